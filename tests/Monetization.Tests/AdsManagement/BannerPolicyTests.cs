/*
 * Checks the ads manager's rules for banners and MRECs: which network wins, what hiding, blocking
 * and repositioning do, when a failed MREC is asked for again, and that steady play allocates no
 * memory. Most tests start without a manager, add one with their own settings, wait for AdMob to
 * load, and then compare three things: the ad objects, the log, and the static flags on
 * AdsManager. Those flags record what the manager means to have up, and can differ from what is on
 * screen.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class BannerPolicyTests
{
    [Fact]
    public void With_both_banners_loaded_applovin_is_shown_and_admob_hidden_whatever_the_choice_says()
    {
        using var layer = Layer.WithoutAdsManager();
        var applovin = new ScriptedAppLovin();
        // The setting names AdMob on purpose: a loaded AppLovin banner still wins.
        var ads = layer.AddAds(AdsRun.Settings(s => s.BannerAdSdkType = AdSdkType.AdMob), applovin);
        layer.RunUntilAdMobLoaded(ads);
        applovin.Load(banner: true, mrec: false);
        // Any value but 0 will do. It lets the test see that ShowBanner starts the periodic count
        // again.
        ads.timerforbanner = 12;
        ads.ShowBanner(AdCallLocation.Banner);
        Assert.True(applovin.BannerShown);
        Assert.False(ads.admob!.Banner!.IsShowing);
        Assert.Equal(0, ads.timerforbanner);
        Assert.Contains("Info: AdsManager: Showing Applovin Banner", layer.Log.Lines);
    }

    [Fact]
    public void With_only_admob_loaded_the_applovin_hide_complains_first_then_admob_shows()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings());
        layer.RunUntilAdMobLoaded(ads);
        // Only lines written by the ShowBanner call itself are searched.
        int from = layer.Log.Lines.Count;
        ads.ShowBanner(AdCallLocation.Banner);
        var lines = layer.Log.Lines.Skip(from).ToList();
        int complaint = lines.IndexOf("Info: Banner is not visible, still trying to Hide it");
        // IndexOf gives -1 for a missing line, so this range also fails when either message is
        // absent, not just when they come in the wrong order.
        Assert.InRange(complaint, 0, lines.IndexOf("Info: Admob: Showing Banner"));
        Assert.True(ads.admob!.Banner!.IsShowing && AdsManager.BannerIsVisible);
    }

    /// <summary>
    /// Both rows start with the banner loaded but not on screen, so the setting alone decides
    /// whether HideMrec brings it up.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Hiding_the_mrec_brings_a_banner_up_only_when_one_was_up_or_banners_show_on_load(bool showBannerOnLoad, bool bannerAfter)
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings());
        layer.RunUntilAdMobLoaded(ads);
        // Changed only after loading, or the banner would already have come up by itself and
        // HideMrec would have nothing to show.
        ads.adsSettings!.ShowBannerOnLoad = showBannerOnLoad;
        ads.ShowMrec(AdCallLocation.Mrec);
        Assert.True(ads.admob!.Mrec!.IsShowing);
        Assert.Equal(AdCallLocation.Mrec, ads.adCallLocation);
        ads.HideMrec();
        Assert.False(ads.admob.Mrec.IsShowing || AdsManager.MrecIsVisible);
        Assert.Equal(bannerAfter, ads.admob.Banner!.IsShowing);
        Assert.Equal(bannerAfter, AdsManager.BannerIsVisible);
    }

    /// <summary>
    /// The retry is due 15 s after the failure. The five calls in between add no request, at 14 s
    /// there is still one, and at 15.5 s there are two, the second without another ShowMrec call.
    /// </summary>
    [Fact]
    public void A_show_mrec_that_finds_none_asks_admob_again_only_once_its_failed_mrecs_retry_is_due()
    {
        using var layer = Layer.WithoutAdsManager();
        layer.Profile = new SdkProfile().With(new AdMobBehaviour { FillRate = 0 });
        layer.Restart();
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.TestAds = false;
            // A single id for each format, so one refusal ends the list and the MREC is let go.
            s.BannerIds = ["ca-app-pub-1111111111111111/1"];
            s.MrecIds = ["ca-app-pub-1111111111111111/2"];
        }));
        Assert.True(layer.Engine.RunUntil(() => MrecRequests(layer) == 1 && ads.admob!.Mrec is null, 10), "the failed MREC is let go");
        for (int i = 0; i < 5; i++) ads.ShowMrec(AdCallLocation.Mrec);
        layer.Engine.RunSeconds(14);
        Assert.Equal(1, MrecRequests(layer));
        layer.Engine.RunSeconds(1.5);
        Assert.Equal(2, MrecRequests(layer));
    }

    /// <summary>
    /// Counts log lines as requests. That holds in the test above, where nothing fills and a
    /// request leaves one such line.
    /// </summary>
    static int MrecRequests(Layer layer) => layer.SdkLog.Lines.Count(l => l.StartsWith("Info: AdMob: MREC ", StringComparison.Ordinal));

    /// <summary>
    /// HideBanner only lasts until the periodic show call, which comes on the 1201st frame after
    /// the banner was shown or hidden. HideAndBlockBanner also makes that call refuse.
    /// </summary>
    [Fact]
    public void A_blocked_banner_stays_away_and_an_unblocked_one_comes_back_on_frame_1201()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings());
        layer.RunUntilAdMobLoaded(ads);
        ads.ShowBanner(AdCallLocation.Banner);
        ads.HideBanner();
        Assert.False(AdsManager.BannerIsVisible);
        layer.Engine.RunFrames(1200);
        Assert.False(AdsManager.BannerIsVisible);
        layer.Engine.RunFrames(1);
        Assert.True(AdsManager.BannerIsVisible);

        ads.HideAndBlockBanner();
        // At 60 frames a second 30 s are 1800 frames, so the periodic call has come and been
        // turned away, which leaves the log line checked below.
        layer.Engine.RunSeconds(30);
        Assert.False(AdsManager.BannerIsVisible || ads.admob!.Banner!.IsShowing);
        Assert.Contains("Info: Banner is blocked", layer.Log.Lines);
    }

    /// <summary>
    /// A position is stored only for a network whose ad is loaded. Before loading, the request is
    /// logged and the four settings stay at Bottom; afterwards only AdMob's banner setting moves,
    /// because AppLovin has no banner here.
    /// </summary>
    [Fact]
    public void Repositioning_before_any_banner_loaded_changes_no_position()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings());
        layer.Engine.RunFrames(1);
        ads.RepositionBanner(ScreenPosition.Top);
        ads.RepositionMrec(ScreenPosition.Center);
        var s = ads.adsSettings!;
        Assert.Equal((ScreenPosition.Bottom, ScreenPosition.Bottom, ScreenPosition.Bottom, ScreenPosition.Bottom),
            (s.AdMobBannerPosition, s.AppLovinBannerPosition, s.AdMobMrecPosition, s.AppLovinMrecPosition));
        Assert.Contains("Info: +++++ Reposition Banner +++++++ admob: Top, applovin: TopCenter", layer.Log.Lines);

        layer.RunUntilAdMobLoaded(ads);
        ads.RepositionBanner(ScreenPosition.Top);
        Assert.Equal((ScreenPosition.Top, ScreenPosition.Bottom), (s.AdMobBannerPosition, s.AppLovinBannerPosition));
        Assert.Equal(AdPosition.Top, ads.admob!.Banner!.Position);
    }

    /// <summary>
    /// The ads leave the screen but BannerIsVisible and MrecIsVisible stay true, which keeps a
    /// record of what to bring back when the app-open ad is over.
    /// </summary>
    [Fact]
    public void Hide_all_banners_before_an_app_open_keeps_the_flags_of_what_was_on_screen()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings(s => { s.BannerAdSdkType = AdSdkType.AdMob; s.MrecAdSdkType = AdSdkType.AdMob; }));
        layer.RunUntilAdMobLoaded(ads);
        ads.ShowBanner(AdCallLocation.Banner);
        ads.ShowMrec(AdCallLocation.Mrec);
        ads.HideAllBanners(true, true);
        Assert.False(ads.admob!.Banner!.IsShowing || ads.admob.Mrec!.IsShowing);
        Assert.True(AdsManager.BannerIsVisible && AdsManager.MrecIsVisible && AdsManager.ShowingAppOpen);
    }

    [Fact]
    public void The_frames_of_a_game_with_a_banner_up_allocate_nothing_in_the_ads_manager_once_warm()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings(s => s.DebugLogs = false));
        layer.RunUntilAdMobLoaded(ads);
        ads.ShowBanner(AdCallLocation.Banner);
        // Warm-up: allocations made once, on first use, happen here and are not measured.
        layer.Engine.RunSeconds(2);
        // Past the 1201st frame, so the periodic banner call is among the measured frames.
        long allocated = 0;
        for (int frame = 0; frame < 1300; frame++)
        {
            // The counter covers this thread only and is read right around Step, so neither the
            // loop nor work on other threads adds to the sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            layer.Engine.Step(1.0 / 60);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(ads.admob!.Banner!.IsShowing);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_max_banners_refreshes_shows_and_revenue_reports_allocate_nothing_once_each_network_has_paid_once()
    {
        // The shipped settings log debug lines, and the game switches its log off.
        using var layer = MaxRun.With(MaxRun.Quick() with { RefreshSeconds = 2 });
        var ads = layer.AddAds(MaxRun.Settings(s => s.ShowBannerOnLoad = true));
        // The debug setting stays on, so the code that would write those lines still runs while
        // the logger drops them.
        layer.Engine.Logger.Enabled = false;
        Assert.True(layer.Engine.RunUntil(() => layer.Delivered("Firebase", "ad_impression").Count >= 1, 10), "the banner was never paid");
        // Both networks' full-screen ads loaded: their first fills allocate, and a busy machine takes a while.
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasInterstitial(false) && ads.admob.HasRewarded(false)
            && ads.applovin!.HasInterstitial(false) && ads.applovin.HasRewarded(false), 30), "the full-screen ads did not load");
        // Two refreshes first: the first banner the refresh's own show call puts up names a placement
        // the banner shown on load did not, and its impression's parameters are made then (once).
        layer.Engine.RunSeconds(5);
        int paid = layer.Delivered("Firebase", "ad_impression").Count;
        // Past the periodic show call, so it is among the measured frames.
        long allocated = 0;
        // 1900 frames are about 31.7 s, room for some 15 refreshes at one every 2 s. The check
        // below asks for 10.
        for (int frame = 0; frame < 1900; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            layer.Engine.Step(1.0 / 60);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(MaxSdk.GetBanner(MaxRun.Banner)!.IsShowing);
        Assert.Equal(0, allocated);
        // Every refresh was still reported, to each service.
        int refreshes = layer.Delivered("Firebase", "ad_impression").Count - paid;
        Assert.True(refreshes >= 10, $"{refreshes} refreshes paid");
        // The sum is Firebase's total over the whole run, warm-up included, and ByteBrew must have
        // the same number.
        Assert.Equal(refreshes + paid, layer.Delivered("ByteBrew", "adImpressionCompleted").Count);
        var row = layer.Delivered("Firebase", "ad_impression")[^1];
        Assert.Contains("\"ad_format\":\"Applovin_Banner\"", row.Params);
    }
}
