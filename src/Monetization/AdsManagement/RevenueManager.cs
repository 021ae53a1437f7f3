using System.Globalization;
using Monetization.EventsTracking;
using Punchline.Platform.Logging;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.SolarEngine;

namespace Monetization.AdsManagement;

/// <summary>
/// Turns each paid impression into revenue reports: Firebase's "ad_impression" (with the tracker's
/// "adImpressionCompleted") and a SolarEngine impression record. Each report is gated only on its
/// own service being ready; nothing is queued or retried.
/// </summary>
public static class RevenueManager
{
    // Each impression names its format; the names are made once rather than for every impression.
    static readonly string[] AdmobFormats = [.. Enum.GetValues<AdType>().Select(t => "Admob_" + t)];
    static readonly string[] AppLovinFormats = [.. Enum.GetValues<AdType>().Select(t => "Applovin_" + t)];

    public static void ReportRevenue_Admob(AdValue admobAd, AdmobImpressionData data)
    {
        if (!FirebaseManager.hasInitialized) return;
        Report("Admob", "Simple Admob", data.adUnit, FormatName(AdmobFormats, "Admob_", data.adType), AdmobValue(admobAd.Value), admobAd.CurrencyCode);
        EventsTracker.Instance!.TrackEventAdImpressionComplete(data.adType, "Admob", "Simple_Admob");
    }

    public static void ReportRevenue_AdMob_SE(AdValue admobAd, SEAdType format, AdmobImpressionData data)
    {
        if (EventsTracker.Instance?.SolarEngineInitialized != true) return;
        SolarEngineSdk.TrackAdImpression(Impression("admob", "admob", data.adUnit, format, admobAd.Value / 1000.0, admobAd.CurrencyCode));
    }

    public static void ReportRevenue_Applovin(AdInfo maxAd, AdType adType)
    {
        if (!FirebaseManager.hasInitialized) return;
        Report("AppLovin", maxAd.NetworkName, maxAd.AdUnitIdentifier, FormatName(AppLovinFormats, "Applovin_", adType), maxAd.Revenue, "USD");
        EventsTracker.Instance!.TrackEventAdImpressionComplete(adType, maxAd.NetworkName, maxAd.AdUnitIdentifier);
    }

    public static void ReportRevenue_Applovin_SE(AdInfo maxAd, SEAdType format)
    {
        if (EventsTracker.Instance?.SolarEngineInitialized != true) return;
        SolarEngineSdk.TrackAdImpression(Impression(maxAd.NetworkName, "max", maxAd.AdUnitIdentifier, format, maxAd.Revenue * 1000.0, "USD"));
    }

    static string FormatName(string[] names, string prefix, AdType adType) =>
        Zeph_Extensions.EnumIndex(adType) is var i and >= 0 ? names[i] : prefix + adType;

    /// <summary>AdMob's micro-units in currency units, computed in single precision as the reports have always been.</summary>
    internal static double AdmobValue(long micros) => (float)micros / 1000000.0f;

    static void Report(string platform, string source, string adUnit, string format, double value, string currency)
    {
        Parameter[] parameters =
        [
            new("ad_platform", platform),
            new("ad_source", source),
            new("ad_unit_name", adUnit),
            new("ad_format", format),
            new("value", value),
            new("currency", currency),
        ];
        FirebaseAnalytics.LogEvent("ad_impression", parameters);
        // The line costs a join and a format per parameter: only when someone would read it.
        if (AdsManager.Instance?.adsSettings is { debugLogs: true } settings && (Log.Current.Heard || settings.showDebugOnToast))
            Zeph_Extensions.LogDebug("Ad" + string.Join(", ", parameters.Select(p => string.Format(CultureInfo.InvariantCulture, "{0}={1}", p.Name, p.Value))));
    }

    static ImpressionAttributes Impression(string platform, string mediation, string adUnit, SEAdType format, double ecpm, string currency) => new()
    {
        ad_platform = platform,
        mediation_platform = mediation,
        ad_appid = null,
        ad_id = adUnit,
        ad_type = (int)format,
        ad_ecpm = ecpm,
        currency_type = currency,
        is_rendered = true,
        customProperties = null,
        checkId = null,
    };
}
