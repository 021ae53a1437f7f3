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
        Assert.Equal((0, 0, 4.0f, true), (s.interstitialGap, s.IdleAdTime, s.AdsCheckingTime, s.AllowToCheckRewardedAd));
        Assert.Equal((ScreenPosition.Bottom, ScreenPosition.Bottom, BannerWidth.Full), (s.admobBannerPos, s.applovinMrecPos, s.admobBannerSize));
        Assert.Equal((0.5f, 1.0f), (s.screenRectPointX, s.screenRectPointY));
        Assert.Equal("", s.maxSDKKey);
        Assert.Null(s.maxBanner);
    }

    [Fact]
    public void Every_position_an_sdk_names_is_one_of_ours_and_comes_back_the_same()
    {
        foreach (var p in Enum.GetValues<AdPosition>()) Assert.Equal(p, ScreenPositions.FromAdMob(p).ToAdMob());
        foreach (var p in Enum.GetValues<AdViewPosition>()) Assert.Equal(p, ScreenPositions.FromMax(p).ToMax());
        // The same place in each SDK's words.
        Assert.Equal((AdPosition.Top, AdViewPosition.TopCenter), (ScreenPosition.Top.ToAdMob(), ScreenPosition.Top.ToMax()));
        Assert.Equal((AdPosition.Center, AdViewPosition.CenterLeft), (ScreenPosition.CenterLeft.ToAdMob(), ScreenPosition.CenterLeft.ToMax()));
    }

    [Fact]
    public void Overriding_the_priorities_twice_leaves_the_last_network_and_touches_nothing_else()
    {
        var s = new AdsSetting { admobBannerPos = ScreenPosition.Top };
        s.OverrideAllPrioritiesTo(AdSdkType.Admob);
        s.OverrideAllPrioritiesTo(AdSdkType.Applovin);
        Assert.Equal([AdSdkType.Applovin, AdSdkType.Applovin, AdSdkType.Applovin, AdSdkType.Applovin],
            [s.bannerAdSdkType, s.mrecAdSdkType, s.interstitialAdPriority, s.rewardedAdPriority]);
        Assert.Equal(ScreenPosition.Top, s.admobBannerPos);
    }

    [Fact]
    public void The_revenue_destinations_have_no_zero_member()
    {
        Assert.False(Enum.IsDefined(default(PaidEventsSDKs)));
        Assert.Equal([1, 2], Enum.GetValues<PaidEventsSDKs>().Select(v => (int)v));
    }

    [Fact]
    public void The_shipped_file_is_in_test_mode_with_every_id_list_present()
    {
        var s = AdsSettingReader.Load(Layer.Content);
        Assert.True(s.testAds);
        Assert.Empty(s.bannerIds);
    }

    [Fact]
    public void Every_problem_of_a_broken_file_is_named_by_file_and_field()
    {
        var problems = new ContentProblems();
        var file = ContentFile.Parse("""
            { "testAds": true, "bannerIds": "one", "interstitialIds": [], "rewardedIds": [], "appOpenIds": [], "maxTestGoogleAdvIds": [],
              "admobBannerPos": "Middle", "interstitialGap": "20", "debugLogs": 1, "UseSolarEngine": true, "colour": 3 }
            """, AdsSettingReader.FileName, problems)!;
        var s = AdsSettingReader.Read(file);
        Assert.Equal([
            "ads/settings.json: bannerIds: expected a list of strings, found a string",
            "ads/settings.json: mrecIds: missing",
            "ads/settings.json: admobBannerPos: expected one of Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center, found \"Middle\"",
            "ads/settings.json: debugLogs: expected true or false, found a number",
            "ads/settings.json: interstitialGap: expected a whole number, found a string",
            "ads/settings.json: SolorEnginAppKey: missing: UseSolarEngine is on, so SolarEngine needs its app key",
            "ads/settings.json: colour: unknown field",
        ], problems.All.Select(p => p.ToString()));
        Assert.Equal((ScreenPosition.Bottom, 0), (s.admobBannerPos, s.interstitialGap));
    }

    [Fact]
    public void Outside_test_mode_every_admob_list_and_every_max_id_needs_a_value()
    {
        var problems = new ContentProblems();
        var file = ContentFile.Parse("""
            { "testAds": false, "bannerIds": ["ca-app-pub-1/1"], "mrecIds": [], "interstitialIds": [""], "rewardedIds": ["ca-app-pub-1/3"],
              "appOpenIds": ["ca-app-pub-1/4"], "maxTestGoogleAdvIds": [],
              "maxSDKKey": "", "maxBanner": "b", "maxInterstitial": " ", "maxRewarded": "r", "maxMrecId": "m" }
            """, AdsSettingReader.FileName, problems)!;
        AdsSettingReader.Read(file);
        Assert.Equal([
            "ads/settings.json: mrecIds: needs at least one AdMob ad-unit id, and no empty one, when testAds is off (test mode uses the published test ids instead)",
            "ads/settings.json: interstitialIds: needs at least one AdMob ad-unit id, and no empty one, when testAds is off (test mode uses the published test ids instead)",
            "ads/settings.json: maxSDKKey: missing: AppLovin MAX does not start without its SDK key when testAds is off",
            "ads/settings.json: maxInterstitial: missing: AppLovin MAX loads nothing for an empty ad-unit id when testAds is off",
            "ads/settings.json: maxAppOpen: missing: AppLovin MAX loads nothing for an empty ad-unit id when testAds is off",
        ], problems.All.Select(p => p.ToString()));
    }
}
