/*
 * Ties each setting to the exact text of its key in the JSON file. AdsSettingReader uses these
 * constants both to look a value up and to name the field in a problem report. The text is
 * therefore part of the file format: a constant may be renamed freely, but changing its value
 * makes existing files miss that setting.
 */
namespace Monetization.AdsManagement;

/// <summary>
/// The keys of <c>content/ads/settings.json</c>, spelt as authored files have them (mixed casings
/// and misspellings included): the fields they fill have .NET names, the file does not change.
/// </summary>
public static class AdsSettingKeys
{
    public const string BannerIds = "bannerIds";
    public const string MrecIds = "mrecIds";
    public const string InterstitialIds = "interstitialIds";
    public const string RewardedIds = "rewardedIds";
    public const string AppOpenIds = "appOpenIds";
    public const string MaxSdkKey = "maxSDKKey";
    public const string MaxBanner = "maxBanner";
    public const string MaxInterstitial = "maxInterstitial";
    public const string MaxRewarded = "maxRewarded";
    public const string MaxMrecId = "maxMrecId";
    public const string MaxAppOpen = "maxAppOpen";
    public const string MaxTestGoogleAdvIds = "maxTestGoogleAdvIds";
    public const string AdMobBannerSize = "admobBannerSize";
    /// <summary>
    /// The two AdMob position keys take AdPosition names and the two AppLovin ones AdViewPosition
    /// names, so a value cannot simply be copied from one pair to the other.
    /// </summary>
    public const string AdMobBannerPosition = "admobBannerPos";
    public const string AdMobMrecPosition = "admobMrecPos";
    public const string AppLovinBannerPosition = "applovinBannerPos";
    public const string AppLovinMrecPosition = "applovinMrecPos";
    public const string UseCustomAppLovinMrecPosition = "useCustomApplovinMrecPos";
    public const string ScreenRectPointX = "screenRectPointX";
    public const string ScreenRectPointY = "screenRectPointY";
    public const string DebugLogs = "debugLogs";
    public const string ShowDebugOnToast = "showDebugOnToast";
    public const string InterstitialGap = "interstitialGap";
    public const string IdleAdTime = "IdleAdTime";
    public const string AdsCheckingTime = "AdsCheckingTime";
    /// <summary>
    /// Spelt without the second "i" of "Interstitial"; a corrected spelling would not match the
    /// authored files.
    /// </summary>
    public const string PlayIdleInterstitial = "PlayIdleInterstital";
    public const string ShowMediationOn2Gb = "showMediationOn2Gb";
    public const string AutoplayInterstitial = "autoplayInterstitial";
    public const string ShowAppOpenOnLoad = "showAppOpenOnLoad";
    public const string ShowBannerOnLoad = "showBannerOnLoad";
    /// <summary>
    /// When off or left out, the reader demands the AdMob id lists and the MAX key and units.
    /// </summary>
    public const string TestAds = "testAds";
    public const string AllowToCheckRewardedAd = "AllowtoCheckRewardedad";
    public const string BlockInterstitials = "blockInterstitials";
    public const string BlockBanner = "blockBanner";
    public const string BannerAdSdkType = "bannerAdSdkType";
    public const string UseAdMobCollapsibleBanner = "useAdmobCollapsableBanner";
    public const string MrecAdSdkType = "mrecAdSdkType";
    public const string InterstitialAdPriority = "interstitialAdPriority";
    public const string RewardedAdPriority = "rewardedAdPriority";
    public const string ShowConsentMessage = "showConsentMsg";
    public const string TagForUnderAgeOfConsent = "tagForUnderAgeOfConsent";
    public const string DebugGeography = "debugGeography";
    public const string UseSolarEngine = "UseSolarEngine";
    /// <summary>
    /// Required only when UseSolarEngine is on, whatever testAds says.
    /// </summary>
    public const string SolarEngineAppKey = "SolorEnginAppKey";
}
