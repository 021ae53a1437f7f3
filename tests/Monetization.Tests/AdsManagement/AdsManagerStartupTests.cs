/*
 * Checks how AdsManager starts: what it takes from its settings, how the remote config changes the
 * interstitial gap, and how memory and network decide which SDKs come up. Each test begins with a
 * layer that has no manager, so it can prepare the phone, the remote template or the static flags
 * before adding one. Tests that follow the SDK start-up then run the simulated engine until a log
 * line or state appears, or for a set time, and read the result from the manager, its settings,
 * the log and the SDKs' own state.
 */
using Monetization.AdsManagement;
using Punchline.Monetization.Tests.EventsTracking;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.AdMob;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class AdsManagerStartupTests
{
    /// <summary>
    /// 15 and 16 sit on either side of the limit: 15 is replaced by 20, 16 stays. The timer begins
    /// at the resulting gap, not at the authored one.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(15, 20)]
    [InlineData(16, 16)]
    [InlineData(45, 45)]
    public void A_gap_below_16_becomes_20_at_creation(int authored, int expected)
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings(s => s.InterstitialGap = authored));
        Assert.Equal((expected, (float)expected, false), (ads.adsSettings!.InterstitialGap, ads.adGapTimer, ads.adsGapOver));
    }

    [Fact]
    public void Creation_takes_the_flags_from_the_settings_and_the_app_open_wish_from_the_first_run()
    {
        using var layer = Layer.WithoutAdsManager();
        // Static flags outlive a manager, so they are set to true first; finding them false
        // afterwards shows that creation resets them.
        AdsManager.BannerIsVisible = AdsManager.MrecIsVisible = AdsManager.ShowingAppOpen = true;
        var ads = layer.AddAds(AdsRun.Settings(s => { s.BlockBanner = true; s.ShowAppOpenOnLoad = true; s.AdsCheckingTime = 7.5f; }));
        Assert.Equal((false, true, 7.5f), (ads.CanShowNextAppOpen, ads.ShowAppOpenOnLoad, ads.RecheckingTimer));
        Assert.Equal((true, false, true, false, false, false), (AdsManager.BlockBanner, AdsManager.BlockInterstitials, AdsManager.CanCheckAdButtonAdAvailability,
            AdsManager.BannerIsVisible, AdsManager.MrecIsVisible, AdsManager.ShowingAppOpen));

        // After a restart it is no longer the first run, so CanShowNextAppOpen comes out true,
        // although the flag was false above even with ShowAppOpenOnLoad on.
        layer.Restart();
        Assert.True(layer.AddAds(AdsRun.Settings()).CanShowNextAppOpen);
    }

    /// <summary>
    /// The limit of 16 applies at creation only: a remote 5 is taken unchanged. Text and the
    /// negative -3 are both refused and leave the authored 16.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("\"forty\"", 16)]
    [InlineData("-3", 16)]
    public void The_remote_gap_is_taken_as_it_is_and_a_gap_that_is_no_whole_number_keeps_the_one_there(string remote, int expected)
    {
        using var layer = Layer.WithoutAdsManager();
        // With two dollar signs, double braces mark the inserted value and single ones stay JSON.
        // The value goes in unquoted, so the text case has to bring its own quotes.
        layer.Template = $$"""{ "parameters": { "ADGap": {{remote}} } }""";
        // Creation leaves 16 alone, so a kept gap reads 16 and cannot be mistaken for the
        // replacement 20.
        var ads = layer.AddAds(AdsRun.Settings(s => s.InterstitialGap = 16));
        int loads = 0;
        ads.OnRemoteConfigDataLoad += () => loads++;
        Assert.True(layer.Engine.RunUntil(() => loads > 0, 10));
        Assert.Equal(expected, ads.adsSettings!.InterstitialGap);
    }

    [Fact]
    public void The_sdks_come_up_in_order_and_the_ram_size_is_reported_last()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings(s => s.UseSolarEngine = true));
        Assert.True(layer.Engine.RunUntil(() => layer.Log.Lines.Contains("Info: All SDKs Initialized"), 10));
        var lines = layer.Log.Lines.ToList();
        int admob = lines.IndexOf("Info: Admob: Initializing"), all = lines.IndexOf("Info: All SDKs Initialized");
        // The lower bound also catches an AdMob line that was never logged, for which IndexOf
        // gives -1.
        Assert.InRange(admob, 0, all);
        Assert.True(FirebaseManager.hasInitialized || FirebaseManager.InitializerCount > 0);
        Assert.Equal(DisplaySleep.Never, layer.Phone.DisplaySleep);
        layer.Engine.RunSeconds(1);
        Assert.Equal("8", Assert.Single(layer.Delivered("Firebase", "userRamSize")).Params().Single().Value);
        Assert.True(ads.admob!.isInitialized);
    }

    [Fact]
    public void A_phone_under_1_gb_starts_no_sdk_at_all()
    {
        using var layer = Layer.WithoutAdsManager("0.9gb");
        // The consent message is switched on so that the absence of a request below says something
        // about memory; with it off, no request would be expected anyway.
        var ads = layer.AddAds(AdsRun.Settings(s => s.ShowConsentMessage = true));
        // Longer than the 10 s within which the other tests expect start-up to finish.
        layer.Engine.RunSeconds(15);
        Assert.Equal(0, FirebaseManager.InitializerCount);
        Assert.Null(ConsentInformation.LastRequest);
        Assert.False(MobileAds.IsInitialized);
        Assert.DoesNotContain("Info: All SDKs Initialized", layer.Log.Lines);
        Assert.False(ads.InterstitialAdAvailable || ads.RewardedAdAvailable);
    }

    [Theory]
    [InlineData(false, 0, AdSdkType.AdMob)]
    [InlineData(true, 1, AdSdkType.AppLovin)]
    public void A_2_gb_phone_runs_applovin_only_with_the_switch(bool switchOn, int applovinStarts, AdSdkType choices)
    {
        using var layer = Layer.WithoutAdsManager("2gb");
        // Its Initialize only counts the call and never sets isInitialized, yet start-up still
        // reaches its last log line.
        var applovin = new ScriptedAppLovin();
        var ads = layer.AddAds(AdsRun.Settings(s => s.ShowMediationOn2Gb = switchOn), applovin);
        Assert.True(layer.Engine.RunUntil(() => layer.Log.Lines.Contains("Info: All SDKs Initialized"), 10));
        Assert.Equal(applovinStarts, applovin.Initializations);
        var s = ads.adsSettings!;
        Assert.All(new[] { s.BannerAdSdkType, s.MrecAdSdkType, s.InterstitialAdPriority, s.RewardedAdPriority }, c => Assert.Equal(choices, c));
        Assert.Equal(switchOn ? 0 : 1, layer.Count("Info: Not Enough Memory to Initialize Applovin, switching all priorities to Admob"));
    }

    [Fact]
    public void Offline_until_7_s_the_sdk_steps_begin_at_the_check_at_9_s()
    {
        using var layer = Layer.WithoutAdsManager();
        layer.Phone.Network = NetworkReachability.NotReachable;
        layer.AddAds(AdsRun.Settings(s => s.ShowConsentMessage = true));
        layer.Engine.RunSeconds(7);
        // The return of the network starts nothing by itself; the next check does, 2 s later. The
        // 5 s wait leaves room for it.
        layer.Phone.Network = NetworkReachability.ViaLocalAreaNetwork;
        Assert.True(layer.Engine.RunUntil(() => ConsentInformation.LastRequest is not null, 5));
        // Firebase at the 9 s check, then 0.1 s to the consent request.
        Assert.InRange(layer.Engine.Clock.RealSeconds, 9.05, 9.25);
        // A check without a network logs this line and tries again later; three do so before the
        // one at 9 s gets through.
        Assert.Equal(3, layer.Count("Info: No Internet Re-Running Initialization"));
    }

    [Fact]
    public void A_second_ads_manager_destroys_itself_and_leaves_the_statics()
    {
        using var layer = Layer.WithoutAdsManager();
        var first = layer.AddAds(AdsRun.Settings());
        layer.Engine.RunFrames(2);
        // Both are set after the first manager has started, to values a normal creation would
        // overwrite: BlockBanner from the settings, BannerIsVisible with false.
        AdsManager.BlockBanner = true;
        AdsManager.BannerIsVisible = true;
        var second = layer.AddAds(AdsRun.Settings(s => s.InterstitialGap = 3));
        layer.Engine.RunFrames(2);
        Assert.Same(first, AdsManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(AdsManager.BlockBanner && AdsManager.BannerIsVisible);
        // Creation would turn a gap of 3 into 20, so an untouched 3 shows that the second manager
        // gave up before adjusting its settings.
        Assert.Equal(3, second.adsSettings!.InterstitialGap);
    }

    [Fact]
    public void Without_settings_the_manager_says_so_on_the_log()
    {
        using var layer = Layer.WithoutAdsManager();
        // Put together by hand because AddAds takes settings, and here the manager must have none.
        var obj = new Punchline.Platform.Scenes.SceneObject("ads");
        obj.Add(new AdsManager());
        layer.Engine.Scenes.Active.Add(obj);
        layer.Engine.RunFrames(1);
        Assert.Contains("Error: Ads Settings Reference not Found", layer.Log.Lines);
    }
}
