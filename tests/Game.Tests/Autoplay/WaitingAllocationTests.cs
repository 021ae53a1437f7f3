using Punchline.Game.Tests.Content;
using Punchline.Platform.Input;
using Punchline.Platform.Preferences;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Game.Tests.Autoplay;

public sealed class WaitingAllocationTests : IDisposable
{
    GameHost? _host;

    // Stopped, so its singletons go with it and the next game's are the ones in charge.
    public void Dispose()
    {
        _host?.Stop();
        _host?.Dispose();
    }

    /// <summary>
    /// The shipped game from its splash, with the ads manager, a phone and the services, waiting
    /// for a punch on its first level with MAX's banner up: once the banner has paid, a minute of
    /// frames (its refreshes and their revenue reports to every service, the periodic banner call,
    /// the ads manager's pacing, the game's idle frame) allocates nothing. One demand network, so
    /// no refresh is the first pay of a network; the services log with nobody reading.
    /// </summary>
    [Fact]
    public void A_minute_of_frames_waiting_for_a_punch_under_a_refreshing_banner_allocates_nothing_once_it_has_paid()
    {
        var profile = PhoneAds.Quick()
            .With(new AppLovinBehaviour { InitSeconds = 0.2, LoadSeconds = 0.2, RefreshSeconds = 2, Networks = [new("Kestrel Ads", 1, 1)] });
        var host = _host = new GameHost(PhoneAds.Options(profile) with { Preferences = new MemoryPreferenceStore() });
        var content = GameContent.Load(ContentFolder.Shipped);
        host.Start(new ScriptedInputSource(), LevelTemplates.Build(content, GameScene.WorldLayers), content.Characters);
        bool Waiting() => GameManager.Instance is { CurrentLevel: not null, CanNotPunch: false };
        for (int i = 0; i < 3600 && !Waiting(); i++) host.Step(FrameGate.FixedDelta);
        Assert.True(Waiting(), "the game never got to wait for a punch");
        int paid = 0;
        MaxSdkCallbacks.Banner.OnAdRevenuePaidEvent += (_, _) => paid++;
        for (int i = 0; i < 1800 && paid < 2; i++) host.Step(FrameGate.FixedDelta);
        Assert.True(paid >= 2, $"MAX's banner paid {paid} times in the warm-up");

        int paidBefore = paid;
        long allocated = 0, frames = 0;
        for (int i = 0; i < 3600; i++)
        {
            // The runtime rebuilds some caches it holds weakly after a collection; collecting every half second makes that show every run.
            if (i % 30 == 0) GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (host.Step(FrameGate.FixedDelta)) frames++;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(Waiting() && frames == 3600, $"{frames} of 3600 frames ran, still waiting: {Waiting()}");
        Assert.True(paid - paidBefore >= 20, $"the banner paid {paid - paidBefore} times in the measured minute");
        Assert.Equal(0, allocated);
    }
}
