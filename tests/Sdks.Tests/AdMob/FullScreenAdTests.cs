/*
 * Follows simulated full-screen ads (app open, interstitial and rewarded) from load to close.
 * LoadOne gets a loaded ad, the test subscribes to its events, and only then is the ad shown and
 * the engine stepped, since callbacks arrive as the stage runs. Closing is done either by taps on
 * the ad's view or by Close.
 */
using Punchline.Sdks.AdMob;
using Punchline.Sdks.Shared;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Sdks.Tests.AdMob;

public sealed class FullScreenAdTests
{
    const string AppOpenId = "ca-app-pub-3940256099942544/3419835294";
    const string RewardedId = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>
    /// Loads an ad and checks that the callback came on the SDK's thread. A failed load passes a
    /// null ad, so it shows up as a timeout after 2 seconds.
    /// </summary>
    static T LoadOne<T>(SdkStage stage, Action<string, Action<T?, LoadAdError?>> load, string id) where T : FullScreenAd
    {
        T? loaded = null;
        string? thread = null;
        load(id, (ad, _) =>
        {
            // The thread name is stored before the ad, because the wait below ends as soon as the
            // ad is set.
            thread = Thread.CurrentThread.Name;
            loaded = ad;
        });
        Assert.True(stage.Engine.RunUntil(() => loaded is not null, 2));
        Assert.Equal("AdMob", thread);
        return loaded!;
    }

    [Fact]
    public void An_ad_shows_once_on_the_sdk_thread_and_a_second_show_fails_to_present()
    {
        using var stage = new SdkStage();
        var ad = LoadOne<AppOpenAd>(stage, (id, done) => AppOpenAd.Load(id, new AdRequest(), done), AppOpenId);
        var events = new List<string>();
        ad.OnAdFullScreenContentOpened += () => events.Add("opened " + Thread.CurrentThread.Name);
        ad.OnAdPaid += v => events.Add($"paid {v.Value} {v.CurrencyCode}");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed " + Thread.CurrentThread.Name);
        ad.OnAdFullScreenContentFailed += e => events.Add("failed " + e.GetMessage());
        Assert.True(ad.CanShowAd());
        ad.Show();
        Assert.True(ad.IsShowing);
        Assert.True(stage.Overlays.AnyPausingApp);
        Assert.False(ad.CanShowAd());
        // The tap closes the ad and Show follows with no frame between, so the refusal must come
        // from the ad having been shown and not from its being on screen.
        ad.View()!.Tap(ad.View()!.ContinueButton.Center);
        ad.Show();
        stage.Engine.RunFrames(3);
        // The second show adds only a failure: no second opening and no second payment.
        Assert.Equal(["opened AdMob", "paid 4000 USD", "closed AdMob", "failed The ad has already been shown."], events);
        Assert.False(stage.Overlays.AnyPausingApp);
    }

    [Fact]
    public void Showing_an_interstitial_and_closing_it_allocate_nothing_on_the_main_thread_once_one_has_shown()
    {
        const string InterstitialId = "ca-app-pub-3940256099942544/1033173712";
        using var stage = new SdkStage();
        // The game's services log to a file, which takes a line as characters; the test's list would keep each as a string.
        stage.Runtime.Log.RemoveSink(stage.Log);
        int closed = 0;
        long paid = 0;
        for (int show = 0; show < 4; show++)
        {
            // Loading stays outside the measured stretch, which runs from Show to two frames after
            // Close.
            var ad = LoadOne<InterstitialAd>(stage, (id, done) => InterstitialAd.Load(id, new AdRequest(), done), InterstitialId);
            ad.OnAdFullScreenContentClosed += () => closed++;
            ad.OnAdPaid += v => paid += v.Value;
            // The counter covers the calling thread alone, so what the SDK's thread allocates does
            // not count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            ad.Show();
            // The loop gives up after 600 frames, or 10 seconds.
            for (int i = 0; i < 600 && !ad.CanClose; i++) stage.Engine.Step(1.0 / 60);
            ad.Close();
            // The closed callback is delivered in these frames, so its cost is measured too.
            stage.Engine.RunFrames(2);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(show + 1, closed);
            // The first show is a first time for the code.
            if (show > 0) Assert.Equal(0, allocated);
        }
        Assert.True(paid > 0);
    }

