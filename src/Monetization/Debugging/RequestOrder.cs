using Monetization.AdsManagement;

namespace Monetization.Debugging;

/// <summary>
/// The networks in the order the ads manager tries them for a format, each with what it had when
/// the request came: banners and MRECs take a loaded MAX view first, full-screen formats follow
/// their priority, app-open ads come from AdMob alone. Read with the adapters' queries that start no load.
/// </summary>
static class RequestOrder
{
    public static string? Describe(AdType format)
    {
        if (AdsManager.Instance is not { adsSettings: { } settings } ads) return null;
        var admob = ads.admob;
        var max = ads.applovin;
        return format switch
        {
            AdType.Banner => Pair(true, Loaded(max?.BannerLoaded), Loaded(admob?.BannerLoaded)),
            AdType.Mrec => Pair(true, Loaded(max?.MrecLoaded), Loaded(admob?.MrecLoaded)),
            AdType.Interstitial => Pair(settings.interstitialAdPriority == AdSdkType.Applovin, Ready(max?.HasInterstitial(false)), Ready(admob?.HasInterstitial(false))),
            AdType.Rewarded => Pair(settings.rewardedAdPriority == AdSdkType.Applovin, Ready(max?.HasRewarded(false)), Ready(admob?.HasRewarded(false))),
            AdType.AppOpen => "AdMob only: " + Loaded(admob?.isAppopenLoaded),
            _ => null,
        };
    }

    static string Pair(bool maxFirst, string max, string admob) =>
        maxFirst ? $"AppLovin {max}, then AdMob {admob}" : $"AdMob {admob}, then AppLovin {max}";

    static string Loaded(bool? loaded) => loaded switch { true => "loaded", false => "none loaded", null => "absent" };

    static string Ready(bool? ready) => ready switch { true => "ready", false => "not ready", null => "absent" };
}
