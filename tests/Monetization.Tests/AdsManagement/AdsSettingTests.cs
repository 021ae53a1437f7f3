/*
 * Checks the AdsSetting asset and the reader that fills it from ads/settings.json. Some tests work
 * on values in memory: the defaults, the translation of positions to and from each SDK, and the
 * override of all priorities. The others read JSON, either the shipped file through Load or inline
 * text through ContentFile.Parse and then AdsSettingReader.Read. Parse is given a ContentProblems
 * list, and Read adds what it finds to the same list instead of stopping at the first problem. The
 * tests compare that list as a whole, so the wording and order of the messages are fixed here too.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Content;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class AdsSettingTests
{
    [Fact]
    public void A_new_asset_has_the_authoring_defaults()
    {
        var s = new AdsSetting();
        // The gap of a new asset is 0, which is under the manager's limit of 16, so a manager
        // created with it uses 20 instead.
        Assert.Equal((0, 0, 4.0f, true), (s.InterstitialGap, s.IdleAdTime, s.AdsCheckingTime, s.AllowToCheckRewardedAd));
        Assert.Equal((ScreenPosition.Bottom, ScreenPosition.Bottom, BannerWidth.Full), (s.AdMobBannerPosition, s.AppLovinMrecPosition, s.AdMobBannerSize));
        Assert.Equal((0.5f, 1.0f), (s.ScreenRectPointX, s.ScreenRectPointY));
        Assert.Equal("", s.MaxSdkKey);
        Assert.Null(s.MaxBanner);
    }

    [Fact]
    public void Every_position_an_sdk_names_is_one_of_ours_and_comes_back_the_same()
    {
        // The trip starts from the SDK's value and must return to it, so two positions of one SDK
        // can't share a ScreenPosition. Because the loops read the enums themselves, a position
        // added to an SDK is tested without a change here.
        foreach (var p in Enum.GetValues<AdPosition>()) Assert.Equal(p, ScreenPositions.FromAdMob(p).ToAdMob());
        foreach (var p in Enum.GetValues<AdViewPosition>()) Assert.Equal(p, ScreenPositions.FromMax(p).ToMax());
        // The same place in each SDK's words.
        Assert.Equal((AdPosition.Top, AdViewPosition.TopCenter), (ScreenPosition.Top.ToAdMob(), ScreenPosition.Top.ToMax()));
        // AdMob has no centre-left, so CenterLeft becomes its plain Center, just as
        // ScreenPosition.Center does, while MAX keeps the side. A trip that starts from a
        // ScreenPosition can therefore lose detail.
        Assert.Equal((AdPosition.Center, AdViewPosition.CenterLeft), (ScreenPosition.CenterLeft.ToAdMob(), ScreenPosition.CenterLeft.ToMax()));
    }

    [Fact]
    public void Overriding_the_priorities_twice_leaves_the_last_network_and_touches_nothing_else()
    {
        // Top differs from the default Bottom, so an override that reset the position would show
        // in the last check.
        var s = new AdsSetting { AdMobBannerPosition = ScreenPosition.Top };
        s.OverrideAllPrioritiesTo(AdSdkType.AdMob);
        s.OverrideAllPrioritiesTo(AdSdkType.AppLovin);
        Assert.Equal([AdSdkType.AppLovin, AdSdkType.AppLovin, AdSdkType.AppLovin, AdSdkType.AppLovin],
            [s.BannerAdSdkType, s.MrecAdSdkType, s.InterstitialAdPriority, s.RewardedAdPriority]);
        Assert.Equal(ScreenPosition.Top, s.AdMobBannerPosition);
    }

    [Fact]
    public void The_revenue_destinations_have_no_zero_member()
    {
        // Zero is what an unset field holds, so it must not name a destination.
        Assert.False(Enum.IsDefined(default(PaidEventsSDKs)));
        Assert.Equal([1, 2], Enum.GetValues<PaidEventsSDKs>().Select(v => (int)v));
    }

    [Fact]
    public void The_shipped_file_is_in_test_mode_with_every_id_list_present_and_its_misspelt_keys_arrive()
    {
        // Load throws on a key no field reads, so every key of the file is one the reader knows.
        var s = AdsSettingReader.Load(Layer.Content);
        Assert.True(s.TestAds);
        // Empty id lists pass because the file is in test mode; with testAds off, an empty AdMob
        // list is reported as a problem.
        Assert.Empty(s.BannerIds);
        // SolarEngineAppKey is filled from the key SolorEnginAppKey. The file has to keep that
        // spelling, since a corrected key would be one no field reads and Load would throw.
        Assert.Equal(("sii-ebp-8Io1Iw9RoZ5kG7qLf5Jw6Mn7Mc5Xy1Ga", "e2c5bb2e9b1bf533", "se-test-4c1f2a9b7d3e"), (s.MaxSdkKey, s.MaxMrecId, s.SolarEngineAppKey));
        Assert.Equal((20, 30, false, true, true), (s.InterstitialGap, s.IdleAdTime, s.PlayIdleInterstitial, s.AllowToCheckRewardedAd, s.ShowConsentMessage));
        Assert.Equal((ScreenPosition.Bottom, ScreenPosition.Bottom), (s.AppLovinBannerPosition, s.AppLovinMrecPosition));
        Assert.Equal([AdSdkType.AppLovin, AdSdkType.AppLovin, AdSdkType.AppLovin, AdSdkType.AppLovin],
            [s.BannerAdSdkType, s.MrecAdSdkType, s.InterstitialAdPriority, s.RewardedAdPriority]);
    }

    [Fact]
    public void Every_key_of_a_file_with_the_authored_spellings_fills_its_field()
    {
        // Every value differs from a new asset's, so a key read into the wrong field or not at all shows.
        var problems = new ContentProblems();
        // Spellings such as PlayIdleInterstital and SolorEnginAppKey are the ones the reader looks
        // for. Correcting one here would leave its field at the default and add an unknown-field
        // problem.
        var file = ContentFile.Parse("""
            { "bannerIds": ["b"], "mrecIds": ["m"], "interstitialIds": ["i"], "rewardedIds": ["r"], "appOpenIds": ["a"], "maxTestGoogleAdvIds": ["g"],
              "maxSDKKey": "key", "maxBanner": "mb", "maxInterstitial": "mi", "maxRewarded": "mr", "maxMrecId": "mm", "maxAppOpen": "ma",
              "admobBannerSize": "Half", "admobBannerPos": "Top", "admobMrecPos": "TopLeft", "applovinBannerPos": "TopCenter", "applovinMrecPos": "CenterLeft",
              "useCustomApplovinMrecPos": true, "screenRectPointX": 0.25, "screenRectPointY": 0.75, "debugLogs": true, "showDebugOnToast": true,
              "interstitialGap": 25, "IdleAdTime": 40, "AdsCheckingTime": 2.5, "PlayIdleInterstital": true, "showMediationOn2Gb": true,
              "autoplayInterstitial": true, "showAppOpenOnLoad": true, "showBannerOnLoad": true, "testAds": false, "AllowtoCheckRewardedad": false,
              "blockInterstitials": true, "blockBanner": true, "bannerAdSdkType": "Admob", "useAdmobCollapsableBanner": true, "mrecAdSdkType": "Admob",
              "interstitialAdPriority": "Admob", "rewardedAdPriority": "Admob", "showConsentMsg": true, "tagForUnderAgeOfConsent": true,
              "debugGeography": "EEA", "UseSolarEngine": true, "SolorEnginAppKey": "se" }
            """, AdsSettingReader.FileName, problems)!;
        var s = AdsSettingReader.Read(file);

        // Because testAds is off in this text, the list stays empty only if the AdMob lists and
        // MAX ids are all filled.
        Assert.Empty(problems.All);
        // Each list holds its own letter, so the joined result still shows which key went into
        // which list.
        Assert.Equal(["b", "m", "i", "r", "a", "g"], [.. s.BannerIds, .. s.MrecIds, .. s.InterstitialIds, .. s.RewardedIds, .. s.AppOpenIds, .. s.MaxTestGoogleAdvIds]);
        Assert.Equal(["key", "mb", "mi", "mr", "mm", "ma", "se"], [s.MaxSdkKey, s.MaxBanner, s.MaxInterstitial, s.MaxRewarded, s.MaxMrecId, s.MaxAppOpen, s.SolarEngineAppKey]);
        // The file names positions in the words of the SDK concerned: applovinBannerPos says
        // TopCenter, as MAX does, and arrives as ScreenPosition.Top.
        Assert.Equal((BannerWidth.Half, ScreenPosition.Top, ScreenPosition.TopLeft, ScreenPosition.Top, ScreenPosition.CenterLeft),
            (s.AdMobBannerSize, s.AdMobBannerPosition, s.AdMobMrecPosition, s.AppLovinBannerPosition, s.AppLovinMrecPosition));
        Assert.Equal((0.25f, 0.75f, 25, 40, 2.5f), (s.ScreenRectPointX, s.ScreenRectPointY, s.InterstitialGap, s.IdleAdTime, s.AdsCheckingTime));
        // The two false entries are TestAds and AllowToCheckRewardedAd, which the text turns off.
        // The seventh entry joins two flags, so it is true only if both showAppOpenOnLoad and
        // showBannerOnLoad arrived.
        Assert.Equal([true, true, true, true, true, true, true, false, false, true, true, true, true, true, true],
            [s.UseCustomAppLovinMrecPosition, s.DebugLogs, s.ShowDebugOnToast, s.PlayIdleInterstitial, s.ShowMediationOn2Gb, s.AutoplayInterstitial,
             s.ShowAppOpenOnLoad && s.ShowBannerOnLoad, s.TestAds, s.AllowToCheckRewardedAd, s.BlockInterstitials, s.BlockBanner,
             s.UseAdMobCollapsibleBanner, s.ShowConsentMessage, s.TagForUnderAgeOfConsent, s.UseSolarEngine]);
        Assert.Equal([AdSdkType.AdMob, AdSdkType.AdMob, AdSdkType.AdMob, AdSdkType.AdMob],
            [s.BannerAdSdkType, s.MrecAdSdkType, s.InterstitialAdPriority, s.RewardedAdPriority]);
        Assert.Equal(DebugGeography.EEA, s.DebugGeography);
    }

    [Fact]
    public void Every_problem_of_a_broken_file_is_named_by_file_and_field()
    {
        var problems = new ContentProblems();
        // With testAds on, the empty lists are accepted, but mrecIds is left out altogether and
        // counts as missing. "AdMob" is refused because case matters: the file's word is "Admob".
        var file = ContentFile.Parse("""
            { "testAds": true, "bannerIds": "one", "interstitialIds": [], "rewardedIds": [], "appOpenIds": [], "maxTestGoogleAdvIds": [],
              "admobBannerPos": "Middle", "interstitialGap": "20", "debugLogs": 1, "UseSolarEngine": true, "bannerAdSdkType": "AdMob", "colour": 3 }
            """, AdsSettingReader.FileName, problems)!;
        var s = AdsSettingReader.Read(file);
        // Problems follow the reader's order, not the text's: debugLogs is reported before
        // interstitialGap although it is written after it. The rule that ties the app key to
        // UseSolarEngine comes after the checks of single values, and unknown keys come last.
        Assert.Equal([
            "ads/settings.json: bannerIds: expected a list of strings, found a string",
            "ads/settings.json: mrecIds: missing",
            "ads/settings.json: admobBannerPos: expected one of Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center, found \"Middle\"",
            "ads/settings.json: debugLogs: expected true or false, found a number",
            "ads/settings.json: interstitialGap: expected a whole number, found a string",
            "ads/settings.json: bannerAdSdkType: expected one of \"Applovin\", \"Admob\", found \"AdMob\"",
            "ads/settings.json: SolorEnginAppKey: missing: UseSolarEngine is on, so SolarEngine needs its app key",
            "ads/settings.json: colour: unknown field",
        ], problems.All.Select(p => p.ToString()));
        // Reading goes on past a refused value. The quoted "20" is not converted, so the gap stays
        // at 0, and the position stays at the default Bottom.
        Assert.Equal((ScreenPosition.Bottom, 0, AdSdkType.AppLovin), (s.AdMobBannerPosition, s.InterstitialGap, s.BannerAdSdkType));
    }

    [Fact]
    public void Outside_test_mode_every_admob_list_and_every_max_id_needs_a_value()
    {
        var problems = new ContentProblems();
        // Covers several ways of having no value: an empty list, a list whose one id is empty, an
        // empty key, an id of only a space, and maxAppOpen left out.
        var file = ContentFile.Parse("""
            { "testAds": false, "bannerIds": ["ca-app-pub-1/1"], "mrecIds": [], "interstitialIds": [""], "rewardedIds": ["ca-app-pub-1/3"],
              "appOpenIds": ["ca-app-pub-1/4"], "maxTestGoogleAdvIds": [],
              "maxSDKKey": "", "maxBanner": "b", "maxInterstitial": " ", "maxRewarded": "r", "maxMrecId": "m" }
            """, AdsSettingReader.FileName, problems)!;
        // The returned settings are not needed; what Read finds lands in the list given to Parse.
        AdsSettingReader.Read(file);
        // maxTestGoogleAdvIds is empty as well but is not reported, so the rule covers the ad-unit
        // lists only. The filled bannerIds, rewardedIds and appOpenIds raise nothing.
        Assert.Equal([
            "ads/settings.json: mrecIds: needs at least one AdMob ad-unit id, and no empty one, when testAds is off (test mode uses the published test ids instead)",
            "ads/settings.json: interstitialIds: needs at least one AdMob ad-unit id, and no empty one, when testAds is off (test mode uses the published test ids instead)",
            "ads/settings.json: maxSDKKey: missing: AppLovin MAX does not start without its SDK key when testAds is off",
            "ads/settings.json: maxInterstitial: missing: AppLovin MAX loads nothing for an empty ad-unit id when testAds is off",
            "ads/settings.json: maxAppOpen: missing: AppLovin MAX loads nothing for an empty ad-unit id when testAds is off",
        ], problems.All.Select(p => p.ToString()));
    }
}
