/*
 * Covers the tracker's own life: its single instance, session and play-time counts, the start-up
 * sequence that waits for each service, and the routing of events and log lines. Tests add a
 * tracker to a fresh layer and move simulated time forward, then check preferences, log lines or
 * deliveries. Restart stands for a new cold start with the preferences kept, which is how values
 * are followed from one run to the next. Several expectations rest on exact log text, so rewording
 * a tracker message breaks them.
 */
using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Sdks.ByteBrew.Simulation;
using Punchline.Sdks.Firebase.Simulation;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.EventsTracking;

public sealed class EventsTrackerTests
{
    [Fact]
    public void The_session_counts_cold_starts_not_pauses_and_play_time_adds_up_across_them()
    {
        using var layer = new Layer();
        var tracker = layer.AddTracker();
        layer.Engine.RunFrames(1);
        Assert.Equal(1, tracker.SessionCount);
        // The totals fit one count at the start and one after each further second: 0, 1 and 2 s
        // give 3 by the first pause, and 3 and 4 s give 5 by the second.
        layer.Engine.RunSeconds(2.5);
        layer.Engine.SetApplicationPaused(true);
        Assert.Equal((1, 3), (layer.Prefs.GetInt("SessionCount"), layer.Prefs.GetInt("TotalPlayTime")));
        layer.Engine.SetApplicationPaused(false);
        layer.Engine.RunSeconds(2);
        layer.Engine.SetApplicationPaused(true);
        Assert.Equal((1, 5), (layer.Prefs.GetInt("SessionCount"), layer.Prefs.GetInt("TotalPlayTime")));

        layer.Restart();
        tracker = layer.AddTracker();
        layer.Engine.RunFrames(1);
        // The new start makes this session 2, and its first frame already adds one to the stored
        // 5, giving 6.
        Assert.Equal((2, 6), (tracker.SessionCount, tracker.TotalPlayTime));
        // Play time follows scaled time, so three seconds with the scale at 0 add nothing.
        layer.Engine.Clock.TimeScale = 0;
        layer.Engine.RunSeconds(3);
        Assert.Equal(6, tracker.TotalPlayTime);
    }

