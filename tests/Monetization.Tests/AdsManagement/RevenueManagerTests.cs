/*
 * Checks the numbers and names that ad revenue carries when it is sent to Firebase and to
 * SolarEngine. ReadyLayer starts a layer with the tracker ready, with or without SolarEngine, and
 * the tests call RevenueManager directly, without showing an ad. The two services have separate
 * report methods, so a test calls both and reads back what was delivered to each.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Monetization.Tests.EventsTracking;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class RevenueManagerTests
{
    static Layer ReadyLayer(bool solarEngine)
    {
        var layer = new Layer();
        if (solarEngine) layer.ReadyTrackerWithSolarEngine();
        else layer.ReadyTracker();
        return layer;
    }

    [Fact]
    public void An_admob_value_in_micros_is_a_single_precision_quotient_and_the_ecpm_is_exact()
    {
        using var layer = ReadyLayer(solarEngine: true);
        // The placement has to be remembered before the report, since the report itself is given
        // none. It comes back below as the callLocation levelEnd.
        layer.AdsManager.Placements.Remember(AdType.Banner, AdCallLocation.levelEnd);
        var paid = new AdValue(PrecisionType.Precise, 1234, "EUR");
        var data = new AdMobImpressionData("ca-app-pub-3940256099942544/6300978111", AdType.Banner);
        RevenueManager.ReportRevenue_AdMob(paid, data);
        RevenueManager.ReportRevenue_AdMob_SE(paid, SEAdType.Banner_Ads, data);

        // 1234 micros are 0.001234 units. Single precision cannot hold that exactly, and widening
        // the nearest value to a double gives 0.0012339999666437507, the same digits that Firebase
        // receives.
        Assert.Equal(0.0012339999666437507, RevenueManager.AdMobValue(1234));
        var impression = layer.Delivered("Firebase", "ad_impression").Single();
        Assert.Equal("""{"ad_platform":"Admob","ad_source":"Simple Admob","ad_unit_name":"ca-app-pub-3940256099942544/6300978111","ad_format":"Admob_Banner","value":0.0012339999666437507,"currency":"EUR"}""", impression.Params);
        var completed = layer.Delivered("Firebase", "adImpressionCompleted").Single().Params();
        Assert.Equal([("callLocation", "levelEnd"), ("adType", "Banner"), ("mainNetwork", "Admob"), ("subNetwork", "Simple_Admob"), ("alcalllocation", "levelEnd")], completed);
        var record = layer.Delivered("SolarEngine").Single().Params().ToDictionary();
        // The eCPM is the value of a thousand impressions: 1234 micros / 1000 = 1.234. Taken from
        // the rounded value above, it would show the rounding error.
        Assert.Equal(("admob", "admob", "5", "1.234", "EUR", "true"), (record["ad_platform"], record["mediation_platform"], record["ad_type"], record["ad_ecpm"], record["currency_type"], record["is_rendered"]));
    }

    [Fact]
    public void An_applovin_revenue_is_sent_unchanged_in_dollars_with_a_thousandfold_ecpm()
    {
        using var layer = ReadyLayer(solarEngine: true);
        var info = new AdInfo("max-inter", "INTER", "AppLovin Exchange", null, 0.0025, "exact");
        RevenueManager.ReportRevenue_AppLovin(info, AdType.Interstitial);
        RevenueManager.ReportRevenue_AppLovin_SE(info, SEAdType.Interstitial_Ads);
        var sent = layer.Delivered("Firebase", "ad_impression").Single().Params().ToDictionary();
        Assert.Equal(("AppLovin", "AppLovin Exchange", "Applovin_Interstitial", "0.0025", "USD"), (sent["ad_platform"], sent["ad_source"], sent["ad_format"], sent["value"], sent["currency"]));
        var record = layer.Delivered("SolarEngine").Single().Params().ToDictionary();
        // 0.0025 dollars for one impression times 1000 gives an eCPM of 2.5, while Firebase above
        // gets the 0.0025 unchanged.
        Assert.Equal(("AppLovin Exchange", "max", "3", "2.5", "USD"), (record["ad_platform"], record["mediation_platform"], record["ad_type"], record["ad_ecpm"], record["currency_type"]));
    }

    [Fact]
    public void Each_report_is_gated_only_on_its_own_service()
    {
        using (var layer = ReadyLayer(solarEngine: false))
        {
            // Only Firebase is ready in this half, so the SolarEngine report must send nothing and
            // the Firebase one must still go out.
            RevenueManager.ReportRevenue_AdMob(new AdValue(PrecisionType.Estimated, 500, "USD"), new AdMobImpressionData("u", AdType.Mrec));
            RevenueManager.ReportRevenue_AdMob_SE(new AdValue(PrecisionType.Estimated, 500, "USD"), SEAdType.Mrec, new AdMobImpressionData("u", AdType.Mrec));
            Assert.Single(layer.Delivered("Firebase", "ad_impression"));
            Assert.Empty(layer.Delivered("SolarEngine"));
        }
        using (var layer = new Layer())
        {
            // The reverse case: SolarEngine is set up before the tracker is added and then started
            // by hand, without making the tracker ready for Firebase. The Firebase report must be
            // held back and the SolarEngine one delivered.
            layer.Settings.UseSolarEngine = true;
            layer.Settings.SolarEngineAppKey = "se-key-0123456789";
            var tracker = layer.AddTracker();
            layer.Engine.RunFrames(1);
            tracker.InitSolarEngine();
            Assert.True(layer.Engine.RunUntil(() => tracker.SolarEngineInitialized, 5));
            RevenueManager.ReportRevenue_AppLovin(new AdInfo("u", "BANNER", "net", null, 0.01, ""), AdType.Banner);
            RevenueManager.ReportRevenue_AppLovin_SE(new AdInfo("u", "BANNER", "net", null, 0.01, ""), SEAdType.Banner_Ads);
            Assert.Empty(layer.Delivered("Firebase"));
            Assert.Single(layer.Delivered("SolarEngine"));
        }
    }
}
