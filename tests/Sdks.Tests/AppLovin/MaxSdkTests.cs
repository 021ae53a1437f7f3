/*
 * Drives the simulated AppLovin MAX SDK through its static MaxSdk and MaxSdkCallbacks entry
 * points, and checks the reading of its settings from a profile. Most tests take a short-timed
 * behaviour from Quick and pass it to Started, which returns a stage with the SDK initialized.
 * They then subscribe to callbacks, load and show ads under the one Unit, and step the engine
 * until the outcome arrives. Time is the engine's, so limits in seconds or frames follow from the
 * load, retry and refresh times in the behaviour.
 */
using Punchline.Platform.Input;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Sdks.Tests.AppLovin;

public sealed class MaxSdkTests
{
    const string Key = "sim-max-0123456789abcdefghijKLMNOP";
    /// <summary>
    /// One id serves every format here: ads are looked up by format and unit together.
    /// </summary>
    const string Unit = "0123456789abcdef";

    /// <summary>
    /// Gives a behaviour with short times and a single network that fills each request at a factor
    /// of 1. The optional change receives it and returns an altered copy.
    /// </summary>
    static AppLovinBehaviour Quick(Func<AppLovinBehaviour, AppLovinBehaviour>? change = null)
    {
        var b = new AppLovinBehaviour { InitSeconds = 0.2, LoadSeconds = 0.5, InterstitialCloseSeconds = 1, RewardedSeconds = 2, Networks = [new("Kestrel Ads", 1, 1)] };
        return change is null ? b : change(b);
    }

    /// <summary>
    /// Returns a running stage, which the caller disposes. The seed is set before Restart so that
    /// the restarted runtime uses it, and the key is set before InitializeSdk, which does not start
    /// the SDK without one.
    /// </summary>
    static SdkStage Started(AppLovinBehaviour behaviour, int seed = 0)
    {
        var stage = new SdkStage(new SdkProfile().With(behaviour)) { Seed = seed };
        stage.Restart();
        bool up = false;
        MaxSdkCallbacks.OnSdkInitializedEvent += _ => up = true;
        MaxSdk.SetSdkKey(Key);
        MaxSdk.InitializeSdk();
        Assert.True(stage.Engine.RunUntil(() => up, 2));
        return stage;
    }

    /// <summary>
    /// Swaps the profile of the running SDK without a restart, so the loads that follow meet the
    /// new rate. The network's name stays the same, which keeps the event texts comparable.
    /// </summary>
    static void SetFill(SdkStage stage, double rate)
    {
        var profile = stage.Runtime.Profile;
        stage.Runtime.Profile = profile.With(profile.AppLovin with { Networks = [new("Kestrel Ads", rate, 1)] });
    }

    /// <summary>
    /// Names the thread a callback runs on: "main", the thread's own name, or "?" when it has none.
    /// </summary>
    static string On(SdkStage stage) => stage.Runtime.MainThread.IsMainThread ? "main" : Thread.CurrentThread.Name ?? "?";

    [Fact]
    public void Full_screen_callbacks_come_on_the_main_thread_except_revenue_and_the_reward_comes_before_the_hide()
    {
        using var stage = Started(Quick());
        var events = new List<string>();
        var rewarded = MaxSdkCallbacks.Rewarded;
        rewarded.OnAdLoadedEvent += (_, ad) => events.Add($"loaded {ad.NetworkName} on {On(stage)}");
        rewarded.OnAdDisplayedEvent += (_, _) => events.Add($"displayed on {On(stage)}");
        rewarded.OnAdRevenuePaidEvent += (_, ad) => events.Add($"paid {ad.Revenue} on {On(stage)}");
        rewarded.OnAdReceivedRewardEvent += (_, _, _) => events.Add($"reward on {On(stage)}");
        rewarded.OnAdHiddenEvent += (_, _) => events.Add($"hidden on {On(stage)}");
        rewarded.OnAdDisplayFailedEvent += (_, e, _) => events.Add($"display failed {e.Code} on {On(stage)}");

        // Nothing is loaded yet, so this show must report a display failure, which becomes the
        // first event in the list.
        MaxSdk.ShowRewardedAd(Unit);
        MaxSdk.LoadRewardedAd(Unit);
        Assert.True(stage.Engine.RunUntil(() => MaxSdk.IsRewardedAdReady(Unit), 2));
        MaxSdk.ShowRewardedAd(Unit);
        var ad = MaxSdk.GetFullScreenAd(MaxAdFormat.Rewarded, Unit)!;
        // Showing uses the ad up: it stops being ready while it is still on screen.
        Assert.True(stage.Overlays.AnyPausingApp && !MaxSdk.IsRewardedAdReady(Unit));
        // The reward falls due after 2 seconds. Closing only after it is what puts the reward
        // before the hide.
        Assert.True(stage.Engine.RunUntil(() => ad.Rewarded, 3));
        ad.View()!.Tap(ad.View()!.CloseButton.Center);
        stage.Engine.RunFrames(2);
        // Revenue alone is reported on the SDK's own thread. The others wait for the main thread,
        // so the payment precedes the displayed event.
        Assert.Equal(["display failed -24 on main", "loaded Kestrel Ads on main", "paid 0.012 on AppLovin", "displayed on main", "reward on main", "hidden on main"], events);
        Assert.False(stage.Overlays.AnyPausingApp);
    }

