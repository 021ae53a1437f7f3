/*
 * Runs the level loop on a host with quick phone ads and checks when banner, mrec and interstitial
 * appear. StartWithAds adds the ads objects to the running scene, and the tests then step engine
 * time across the moments of interest.
 */
using Monetization.AdsManagement;

namespace Punchline.Game.Tests.Gameplay;

public sealed class GameAdsTests : IDisposable
{
    FlowFixture? _flow;

    /// <summary>
    /// The engine is shut down before its host is disposed. The field is still null if building the
    /// fixture failed.
    /// </summary>
    public void Dispose()
    {
        _flow?.Engine.Shutdown();
        _flow?.Host.Dispose();
    }

    FlowFixture StartWithAds(AdsSetting settings)
    {
        var f = _flow = new FlowFixture(levels: 3, host: PhoneAds.Options(PhoneAds.Quick()));
        f.Engine.Scenes.Active.Add(MonetizationObjects.Create(settings));
        return f;
    }

    [Fact]
    public void The_game_asks_for_the_banner_1_s_after_it_starts_and_hides_the_mrec_after_each_spawn()
    {
        var f = StartWithAds(new AdsSetting { TestAds = true });

        // The limit of 0.9 s makes sure both ads are loaded before the one-second mark, so the
        // checks at 0.98 s and about 1.03 s bracket the banner request itself.
        Assert.True(f.Engine.RunUntil(() => AdsManager.Instance?.admob?.BannerLoaded == true && AdsManager.Instance.admob.MrecLoaded, 0.9));
        var ads = AdsManager.Instance!;
        ads.admob!.ShowMrec();
        Assert.False(AdsManager.BannerIsVisible);
        f.Engine.RunUntil(() => f.Engine.Clock.SceneSeconds >= 0.98, 1);
        Assert.False(AdsManager.BannerIsVisible);
        f.Engine.RunSeconds(0.05);
        Assert.True(AdsManager.BannerIsVisible && ads.admob.Banner!.IsShowing);
        Assert.False(AdsManager.MrecIsVisible || ads.admob.Mrec!.IsShowing);
        Assert.False(f.UI.settingPanel!.IsActive);

        ads.ShowMrec(AdCallLocation.Mrec);
        Assert.True(AdsManager.MrecIsVisible);
        f.BeatAll();
        f.Engine.RunSeconds(3.1);
        f.RunUntilPlaying();
        f.Engine.RunSeconds(0.6);
        Assert.False(AdsManager.MrecIsVisible);
    }

    [Fact]
    public void A_level_end_after_the_gap_shows_the_level_end_interstitial()
    {
        var f = StartWithAds(new AdsSetting { TestAds = true, InterstitialGap = 20, InterstitialAdPriority = AdSdkType.AdMob });
        // The gap is 20 s, so 21 s is enough for it to end. Both the gap and a loaded interstitial
        // are needed before the level ends.
        Assert.True(f.Engine.RunUntil(() => AdsManager.Instance is { adsGapOver: true, admob.Interstitial: not null }, 21));
        var ads = AdsManager.Instance!;
        f.BeatAll();
        f.Engine.RunSeconds(3.1);
        Assert.True(ads.admob!.Interstitial!.IsShowing);
        Assert.Equal(AdCallLocation.levelEnd, ads.adCallLocation);
        Assert.False(ads.adsGapOver);
    }
}
