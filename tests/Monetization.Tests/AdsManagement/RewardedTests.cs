/*
 * Follows a rewarded request from the call to the single answer its caller gets, against a
 * simulated AdMob whose ad length, fill and presentation failures a test can set. `Loaded` brings
 * up a manager with an ad ready, `PlayRewardedAd` starts the request, `Showing` hands over the ad
 * on screen, and `CloseNow` ends it and lets the end reach the manager. `Caller` keeps its answers
 * in a list, so a doubled answer fails a test as surely as a wrong one. Time comes from the
 * engine's simulated seconds, except where a pause is played on the wall clock alone.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class RewardedTests
{
    /// <summary>Every answer a caller got, in order.</summary>
    sealed class Caller
    {
        public List<bool> Answers { get; } = [];
        public void Answer(bool watched) => Answers.Add(watched);
    }

    /// <summary>
    /// `change` runs after the AdMob priority is set, so a test can override it. The wait matters:
    /// a request made before an ad is loaded would take the no-ad path and answer false at once.
    /// </summary>
    static AdsManager Loaded(Layer layer, Action<AdsSetting>? change = null)
    {
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.RewardedAdPriority = AdSdkType.AdMob;
            change?.Invoke(s);
        }));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false), 10));
        return ads;
    }

    static RewardedAd Showing(AdsManager ads)
    {
        var ad = ads.admob!.Rewarded!;
        Assert.True(ad.IsShowing);
        return ad;
    }

    static void CloseNow(Layer layer, RewardedAd ad)
    {
        ad.Close();
        Settle(layer);
    }

    // The ad's end reaches the manager; a close without a reward waits half a second for a late one.
    static void Settle(Layer layer)
    {
        layer.Engine.RunSeconds(0.5);
        layer.Engine.RunFrames(3);
    }

    [Fact]
    public void A_reward_then_the_close_answers_true_once_and_ends_the_ad_once()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = Loaded(layer);
        int dismissed = 0;
        ads.onRewardedDismiss = () => dismissed++;
        var caller = new Caller();
        ads.PlayRewardedAd(caller.Answer, AdCallLocation.skinPanelAd);
        var ad = Showing(ads);
        Assert.False(AdsManager.CanCheckAdButtonAdAvailability);
        Assert.False(ads.CanShowNextAppOpen);
        layer.Engine.RunSeconds(31);
        // The answer is there before the close, so it comes with the reward; the same one-item
        // list after the close proves that the close adds no second answer.
        Assert.Equal([true], caller.Answers);
        // The gap timer counts down from at most 20. From even that value, the second below and
        // the half second in `Settle` bring it under 18.5, while a restart at the close would
        // leave it near 19.5.
        Assert.InRange(ads.adGapTimer, 18.9f, 20f);
        layer.Engine.RunSeconds(1);
        CloseNow(layer, ad);
        Assert.Equal([true], caller.Answers);
        Assert.Equal(1, dismissed);
        Assert.True(ads.adGapTimer < 18.5f, "the close does not restart the gap again");
        Assert.Null(ads.RewardCompleted);
        Assert.True(AdsManager.CanCheckAdButtonAdAvailability);
    }

    [Theory]
    [InlineData(26, true)]
    [InlineData(10, false)]
    public void Closed_without_a_reward_a_view_over_25_s_counts_as_watched_and_a_shorter_one_is_told_why_it_earned_nothing(double closeAt, bool watched)
    {
        // An ad of 100 s cannot earn its reward by 10 or 26 s, so the time on screen alone decides
        // the answer.
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { RewardedSeconds = 100 });
        var ads = Loaded(layer);
        var caller = new Caller();
        ads.PlayRewardedAd(caller.Answer, AdCallLocation.skinPanelAd);
        layer.Engine.RunSeconds(closeAt);
        CloseNow(layer, Showing(ads));
        Assert.Equal([watched], caller.Answers);
        Assert.True(layer.Phone.UIThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(watched ? [] : [AdsManager.NotWatchedToast], layer.Phone.Toasts.Select(t => t.Text));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false), 2), "a new rewarded ad loads after the close");
    }

    [Fact]
    public void Time_on_screen_while_the_app_is_paused_counts_for_the_25_s_rule_and_the_answer_comes_in_the_first_frame_back()
    {
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { RewardedSeconds = 100 });
        var ads = Loaded(layer);
        var caller = new Caller();
        ads.PlayRewardedAd(caller.Answer, AdCallLocation.skinPanelAd);
        var ad = Showing(ads);
        layer.Engine.SetApplicationPaused(true);
        long frames = layer.Engine.Clock.FrameCount;
        // Moves 26 s of wall time in 1,560 steps without running an engine frame, so a count of
        // engine time would miss the whole view.
        for (int i = 0; i < 26 * 60; i++) layer.Engine.WallClock.Advance(1.0 / 60);
        ad.Close();
        layer.Engine.WallClock.Advance(1.0 / 60);
        // The close is already made here, but no frame has run to carry the answer, which waits
        // for the frame after the resume.
        Assert.Empty(caller.Answers);
        layer.Engine.SetApplicationPaused(false);
        layer.Engine.RunFrames(1);
        Assert.Equal(frames + 1, layer.Engine.Clock.FrameCount);
        Assert.Equal([true], caller.Answers);
    }

    [Fact]
    public void A_second_request_while_one_runs_is_answered_false_at_once_and_the_first_still_gets_its_answer()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = Loaded(layer);
        var first = new Caller();
        var second = new Caller();
        var offline = new Caller();
        ads.PlayRewardedAd(first.Answer, AdCallLocation.skinPanelAd);
        ads.PlayRewardedAd(second.Answer, AdCallLocation.skinPanelAd);
        Assert.Equal([false], second.Answers);
        Assert.Contains("Error: Already in a rewarded ad", layer.Log.Lines);
        layer.Phone.Network = NetworkReachability.NotReachable;
        ads.PlayRewardedAd(offline.Answer, AdCallLocation.skinPanelAd);
        Assert.Equal([false], offline.Answers);
        // Neither refused request may replace the stored callback, since it still belongs to the
        // first caller.
        Assert.NotNull(ads.RewardCompleted);
        layer.Phone.Network = NetworkReachability.ViaLocalAreaNetwork;
        layer.Engine.RunSeconds(31);
        CloseNow(layer, Showing(ads));
        Assert.Equal([true], first.Answers);
        Assert.Equal([false], second.Answers);
        Assert.True(layer.Phone.UIThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        // One toast for two refusals: the offline one is explained to the player, the one made
        // during a running ad goes to the log alone.
        Assert.Equal([AdsManager.NoInternetToast], layer.Phone.Toasts.Select(t => t.Text));
    }

    [Fact]
    public void With_no_ad_ready_the_caller_hears_false_and_a_toast_says_so()
    {
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { FillRate = 0 });
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.TestAds = false;
            s.RewardedIds = ["id-a"];
        }));
        layer.Engine.RunSeconds(5);
        var caller = new Caller();
        ads.PlayRewardedAd(caller.Answer, AdCallLocation.skinPanelAd);
        Assert.Equal([false], caller.Answers);
        Assert.Null(ads.RewardCompleted);
        Assert.False(ads.CanShowNextAppOpen);
        Assert.True(layer.Phone.UIThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal([AdsManager.NoAdToast], layer.Phone.Toasts.Select(t => t.Text));
    }

    [Fact]
    public void A_show_that_fails_answers_false_is_reported_and_leaves_the_next_request_free()
    {
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { PresentFailRate = 1 });
        var ads = Loaded(layer);
        var caller = new Caller();
        ads.PlayRewardedAd(caller.Answer, AdCallLocation.skinPanelAd);
        // No close is made by hand: the failure to present has to end the request by itself, and
        // `Settle` gives it the time.
        Settle(layer);
        Assert.Equal([false], caller.Answers);
        Assert.Null(ads.RewardCompleted);
        Assert.Contains(layer.Delivered("ByteBrew", "failToload"), r => r.Params.Contains("Rewarded") && r.Params.Contains("foreground"));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false), 2));
        var next = new Caller();
        ads.PlayRewardedAd(next.Answer, AdCallLocation.skinPanelAd);
        Settle(layer);
        Assert.Equal([false], next.Answers);
        // A callback left over from the first failure would make the second request end with this
        // line instead of its own failure, and both would answer false.
        Assert.DoesNotContain("Error: Already in a rewarded ad", layer.Log.Lines);
    }

    [Fact]
    public void An_ad_whose_end_is_never_reported_is_over_2_s_after_the_app_comes_back()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = Loaded(layer);
        var caller = new Caller();
        ads.PlayRewardedAd(caller.Answer, AdCallLocation.skinPanelAd);
        layer.Engine.SetApplicationPaused(true);
        layer.Engine.RunSeconds(12);
        layer.Engine.SetApplicationPaused(false);
        // The ad is left open, so no end is reported. 1.9 s after the resume is short of the 2 s
        // limit and 2.1 s is past it.
        layer.Engine.RunSeconds(1.9);
        Assert.Empty(caller.Answers);
        layer.Engine.RunSeconds(0.2);
        Assert.Equal([false], caller.Answers);
        Assert.Null(ads.RewardCompleted);
    }

    [Fact]
    public void The_recheck_loads_a_rewarded_ad_on_the_priority_network_only_while_another_is_available()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = Loaded(layer, s => s.AdsCheckingTime = 4);
        var watcher = new Caller();
        ads.PlayRewardedAd(watcher.Answer, AdCallLocation.skinPanelAd);
        CloseNow(layer, Showing(ads));
        Assert.Equal(4f, ads.RecheckingTimer, 0.1f);
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false), 2));
        layer.Engine.RunSeconds(4);
        // At least 4 s have gone since the timer read about 4, so a value above zero means it was
        // started again.
        Assert.InRange(ads.RecheckingTimer, 0.01f, 4f);
    }

    [Fact]
    public void A_timer_armed_for_an_early_closed_ad_does_not_answer_the_next_callers_ad_while_frames_run_under_it()
    {
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { RewardedSeconds = 2 });
        var ads = Loaded(layer);
        var first = new Caller();
        ads.PlayRewardedAd(first.Answer, AdCallLocation.skinPanelAd);
        layer.Engine.SetApplicationPaused(true);
        Showing(ads).Close();
        layer.Engine.SetApplicationPaused(false);
        // 0.8 s covers the half second that a close without a reward waits for a late one, so the
        // first request is over before the second starts.
        layer.Engine.RunSeconds(0.8);
        Assert.Equal([false], first.Answers);
        var second = new Caller();
        ads.PlayRewardedAd(second.Answer, AdCallLocation.skinPanelAd);
        var ad = Showing(ads);
        // A host that keeps stepping frames under the ad.
        layer.Engine.SetApplicationPaused(true);
        // 5 s of frames pass the 2 s reward mark while the app still counts as paused, which gives
        // a timer left from the first ad time to run out.
        layer.Engine.RunSeconds(5);
        Assert.True(ad.Rewarded);
        ad.Close();
        layer.Engine.SetApplicationPaused(false);
        Settle(layer);
        Assert.Equal([true], second.Answers);
        Assert.Equal([false], first.Answers);
    }
}