    [Fact]
    public void A_rewarded_fault_scripted_for_one_act_acts_on_the_ad_that_plays_out_not_on_one_closed_early()
    {
        using var stage = Started(Quick());
        var fault = FaultCatalogue.Parse("close-without-reward:applovin:rewarded");
        // The fault is good for one act, and the Acts list at the end tells how many it has spent.
        stage.Runtime.Faults.AddForActs(fault);
        int rewards = 0;
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => rewards++;
        // Nothing may exist for the unit before its first load, so Show fills this in later. The
        // same object then serves both shows.
        var ad = MaxSdk.GetFullScreenAd(MaxAdFormat.Rewarded, Unit);
        // Loads and shows one ad, and returns with it on screen.
        void Show()
        {
            MaxSdk.LoadRewardedAd(Unit);
            Assert.True(stage.Engine.RunUntil(() => MaxSdk.IsRewardedAdReady(Unit), 2));
            MaxSdk.ShowRewardedAd(Unit);
            ad ??= MaxSdk.GetFullScreenAd(MaxAdFormat.Rewarded, Unit)!;
            Assert.True(ad.IsShowing);
        }

        // Closed a moment in: its countdown still runs out while the next one plays.
        Show();
        // The first ad closes 0.3 seconds into its 2. The next loads in 0.5 and so starts at about
        // 0.8, which means the first countdown ends at 2.0, in the middle of the second video that
        // runs to about 2.8.
        stage.Engine.RunSeconds(0.3);
        ad!.Close();
        Show();
        // Three seconds cover the ends of both countdowns.
        stage.Engine.RunSeconds(3);
        Assert.False(ad.Rewarded);
        ad.Close();
        stage.Engine.RunFrames(3);
        Assert.Equal(0, rewards);
        // Exactly one act: had the closed ad's countdown spent the fault, the second ad would have
        // been rewarded.
        Assert.Equal([(fault, 1)], stage.Runtime.Faults.Acts);
    }

    [Fact]
    public void A_load_failure_is_reported_only_after_the_sdks_own_retries()
    {
        // Attempts at 0.5 s, then 2 s and 4 s later again (each taking 0.5 s): the failure comes at 7.5 s.
        using var stage = Started(Quick(b => b with { Networks = [new("Kestrel Ads", 0, 1)], LoadRetries = 2, RetrySeconds = 2, ErrorCode = MaxErrorCode.AllNetworksFailed }));
        ErrorInfo? failed = null;
        MaxSdkCallbacks.Interstitial.OnAdLoadFailedEvent += (_, e) => failed = e;
        MaxSdk.LoadInterstitial(Unit);
        // The second call comes while the first is in flight. It is ignored with a log line and
        // does not shift the timing.
        MaxSdk.LoadInterstitial(Unit);
        // Stops 0.2 seconds before the failure is due at 7.5, and the wait below reaches to 7.8.
        stage.Engine.RunSeconds(7.3);
        Assert.Null(failed);
        Assert.True(stage.Engine.RunUntil(() => failed is not null, 0.5));
        Assert.Equal(MaxErrorCode.AllNetworksFailed, failed!.Code);
        Assert.Contains(stage.Log.Lines, l => l.Contains("load ignored (-26: a load is already in flight)"));
        // Three attempts are the first one and the two retries.
        Assert.Contains("Info: AppLovin: Interstitial 0123456789abcdef failed to load after 3 attempts: MaxError(code=-5001, message=All networks failed to load)", stage.Log.Lines);
    }

