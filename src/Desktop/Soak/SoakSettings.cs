using Punchline.Platform.Phone.Profiles;

namespace Punchline.Desktop.Soak;

/// <summary>What a soak plays: how many levels, from which seed, on which data folder, with which faults.</summary>
/// <param name="DataDir">The data folder; none makes a fresh one under the temporary folder, kept for the log and the store.</param>
/// <param name="Faults">The faults it may pick from; none given means every known one.</param>
/// <param name="Device">The simulated phone; none means the default one.</param>
sealed record SoakSettings(int Levels = SoakSettings.DefaultLevels, int Seed = 1, string? DataDir = null, IReadOnlyList<string>? Faults = null, string SdkProfile = "default", DeviceProfile? Device = null)
{
    public const int DefaultLevels = 10_000;
}
