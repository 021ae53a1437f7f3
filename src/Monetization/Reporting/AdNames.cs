namespace Monetization.Reporting;

/// <summary>A network and a format as the report names them, whatever spelling the event used.</summary>
readonly record struct AdKey(string Network, string Format);

/// <summary>The spellings of networks and formats in the ad events and the revenue records.</summary>
static class AdNames
{
    public const string AdMob = "AdMob", AppLovin = "AppLovin";

    /// <summary>"Admob" and "admob" are AdMob, "AppLovin" and "max" (SolarEngine's mediation name) AppLovin; others as written.</summary>
    public static string Network(string name) => name.ToLowerInvariant() switch
    {
        "" => throw new OddRowException("the network is empty"),
        "admob" => AdMob,
        "applovin" or "max" => AppLovin,
        _ => name,
    };

    /// <summary>
    /// The network that served an impression. AdMob serves its own ads, under a different name in
    /// each record ("Simple Admob", "admob"); MAX names the demand network in each the same way.
    /// </summary>
    public static string DemandSource(AdKey ad, string name) =>
        ad.Network == AdMob ? AdMob : name.Length == 0 ? throw new OddRowException("the demand source is empty") : name;

    /// <summary>An ad type's member name, as the tracker sends it.</summary>
    public static string Format(string name) =>
        Enum.GetNames<AdType>().Contains(name, StringComparer.Ordinal) ? name : throw new OddRowException($"\"{name}\" is not an ad format");

    /// <summary>The format of Firebase's "ad_format": the ad type after the network's prefix (AdMob_Banner, AppLovin_Rewarded).</summary>
    public static string FormatOfRevenue(string adFormat)
    {
        int cut = adFormat.IndexOf('_');
        return cut < 0 ? throw new OddRowException($"\"{adFormat}\" is not a network_format text") : Format(adFormat[(cut + 1)..]);
    }

    /// <summary>The format of a SolarEngine ad kind, as revenue reporting maps the formats onto them.</summary>
    public static string FormatOfSolarEngine(int adType) => (SEAdType)adType switch
    {
        SEAdType.Banner_Ads => nameof(AdType.Banner),
        SEAdType.Mrec => nameof(AdType.Mrec),
        SEAdType.Interstitial_Ads => nameof(AdType.Interstitial),
        SEAdType.Rewarded_Video_Ads => nameof(AdType.Rewarded),
        SEAdType.Other => nameof(AdType.AppOpen),
        var other => Enum.IsDefined(other) ? other.ToString() : throw new OddRowException($"{adType} is not a SolarEngine ad kind"),
    };

    /// <summary>
    /// Whether the adapter reports a format's failed loads: AdMob's for all but the app-open ad;
    /// AppLovin's adapter reports none (only its rewarded ad's failed shows).
    /// </summary>
    public static bool LoadFailuresStored(AdKey ad) => ad.Network == AdMob && ad.Format != nameof(AdType.AppOpen);
}
