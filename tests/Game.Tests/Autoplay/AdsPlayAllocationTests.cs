using Punchline.Game.Tests.Content;
using Punchline.Platform.Preferences;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Game.Tests.Autoplay;

public sealed class AdsPlayAllocationTests : IDisposable
{
    GameHost? _host;

    // Stopped, so its singletons go with it and the next game's are the ones in charge.
    public void Dispose()
    {
        _host?.Stop();
        _host?.Dispose();
    }

    /// <summary>
    /// The shipped game from its splash with the ads manager, a phone and the services, played by
    /// the automatic finger: interstitials show between levels (the app pauses, the viewer closes
    /// each once it may, the next is loaded), the banner refreshes and pays during play, hits
    /// vibrate. Once each format has paid once, a level's play frames and the ad's close allocate
    /// nothing. MAX alone, with one demand network, so no later show or pay is the first of a network.
    /// </summary>
    [Fact]
    public void Levels_with_interstitials_between_them_and_a_refreshing_banner_allocate_nothing_in_play_once_each_format_has_paid()
    {
        // AdMob never starts, so every interstitial is MAX's: which network serves a level's end
        // would otherwise depend on how fast the machine loads, and a network's first show is a first time.
        var profile = PhoneAds.Quick(adMobInitSeconds: 100_000)
            .With(new AppLovinBehaviour { InitSeconds = 0.2, LoadSeconds = 0.2, RefreshSeconds = 2, InterstitialCloseSeconds = 1, Networks = [new("Kestrel Ads", 1, 1)] });
        var store = new MemoryPreferenceStore();
        var host = _host = new GameHost(PhoneAds.Options(profile, device: TestPhone.Profile("modern")) with { Preferences = store });
        var player = new AutoPlayer();
        var content = GameContent.Load(ContentFolder.Shipped);
        host.Start(player, LevelTemplates.Build(content, GameScene.WorldLayers), content.Characters);
        var phone = host.Phone!;
        int closed = 0, closedBefore = 0, frames = 0, vibrations = 0, punches = 0;
        long allocated = 0;
        var allocating = new List<string>();
        bool measuring = false, spawning = true;
        while (frames < 60 * 60 * 10 && (!measuring || closed < closedBefore + 2))
        {
            var level = GameManager.Instance?.CurrentLevel;
            // The viewer closes the interstitial once its button is up; no game frame runs under it.
            if (MaxSdk.FullScreenAdOnScreen is { CanClose: true } ad)
            {
                long closing = GC.GetAllocatedBytesForCurrentThread();
                ad.Close();
                if (measuring) allocated += GC.GetAllocatedBytesForCurrentThread() - closing;
                closed++;
            }
            // The runtime rebuilds some caches it holds weakly after a collection; collecting every half second makes that show every run.
            if (frames % 30 == 0) GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool ran = host.Step(FrameGate.FixedDelta);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!ran) continue;
            frames++;
            var manager = GameManager.Instance;
            // A level's spawn may allocate: from the frame that builds it until its spawn sequence hands the punch back.
            bool swapped = manager?.CurrentLevel != level;
            if (spawning || swapped)
            {
                spawning = swapped || manager is not { CanNotPunch: false };
                continue;
            }
            // Warm once the second level is up and an interstitial has shown, paid and closed.
            if (!measuring && store.GetInt("LevelNumber") >= 2 && closed >= 1)
            {
                measuring = true;
                closedBefore = closed;
                vibrations = phone.Vibrations.Count;
                punches = player.Punches;
                continue;
            }
            if (!measuring) continue;
            allocated += bytes;
            if (bytes > 0) allocating.Add($"frame {host.Engine.Clock.FrameCount} in {manager!.CurrentLevel!.Owner.Name}: {bytes} B");
        }

        Assert.True(measuring && closed >= closedBefore + 2, $"{closed} interstitials closed, {closedBefore} before the measured levels, in {frames} frames");
        Assert.True(player.Punches > punches && phone.Vibrations.Count > vibrations, "no punch or no vibration in the measured levels");
        Assert.True(allocated == 0, $"{allocated} bytes in {allocating.Count} play frames: {string.Join(", ", allocating.Take(10))}");
    }
}
