/*
 * Checks that the ad impression records delivered to ByteBrew keep the placement of the request
 * that showed the ad. The single test walks one layer through an interstitial, a rewarded ad and
 * an app-open ad, asking for the banner after each request so that the manager's shared
 * adCallLocation can move on. The steps depend on each other: each full-screen ad is closed before
 * the next kind is asked for.
 */
using Monetization.AdsManagement;
using Punchline.Monetization.Tests.EventsTracking;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>A paid impression names the placement of the request that showed its ad, whatever was asked for since.</summary>
public sealed class ImpressionPlacementTests
{
    /// <summary>
    /// Takes the latest record of that ad type, and throws if none was delivered, so a missing
    /// impression fails the test too.
    /// </summary>
    static Dictionary<string, string> Impression(Layer layer, string adType) => layer.Delivered("ByteBrew", "adImpressionCompleted")
        .Select(r => r.Params().ToDictionary())
        .Last(p => p["adType"] == adType);

    /// <summary>
    /// The placement travels under two keys, and both must agree.
    /// </summary>
    static void AssertPlacement(Layer layer, string adType, string placement)
    {
        var impression = Impression(layer, adType);
        Assert.Equal((placement, placement), (impression["callLocation"], impression["alcalllocation"]));
    }

    [Fact]
    public void Full_screen_impressions_keep_their_requests_placement_after_a_banner_request_and_banners_say_banner()
    {
        using var layer = Layer.WithoutAdsManager();
        // Set before the manager is added, so that it counts as a later run, in which app-open ads
        // may show.
        layer.Prefs.SetInt("ShowAppOpenAfterwards", 1);
        var ads = layer.AddAds(AdsRun.Settings(s => s.InterstitialAdPriority = AdSdkType.AppLovin));
        Assert.True(layer.Engine.RunUntil(() => ads.adsGapOver && ads.admob!.isAppopenLoaded && ads.admob.HasRewarded(false) && ads.admob.BannerLoaded, 25));

        // The level-end interstitial waits 1 s; the MREC's hide asks for the banner meanwhile.
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        ads.ShowBanner(AdCallLocation.Banner);
        layer.Engine.RunSeconds(1.5);
        ads.admob!.Interstitial!.Close();
        layer.Engine.RunSeconds(1);
        AssertPlacement(layer, "Interstitial", "levelEnd");
        AssertPlacement(layer, "Banner", "Banner");
        // The shared field already says Banner, so the levelEnd asserted above cannot have been
        // read from it.
        Assert.Equal(AdCallLocation.Banner, ads.adCallLocation);

        var answers = new List<bool>();
        ads.PlayRewardedAd(answers.Add, AdCallLocation.skinPanelAd);
        ads.ShowBanner(AdCallLocation.Banner);
        layer.Engine.RunSeconds(1);
        AssertPlacement(layer, "Rewarded", "skinPanelAd");
        ads.admob.Rewarded!.Close();
        layer.Engine.RunSeconds(1);

        // The return from the rewarded ad is skipped; the next one shows the app-open ad.
        for (int i = 0; i < 2; i++)
        {
            layer.Engine.SetApplicationPaused(true);
            layer.Engine.SetApplicationPaused(false);
        }
        Assert.True(ads.admob.AppOpen!.IsShowing);
        ads.ShowBanner(AdCallLocation.Banner);
        layer.Engine.RunSeconds(1);
        AssertPlacement(layer, "AppOpen", "unPause");
    }
}
