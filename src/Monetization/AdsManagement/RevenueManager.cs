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
    static readonly string[] AdMobFormats = [.. Enum.GetValues<AdType>().Select(t => SentNetworkNames.AdMobFormatPrefix + t)];
    static readonly string[] AppLovinFormats = [.. Enum.GetValues<AdType>().Select(t => SentNetworkNames.AppLovinFormatPrefix + t)];

    public static void ReportRevenue_AdMob(AdValue admobAd, AdMobImpressionData data)
    {
        if (!FirebaseManager.hasInitialized) return;
        Report(SentNetworkNames.AdMob, SentNetworkNames.AdMobSource, data.adUnit, FormatName(AdMobFormats, SentNetworkNames.AdMobFormatPrefix, data.adType), AdMobValue(admobAd.Value), admobAd.CurrencyCode);
        EventsTracker.Instance!.TrackEventAdImpressionComplete(data.adType, SentNetworkNames.AdMob, SentNetworkNames.AdMobSubNetwork);
    }

    public static void ReportRevenue_AdMob_SE(AdValue admobAd, SEAdType format, AdMobImpressionData data)
    {
        if (EventsTracker.Instance?.SolarEngineInitialized != true) return;
        SolarEngineSdk.TrackAdImpression(Impression("admob", "admob", data.adUnit, format, admobAd.Value / 1000.0, admobAd.CurrencyCode));
    }

    public static void ReportRevenue_AppLovin(AdInfo maxAd, AdType adType)
    {
        if (!FirebaseManager.hasInitialized) return;
        Report(SentNetworkNames.AppLovinPlatform, maxAd.NetworkName, maxAd.AdUnitIdentifier, FormatName(AppLovinFormats, SentNetworkNames.AppLovinFormatPrefix, adType), maxAd.Revenue, "USD");
        EventsTracker.Instance!.TrackEventAdImpressionComplete(adType, maxAd.NetworkName, maxAd.AdUnitIdentifier);
    }

    public static void ReportRevenue_AppLovin_SE(AdInfo maxAd, SEAdType format)
    {
        if (EventsTracker.Instance?.SolarEngineInitialized != true) return;
        SolarEngineSdk.TrackAdImpression(Impression(maxAd.NetworkName, "max", maxAd.AdUnitIdentifier, format, maxAd.Revenue * 1000.0, "USD"));
    }

    static string FormatName(string[] names, string prefix, AdType adType) =>
        Zeph_Extensions.EnumIndex(adType) is var i and >= 0 ? names[i] : prefix + adType;

    /// <summary>AdMob's micro-units in currency units, computed in single precision as the reports have always been.</summary>
    internal static double AdMobValue(long micros) => (float)micros / 1000000.0f;

    // A view's refreshes are paid the same from the same network: their reports are made once.
    readonly record struct FirebaseImpression(string Platform, string Source, string AdUnit, string Format, double Value, string Currency);

    readonly record struct SolarImpression(string Platform, string Mediation, string AdUnit, SEAdType Format, double Ecpm, string Currency);

    static readonly RepeatedReports<FirebaseImpression, Parameter[]> FirebaseImpressions = new(static i =>
    [
        new("ad_platform", i.Platform),
        new("ad_source", i.Source),
        new("ad_unit_name", i.AdUnit),
        new("ad_format", i.Format),
        new("value", i.Value),
        new("currency", i.Currency),
    ]);

    static readonly RepeatedReports<SolarImpression, ImpressionAttributes> SolarImpressions = new(static i => new()
    {
        ad_platform = i.Platform,
        mediation_platform = i.Mediation,
        ad_appid = null,
        ad_id = i.AdUnit,
        ad_type = (int)i.Format,
        ad_ecpm = i.Ecpm,
        currency_type = i.Currency,
        is_rendered = true,
        customProperties = null,
        checkId = null,
    });

    static void Report(string platform, string source, string adUnit, string format, double value, string currency)
    {
        var parameters = FirebaseImpressions.Get(new(platform, source, adUnit, format, value, currency));
        FirebaseAnalytics.LogEvent("ad_impression", parameters);
        // The line costs a join and a format per parameter: only when someone would read it.
        if (AdsManager.Instance?.adsSettings is { DebugLogs: true } settings && (Log.Current.Heard || settings.ShowDebugOnToast))
            Zeph_Extensions.LogDebug("Ad" + string.Join(", ", parameters.Select(p => string.Format(CultureInfo.InvariantCulture, "{0}={1}", p.Name, p.Value))));
    }

    static ImpressionAttributes Impression(string platform, string mediation, string adUnit, SEAdType format, double ecpm, string currency) =>
        SolarImpressions.Get(new(platform, mediation, adUnit, format, ecpm, currency));
}