    [Fact]
    public void A_banner_refreshes_while_shown_hides_at_once_when_an_attempt_fails_and_reloads_by_itself()
    {
        // One retry after 1 second leaves a gap between the first failed attempt and the reported
        // failure, and the hide is checked within that gap.
        using var stage = Started(Quick(b => b with { RefreshSeconds = 10, LoadRetries = 1, RetrySeconds = 1 }));
        var events = new List<string>();
        MaxSdkCallbacks.Banner.OnAdLoadedEvent += (_, ad) => events.Add("loaded " + ad.NetworkName);
        MaxSdkCallbacks.Banner.OnAdLoadFailedEvent += (_, e) => events.Add("failed " + e.Code);
        MaxSdkCallbacks.Banner.OnAdRevenuePaidEvent += (_, ad) => events.Add($"paid {ad.Revenue} on {On(stage)}");
        MaxSdk.CreateBanner(Unit, AdViewPosition.BottomCenter);
        MaxSdk.LoadBanner(Unit);
        var view = MaxSdk.GetBanner(Unit)!;
        Assert.True(stage.Engine.RunUntil(() => view.Ad is not null, 1));
        // A loaded banner stays out of sight until ShowBanner.
        Assert.False(view.IsShowing);
        // Hidden, it does not refresh.
        stage.Engine.RunSeconds(12);
        // Twelve seconds exceed the refresh interval of 10, yet there is no second load, and no
        // payment for an ad nobody saw.
        Assert.Equal(["loaded Kestrel Ads"], events);
        MaxSdk.ShowBanner(Unit);
        stage.Engine.RunFrames(3);
        Assert.True(view.IsShowing);

        SetFill(stage, 0);
        // The refresh comes after 10 seconds and its attempt takes 0.5, so 11 are enough.
        Assert.True(stage.Engine.RunUntil(() => !view.IsShowing, 11));
        // The view is gone but the failure has not been reported, because the retry is still to
        // come.
        Assert.Equal(2, events.Count);
        // The retry ends about 1.5 seconds after the first failure.
        Assert.True(stage.Engine.RunUntil(() => events.Count == 3, 3));
        Assert.Equal("failed 204", events[2]);
        SetFill(stage, 1);
        // Neither LoadBanner nor ShowBanner is called again: the banner reloads by itself and
        // returns because it was left in the shown state.
        Assert.True(stage.Engine.RunUntil(() => view.IsShowing, 11));
        stage.Engine.RunFrames(3);
        // Banner revenue arrives on the main thread, unlike that of full-screen ads.
        Assert.Equal(["loaded Kestrel Ads", "paid 0.0005 on main", "failed 204", "loaded Kestrel Ads", "paid 0.0005 on main"], events);
    }

