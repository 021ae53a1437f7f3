using Punchline.Platform.Content;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

/// <summary>
/// Reads <c>ads/settings.json</c> field by field into an <see cref="AdsSetting"/>. The ad-unit id
/// lists must be there (an empty list is fine); every other field may be left out and keeps the
/// default a new asset has. Every problem is reported with the file and the field.
/// </summary>
public static class AdsSettingReader
{
    // Stored keys keep their spelling; the fields they fill take the networks' names.
    const string CollapsibleBannerKey = "useAdmobCollapsableBanner";
    const string CustomMrecPositionKey = "useCustomApplovinMrecPos";
    const string CheckRewardedKey = "AllowtoCheckRewardedad";
    const string IdleInterstitialKey = "PlayIdleInterstital";
    const string SolarEngineAppKeyKey = "SolorEnginAppKey";

    public const string FileName = "ads/settings.json";

    /// <summary>The settings in <paramref name="contentFolder"/>; throws <see cref="ContentException"/> with every problem found.</summary>
    public static AdsSetting Load(string contentFolder)
    {
        var problems = new ContentProblems();
        var settings = Read(contentFolder, problems);
        if (problems.Any) throw new ContentException(problems);
        return settings;
    }

    /// <summary>Reads what it can, adding each problem to <paramref name="problems"/>.</summary>
    public static AdsSetting Read(string contentFolder, ContentProblems problems)
    {
        var file = ContentFile.Open(Path.Combine(contentFolder, FileName), problems, FileName);
        return file is null ? new AdsSetting() : Read(file);
    }

