using Punchline.Platform.UI;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

/// <summary>
/// The one configuration record of the monetization layer, authored in
/// <c>content/ads/settings.json</c> (<see cref="AdsSettingReader"/>). The program writes a few
/// fields at run time (the gap, the four network choices, the four positions); those writes
/// change this object only and are never saved.
/// </summary>
public sealed class AdsSetting
{
    public string[] bannerIds = [];
    public string[] mrecIds = [];
    public string[] interstitialIds = [];
    public string[] rewardedIds = [];
    public string[] appOpenIds = [];
    public string maxSDKKey = "";
    public string? maxBanner;
    public string? maxInterstitial;
    public string? maxRewarded;
    public string? maxMrecId;
    public string? maxAppOpen;
    public string[] maxTestGoogleAdvIds = [];
    public BannerWidth admobBannerSize = BannerWidth.Full;
    public ScreenPosition admobBannerPos = ScreenPosition.Bottom;
    public ScreenPosition admobMrecPos = ScreenPosition.Bottom;
    public ScreenPosition applovinBannerPos = ScreenPosition.Bottom;
    public ScreenPosition applovinMrecPos = ScreenPosition.Bottom;
    public bool useCustomAppLovinMrecPos;
    public float screenRectPointX = 0.5f;
    public float screenRectPointY = 1.0f;
    public bool debugLogs;
    public bool showDebugOnToast;
    public int interstitialGap;
    public int IdleAdTime;
    public float AdsCheckingTime = 4.0f;
    public bool PlayIdleInterstitial;
    public bool showMediationOn2Gb;
    public bool autoplayInterstitial;
    public bool showAppOpenOnLoad;
    public bool showBannerOnLoad;
    public bool testAds;
    public bool AllowToCheckRewardedAd = true;
    public bool blockInterstitials;
    public bool blockBanner;
    public AdSdkType bannerAdSdkType = AdSdkType.Applovin;
    public bool useAdMobCollapsibleBanner;
    public AdSdkType mrecAdSdkType = AdSdkType.Applovin;
    public AdSdkType interstitialAdPriority = AdSdkType.Applovin;
    public AdSdkType rewardedAdPriority = AdSdkType.Applovin;
    public bool showConsentMsg;
    public bool tagForUnderAgeOfConsent;
    public DebugGeography debugGeography = DebugGeography.Disabled;
    public PictureArt? adLoadingIcon;
    public bool UseSolarEngine;
    public string? SolarEngineAppKey;

    /// <summary>Points banners, MRECs, interstitials and rewarded ads at one network, in that order.</summary>
    public void OverrideAllPrioritiesTo(AdSdkType prioritySdk)
    {
        bannerAdSdkType = prioritySdk;
        mrecAdSdkType = prioritySdk;
        interstitialAdPriority = prioritySdk;
        rewardedAdPriority = prioritySdk;
    }
}
