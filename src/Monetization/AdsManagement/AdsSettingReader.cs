/*
 * Turns the authored ad settings into an AdsSetting and gathers what is wrong with them on the
 * way. Load calls the folder version of Read, which opens the file and hands its root object to
 * the version that does the work: it fills the fields, then checks those that depend on each
 * other. Problems are collected rather than thrown at the first one, and only Load turns them into
 * an exception. A caller of either Read gets a settings object in any case and must look at the
 * problems itself before relying on it.
 */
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
    /// <summary>
    /// Relative to the content folder; Read joins the two, and also passes this short form along
    /// when it opens the file.
    /// </summary>
    public const string FileName = "ads/settings.json";

    /// <summary>The settings in <paramref name="contentFolder"/>; throws <see cref="ContentException"/> with every problem found.</summary>
    public static AdsSetting Load(string contentFolder)
    {
        var problems = new ContentProblems();
        var settings = Read(contentFolder, problems);
        // Checked only after the whole read, so one exception carries all the problems and an
        // author can correct them in one go.
        if (problems.Any) throw new ContentException(problems);
        return settings;
    }

    /// <summary>Reads what it can, adding each problem to <paramref name="problems"/>.</summary>
    public static AdsSetting Read(string contentFolder, ContentProblems problems)
    {
        var file = ContentFile.Open(Path.Combine(contentFolder, FileName), problems, FileName);
        // With no file to read the caller still gets an object, filled with defaults, so a caller
        // that gathers problems from several files can go on. Load does not hand such an object
        // out once a problem has been noted.
        return file is null ? new AdsSetting() : Read(file);
    }

    /// <summary>
    /// Needs no file system, only a parsed object, and reports through that object instead of a
    /// problem list of its own.
    /// </summary>
    public static AdsSetting Read(ContentObject o)
    {
        // A throwaway instance that supplies the fallbacks, so the defaults live only in
        // AdsSetting's initialisers: change one there and a missing key follows it here.
        var d = new AdsSetting();
        // A position default makes a round trip: with no admobBannerPos, Bottom is turned into
        // AdMob's name, used as the fallback and turned back into Bottom. The network choices do
        // the same through AdSdkTypeNames. The gap, the idle time and the checking time have a
        // minimum of 0, and a missing gap stays 0 here; AdsManager raises it to 20 when it is
        // created. The adLoadingIcon field is not filled from the file and stays null. A new
        // setting needs its field, its key and a line here.
        var s = new AdsSetting
        {
            BannerIds = [.. o.Strings(AdsSettingKeys.BannerIds)],
            MrecIds = [.. o.Strings(AdsSettingKeys.MrecIds)],
            InterstitialIds = [.. o.Strings(AdsSettingKeys.InterstitialIds)],
            RewardedIds = [.. o.Strings(AdsSettingKeys.RewardedIds)],
            AppOpenIds = [.. o.Strings(AdsSettingKeys.AppOpenIds)],
            MaxSdkKey = o.String(AdsSettingKeys.MaxSdkKey, d.MaxSdkKey),
            MaxBanner = OptionalString(o, AdsSettingKeys.MaxBanner),
            MaxInterstitial = OptionalString(o, AdsSettingKeys.MaxInterstitial),
            MaxRewarded = OptionalString(o, AdsSettingKeys.MaxRewarded),
            MaxMrecId = OptionalString(o, AdsSettingKeys.MaxMrecId),
            MaxAppOpen = OptionalString(o, AdsSettingKeys.MaxAppOpen),
            MaxTestGoogleAdvIds = [.. o.Strings(AdsSettingKeys.MaxTestGoogleAdvIds)],
            AdMobBannerSize = o.Enum<BannerWidth>(AdsSettingKeys.AdMobBannerSize, d.AdMobBannerSize),
            // Each network's keys take that SDK's own names for a position.
            AdMobBannerPosition = ScreenPositions.FromAdMob(o.Enum<AdPosition>(AdsSettingKeys.AdMobBannerPosition, d.AdMobBannerPosition.ToAdMob())),
            AdMobMrecPosition = ScreenPositions.FromAdMob(o.Enum<AdPosition>(AdsSettingKeys.AdMobMrecPosition, d.AdMobMrecPosition.ToAdMob())),
            AppLovinBannerPosition = ScreenPositions.FromMax(o.Enum<AdViewPosition>(AdsSettingKeys.AppLovinBannerPosition, d.AppLovinBannerPosition.ToMax())),
            AppLovinMrecPosition = ScreenPositions.FromMax(o.Enum<AdViewPosition>(AdsSettingKeys.AppLovinMrecPosition, d.AppLovinMrecPosition.ToMax())),
            UseCustomAppLovinMrecPosition = o.Bool(AdsSettingKeys.UseCustomAppLovinMrecPosition, d.UseCustomAppLovinMrecPosition),
            ScreenRectPointX = o.Float(AdsSettingKeys.ScreenRectPointX, d.ScreenRectPointX),
            ScreenRectPointY = o.Float(AdsSettingKeys.ScreenRectPointY, d.ScreenRectPointY),
            DebugLogs = o.Bool(AdsSettingKeys.DebugLogs, d.DebugLogs),
            ShowDebugOnToast = o.Bool(AdsSettingKeys.ShowDebugOnToast, d.ShowDebugOnToast),
            InterstitialGap = o.Int(AdsSettingKeys.InterstitialGap, d.InterstitialGap, min: 0),
            IdleAdTime = o.Int(AdsSettingKeys.IdleAdTime, d.IdleAdTime, min: 0),
            AdsCheckingTime = o.Float(AdsSettingKeys.AdsCheckingTime, d.AdsCheckingTime, min: 0f),
            PlayIdleInterstitial = o.Bool(AdsSettingKeys.PlayIdleInterstitial, d.PlayIdleInterstitial),
            ShowMediationOn2Gb = o.Bool(AdsSettingKeys.ShowMediationOn2Gb, d.ShowMediationOn2Gb),
            AutoplayInterstitial = o.Bool(AdsSettingKeys.AutoplayInterstitial, d.AutoplayInterstitial),
            ShowAppOpenOnLoad = o.Bool(AdsSettingKeys.ShowAppOpenOnLoad, d.ShowAppOpenOnLoad),
            ShowBannerOnLoad = o.Bool(AdsSettingKeys.ShowBannerOnLoad, d.ShowBannerOnLoad),
            TestAds = o.Bool(AdsSettingKeys.TestAds, d.TestAds),
            AllowToCheckRewardedAd = o.Bool(AdsSettingKeys.AllowToCheckRewardedAd, d.AllowToCheckRewardedAd),
            BlockInterstitials = o.Bool(AdsSettingKeys.BlockInterstitials, d.BlockInterstitials),
            BlockBanner = o.Bool(AdsSettingKeys.BlockBanner, d.BlockBanner),
            BannerAdSdkType = Network(o, AdsSettingKeys.BannerAdSdkType, d.BannerAdSdkType),
            UseAdMobCollapsibleBanner = o.Bool(AdsSettingKeys.UseAdMobCollapsibleBanner, d.UseAdMobCollapsibleBanner),
            MrecAdSdkType = Network(o, AdsSettingKeys.MrecAdSdkType, d.MrecAdSdkType),
            InterstitialAdPriority = Network(o, AdsSettingKeys.InterstitialAdPriority, d.InterstitialAdPriority),
            RewardedAdPriority = Network(o, AdsSettingKeys.RewardedAdPriority, d.RewardedAdPriority),
            ShowConsentMessage = o.Bool(AdsSettingKeys.ShowConsentMessage, d.ShowConsentMessage),
            TagForUnderAgeOfConsent = o.Bool(AdsSettingKeys.TagForUnderAgeOfConsent, d.TagForUnderAgeOfConsent),
            DebugGeography = o.Enum<DebugGeography>(AdsSettingKeys.DebugGeography, d.DebugGeography),
            UseSolarEngine = o.Bool(AdsSettingKeys.UseSolarEngine, d.UseSolarEngine),
            SolarEngineAppKey = OptionalString(o, AdsSettingKeys.SolarEngineAppKey),
        };
        // These checks need several fields at once, so they run after the object is filled. This
        // one ignores test mode, while the two below are skipped when testAds is on. Since testAds
        // defaults to false, a file that leaves it out is checked in full: five empty id lists and
        // no MAX values give 5 + 6 = 11 problems. A list with one good id and one blank one is
        // reported as well, once for the list.
        if (s.UseSolarEngine && string.IsNullOrEmpty(s.SolarEngineAppKey))
            o.Problem(AdsSettingKeys.SolarEngineAppKey, "missing: UseSolarEngine is on, so SolarEngine needs its app key");
        // Outside test mode an empty list means that format never loads: say so rather than show no ads.
        if (!s.TestAds)
            foreach (var (field, ids) in new[] { (AdsSettingKeys.BannerIds, s.BannerIds), (AdsSettingKeys.MrecIds, s.MrecIds), (AdsSettingKeys.InterstitialIds, s.InterstitialIds), (AdsSettingKeys.RewardedIds, s.RewardedIds), (AdsSettingKeys.AppOpenIds, s.AppOpenIds) })
                if (ids.Length == 0 || ids.Any(string.IsNullOrWhiteSpace))
                    o.Problem(field, "needs at least one AdMob ad-unit id, and no empty one, when testAds is off (test mode uses the published test ids instead)");
        // MAX does not start without its key, and loads nothing for an empty ad unit.
        if (!s.TestAds)
            foreach (var (field, value) in new[] { (AdsSettingKeys.MaxSdkKey, s.MaxSdkKey), (AdsSettingKeys.MaxBanner, s.MaxBanner), (AdsSettingKeys.MaxInterstitial, s.MaxInterstitial), (AdsSettingKeys.MaxRewarded, s.MaxRewarded), (AdsSettingKeys.MaxMrecId, s.MaxMrecId), (AdsSettingKeys.MaxAppOpen, s.MaxAppOpen) })
                if (string.IsNullOrWhiteSpace(value))
                    o.Problem(field, field == AdsSettingKeys.MaxSdkKey
                        ? "missing: AppLovin MAX does not start without its SDK key when testAds is off"
                        : "missing: AppLovin MAX loads nothing for an empty ad-unit id when testAds is off");
        // Comes after the last read and the last check, so keep new ones above it.
        o.Finish();
        // Returned even when problems were reported; the object may then hold fallbacks in place
        // of what the author wrote.
        return s;
    }

    // The file keeps the networks' own old spellings.
    static AdSdkType Network(ContentObject o, string field, AdSdkType fallback) =>
        AdSdkTypeNames.Parse(o.Name(field, AdSdkTypeNames.All, AdSdkTypeNames.Of(fallback)));

    // A string that may be left out: absent reads as none, as a new asset has it.
    static string? OptionalString(ContentObject o, string field)
    {
        // Keeps a missing key apart from an empty one: no maxBanner gives null, while an empty
        // maxBanner gives an empty string. The checks above treat both as missing, but the
        // settings object keeps the difference. The fallback passed to String only fills the call,
        // since an absent key returns null whatever it gave.
        bool present = o.Has(field);
        var value = o.String(field, "");
        return present ? value : null;
    }
}
