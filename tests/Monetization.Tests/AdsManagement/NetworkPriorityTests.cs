/*
 * Checks which network serves an ad when one is preferred, and how the rewarded recheck and a
 * failed display behave. Networks decides by fill rate which of the two can have an ad, and
 * Settings makes one of them the priority for interstitial and rewarded ads alike. A test brings
 * both networks up, plays an ad through the ads manager and asks OnScreen who is showing it. The
 * last test measures the memory allocated by frames in which neither network has anything to
 * offer.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class NetworkPriorityTests
{
    // Ids outside AdMob's published test set fill by the profile's rate: 1 always, 0 never.
    static Layer Networks(bool admobReady, bool maxReady) =>
        MaxRun.With(MaxRun.Quick(maxReady ? 1 : 0), new AdMobBehaviour { FillRate = admobReady ? 1 : 0, InterstitialCloseSeconds = 1, RewardedSeconds = 2 });

    /// <summary>
    /// One priority is applied to both formats, so a row of the theory holds for interstitial and
    /// rewarded ads. Real-looking ids with test ads off keep AdMob under the fill rate chosen in
    /// Networks.
    /// </summary>
    static AdsSetting Settings(AdSdkType priority) => MaxRun.Settings(s =>
    {
        s.TestAds = false;
        s.BannerIds = ["ca-app-pub-1111111111111111/1"];
        s.MrecIds = ["ca-app-pub-1111111111111111/2"];
        s.InterstitialIds = ["ca-app-pub-1111111111111111/3"];
        s.RewardedIds = ["ca-app-pub-1111111111111111/4"];
        s.AppOpenIds = ["ca-app-pub-1111111111111111/5"];
        s.InterstitialAdPriority = priority;
        s.RewardedAdPriority = priority;
    });

    /// <summary>
    /// MAX is asked first through its single on-screen ad, then AdMob's interstitial and rewarded
    /// ads. Null means that none of these is showing; an AdMob app-open ad is not looked at.
    /// </summary>
    static string? OnScreen(AdsManager ads) =>
        MaxSdk.FullScreenAdOnScreen is not null ? "AppLovin"
        : ads.admob!.Interstitial is { IsShowing: true } || ads.admob.Rewarded is { IsShowing: true } ? "AdMob"
        : null;

    [Theory]
    [InlineData(AdSdkType.AppLovin, true, true, "AppLovin")]
    [InlineData(AdSdkType.AppLovin, true, false, "AdMob")]
    [InlineData(AdSdkType.AppLovin, false, true, "AppLovin")]
    [InlineData(AdSdkType.AppLovin, false, false, null)]
    [InlineData(AdSdkType.AdMob, true, true, "AdMob")]
    [InlineData(AdSdkType.AdMob, true, false, "AdMob")]
    [InlineData(AdSdkType.AdMob, false, true, "AppLovin")]
    [InlineData(AdSdkType.AdMob, false, false, null)]
    public void The_priority_network_serves_when_ready_else_the_other(AdSdkType priority, bool admobReady, bool maxReady, string? served)
    {
        // Each format gets its own layer, so the interstitial still on screen from the first half
        // cannot affect the rewarded request. For example, with AppLovin preferred, AdMob ready
        // and MAX not, both halves must show AdMob.
        using (var layer = Networks(admobReady, maxReady))
        {
            var ads = layer.AddAds(Settings(priority));
            layer.RunUntilBothUp(ads);
            // Set by hand, so the request is not turned down for coming too soon after the start.
            ads.adsGapOver = true;
            ads.PlayInterstitialAd(AdCallLocation.levelEnd);
            // The AppLovin-first path waits a second with its overlay up.
            layer.Engine.RunSeconds(1.2);
            Assert.Equal(served, OnScreen(ads));
            // The gap starts again only when an ad was served; a request that nobody could serve
            // must leave it over.
            Assert.Equal(served is not null, !ads.adsGapOver);
        }
        using (var layer = Networks(admobReady, maxReady))
        {
            var ads = layer.AddAds(Settings(priority));
            layer.RunUntilBothUp(ads);
            bool? watched = null;
            ads.PlayRewardedAd(w => watched = w, AdCallLocation.skinPanelAd);
            Assert.Equal(served, OnScreen(ads));
            // With no ad the caller hears false at once. With one on screen there is no answer
            // yet, so watched is still null.
            Assert.Equal(served is null ? false : null, watched);
        }
    }

    [Fact]
    public void The_rewarded_recheck_asks_the_priority_network_to_load_when_only_the_other_has_one()
    {
        using var layer = Networks(admobReady: true, maxReady: false);
        var ads = layer.AddAds(Settings(AdSdkType.AppLovin));
        layer.RunUntilBothUp(ads);
        var max = MaxSdk.GetFullScreenAd(MaxAdFormat.Rewarded, MaxRun.Rewarded)!;
        // MAX never fills here and makes no retries of its own, so it must be idle at this point.
        // A load seen afterwards then comes from the recheck.
        Assert.False(max.IsLoading || max.IsReady);
        // One checking interval is allowed, with half a second to spare.
        Assert.True(layer.Engine.RunUntil(() => max.IsLoading, ads.adsSettings!.AdsCheckingTime + 0.5));
    }

    [Fact]
    public void The_rewarded_recheck_leaves_the_priority_networks_ad_on_screen_until_it_is_watched()
    {
        // MAX has one ready too, so the recheck runs while AdMob's ad shows.
        using var layer = MaxRun.With(MaxRun.Quick(), new AdMobBehaviour { FillRate = 1, RewardedSeconds = 10 });
        var ads = layer.AddAds(Settings(AdSdkType.AdMob));
        layer.RunUntilBothUp(ads);
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false) && MaxSdk.IsRewardedAdReady(MaxRun.Rewarded), 10));
        var answers = new List<bool>();
        ads.PlayRewardedAd(answers.Add, AdCallLocation.skinPanelAd);
        var ad = ads.admob!.Rewarded!;
        // Spans at least two checking intervals, so the recheck has had its chance to disturb the
        // ad.
        layer.Engine.RunSeconds(ads.adsSettings!.AdsCheckingTime * 2 + 4);
        Assert.True(ad.IsShowing, "the ad is still on screen after the reward");
        Assert.Equal([true], answers);
        ad.Close();
        Assert.True(layer.Engine.RunUntil(() => ads.admob.HasRewarded(false), 5), "its close loads the next one");
        // The reward has already answered the caller, so the close must not add a second answer.
        Assert.Equal([true], answers);
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_display_answers_its_caller_and_frees_the_next_request()
    {
        // MAX loads its ads but fails to display them, and AdMob has none to fall back on, so the
        // request can only end through the failure.
        using var layer = MaxRun.With(MaxRun.Quick() with { DisplayFailRate = 1 }, new AdMobBehaviour { FillRate = 0 });
        var ads = layer.AddAds(Settings(AdSdkType.AppLovin));
        layer.RunUntilBothUp(ads);
        var answers = new List<bool>();
        ads.PlayRewardedAd(answers.Add, AdCallLocation.skinPanelAd);
        Assert.True(layer.Engine.RunUntil(() => answers.Count == 1, 1));
        Assert.False(answers[0]);
        Assert.Null(ads.RewardCompleted);
        var failure = Assert.Single(layer.Delivered("Firebase", "failToload"), r => r.Params.Contains("\"adNetwork\":\"Applovin\""));
        Assert.Contains("\"adType\":\"Rewarded\",\"reason\":\"MaxError(code=-4205", failure.Params);
        Assert.True(layer.Engine.RunUntil(() => MaxSdk.IsRewardedAdReady(MaxRun.Rewarded), 2));
        ads.PlayRewardedAd(answers.Add, AdCallLocation.skinPanelAd);
        // This error in the log would mean that the first request was never cleared. The second
        // request is expected to fail to display as well, so its answer is not checked.
        Assert.DoesNotContain("Error: Already in a rewarded ad", layer.Log.Lines);
    }

    [Fact]
    public void Frames_that_ask_both_networks_for_a_rewarded_ad_every_frame_allocate_nothing_once_warm()
    {
        // Nothing fills, so the rewarded recheck asks both networks' readiness on every frame. Measured
        // once AdMob's app-open retries have given up and before MAX's views try again.
        using var layer = MaxRun.With(MaxRun.Quick(0) with { RefreshSeconds = 600 }, new AdMobBehaviour { FillRate = 0 });
        var ads = layer.AddAds(Settings(AdSdkType.AppLovin));
        // Debug logging is off, as building log text could count as an allocation.
        ads.adsSettings!.DebugLogs = false;
        layer.RunUntilBothUp(ads);
        layer.Engine.RunSeconds(30);
        long allocated = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            // The counter covers this thread only and is read tightly around Step, so the test's
            // own work stays out of the sum. The 600 frames make up ten seconds of play.
            long before = GC.GetAllocatedBytesForCurrentThread();
            layer.Engine.Step(1.0 / 60);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.False(ads.RewardedAdAvailable);
        Assert.Equal(0, allocated);
    }
}
