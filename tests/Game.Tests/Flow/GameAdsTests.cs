/*
 * Runs the game flow with simulated phone and ad services and checks when banner, MREC and
 * interstitial appear or go away. StartWithAds builds the flow fixture first, then the phone, then
 * the SDK runtime on the fixture's clock and main thread, and finally adds the monetization
 * objects to the active scene. Because time is the engine's own, the tests step to just before and
 * just after a deadline. PhonePlatform.Current and AdsManager hold static state, which Dispose
 * resets for the next test.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Logging;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.Shared;

namespace Punchline.Game.Tests.Flow;

[Collection(GameSceneCollection.Name)]
public sealed class GameAdsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-game-ads-").FullName;
    PhonePlatform? _phone;
    SdkRuntime? _runtime;
    FlowFixture? _flow;

    public void Dispose()
    {
        // The engine stops before the services it uses, and the folder goes last because it is the
        // runtime's data folder. The null checks cover a start that failed half way.
        _flow?.Engine.Shutdown();
        _runtime?.Dispose();
        _phone?.Dispose();
        PhonePlatform.Current = null;
        AdsManager.Restart();
        Directory.Delete(_folder, recursive: true);
    }

    FlowFixture StartWithAds(AdsSetting settings)
    {
        var f = _flow = new FlowFixture(levels: 3);
        _phone = new PhonePlatform(new DeviceProfile { Name = "test", TotalMemoryMb = 8192, Network = NetworkReachability.ViaLocalAreaNetwork, ScreenDensity = 2.75f }, f.Engine.WallClock, new Logger());
        _phone.Start();
        PhonePlatform.Current = _phone;
        // Even one after the other these delays add up to 0.25 s, so the ads are ready well before
        // the banner is due at 1 s.
        var quick = new SdkProfile { AdMob = new AdMobBehaviour { InitSeconds = 0.1, LoadSeconds = 0.1 }, Firebase = new FirebaseBehaviour { DependencyCheckSeconds = 0.05 } };
        _runtime = new SdkRuntime(f.Engine.WallClock, f.Engine.MainThread, new Logger(), quick) { DataFolder = _folder, Overlays = _phone.Overlays };
        _runtime.Install();
        // Added only once the runtime is installed, so the ad objects find its services when they
        // start.
        f.Engine.Scenes.Active.Add(MonetizationObjects.Create(settings));
        return f;
    }

    [Fact]
    public void The_game_asks_for_the_banner_1_s_after_it_starts_and_hides_the_mrec_after_each_spawn()
    {
        var f = StartWithAds(new AdsSetting { testAds = true });

        Assert.True(f.Engine.RunUntil(() => AdsManager.Instance?.admob?.BannerLoaded == true && AdsManager.Instance.admob.MrecLoaded, 0.9));
        var ads = AdsManager.Instance!;
        // Shown on purpose, so that the later check can tell a hidden MREC from one that never
        // appeared.
        ads.admob!.ShowMrec();
        Assert.False(AdsManager.BannerIsVisible);
        // Stops just short of 1 s on the scene clock. The 0.05 s that follow cross the mark, which
        // pins the banner to it from both sides.
        f.Engine.RunUntil(() => f.Engine.Clock.SceneSeconds >= 0.98, 1);
        Assert.False(AdsManager.BannerIsVisible);
        f.Engine.RunSeconds(0.05);
        Assert.True(AdsManager.BannerIsVisible && ads.admob.Banner!.IsShowing);
        Assert.False(AdsManager.MrecIsVisible || ads.admob.Mrec!.IsShowing);
        Assert.False(f.UI.settingPanel!.IsSwitchedOn);

        ads.ShowMrec(AdCallLocation.Mrec);
        Assert.True(AdsManager.MrecIsVisible);
        f.BeatAll();
        f.Engine.RunSeconds(3.1);
        f.RunUntilPlaying();
        // The close after a spawn comes at 0.5 s, so 0.6 s is just past it.
        f.Engine.RunSeconds(0.6);
        Assert.False(AdsManager.MrecIsVisible);
    }

    [Fact]
    public void A_level_end_after_the_gap_shows_the_level_end_interstitial()
    {
        var f = StartWithAds(new AdsSetting { testAds = true, interstitialGap = 20, interstitialAdPriority = AdSdkType.Admob });
        // The gap is 20 s and the limit 21, so both the end of the gap and a loaded interstitial
        // must arrive within that last second.
        Assert.True(f.Engine.RunUntil(() => AdsManager.Instance is { adsGapOver: true, admob.Interstitial: not null }, 21));
        var ads = AdsManager.Instance!;
        f.BeatAll();
        f.Engine.RunSeconds(3.1);
        Assert.True(ads.admob!.Interstitial!.IsShowing);
        Assert.Equal(AdCallLocation.levelEnd, ads.adCallLocation);
        // Showing the ad closes the gap again, so another one has to wait.
        Assert.False(ads.adsGapOver);
    }
}
