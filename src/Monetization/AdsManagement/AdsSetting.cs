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
    public string[] BannerIds = [];
    public string[] MrecIds = [];
    public string[] InterstitialIds = [];
    public string[] RewardedIds = [];
    public string[] AppOpenIds = [];
    public string MaxSdkKey = "";
    public string? MaxBanner;
    public string? MaxInterstitial;
    public string? MaxRewarded;
    public string? MaxMrecId;
    public string? MaxAppOpen;
    public string[] MaxTestGoogleAdvIds = [];
    public BannerWidth AdMobBannerSize = BannerWidth.Full;
    public ScreenPosition AdMobBannerPosition = ScreenPosition.Bottom;
    public ScreenPosition AdMobMrecPosition = ScreenPosition.Bottom;
    public ScreenPosition AppLovinBannerPosition = ScreenPosition.Bottom;
    public ScreenPosition AppLovinMrecPosition = ScreenPosition.Bottom;
    public bool UseCustomAppLovinMrecPosition;
    public float ScreenRectPointX = 0.5f;
    public float ScreenRectPointY = 1.0f;
    public bool DebugLogs;
    public bool ShowDebugOnToast;
    public int InterstitialGap;
    public int IdleAdTime;
    public float AdsCheckingTime = 4.0f;
    public bool PlayIdleInterstitial;
    public bool ShowMediationOn2Gb;
    public bool AutoplayInterstitial;
    public bool ShowAppOpenOnLoad;
    public bool ShowBannerOnLoad;
    public bool TestAds;
    public bool AllowToCheckRewardedAd = true;
    public bool BlockInterstitials;
    public bool BlockBanner;
    public AdSdkType BannerAdSdkType = AdSdkType.AppLovin;
    public bool UseAdMobCollapsibleBanner;
    public AdSdkType MrecAdSdkType = AdSdkType.AppLovin;
    public AdSdkType InterstitialAdPriority = AdSdkType.AppLovin;
    public AdSdkType RewardedAdPriority = AdSdkType.AppLovin;
    public bool ShowConsentMessage;
    public bool TagForUnderAgeOfConsent;
    public DebugGeography DebugGeography = DebugGeography.Disabled;
    public PictureArt? adLoadingIcon;
    public bool UseSolarEngine;
    public string? SolarEngineAppKey;

    /// <summary>Points banners, MRECs, interstitials and rewarded ads at one network, in that order.</summary>
    public void OverrideAllPrioritiesTo(AdSdkType prioritySdk)
    {
        BannerAdSdkType = prioritySdk;
        MrecAdSdkType = prioritySdk;
        InterstitialAdPriority = prioritySdk;
        RewardedAdPriority = prioritySdk;
    }
}