    [Fact]
    public void A_shown_banners_refreshes_and_their_callbacks_allocate_nothing_on_the_main_thread()
    {
        using var stage = Started(Quick(b => b with { RefreshSeconds = 2 }));
        int loaded = 0, paid = 0;
        MaxSdkCallbacks.Banner.OnAdLoadedEvent += (_, _) => loaded++;
        MaxSdkCallbacks.Banner.OnAdRevenuePaidEvent += (_, _) => paid++;
        // A second handler: the callbacks go through the whole invocation list.
        MaxSdkCallbacks.Banner.OnAdRevenuePaidEvent += (_, _) => { };
        MaxSdk.CreateBanner(Unit, AdViewPosition.BottomCenter);
        MaxSdk.LoadBanner(Unit);
        MaxSdk.ShowBanner(Unit);
        // Two paid ads go by first, so one-time costs of the code are not counted.
        Assert.True(stage.Engine.RunUntil(() => paid == 2, 6));
        // The fills are made on the SDK's thread; only the main thread's frames are counted.
        long allocated = 0;
        // The 600 frames make 10 seconds. With 2 seconds between refreshes and 0.5 for a load, at
        // least three more ads fit in.
        for (int frame = 0; frame < 600; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stage.Engine.Step(1.0 / 60);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Makes sure refreshes really took place, since a banner that stood still would also
        // allocate nothing.
        Assert.True(paid >= 5 && loaded == paid, $"{loaded} loaded, {paid} paid");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(MaxAdFormat.Interstitial)]
    [InlineData(MaxAdFormat.Rewarded)]
    public void Full_screen_shows_closes_and_the_reloads_after_them_allocate_nothing_on_the_main_thread_once_warm(MaxAdFormat format)
    {
        using var stage = Started(Quick());
        // The game's services log to a file, which takes a line as characters; the test's list would keep each as a string.
        stage.Runtime.Log.RemoveSink(stage.Log);
        // The cast gives both branches the common base type, so one set of handlers serves either
        // format.
        var events = format == MaxAdFormat.Rewarded ? (FullScreenEvents)MaxSdkCallbacks.Rewarded : MaxSdkCallbacks.Interstitial;
        int hidden = 0, paid = 0;
        // As the game does: the next ad is loaded from the hidden callback.
        events.OnAdHiddenEvent += (_, _) =>
        {
            // Because the reload starts here, the loop below only waits for the ad to be ready and
            // never loads one itself.
            hidden++;
            if (format == MaxAdFormat.Rewarded) MaxSdk.LoadRewardedAd(Unit);
            else MaxSdk.LoadInterstitial(Unit);
        };
        events.OnAdRevenuePaidEvent += (_, _) => paid++;
        // The first load has no hidden callback before it, so it is made by hand.
        if (format == MaxAdFormat.Rewarded) MaxSdk.LoadRewardedAd(Unit);
        else MaxSdk.LoadInterstitial(Unit);
        var ad = MaxSdk.GetFullScreenAd(format, Unit)!;
        long allocated = 0;
        // Measures frame by frame, which keeps allocations made by the test's own assertions and
        // messages out of the sum.
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                stage.Engine.Step(1.0 / 60);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        for (int show = 0; show < 5; show++)
        {
            // The first show is a first time for the code and the view's texts.
            if (show == 1) allocated = 0;
            // A load takes 0.5 seconds, about 30 frames, so 120 leave ample room.
            for (int i = 0; i < 120 && !ad.IsReady; i++) Step(1);
            Assert.True(ad.IsReady, $"show {show}: the ad did not load");
            // Show and the closing tap run outside Step and are measured on their own.
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (format == MaxAdFormat.Rewarded) MaxSdk.ShowRewardedAd(Unit);
            else MaxSdk.ShowInterstitial(Unit);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(ad.IsShowing, $"show {show}: the ad did not show");
            // An interstitial can be closed after 1 second, while a rewarded ad is also held until
            // its reward at 2. The limit is 240 frames, or 4 seconds.
            for (int i = 0; i < 240 && !(ad.CanClose && (format != MaxAdFormat.Rewarded || ad.Rewarded)); i++) Step(1);
            before = GC.GetAllocatedBytesForCurrentThread();
            ad.View()!.Tap(ad.View()!.CloseButton.Center);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // The hidden callback and the reload it starts fall in these frames, so they count as
            // well.
            Step(3);
            Assert.Equal(show + 1, hidden);
        }
        // Five payments include the warm-up show, whose allocations were dropped.
        Assert.Equal(5, paid);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_press_that_begins_on_a_shown_banner_is_the_banners_and_never_reaches_the_game()
    {
        using var stage = Started(Quick());
        MaxSdk.CreateBanner(Unit, AdViewPosition.BottomCenter);
        MaxSdk.LoadBanner(Unit);
        var view = MaxSdk.GetBanner(Unit)!;
        Assert.True(stage.Engine.RunUntil(() => view.Ad is not null, 1));
        MaxSdk.ShowBanner(Unit);
        stage.Engine.RunFrames(3);
        var shown = new List<OverlayView>();
        // Fills the list with the visible views of one layer, and Single then proves that the
        // banner is the only one.
        stage.Overlays.CopyVisible(OverlayLayer.BelowInterface, shown);
        var banner = Assert.Single(shown);

        var finger = new ScriptedInputSource();
        // Wraps the scripted finger so that the overlays see each press before the game's list
        // does.
        var input = new OverlayInputSource(finger, stage.Overlays);
        var game = new List<PointerSample>();
        finger.Press(banner.Rect.Center);
        // Sampled once while pressed and once after the release, so both halves of the touch pass
        // through the overlays.
        input.Sample(game);
        finger.Release();
        input.Sample(game);

        Assert.Same(banner, stage.Overlays.ViewAt(banner.Rect.Center));
        Assert.Empty(game);
    }

    [Fact]
    public void Demand_networks_fill_by_their_rates_and_pay_by_their_factors_the_same_for_a_seed()
    {
        // The factor scales a base of 0.008: 2 gives 0.016, 1 gives 0.008 and 0.5 gives 0.004.
        // Backfill's rate of 1 means that no load goes unserved.
        var behaviour = Quick(b => b with { Networks = [new("High Bidder", 0.3, 2), new("Steady Net", 0.6, 1), new("Backfill", 1, 0.5)], MissingRevenueRate = 0.1 });
        List<(string, double)> Run(int seed)
        {
            using var stage = Started(behaviour, seed);
            var served = new List<(string, double)>();
            MaxSdkCallbacks.Interstitial.OnAdLoadedEvent += (_, ad) => served.Add((ad.NetworkName, ad.Revenue));
            for (int i = 0; i < 60; i++)
            {
                MaxSdk.LoadInterstitial(Unit);
                Assert.True(stage.Engine.RunUntil(() => served.Count > i, 2));
                // Showing and closing uses the ad up, so the next round loads a fresh one. Close
                // is called directly, without waiting for the close button's time.
                MaxSdk.ShowInterstitial(Unit);
                MaxSdk.GetFullScreenAd(MaxAdFormat.Interstitial, Unit)!.Close();
            }
            return served;
        }
        var first = Run(seed: 7);
        // Network and revenue are compared pair by pair, so the order of the draws must repeat
        // too.
        Assert.Equal(first, Run(seed: 7));
        Assert.Equal(["Backfill", "High Bidder", "Steady Net"], first.Select(s => s.Item1).Distinct().Order());
        // A revenue of -1 stands for an ad whose revenue is missing, which the rate of 0.1 brings
        // about.
        Assert.All(first, s => Assert.Contains(s.Item2, new[] { -1, 0.016, 0.008, 0.004 }));
        Assert.Contains(first, s => s.Item2 == -1);
    }

    [Fact]
    public void Calls_need_the_main_thread_a_key_and_an_initialized_sdk_and_the_key_is_never_logged_in_full()
    {
        // Started is not used here, because the test needs the SDK before it has a key or is
        // initialized.
        using var stage = new SdkStage(new SdkProfile().With(Quick()));
        Exception? off = null;
        // The exception is caught on the thread that made the call and read after Join.
        var thread = new Thread(() => off = Record.Exception(() => MaxSdk.LoadInterstitial(Unit)));
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(5)));
        Assert.Contains("must be called on the main thread", off?.Message);

        bool up = false;
        MaxSdkCallbacks.OnSdkInitializedEvent += _ => up = true;
        MaxSdk.InitializeSdk();
        // Initialization takes 0.2 seconds, so after a whole second it is certain that none is
        // under way.
        stage.Engine.RunSeconds(1);
        Assert.False(up || MaxSdk.IsInitialized);
        Assert.Contains("Error: AppLovin: no SDK key was set before InitializeSdk; the SDK does not start", stage.Log.Lines);

        // Before initialization the call creates nothing, so there is no banner to look up.
        MaxSdk.CreateBanner(Unit, AdViewPosition.TopCenter);
        Assert.Null(MaxSdk.GetBanner(Unit));
        // The failed attempt does no lasting harm: with a key set, the same stage initializes
        // without a restart.
        MaxSdk.SetSdkKey(Key);
        MaxSdk.InitializeSdk();
        Assert.True(stage.Engine.RunUntil(() => up, 1));
        // Leaving off the first four characters also catches a log line that drops the prefix but
        // prints the rest. The masked form must appear, so the key is logged, only not whole.
        Assert.DoesNotContain(stage.Log.Lines, l => l.Contains(Key[4..]));
        Assert.Contains(stage.Log.Lines, l => l.Contains(Secrets.Mask(Key)));
    }
}

