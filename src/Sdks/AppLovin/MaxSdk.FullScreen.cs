/*
 * Turns the app's interstitial, rewarded and app-open calls into the client's three format-neutral
 * ones: Load, IsReady and Show. Each wrapper fixes the format and passes its own name twice, to
 * Client for the lookup and to the client's method as the operation. The two lookups at the end go
 * through Known instead, so they give null when there is no client.
 */
namespace Punchline.Sdks.AppLovin;

public static partial class MaxSdk
{
    public static void LoadInterstitial(string adUnitId) => Client(nameof(LoadInterstitial)).Load(MaxAdFormat.Interstitial, adUnitId, nameof(LoadInterstitial));

    /// <summary>
    /// Goes through Client as loading and showing do, not through Known with a false fallback as
    /// IsInitialized does.
    /// </summary>
    public static bool IsInterstitialReady(string adUnitId) => Client(nameof(IsInterstitialReady)).IsReady(MaxAdFormat.Interstitial, adUnitId, nameof(IsInterstitialReady));

    public static void ShowInterstitial(string adUnitId) => Client(nameof(ShowInterstitial)).Show(MaxAdFormat.Interstitial, adUnitId, nameof(ShowInterstitial));

    public static void LoadRewardedAd(string adUnitId) => Client(nameof(LoadRewardedAd)).Load(MaxAdFormat.Rewarded, adUnitId, nameof(LoadRewardedAd));

    public static bool IsRewardedAdReady(string adUnitId) => Client(nameof(IsRewardedAdReady)).IsReady(MaxAdFormat.Rewarded, adUnitId, nameof(IsRewardedAdReady));

    /// <summary>
    /// Returns nothing about the reward; handlers get that from OnAdReceivedRewardEvent on
    /// MaxCallbacks.Rewarded.
    /// </summary>
    public static void ShowRewardedAd(string adUnitId) => Client(nameof(ShowRewardedAd)).Show(MaxAdFormat.Rewarded, adUnitId, nameof(ShowRewardedAd));

    public static void LoadAppOpenAd(string adUnitId) => Client(nameof(LoadAppOpenAd)).Load(MaxAdFormat.AppOpen, adUnitId, nameof(LoadAppOpenAd));

    public static bool IsAppOpenAdReady(string adUnitId) => Client(nameof(IsAppOpenAdReady)).IsReady(MaxAdFormat.AppOpen, adUnitId, nameof(IsAppOpenAdReady));

    public static void ShowAppOpenAd(string adUnitId) => Client(nameof(ShowAppOpenAd)).Show(MaxAdFormat.AppOpen, adUnitId, nameof(ShowAppOpenAd));

    /// <summary>The full-screen ad of an ad unit, once anything asked for it; for hosts and tests.</summary>
    public static IMaxFullScreenAdClient? GetFullScreenAd(MaxAdFormat format, string adUnitId) => Known?.FindFullScreenAd(format, adUnitId);

    /// <summary>The full-screen ad on the phone's screen now, if any; for hosts and tests.</summary>
    public static IMaxFullScreenAdClient? FullScreenAdOnScreen => Known?.FullScreenAdOnScreen;
}