    [Fact]
    public void A_second_tracker_destroys_its_object_and_leaves_the_first()
    {
        using var layer = new Layer();
        var first = layer.AddTracker();
        // The second tracker sits on an object of its own, and a frame runs before the check so
        // that its start-up can find the first instance and remove itself.
        var second = layer.Add<EventsTracker>("second");
        layer.Engine.RunFrames(1);
        Assert.Same(first, EventsTracker.Instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void The_first_run_key_is_written_once_per_installation()
    {
        using var layer = new Layer();
        layer.ReadyTracker();
        Assert.True(layer.Engine.RunUntil(() => layer.Log.Lines.Contains("Info: EventsTracker: Log: Events SDKs Initialized"), 5));
        Assert.Equal(1, layer.Prefs.GetInt("FirstTime_PS_EventsTrackerRun"));
        // Plants a value that the tracker would not write itself: if the next start wrote the key
        // again, it would read 1 and not 7.
        layer.Prefs.SetInt("FirstTime_PS_EventsTrackerRun", 7);
        layer.Restart();
        layer.ReadyTracker();
        Assert.True(layer.Engine.RunUntil(() => layer.Log.Lines.Contains("Info: EventsTracker: Log: Events SDKs Initialized"), 5));
        Assert.Equal(7, layer.Prefs.GetInt("FirstTime_PS_EventsTrackerRun"));
    }

    [Fact]
    public void Start_up_waits_for_the_network_firebase_and_bytebrew_but_not_for_solarengine_when_it_is_off()
    {
        using var layer = new Layer();
        // ByteBrew takes 6 s against Firebase's 2 s, so start-up is still waiting for ByteBrew
        // once Firebase is ready and both waiting lines appear.
        layer.Profile = new SdkProfile().With(new FirebaseBehaviour { DependencyCheckSeconds = 2 }).With(new ByteBrewBehaviour { InitSeconds = 6 });
        layer.Restart();
        layer.Phone.Network = Punchline.Platform.Phone.Profiles.NetworkReachability.NotReachable;
        layer.AddTracker();
        layer.Engine.RunSeconds(2.5);
        // Three lines in 2.5 s fit an attempt at the start and a retry after each full second.
        Assert.Equal(3, layer.Log.Lines.Count(l => l == "Info: EventsTracker: Log: No Internet Re-Running Initialization"));
        layer.Phone.Network = Punchline.Platform.Phone.Profiles.NetworkReachability.ViaLocalAreaNetwork;
        FirebaseManager.Initialize();
        Assert.True(layer.Engine.RunUntil(() => layer.Log.Lines.Contains("Info: EventsTracker: Log: Events SDKs Initialized"), 10));
        Assert.Contains("Info: EventsTracker: Log: Firebase not Initialized, waiting for Initialization", layer.Log.Lines);
        Assert.Contains("Info: EventsTracker: Log: ByteBrew not Initialized, waiting for Initialization", layer.Log.Lines);
        Assert.DoesNotContain(layer.Log.Lines, l => l.Contains("SolarEngine not Initialized"));
        // Start-up has finished although this flag is still false, because SolarEngine is not
        // switched on in the settings.
        Assert.False(EventsTracker.Instance!.SolarEngineInitialized);
    }

    [Fact]
    public void With_solarengine_on_start_up_waits_for_its_callback_from_the_sdk_thread()
    {
        using var layer = new Layer();
        // Switched on before the tracker is created, so its start-up already sees SolarEngine as a
        // service to wait for.
        layer.Settings.UseSolarEngine = true;
        layer.Settings.SolarEngineAppKey = "se-key-0123456789";
        var tracker = layer.ReadyTracker();
        layer.Engine.RunSeconds(2);
        Assert.Contains("Info: EventsTracker: Log: SolarEngine not Initialized, waiting for Initialization", layer.Log.Lines);
        Assert.DoesNotContain("Info: EventsTracker: Log: Events SDKs Initialized", layer.Log.Lines);
        // Nothing has started SolarEngine until this call, which is why two seconds of running
        // left start-up waiting; its callback then releases the wait.
        tracker.InitSolarEngine();
        Assert.True(layer.Engine.RunUntil(() => layer.Log.Lines.Contains("Info: EventsTracker: Log: Events SDKs Initialized"), 5));
        Assert.True(tracker.SolarEngineInitialized);
    }

    [Fact]
    public void With_both_routes_off_nothing_is_sent_or_logged()
    {
        using var layer = new Layer();
        var tracker = layer.AddTracker(routes: false);
        layer.Engine.RunFrames(1);
        FirebaseManager.Initialize();
        layer.Engine.RunSeconds(3);
        // Counted after the services have had time to start, so that their own start-up lines are
        // not mistaken for output of the two calls below.
        int lines = layer.Log.Lines.Count;
        tracker.TrackEvent("gamePlayed", new Dictionary<string, string> { ["gameName"] = "x" });
        tracker.TrackLevelProgressionStatus(ProgressStatusType.Started, 1);
        Assert.Equal(lines, layer.Log.Lines.Count);
        Assert.Empty(layer.Delivered());
    }

    [Fact]
    public void An_event_without_a_map_is_bare_and_its_line_has_no_properties()
    {
        using var layer = new Layer();
        var tracker = layer.ReadyTracker();
        tracker.TrackEvent("gamePlayed", null);
        // The log calls the routes GameAnalytics and GoogleAnalytics, while the deliveries are
        // recorded under ByteBrew and Firebase. A null map is accepted and arrives as an empty
        // object.
        Assert.Equal(["Info: EventsTracker: EventLogged(GameAnalytics):gamePlayed", "Info: EventsTracker: EventLogged(GoogleAnalytics):gamePlayed"],
            layer.Log.Lines.Where(l => l.Contains("EventLogged")));
        Assert.Equal([("ByteBrew", "{}"), ("Firebase", "{}")], layer.Delivered(name: "gamePlayed").Select(r => (r.Service, r.Params)));
    }

    [Fact]
    public void Before_the_services_are_ready_events_are_dropped_with_the_routes_error_lines()
    {
        using var layer = new Layer();
        var tracker = layer.AddTracker();
        layer.Engine.RunFrames(1);
        tracker.TrackEvent("gamePlayed", null);
        tracker.TrackLevelProgression(ProgressStatusType.Started, "1");
        // The whole list is compared: the two calls leave two error lines between them, one for
        // each route.
        Assert.Equal(["Error: Event Tracker: Error: LogEvent: Byte Brew Not Initialized", "Error: Event Tracker: Error: LogEvent: Firebase Not Initialized"],
            layer.Log.Lines.Where(l => l.StartsWith("Error:", StringComparison.Ordinal)));
        Assert.Empty(layer.Delivered());
    }

    [Fact]
    public void A_debug_line_becomes_a_toast_only_with_the_toast_switch()
    {
        using var layer = new Layer();
        var tracker = layer.AddTracker();
        tracker.showLogsOnEditor = true;
        // Sent while the toast switch is off, so it must reach the log, once coloured and once
        // plain, but never the screen; only the second message may become a toast.
        tracker.DebugLog("one");
        tracker.showLogsOnAndroidToast = true;
        tracker.DebugLog("two");
        // Toasts are shown on the phone's UI thread, so the test waits for that thread to go idle
        // before reading them; otherwise the list could still be empty.
        Assert.True(layer.Phone.UIThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(["EventsTracker: Log: two"], layer.Phone.Toasts.Select(t => t.Text));
        Assert.Equal(["Info: <color=#00FFF8>EventsTracker: Log: one</color>", "Info: EventsTracker: Log: one"], layer.Log.Lines.Where(l => l.Contains("Log: one")));
    }
}
