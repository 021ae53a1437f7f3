using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.Store;

namespace Punchline.Tools.Soak;

/// <summary>What a soak plays: how many levels, from which seed, on which data folder, with which faults.</summary>
/// <param name="DataDir">The data folder; none makes a fresh one under the temporary folder, kept for the log and the store.</param>
/// <param name="Faults">The faults it may pick from; none given means every known one.</param>
/// <param name="Device">The simulated phone; none means the default one.</param>
/// <param name="Store">The analytics store; none means the data folder's file.</param>
sealed record SoakSettings(int Levels = SoakSettings.DefaultLevels, int Seed = 1, string? DataDir = null, IReadOnlyList<string>? Faults = null, string SdkProfile = "default", DeviceProfile? Device = null, StoreAddress? Store = null)
{
    public const int DefaultLevels = 10_000;

    /// <summary>The hidden option a worker is started with: where it leaves its <see cref="SoakSummary"/>.</summary>
    public const string SummaryOption = "--summary";
}
