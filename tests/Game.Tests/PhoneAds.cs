using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.Firebase.Simulation;
using Punchline.Sdks.Shared;

namespace Punchline.Game.Tests;

/// <summary>
/// The game host's options for game tests with the real ads manager: a running phone made current
/// and the simulated services, the ads laid out on the engine's screen and drawn on the phone's
/// overlays, the services' state in a folder of their own. Disposing the host stops both and deletes the folder.
/// </summary>
static class PhoneAds
{
    /// <param name="device">The phone; by default one with memory to spare and no Java classes of its own.</param>
    public static GameHostOptions Options(SdkProfile profile, NetworkReachability network = NetworkReachability.ViaLocalAreaNetwork, DeviceProfile? device = null) => new()
    {
        Device = device ?? new DeviceProfile { Name = "test", TotalMemoryMb = 8192, Network = network, ScreenDensity = 2.75f },
        Sdks = profile,
    };

    /// <summary>AdMob and Firebase quick to start, so the first ads fill within a second.</summary>
    public static SdkProfile Quick(double adMobInitSeconds = 0.1, double loadSeconds = 0.1) => new SdkProfile()
        .With(new AdMobBehaviour { InitSeconds = adMobInitSeconds, LoadSeconds = loadSeconds })
        .With(new FirebaseBehaviour { DependencyCheckSeconds = 0.05 });
}
