/*
 * Presses the buttons of an AdTesting component and checks the effect on the AdMob views, on
 * AdsManager's static flags and on the four network choices in the settings. The first test waits
 * until both views have loaded, then shows, hides and destroys them one after the other. The other
 * two need no loaded ad: one flips the choices, the other calls the buttons with no manager there.
 */
using Monetization.AdsManagement;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class AdTestingTests
{
    [Fact]
    public void The_banner_and_mrec_buttons_drive_the_views_through_the_ads_manager()
    {
        using var layer = Layer.WithoutAdsManager();
        // Destroying goes to the network each format's choice names: AdMob here.
        var ads = layer.AddAds(AdsRun.Settings(s => s.BannerAdSdkType = s.MrecAdSdkType = AdSdkType.AdMob));
        var testing = layer.Add<AdTesting>();
        layer.RunUntilAdMobLoaded(ads);
        var admob = ads.admob!;

        testing.ShowBanner();
        Assert.True(admob.Banner!.IsShowing && AdsManager.BannerIsVisible);
        Assert.Equal(AdCallLocation.Banner, ads.adCallLocation);
        testing.Hide();
        Assert.False(admob.Banner.IsShowing || AdsManager.BannerIsVisible);
        var banner = admob.Banner;
        testing.DestroyBanner();
        Assert.True(banner.IsDestroyed);
        Assert.False(admob.BannerLoaded);

        // Shown through the manager itself, so that the hide and destroy buttons have a visible
        // view to act on.
        ads.ShowMrec(AdCallLocation.Mrec);
        Assert.True(admob.Mrec!.IsShowing);
        testing.HideMrec();
        Assert.False(admob.Mrec.IsShowing || AdsManager.MrecIsVisible);
        // The reference is taken before destroying, because admob.Mrec is null afterwards and
        // could not be asked whether the view was destroyed.
        var mrec = admob.Mrec;
        testing.DestroyMrec();
        Assert.True(mrec.IsDestroyed);
        Assert.Null(admob.Mrec);
    }

    [Theory]
    [InlineData(true, AdSdkType.AdMob, "Info: Switching to Admob")]
    [InlineData(false, AdSdkType.AppLovin, "Info: Switching to Applovin")]
    public void Switching_points_all_four_choices_at_one_network_and_says_so(bool toAdMob, AdSdkType expected, string line)
    {
        using var layer = new Layer();
        var settings = layer.Settings;
        // Starts from the opposite network, so all four choices have to change; one that was
        // missed would keep the old value.
        settings.OverrideAllPrioritiesTo(toAdMob ? AdSdkType.AppLovin : AdSdkType.AdMob);
        var testing = layer.Add<AdTesting>();
        if (toAdMob) testing.SwitchToAdMob();
        else testing.SwitchToAppLovin();
        Assert.Equal([expected, expected, expected, expected],
            [settings.BannerAdSdkType, settings.MrecAdSdkType, settings.InterstitialAdPriority, settings.RewardedAdPriority]);
        Assert.Contains(line, layer.Log.Lines);
    }

    [Fact]
    public void Without_an_ads_manager_every_button_does_nothing()
    {
        using var layer = Layer.WithoutAdsManager();
        var testing = layer.Add<AdTesting>();
        testing.ShowBanner();
        testing.Hide();
        testing.DestroyBanner();
        testing.HideMrec();
        testing.DestroyMrec();
        testing.SwitchToAdMob();
        testing.SwitchToAppLovin();
        // Both switch calls log a line when a manager is there, so an empty log shows they stopped
        // before that.
        Assert.Empty(layer.Log.Lines);
    }
}