    public static AdsSetting Read(ContentObject o)
    {
        var d = new AdsSetting();
        var s = new AdsSetting
        {
            bannerIds = [.. o.Strings(nameof(d.bannerIds))],
            mrecIds = [.. o.Strings(nameof(d.mrecIds))],
            interstitialIds = [.. o.Strings(nameof(d.interstitialIds))],
            rewardedIds = [.. o.Strings(nameof(d.rewardedIds))],
            appOpenIds = [.. o.Strings(nameof(d.appOpenIds))],
            maxSDKKey = o.String(nameof(d.maxSDKKey), d.maxSDKKey),
            maxBanner = OptionalString(o, nameof(d.maxBanner)),
            maxInterstitial = OptionalString(o, nameof(d.maxInterstitial)),
            maxRewarded = OptionalString(o, nameof(d.maxRewarded)),
            maxMrecId = OptionalString(o, nameof(d.maxMrecId)),
            maxAppOpen = OptionalString(o, nameof(d.maxAppOpen)),
            maxTestGoogleAdvIds = [.. o.Strings(nameof(d.maxTestGoogleAdvIds))],
            admobBannerSize = o.Enum<BannerWidth>(nameof(d.admobBannerSize), d.admobBannerSize),
            // Each network's keys take that SDK's own names for a position.
            admobBannerPos = ScreenPositions.FromAdMob(o.Enum<AdPosition>(nameof(d.admobBannerPos), d.admobBannerPos.ToAdMob())),
            admobMrecPos = ScreenPositions.FromAdMob(o.Enum<AdPosition>(nameof(d.admobMrecPos), d.admobMrecPos.ToAdMob())),
            applovinBannerPos = ScreenPositions.FromMax(o.Enum<AdViewPosition>(nameof(d.applovinBannerPos), d.applovinBannerPos.ToMax())),
            applovinMrecPos = ScreenPositions.FromMax(o.Enum<AdViewPosition>(nameof(d.applovinMrecPos), d.applovinMrecPos.ToMax())),
            useCustomAppLovinMrecPos = o.Bool(CustomMrecPositionKey, d.useCustomAppLovinMrecPos),
            screenRectPointX = o.Float(nameof(d.screenRectPointX), d.screenRectPointX),
            screenRectPointY = o.Float(nameof(d.screenRectPointY), d.screenRectPointY),
            debugLogs = o.Bool(nameof(d.debugLogs), d.debugLogs),
            showDebugOnToast = o.Bool(nameof(d.showDebugOnToast), d.showDebugOnToast),
            interstitialGap = o.Int(nameof(d.interstitialGap), d.interstitialGap, min: 0),
            IdleAdTime = o.Int(nameof(d.IdleAdTime), d.IdleAdTime, min: 0),
            AdsCheckingTime = o.Float(nameof(d.AdsCheckingTime), d.AdsCheckingTime, min: 0f),
            PlayIdleInterstitial = o.Bool(IdleInterstitialKey, d.PlayIdleInterstitial),
            showMediationOn2Gb = o.Bool(nameof(d.showMediationOn2Gb), d.showMediationOn2Gb),
            autoplayInterstitial = o.Bool(nameof(d.autoplayInterstitial), d.autoplayInterstitial),
            showAppOpenOnLoad = o.Bool(nameof(d.showAppOpenOnLoad), d.showAppOpenOnLoad),
            showBannerOnLoad = o.Bool(nameof(d.showBannerOnLoad), d.showBannerOnLoad),
            testAds = o.Bool(nameof(d.testAds), d.testAds),
            AllowToCheckRewardedAd = o.Bool(CheckRewardedKey, d.AllowToCheckRewardedAd),
            blockInterstitials = o.Bool(nameof(d.blockInterstitials), d.blockInterstitials),
            blockBanner = o.Bool(nameof(d.blockBanner), d.blockBanner),
            bannerAdSdkType = o.Enum<AdSdkType>(nameof(d.bannerAdSdkType), d.bannerAdSdkType),
            useAdMobCollapsibleBanner = o.Bool(CollapsibleBannerKey, d.useAdMobCollapsibleBanner),
            mrecAdSdkType = o.Enum<AdSdkType>(nameof(d.mrecAdSdkType), d.mrecAdSdkType),
            interstitialAdPriority = o.Enum<AdSdkType>(nameof(d.interstitialAdPriority), d.interstitialAdPriority),
            rewardedAdPriority = o.Enum<AdSdkType>(nameof(d.rewardedAdPriority), d.rewardedAdPriority),
            showConsentMsg = o.Bool(nameof(d.showConsentMsg), d.showConsentMsg),
            tagForUnderAgeOfConsent = o.Bool(nameof(d.tagForUnderAgeOfConsent), d.tagForUnderAgeOfConsent),
            debugGeography = o.Enum<DebugGeography>(nameof(d.debugGeography), d.debugGeography),
            UseSolarEngine = o.Bool(nameof(d.UseSolarEngine), d.UseSolarEngine),
            SolarEngineAppKey = OptionalString(o, SolarEngineAppKeyKey),
        };
        if (s.UseSolarEngine && string.IsNullOrEmpty(s.SolarEngineAppKey))
            o.Problem(SolarEngineAppKeyKey, "missing: UseSolarEngine is on, so SolarEngine needs its app key");
        // Outside test mode an empty list means that format never loads: say so rather than show no ads.
        if (!s.testAds)
            foreach (var (field, ids) in new[] { (nameof(d.bannerIds), s.bannerIds), (nameof(d.mrecIds), s.mrecIds), (nameof(d.interstitialIds), s.interstitialIds), (nameof(d.rewardedIds), s.rewardedIds), (nameof(d.appOpenIds), s.appOpenIds) })
                if (ids.Length == 0 || ids.Any(string.IsNullOrWhiteSpace))
                    o.Problem(field, "needs at least one AdMob ad-unit id, and no empty one, when testAds is off (test mode uses the published test ids instead)");
        // MAX does not start without its key, and loads nothing for an empty ad unit.
        if (!s.testAds)
            foreach (var (field, value) in new[] { (nameof(d.maxSDKKey), s.maxSDKKey), (nameof(d.maxBanner), s.maxBanner), (nameof(d.maxInterstitial), s.maxInterstitial), (nameof(d.maxRewarded), s.maxRewarded), (nameof(d.maxMrecId), s.maxMrecId), (nameof(d.maxAppOpen), s.maxAppOpen) })
                if (string.IsNullOrWhiteSpace(value))
                    o.Problem(field, field == nameof(d.maxSDKKey)
                        ? "missing: AppLovin MAX does not start without its SDK key when testAds is off"
                        : "missing: AppLovin MAX loads nothing for an empty ad-unit id when testAds is off");
        o.Finish();
        return s;
    }

    // A string that may be left out: absent reads as none, as a new asset has it.
    static string? OptionalString(ContentObject o, string field)
    {
        bool present = o.Has(field);
        var value = o.String(field, "");
        return present ? value : null;
    }
}
