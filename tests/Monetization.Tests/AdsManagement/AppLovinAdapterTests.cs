/*
 * Checks the AppLovin MAX side of the ads layer against a simulated SDK: which ads are prepared
 * under which settings, how MAX's banner takes over from AdMob's, and where a custom MREC lands.
 * The tests that need a layer build it through MaxRun, add the ads manager, run the engine until
 * the networks are ready, and compare the adapter's own view with what MaxSdk really holds. The
 * placement formula is also tested by itself, with plain numbers.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class AppLovinAdapterTests
{
    [Fact]
    public void With_collapsible_banners_no_max_banner_is_made_and_the_banner_comes_from_admob()
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        var ads = layer.AddAds(MaxRun.Settings(s => s.UseAdMobCollapsibleBanner = true));
        layer.RunUntilBothUp(ads);
        Assert.Null(MaxSdk.GetBanner(MaxRun.Banner));
        Assert.False(ads.applovin!.BannerLoaded);
        Assert.True(ads.admob!.BannerLoaded && ads.admob.CollapsibleBanner is { IsShowing: true });
        Assert.True(ads.applovin.MrecLoaded);
    }

    /// <summary>
    /// The preference is written in the before step, ahead of AddAds, so the manager finds it
    /// already set when it prepares its ads.
    /// </summary>
    [Fact]
    public void With_ads_removed_everything_but_the_interstitial_is_prepared()
    {
        using var layer = MaxRun.With(MaxRun.Quick(), before: l => l.Prefs.SetInt("AdsRemoved", 1));
        var ads = layer.AddAds(MaxRun.Settings());
        layer.RunUntilBothUp(ads);
        Assert.Null(MaxSdk.GetFullScreenAd(MaxAdFormat.Interstitial, MaxRun.Interstitial));
        Assert.False(ads.applovin!.HasInterstitial(false));
        Assert.True(MaxSdk.IsRewardedAdReady(MaxRun.Rewarded) && MaxSdk.IsAppOpenAdReady(MaxRun.AppOpen));
        Assert.True(ads.applovin.BannerLoaded && ads.applovin.MrecLoaded);
    }

    [Fact]
    public void The_max_banner_loading_destroys_the_admob_banner_on_screen_at_once_and_shows_in_its_place()
    {
        // MAX starts late, so AdMob's banner is up first.
        using var layer = MaxRun.With(MaxRun.Quick() with { InitSeconds = 3 });
        var ads = layer.AddAds(MaxRun.Settings(s => s.ShowBannerOnLoad = true));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.Banner is { IsShowing: true }, 10));
        // Keep hold of the banner object: the adapter's Banner becomes null when MAX takes over,
        // so its destruction can only be seen through this reference.
        var admobBanner = ads.admob!.Banner!;
        Assert.True(layer.Engine.RunUntil(() => ads.applovin!.BannerLoaded, 10));
        Assert.True(admobBanner.IsDestroyed);
        Assert.Null(ads.admob.Banner);
        Assert.False(ads.admob.BannerLoaded);
        Assert.True(MaxSdk.GetBanner(MaxRun.Banner)!.IsShowing && AdsManager.BannerIsVisible);
        Assert.Equal("Kestrel Ads", ads.applovin!.LastBannerLoadedNetwork);
    }

    /// <summary>
    /// Loaded and on screen are separate states. DestroyBanner on a loaded but hidden banner leaves
    /// both the SDK's banner and BannerLoaded as they were.
    /// </summary>
    [Fact]
    public void Destroying_a_loaded_banner_that_is_hidden_only_logs()
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        var ads = layer.AddAds(MaxRun.Settings());
        layer.RunUntilBothUp(ads);
        Assert.True(ads.applovin!.BannerLoaded);
        ads.applovin.DestroyBanner();
        Assert.Contains("Info: Banner is not visible, still trying to Destroy it", layer.Log.Lines);
        Assert.True(ads.applovin.BannerLoaded);
        Assert.False(MaxSdk.GetBanner(MaxRun.Banner)!.IsDestroyed);
    }

    /// <summary>
    /// In the first row x is half of 1080 / 2.75, less 75, and y is 250 + 2400 / 2.75 + 68.75 =
    /// 1191.4773.
    /// </summary>
    [Theory]
    // The defaults on a 1080x2400 phone at density 2.75 with a safe area 2300 high: a = 2.75 × 100 / 4 = 68.75.
    [InlineData(0.5f, 1.0f, 121.3636f, 1191.4773f)]
    // A negative factor clamps to 0 in the last term: y = −125 − 0.5 × 2400 / 2.75 − 68.75.
    [InlineData(0.5f, -0.5f, 121.3636f, -630.1136f)]
    public void The_custom_mrec_point(float px, float py, float x, float y)
    {
        var point = AdNetworkAppLovin.CustomMrecPoint(px, py, 2.75f, 1080, 2400, 2300);
        Assert.Equal(x, point.X, 0.001f);
        Assert.Equal(y, point.Y, 0.001f);
    }

    [Fact]
    public void With_a_custom_point_the_mrec_is_made_there_in_units_of_the_sdks_density()
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        var ads = layer.AddAds(MaxRun.Settings(s => { s.UseCustomAppLovinMrecPosition = true; s.ScreenRectPointY = 0.25f; }));
        layer.RunUntilBothUp(ads);
        // The test's screen is 540x960 with no insets: 1.375 pixels a unit for a 1080-pixel phone at 2.75.
        var point = MaxSdk.GetMRec(MaxRun.Mrec)!.Point!.Value;
        Assert.Equal(540 / 1.375f / 2 - 75, point.X, 0.01f);
        // That is 62.5 + 174.5455 = 237.0455. With no insets the safe-area term is 0.
        Assert.Equal(0.25f * 250 + 0.25f * 960 / 1.375f, point.Y, 0.01f);
    }
}
