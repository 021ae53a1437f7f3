/*
 * Plays scripted SDK faults against the ads layer and checks that a request still ends, its caller
 * is answered once, and the next ad can load. WithFaults parses the fault text into the layer's
 * profile, and AddAds puts AppLovin first for rewarded and interstitial ads. A test waits for MAX
 * to be ready, shows an ad, and reads the outcome from the callers' answers, the two logs and what
 * was delivered to the event services. Many tests also look for the SDK log's "acts" line, which
 * proves that the fault really struck. The display tests clear the faults before trying the next
 * ad.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>The scripted faults as the MAX SDK shows them, under the real layer with AppLovin first.</summary>
public sealed class MaxFaultTests
{
    /// <summary>
    /// AdMob fills nothing unless a test passes its own behaviour, so an ad that shows can only be
    /// MAX's. The reward is due after 30 s, which is what the closing times in the tests are
    /// measured against. The faults are added through the callback because With has set the
    /// behaviours by then and has not yet restarted; the record copy keeps those behaviours.
    /// </summary>
    static Layer WithFaults(string[] faults, AdMobBehaviour? admob = null) =>
        MaxRun.With(MaxRun.Quick() with { RewardedSeconds = 30 }, admob ?? new AdMobBehaviour { FillRate = 0 },
            layer => layer.Profile = layer.Profile with { Faults = [.. faults.Select(FaultCatalogue.Parse)] });

    /// <summary>
    /// Test ads are off and the AdMob ids are not its published test ones, so AdMob's fill follows
    /// the FillRate of the profile instead of always succeeding.
    /// </summary>
    static AdsManager AddAds(Layer layer) => layer.AddAds(MaxRun.Settings(s =>
    {
        s.RewardedAdPriority = AdSdkType.AppLovin;
        s.InterstitialAdPriority = AdSdkType.AppLovin;
        s.TestAds = false;
        s.RewardedIds = ["ca-app-pub-1111111111111111/4"];
        s.InterstitialIds = ["ca-app-pub-1111111111111111/5"];
        s.UseSolarEngine = true;
        s.SolarEngineAppKey = "se-key-0123456789";
    }));

    /// <summary>
    /// Looked up again on each read, so it can only be used once MAX knows the ad unit; before that
    /// the result may be null.
    /// </summary>
    static IMaxFullScreenAdClient Rewarded => MaxSdk.GetFullScreenAd(MaxAdFormat.Rewarded, MaxRun.Rewarded)!;

    /// <summary>A rewarded request shown by MAX, closed after <paramref name="closeAt"/> s with the app paused meanwhile, as the host pauses it.</summary>
    static RewardedCalls Watch(Layer layer, AdsManager ads, double closeAt)
    {
        Assert.True(layer.Engine.RunUntil(() => MaxSdk.IsRewardedAdReady(MaxRun.Rewarded), 10), "MAX has a rewarded ad");
        var watched = RewardedCalls.Play(ads);
        // One frame lets the show begin or fail. With show-fails the ad is not showing afterwards,
        // so the pause and the close are skipped and closeAt has no effect.
        layer.Engine.RunFrames(1);
        if (Rewarded.IsShowing)
        {
            layer.Engine.SetApplicationPaused(true);
            // Only the wall clock moves here, in steps of a sixtieth of a second, and no engine
            // frame runs, as in a paused app. A closeAt of 32 gives 1920 steps and passes the 30 s
            // reward; 10 gives 600 steps and does not.
            for (int i = 0; i < closeAt * 60; i++) layer.Engine.WallClock.Advance(1.0 / 60);
            Rewarded.Close();
            layer.Engine.SetApplicationPaused(false);
        }
        // The first frame back takes in the whole pause as real time.
        layer.Engine.RunFrames(1);
        // Leaves time for late or repeated callbacks to arrive, so that a second answer would be
        // in the record before it is checked.
        layer.Engine.RunSeconds(3);
        return watched;
    }

    [Theory]
    // fault, closed after (s), what the caller hears, how many times the ad's end is handled
    [InlineData("callbacks-twice:applovin:rewarded", 32, true, 1)]
    [InlineData("callbacks-twice:applovin", 10, false, 1)]
    [InlineData("reward-after-close:applovin", 32, true, 1)]
    [InlineData("close-without-reward:applovin", 32, true, 1)]
    [InlineData("close-without-reward:applovin", 10, false, 1)]
    [InlineData("never-ends:applovin:rewarded", 10, false, 1)]
    [InlineData("show-fails:applovin:rewarded", 0, false, 1)]
    [InlineData("reward-early:applovin", 20, true, 1)]
    [InlineData("reward-twice:applovin", 32, true, 1)]
    [InlineData("close-twice:applovin:rewarded", 32, true, 1)]
    [InlineData("handler-throws:applovin:rewarded", 32, true, 1)]
    public void Max_rewarded_faults_answer_the_caller_exactly_once_and_the_next_ad_plays(string fault, double closeAt, bool watched, int ends)
    {
        using var layer = WithFaults([fault]);
        var ads = AddAds(layer);
        layer.RunUntilBothUp(ads);
        var run = Watch(layer, ads, closeAt);
        // Withholding a reward is no act when the video was closed before its reward was due.
        bool acts = watched || !fault.StartsWith("close-without-reward", StringComparison.Ordinal);
        // Ties the result to the fault. For close-without-reward closed at 10 s, acts is false and
        // the log must hold no such line; closed at 32 s, the line must be there.
        Assert.Equal(acts, layer.SdkLog.Lines.Any(l => l.Contains($"AppLovin: scripted fault {fault} acts: ", StringComparison.Ordinal)));
        // Compares the whole list, so a second answer fails the test just as a wrong one does.
        Assert.Equal([watched], run.Answers);
        Assert.Equal(ends, run.Ends);
        // The stored callback must be gone, or the ended request would still hold the caller.
        Assert.Null(ads.RewardCompleted);

        // With the faults removed, the second round closes at 31 s, just past the 30 s reward, and
        // must be answered true.
        SdkRuntime.Current!.Faults.Clear();
        var next = Watch(layer, ads, 31);
        Assert.Equal([true], next.Answers);
    }

    [Theory]
    // fault, format, what the layer hears from the SDK
    [InlineData("show-fails:applovin:interstitial", "Interstitial", "The ad failed to display")]
    [InlineData("show-fails:applovin:app-open", "AppOpen", "The ad failed to display")]
    // The ads manager asks only AdMob for app-open ads, so MAX's adapter is driven directly.
    [InlineData("app-open-not-in-front:applovin", "AppOpen", "The app is not in the foreground")]
    public void A_max_full_screen_ad_that_fails_to_show_ends_its_request_and_the_next_one_shows(string fault, string format, string heard)
    {
        using var layer = WithFaults([fault]);
        var ads = AddAds(layer);
        layer.RunUntilBothUp(ads);
        var applovin = ads.applovin!;
        bool interstitial = format == "Interstitial";
        // The false argument only asks whether an interstitial is ready; passing true would also
        // ask for a load, which would hide whether the layer reloads by itself.
        Func<bool> ready = interstitial ? () => applovin.HasInterstitial(false) : () => applovin.IsAppLovinAppOpenReady;
        Action show = interstitial ? applovin.ShowInterstitial : () => applovin.ShowAppOpen("OnDemand");
        var ad = MaxSdk.GetFullScreenAd(interstitial ? MaxAdFormat.Interstitial : MaxAdFormat.AppOpen, interstitial ? MaxRun.Interstitial : MaxRun.AppOpen)!;
        // Firebase is awaited too, because the failure is later looked for among the events
        // delivered to it.
        Assert.True(layer.Engine.RunUntil(() => ready() && FirebaseManager.hasInitialized, 10), "MAX has the ad");
        show();
        Assert.True(layer.Engine.RunUntil(() => layer.SdkLog.Lines.Any(l => l.Contains("failed to display", StringComparison.Ordinal)), 2), "the show fails");
        Assert.Contains(layer.SdkLog.Lines, l => l.Contains($"AppLovin: scripted fault {fault} acts: ", StringComparison.Ordinal));
        Assert.False(ad.IsShowing, "the player sees no ad");
        SdkRuntime.Current!.Faults.Clear();
        // Ended as a close: the next ad loads without anyone asking, and an app-open ad frees the way for the next.
        Assert.True(layer.Engine.RunUntil(() => ready() && !AdsManager.ShowingAppOpen, 8), "the request ended");
        // The event must carry the format, the network and the SDK's own message together in one
        // record, so an unrelated failure from another ad does not satisfy the check.
        Assert.Contains(layer.Delivered("Firebase", "failToload"), r => r.Params.Contains($"\"adType\":\"{format}\"", StringComparison.Ordinal)
            && r.Params.Contains("Applovin", StringComparison.Ordinal) && r.Params.Contains(heard, StringComparison.Ordinal));
        show();
        layer.Engine.RunFrames(2);
        Assert.True(ad.IsShowing, "the next ad shows");
    }

    [Theory]
    [InlineData("no-fill:applovin:interstitial")]
    [InlineData("load-error=-1009:applovin")]
    [InlineData("init-never:applovin")]
    [InlineData("init-fails:applovin")]
    public void With_max_refusing_interstitials_admob_serves_them(string fault)
    {
        using var layer = WithFaults([fault], new AdMobBehaviour { FillRate = 1 });
        var ads = AddAds(layer);
        // RunUntilBothUp cannot be used here: with init-never or init-fails MAX does not come up
        // and its wait would fail the test. The wait is for the gap between ads to be over and for
        // AdMob to hold an interstitial.
        Assert.True(layer.Engine.RunUntil(() => ads.adsGapOver && ads.admob!.HasInterstitial(false), 25));
        Assert.False(ads.applovin!.HasInterstitial(false));
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        layer.Engine.RunSeconds(1.5);
        Assert.True(ads.admob!.Interstitial!.IsShowing, "AdMob's interstitial shows in MAX's place");
        // Both init faults leave MAX uninitialized, while no-fill and load-error let it start.
        // Only init-fails also logs the failure line; init-never gives no answer to log.
        Assert.Equal(fault.StartsWith("init-", StringComparison.Ordinal), !ads.applovin.isInitialized);
        Assert.Equal(fault.StartsWith("init-fails", StringComparison.Ordinal), layer.Log.Lines.Contains("Error: " + AdNetworkAppLovin.InitFailedLine));
    }

    [Theory]
    // fault, Firebase's value (null: not looked at)
    [InlineData("revenue-zero:applovin:interstitial", "0")]
    [InlineData("revenue-precision-unknown:applovin", null)]
    public void A_max_revenue_of_zero_or_of_unknown_precision_reaches_the_store_as_reported(string fault, string? value)
    {
        using var layer = WithFaults([fault]);
        var ads = AddAds(layer);
        layer.RunUntilBothUp(ads);
        Assert.True(layer.Engine.RunUntil(() => ads.applovin!.HasInterstitial(false) && FirebaseManager.hasInitialized, 10));
        ads.applovin!.ShowInterstitial();
        layer.Engine.RunFrames(3);
        // Single also fails on a second matching record, so the revenue must be reported once and
        // not merely at least once.
        var firebase = Assert.Single(layer.Delivered("Firebase", "ad_impression"), r => r.Params.Contains("Applovin_Interstitial"));
        if (value is not null) Assert.Contains($"\"value\":{value},", firebase.Params);
        Assert.Contains(layer.SdkLog.Lines, l => l.Contains($"AppLovin: scripted fault {fault} acts: ", StringComparison.Ordinal));
        // Closing the ad must lead to a new load, which shows that the odd revenue did not break
        // the ad's cycle.
        MaxSdk.GetFullScreenAd(MaxAdFormat.Interstitial, MaxRun.Interstitial)!.Close();
        Assert.True(layer.Engine.RunUntil(() => ads.applovin.HasInterstitial(false), 3), "the next MAX interstitial loads");
    }

    [Theory]
    [InlineData("revenue-nan:applovin:interstitial", "NaN")]
    [InlineData("revenue-negative:applovin:interstitial", "-1")]
    // Over the adapter's cap of 1,000 dollars an impression.
    [InlineData("revenue-huge:applovin", "1000000")]
    public void A_max_revenue_that_is_not_one_is_refused_and_reaches_no_store(string fault, string shown)
    {
        using var layer = WithFaults([fault]);
        var ads = AddAds(layer);
        layer.RunUntilBothUp(ads);
        Assert.True(layer.Engine.RunUntil(() => ads.applovin!.HasInterstitial(false) && FirebaseManager.hasInitialized, 10));
        ads.applovin!.ShowInterstitial();
        layer.Engine.RunFrames(3);
        // The warning is matched up to the start of the number, so the refused value itself must
        // appear in it: NaN, -1 or 1000000.
        Assert.Contains(layer.Log.Lines, l => l.StartsWith("Warning: Applovin: Interstitial revenue " + shown, StringComparison.Ordinal));
        // Both services are checked because revenue is reported to them separately. Firebase's
        // record is recognised by the ad format and SolarEngine's by the ad unit id.
        Assert.DoesNotContain(layer.Delivered("Firebase", "ad_impression"), r => r.Params.Contains("Applovin_Interstitial"));
        Assert.DoesNotContain(layer.Delivered("SolarEngine", "ad_impression"), r => r.Params.Contains(MaxRun.Interstitial));
        MaxSdk.GetFullScreenAd(MaxAdFormat.Interstitial, MaxRun.Interstitial)!.Close();
        Assert.True(layer.Engine.RunUntil(() => ads.applovin.HasInterstitial(false), 3), "the next MAX interstitial loads");
    }
}
