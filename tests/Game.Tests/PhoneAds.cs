using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Rendering;
using Punchline.Sdks.Shared;

namespace Punchline.Game.Tests;

/// <summary>
/// A running phone made current and the simulated services installed on an engine, for game tests
/// with the real ads manager: the ads are laid out on the engine's screen and drawn on the phone's
/// overlays, and the services keep their state in a folder of their own. Disposing stops both and
/// deletes the folder.
/// </summary>
sealed class PhoneAds : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-phone-ads-").FullName;

    /// <param name="device">The phone; by default one with memory to spare and no Java classes of its own.</param>
    public PhoneAds(Engine engine, SdkProfile profile, NetworkReachability network = NetworkReachability.ViaLocalAreaNetwork, DeviceProfile? device = null)
    {
        Phone = new PhonePlatform(device ?? new DeviceProfile { Name = "test", TotalMemoryMb = 8192, Network = network, ScreenDensity = 2.75f }, engine.WallClock, new Logger());
        Phone.Start();
        PhonePlatform.Current = Phone;
        Runtime = new SdkRuntime(engine.WallClock, engine.MainThread, new Logger(), profile)
        {
            DataFolder = _folder,
            Overlays = Phone.Overlays,
            Screen = ScreenInfo.Of(engine),
            ScreenDensity = Phone.ScreenDensity,
        };
        Runtime.Install();
    }

    /// <summary>AdMob and Firebase quick to start, so the first ads fill within a second.</summary>
    public static SdkProfile Quick(double adMobInitSeconds = 0.1, double loadSeconds = 0.1) => new()
    {
        AdMob = new AdMobBehaviour { InitSeconds = adMobInitSeconds, LoadSeconds = loadSeconds },
        Firebase = new FirebaseBehaviour { DependencyCheckSeconds = 0.05 },
    };

    public PhonePlatform Phone { get; }
    public SdkRuntime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        Phone.Dispose();
        PhonePlatform.Current = null;
        Directory.Delete(_folder, recursive: true);
    }
}
