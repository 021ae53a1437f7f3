/*
 * Exercises the AdMob interstitial from load to close: retries over a list of ids, replacement of
 * a held ad, the gap between ads, the wait before showing, autoplay, the idle timer and failed
 * shows. Each test builds a layer, adds a manager with chosen settings and then steps the engine,
 * so the waits are in game time rather than real time. The tests read the result from the
 * manager's gap timer and flags, from the SDK log and from the ByteBrew records. An ad being
 * loaded and the gap being over are separate conditions, so tests that need a show wait for both.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Scenes;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class InterstitialTests
{
    /// <summary>
    /// Returns once an AdMob interstitial is held, within 10 s. The 20 s gap is usually still
    /// running then, so callers that want a show must also wait for adsGapOver.
    /// </summary>
    static AdsManager Loaded(Layer layer, Action<AdsSetting>? change = null)
    {
        var ads = layer.AddAds(AdsRun.Settings(change));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.Interstitial is not null, 10));
        return ads;
    }

    /// <summary>
    /// Lists the ad ids in load order, cut from the SDK log: a line starting "Info: AdMob:
    /// interstitial id-a " yields "id-a". The match is case-sensitive, which keeps out the
    /// "Interstitial ... destroyed" lines that another test counts.
    /// </summary>
    static List<string> InterstitialLoads(Layer layer) => layer.SdkLog.Lines
        .Where(l => l.StartsWith("Info: AdMob: interstitial ", StringComparison.Ordinal))
        .Select(l => l["Info: AdMob: interstitial ".Length..].Split(' ')[0]).ToList();

    [Fact]
    public void Two_failing_ids_are_tried_at_once_then_the_index_rests_at_0_until_the_next_ask()
    {
        // A fill rate of 0 makes each load fail, so the manager has to walk through its ids.
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { FillRate = 0 });
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.TestAds = false;
            s.InterstitialIds = ["id-a", "id-b"];
        }));
        layer.Engine.RunSeconds(10);
        Assert.Equal(["id-a", "id-b"], InterstitialLoads(layer));
        Assert.Equal(0, ads.admob!.InterstitialIndex);
        Assert.Equal(2, layer.Delivered("ByteBrew", "failToload").Count(r => r.Params.Contains("Interstitial")));
        // Asking with false only looks: a second later there are still two loads. Asking with true
        // also answers no, but starts a new load, which begins again at the first id.
        Assert.False(ads.admob.HasInterstitial(false));
        layer.Engine.RunSeconds(1);
        Assert.Equal(2, InterstitialLoads(layer).Count);
        Assert.False(ads.admob.HasInterstitial(true));
        layer.Engine.RunSeconds(1);
        Assert.Equal("id-a", InterstitialLoads(layer)[2]);
    }

    [Fact]
    public void Of_two_loads_in_flight_the_later_ad_is_kept_and_the_earlier_destroyed()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = Loaded(layer);
        var first = ads.admob!.Interstitial!;
        ads.admob.RequestInterstitial();
        ads.admob.RequestInterstitial();
        // Three loads are the one made by Loaded plus the two requests here; the extra frames let
        // both answers arrive.
        Assert.True(layer.Engine.RunUntil(() => InterstitialLoads(layer).Count == 3, 2));
        layer.Engine.RunFrames(2);
        // The first by the request that replaced it, the second by the load that came after it.
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, layer.SdkLog.Lines.Count(l => l.StartsWith("Info: AdMob: Interstitial ", StringComparison.Ordinal) && l.EndsWith(" destroyed", StringComparison.Ordinal)));
        Assert.True(ads.admob.HasInterstitial(false));
    }

    [Fact]
    public void A_request_during_the_gap_is_silent_and_after_it_shows_and_restarts_the_gap()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = Loaded(layer, s => s.InterstitialAdPriority = AdSdkType.AdMob);
        // Remembers the log length so that only lines written by the refused request are examined.
        int before = layer.Log.Lines.Count;
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        layer.Engine.RunFrames(2);
        Assert.Empty(layer.Log.Lines.Skip(before));
        Assert.False(ads.admob!.Interstitial!.IsShowing);
        Assert.True(layer.Engine.RunUntil(() => ads.adsGapOver, 21));
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        Assert.True(ads.admob.Interstitial!.IsShowing);
        Assert.Equal(AdCallLocation.levelEnd, ads.adCallLocation);
        Assert.False(ads.adsGapOver);
        // Read before another frame runs, so the restarted timer still holds the full 20 s.
        Assert.Equal(20f, ads.adGapTimer);
        Assert.False(ads.CanShowNextAppOpen);

        // Closed, it restarts the gap again and a new one loads.
        layer.Engine.RunSeconds(8);
        var shown = ads.admob.Interstitial!;
        shown.View()!.Tap(shown.View()!.CloseButton.Center);
        Assert.True(layer.Engine.RunUntil(() => ads.admob.Interstitial is { } next && next != shown, 2));
        // The lower bound leaves 0.6 s of countdown for the replacement to load after the close
        // restarted the gap.
        Assert.InRange(ads.adGapTimer, 19.4f, 20f);
    }

    [Fact]
    public void With_applovin_first_and_only_admob_ready_the_overlay_shows_for_1_s_before_the_ad()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = Loaded(layer, s => s.InterstitialAdPriority = AdSdkType.AppLovin);
        var canvas = new SceneObject("ad coming");
        // Starts hidden, so that finding it active later proves the manager turned it on.
        canvas.SetActive(false);
        layer.Engine.Scenes.Active.Add(canvas);
        ads.showingAdCanvas = canvas;
        Assert.True(layer.Engine.RunUntil(() => ads.adsGapOver, 21));
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        Assert.True(canvas.IsActive);
        // The checks at 0.9 s and 1.1 s bracket the 1 s wait without depending on the exact frame.
        layer.Engine.RunSeconds(0.9);
        Assert.False(ads.admob!.Interstitial!.IsShowing);
        layer.Engine.RunSeconds(0.2);
        Assert.True(ads.admob.Interstitial!.IsShowing);
        Assert.False(canvas.IsActive);
        Assert.False(ads.adsGapOver);
    }

    [Fact]
    public void Autoplay_with_nothing_ready_at_the_gaps_end_restarts_the_gap()
    {
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { FillRate = 0 });
        int announced = 0;
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.TestAds = false;
            s.InterstitialIds = ["id-a"];
            s.AutoplayInterstitial = true;
        }));
        ads.beforeAutoInterstitialPlay = () => announced++;
        // Just past the 20 s gap. With no ad to play the timer is back near 20 and the callback
        // has not run, so an announcement depends on an ad being ready.
        layer.Engine.RunSeconds(20.1);
        Assert.False(ads.adsGapOver);
        Assert.InRange(ads.adGapTimer, 19.5f, 20f);
        Assert.Equal(0, announced);
    }

    [Fact]
    public void Autoplay_with_an_ad_ready_announces_it_and_shows_it_after_the_set_wait()
    {
        using var layer = Layer.WithoutAdsManager();
        int announced = 0;
        var ads = Loaded(layer, s =>
        {
            s.AutoplayInterstitial = true;
            s.InterstitialAdPriority = AdSdkType.AdMob;
        });
        ads.beforeAutoInterstitialPlay = () => announced++;
        // These are set while the gap is still running, because the announcement comes at the
        // moment it ends.
        ads.playInterstitialAdAfterThisTime = true;
        ads.invokeGapBeforeAutoInterstitialPlay = 2;
        Assert.True(layer.Engine.RunUntil(() => ads.adsGapOver, 21));
        // At the gap's end the callback has run once and the timer reads exactly -2, while the ad
        // itself is still to come.
        Assert.Equal((1, -2f), (announced, ads.adGapTimer));
        layer.Engine.RunSeconds(1.9);
        Assert.False(ads.admob!.Interstitial!.IsShowing);
        layer.Engine.RunSeconds(0.2);
        Assert.True(ads.admob.Interstitial!.IsShowing);
        Assert.Equal(AdCallLocation.gameOpen, ads.adCallLocation);
    }

    // A threshold of exactly 0 still lets one frame count (0 is at most 0), so 4 is idle every other frame.
    [Theory]
    [InlineData(4, 2)]
    [InlineData(3, 1)]
    [InlineData(0, 1)]
    public void An_idle_time_of_4_or_less_makes_the_idle_condition_hold_without_waiting(int idleTime, int everyFrames)
    {
        // The threshold is the idle time less 4 s: 4 gives 0, while 3 and 0 give negative values
        // that hold on each frame.
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.PlayIdleInterstitial = true;
            s.IdleAdTime = idleTime;
        }));
        // The first frame is left out of the sample, so start-up does not disturb the count.
        layer.Engine.RunFrames(1);
        var idle = new List<bool>();
        for (int i = 0; i < 12; i++)
        {
            layer.Engine.RunFrames(1);
            idle.Add(ads.idleAdTimerStatus);
        }
        // For an idle time of 4 that is 6 idle frames out of 12. The total together with one in
        // each pair means exactly one per pair, which a total alone would not show.
        Assert.Equal(12 / everyFrames, idle.Count(s => s));
        Assert.All(idle.Chunk(everyFrames), frames => Assert.Contains(true, frames));
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(100, 0)]
    public void An_idle_time_of_30_makes_the_idle_ad_due_after_a_little_over_26_s_only_when_the_gap_is_over(int gap, int expected)
    {
        // Idle becomes true at about 30 - 4 = 26 s. A 20 s gap has ended by then, so the ad is
        // announced; a 100 s gap has not, so the idle flag is set without an announcement.
        using var layer = Layer.WithoutAdsManager();
        int announced = 0;
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.PlayIdleInterstitial = true;
            s.IdleAdTime = 30;
            s.InterstitialGap = gap;
        }));
        ads.beforeAutoInterstitialPlay = () => announced++;
        layer.Engine.RunSeconds(25.9);
        Assert.False(ads.idleAdTimerStatus);
        // The limit of 0.3 s puts the change between 25.9 s and about 26.2 s.
        Assert.True(layer.Engine.RunUntil(() => ads.idleAdTimerStatus, 0.3));
        Assert.Equal(expected, announced);
    }

    [Fact]
    public void A_step_that_carries_the_gap_from_above_0_to_below_minus_1_still_ends_it()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings());
        layer.Engine.RunFrames(1);
        // Raises the cap on frame length, which would otherwise cut the 1.6 s step short. The
        // timer then goes from 0.5 to -1.1 in one frame and never holds a value between 0 and -1.
        layer.Engine.Clock.LongestFrameSeconds = 2f;
        ads.adGapTimer = 0.5f;
        layer.Engine.Step(1.6);
        Assert.True(ads.adsGapOver);
    }

    [Fact]
    public void A_show_that_fails_is_reported_and_ends_as_a_dismissal()
    {
        // Loads still succeed here; only presenting the ad fails, so Loaded can be used as usual.
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { PresentFailRate = 1 });
        var ads = Loaded(layer, s => s.InterstitialAdPriority = AdSdkType.AdMob);
        Assert.True(layer.Engine.RunUntil(() => ads.adsGapOver, 21));
        var failing = ads.admob!.Interstitial!;
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        layer.Engine.RunSeconds(3);
        Assert.False(ads.adsGapOver);
        // About 20 - 3 = 17 s are left, so the gap restarted at the failed show just as it does
        // after a close.
        Assert.InRange(ads.adGapTimer, 16.5f, 17.5f);
        // The failed ad is not kept for another try; a newly loaded one has taken its place.
        Assert.NotSame(failing, ads.admob.Interstitial);
        Assert.Contains(layer.Delivered("ByteBrew", "failToload"), r => r.Params.Contains("Interstitial") && r.Params.Contains("foreground"));
    }
}