/// <summary>
/// Checks SdkProfileReader with real files: a good profile keeps its networks in order, and a bad
/// one is refused with its problems named by path.
/// </summary>
public sealed class MaxProfileTests
{
    [Fact]
    public void A_profiles_demand_networks_are_read_in_order_and_each_bad_one_is_named()
    {
        // The folder is created under a new name for each run and deleted in the finally block, so
        // a failed assertion leaves nothing behind.
        var folder = Directory.CreateTempSubdirectory("punchline-profile-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "sdks"));
            File.WriteAllText(Path.Combine(folder, "sdks", "good.json"), """{ "appLovin": { "loadRetries": 1, "networks": [ { "name": "A", "fillRate": 0.5, "ecpmFactor": 2 }, { "name": "B", "fillRate": 1, "ecpmFactor": 1 } ] } }""");
            // Three faults in one profile: a blank name, a fill rate above 1 and a negative
            // revenue rate.
            File.WriteAllText(Path.Combine(folder, "sdks", "bad.json"), """{ "appLovin": { "networks": [ { "name": " ", "fillRate": 1.5, "ecpmFactor": 1 } ], "missingRevenueRate": -1 } }""");
            var good = SdkProfileReader.Load(folder, "good").AppLovin;
            Assert.Equal([new DemandNetwork("A", 0.5, 2), new DemandNetwork("B", 1, 1)], good.Networks);
            Assert.Equal(1, good.LoadRetries);
            // One exception must carry all three problems, so the reader may not stop at the
            // first.
            var problems = Assert.Throws<Punchline.Platform.Content.ContentException>(() => SdkProfileReader.Load(folder, "bad")).Message;
            Assert.Contains("appLovin.networks[0].name: a demand network needs a name", problems);
            Assert.Contains("appLovin.networks[0].fillRate", problems);
            Assert.Contains("appLovin.missingRevenueRate", problems);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