    [Fact]
    public void An_ad_shown_more_than_4_hours_after_it_loaded_still_shows_but_earns_nothing()
    {
        using var stage = new SdkStage();
        var ad = LoadOne<AppOpenAd>(stage, (id, done) => AppOpenAd.Load(id, new AdRequest(), done), AppOpenId);
        // Nullable, to tell a payment of 0 from no payment event at all.
        long? paid = null;
        ad.OnAdPaid += v => paid = v.Value;
        // Frames of 10 seconds keep the wait short: four hours take 1,440 of them.
        stage.Engine.RunSeconds(FullScreenAd.ExpirySeconds + 1, frameDelta: 10);
        Assert.True(ad.CanShowAd());
        ad.Show();
        Assert.True(stage.Engine.RunUntil(() => paid is not null, 1));
        Assert.Equal(0, paid);
    }

    /// <summary>
    /// The countdown is about 30 seconds, so 31 lies after its end and 10 well before.
    /// </summary>
    [Theory]
    [InlineData(31, true)]
    [InlineData(10, false)]
    public void A_rewarded_video_grants_its_reward_at_the_end_of_its_countdown_and_not_when_closed_before(double closeAt, bool rewarded)
    {
        using var stage = new SdkStage();
        var ad = LoadOne<RewardedAd>(stage, (id, done) => RewardedAd.Load(id, new AdRequest(), done), RewardedId);
        var events = new List<string>();
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.Show(_ => events.Add("reward"));
        stage.Engine.RunSeconds(closeAt);
        var overlay = ad.View()!;
        overlay.Tap(overlay.CloseButton.Center);
        // Before the end, closing asks first; resuming keeps the video going.
        Assert.Equal(!rewarded, overlay.IsAsking);
        if (overlay.IsAsking)
        {
            // The countdown stands still while the question is up.
            var left = ad.SecondsLeft;
            stage.Engine.RunSeconds(5);
            Assert.Equal(left, ad.SecondsLeft, 3);
            overlay.Tap(overlay.ResumeButton.Center);
            stage.Engine.RunSeconds(1);
            // One decimal is enough here, as the countdown moves on by whole frames.
            Assert.Equal(left - 1, ad.SecondsLeft, 1);
            Assert.True(ad.IsShowing);
            // The close button only asks again. CloseVideoButton is what ends the video.
            overlay.Tap(overlay.CloseButton.Center);
            overlay.Tap(overlay.CloseVideoButton.Center);
        }
        // About 19 seconds were left at the early close, so 40 more would bring out a reward that
        // was still pending.
        stage.Engine.RunSeconds(40);
        Assert.Equal(rewarded ? ["reward", "closed"] : ["closed"], events);
    }

    [Fact]
    public void A_question_up_at_the_countdowns_end_holds_the_reward_until_the_video_resumes()
    {
        using var stage = new SdkStage();
        var ad = LoadOne<RewardedAd>(stage, (id, done) => RewardedAd.Load(id, new AdRequest(), done), RewardedId);
        int rewards = 0;
        ad.Show(_ => rewards++);
        stage.Engine.RunSeconds(28);
        ad.View()!.Tap(ad.View()!.CloseButton.Center);
        stage.Engine.RunSeconds(5);
        Assert.Equal(0, rewards);
        ad.View()!.Tap(ad.View()!.ResumeButton.Center);
        // Played time is 28 + 1.8 = 29.8 seconds, just short of the end, and the next half second
        // takes it to 30.3. The 5 seconds under the question do not count.
        stage.Engine.RunSeconds(1.8);
        Assert.Equal(0, rewards);
        stage.Engine.RunSeconds(0.5);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Loads_fail_by_the_profile_and_shows_fail_to_present_by_it()
    {
        // A fill rate of 0 fails the made-up unit's load, while the test unit further down still
        // fills and so reaches the present failure.
        using var stage = new SdkStage(new SdkProfile().With(new AdMobBehaviour { FillRate = 0, PresentFailRate = 1 }));
        LoadAdError? error = null;
        InterstitialAd.Load("ca-app-pub-1/2", new AdRequest(), (_, e) => error = e);
        Assert.True(stage.Engine.RunUntil(() => error is not null, 2));
        Assert.Equal(3, error!.GetCode());
        var ad = LoadOne<InterstitialAd>(stage, (id, done) => InterstitialAd.Load(id, new AdRequest(), done), "ca-app-pub-3940256099942544/1033173712");
        AdError? failed = null;
        ad.OnAdFullScreenContentFailed += e => failed = e;
        ad.Show();
        Assert.True(stage.Engine.RunUntil(() => failed is not null, 1));
        Assert.False(ad.IsShowing);
    }
}
