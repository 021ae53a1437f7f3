/*
 * Follows the revenue of a MAX ad from the SDK's callback to the analytics services, and checks
 * which amounts are let through. Two tests run a whole layer with SolarEngine switched on and read
 * what was delivered to Firebase, SolarEngine and ByteBrew; the last calls the adapter's
 * Reportable check directly, with only a layer to catch its log.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AppLovin;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class AppLovinRevenueTests
{
    static AdsSetting Settings() => MaxRun.Settings(s =>
    {
        s.UseSolarEngine = true;
        s.SolarEngineAppKey = "se-test-key";
    });

    /// <summary>
    /// One payment has to give exactly one row in each service. SolarEngine takes revenue per
    /// thousand impressions, so 0.008 arrives there as an eCPM of 8.
    /// </summary>
    [Fact]
    public void A_max_interstitial_pays_on_the_sdk_thread_and_is_reported_from_the_main_thread_to_all_three_services()
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        var ads = layer.AddAds(Settings());
        layer.RunUntilBothUp(ads);
        // SolarEngine has to be up before the ad is shown, as its row is among those checked
        // below.
        Assert.True(layer.Engine.RunUntil(() => ads.applovin!.HasInterstitial(false) && global::Monetization.EventsTracking.EventsTracker.Instance!.SolarEngineInitialized, 5));
        ads.applovin!.ShowInterstitial();
        // A few frames let the payment cross from the SDK's thread to the main thread.
        layer.Engine.RunFrames(3);
        // The layer's log is the main thread's: the report's debug line landing there says where it ran.
        Assert.Contains("Info: Adad_platform=AppLovin, ad_source=Kestrel Ads, ad_unit_name=i0000000000000i1, ad_format=Applovin_Interstitial, value=0.008, currency=USD", layer.Log.Lines);
        Assert.Single(layer.Delivered("Firebase", "ad_impression"), r => r.Params.Contains("Applovin_Interstitial"));
        Assert.Single(layer.Delivered("SolarEngine", "ad_impression"), r => r.Params.Contains("\"mediation_platform\":\"max\"") && r.Params.Contains("\"ad_ecpm\":8"));
        Assert.Single(layer.Delivered("ByteBrew", "adImpressionCompleted"), r => r.Params.Contains("\"mainNetwork\":\"Kestrel Ads\""));
    }

    [Fact]
    public void A_revenue_of_minus_1_is_not_reported_and_the_key_is_never_logged_in_full()
    {
        // At a rate of 1 each impression lacks its revenue, which MAX gives as -1.
        using var layer = MaxRun.With(MaxRun.Quick() with { MissingRevenueRate = 1 });
        var ads = layer.AddAds(Settings(s => s.ShowBannerOnLoad = true));
        layer.RunUntilBothUp(ads);
        Assert.True(MaxSdk.GetBanner(MaxRun.Banner)!.IsShowing);
        layer.Engine.RunFrames(3);
        Assert.Contains("Warning: Applovin: Banner revenue -1 from Kestrel Ads is not a revenue; not reported", layer.Log.Lines);
        Assert.DoesNotContain(layer.Delivered("Firebase", "ad_impression"), r => r.Params.Contains("Applovin_"));
        // Searches for the key without its first four characters, so a log line may show that
        // prefix but not the rest.
        Assert.DoesNotContain(layer.Log.Lines.Concat(layer.SdkLog.Lines), l => l.Contains(MaxRun.Key[4..]));
    }

    /// <summary>
    /// The change runs after the SolarEngine settings are made, so it can add to them or override
    /// them.
    /// </summary>
    static AdsSetting Settings(Action<AdsSetting> change)
    {
        var settings = Settings();
        change(settings);
        return settings;
    }

    /// <summary>
    /// Both ends of the range count as revenue: 0 and 1000 pass, while -0.01 and 1000.5 do not. NaN
    /// and infinity are refused too, and so is a missing AdInfo, which has a warning of its own.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, false, "NaN")]
    [InlineData(-0.01, false, "-0.01")]
    [InlineData(1000.5, false, "1000.5")]
    [InlineData(double.PositiveInfinity, false, "Infinity")]
    [InlineData(0.0, true, null)]
    [InlineData(1000.0, true, null)]
    public void Only_a_real_revenue_is_reportable_and_a_refused_one_is_logged_with_its_value(double revenue, bool reportable, string? named)
    {
        using var layer = new Layer();
        var info = new AdInfo("u1", "INTER", "Kestrel Ads", null, revenue, "estimated");
        Assert.Equal(reportable, AdNetworkAppLovin.Reportable(info, AdType.Interstitial));
        if (named is not null) Assert.Contains($"Warning: Applovin: Interstitial revenue {named} from Kestrel Ads is not a revenue; not reported", layer.Log.Lines);
        Assert.False(AdNetworkAppLovin.Reportable(null, AdType.Rewarded));
        Assert.Contains("Warning: Applovin: Rewarded revenue without ad information; not reported", layer.Log.Lines);
    }
}
