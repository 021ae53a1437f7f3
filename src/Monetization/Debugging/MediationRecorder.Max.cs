/*
 * Subscribes the recorder to MAX's banner, MREC, interstitial, rewarded and app-open events. Each
 * handler notes its callback through MaxCallback; load handlers then pass the outcome to
 * LoadEnded, and paid handlers count odd revenue. Every subscription also leaves its delegate in
 * _own and its removal in _unwatch, so a handler added here needs all three steps.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AppLovin;

namespace Monetization.Debugging;

// AppLovin MAX raises its callbacks as events anyone may hear: the recorder listens to them beside the adapter.
public sealed partial class MediationRecorder
{
    /// <summary>
    /// One removal per watch call. Each closes over the same delegate objects that were added,
    /// since a lambda written out again would not compare equal and would remove nothing.
    /// </summary>
    readonly List<Action> _unwatch = [];
    readonly HashSet<Delegate> _own = [];
    /// <summary>
    /// Changed with Interlocked and read with Volatile, because a paid callback can arrive off the
    /// main thread.
    /// </summary>
    int _maxOddRevenue;

    /// <summary>MAX revenue-paid callbacks whose revenue was −1 or not a number.</summary>
    public int MaxOddRevenue => Volatile.Read(ref _maxOddRevenue);

    void WatchMax()
    {
        WatchView(MaxSdkCallbacks.Banner, AdType.Banner, "Banner");
        WatchView(MaxSdkCallbacks.MRec, AdType.Mrec, "MRec");
        WatchFullScreen(MaxSdkCallbacks.Interstitial, AdType.Interstitial, "Interstitial");
        WatchFullScreen(MaxSdkCallbacks.Rewarded, AdType.Rewarded, "Rewarded");
        WatchFullScreen(MaxSdkCallbacks.AppOpen, AdType.AppOpen, "AppOpen");
        // WatchFullScreen covers the six events it hooks for all three full-screen formats; the
        // reward event has its own signature and is hooked here. The local keeps the removal on
        // the same object as the subscription.
        var rewards = MaxSdkCallbacks.Rewarded;
        const string Reward = "Rewarded.OnAdReceivedRewardEvent";
        Action<string, MaxReward, AdInfo> rewarded = (_, _, _) => MaxCallback(Reward);
        _own.Add(rewarded);
        rewards.OnAdReceivedRewardEvent += rewarded;
        _unwatch.Add(() => rewards.OnAdReceivedRewardEvent -= rewarded);
    }

    void WatchView(AdViewEvents events, AdType format, string name)
    {
        // Built once per watch rather than in the handlers, so callbacks allocate no names and
        // each event keeps one string object, which suits the timeline's cache keyed by reference.
        string loadedName = name + ".OnAdLoadedEvent", failedName = name + ".OnAdLoadFailedEvent", paidName = name + ".OnAdRevenuePaidEvent";
        Action<string, AdInfo> loaded = (_, info) => MaxLoaded(format, loadedName, info);
        Action<string, ErrorInfo> failed = (_, error) => MaxFailed(format, failedName, error);
        Action<string, AdInfo> paid = (_, info) => MaxPaid(paidName, info);
        _own.UnionWith([loaded, failed, paid]);
        events.OnAdLoadedEvent += loaded;
        events.OnAdLoadFailedEvent += failed;
        events.OnAdRevenuePaidEvent += paid;
        _unwatch.Add(() =>
        {
            events.OnAdLoadedEvent -= loaded;
            events.OnAdLoadFailedEvent -= failed;
            events.OnAdRevenuePaidEvent -= paid;
        });
    }

    void WatchFullScreen(FullScreenEvents events, AdType format, string name)
    {
        string loadedName = name + ".OnAdLoadedEvent", failedName = name + ".OnAdLoadFailedEvent", displayedName = name + ".OnAdDisplayedEvent",
            displayFailedName = name + ".OnAdDisplayFailedEvent", hiddenName = name + ".OnAdHiddenEvent", paidName = name + ".OnAdRevenuePaidEvent";
        Action<string, AdInfo> loaded = (_, info) => MaxLoaded(format, loadedName, info);
        Action<string, ErrorInfo> failed = (_, error) => MaxFailed(format, failedName, error);
        Action<string, AdInfo> displayed = (_, _) => MaxCallback(displayedName);
        Action<string, ErrorInfo, AdInfo> displayFailed = (_, _, _) => MaxCallback(displayFailedName);
        Action<string, AdInfo> hidden = (_, _) => MaxCallback(hiddenName);
        Action<string, AdInfo> paid = (_, info) => MaxPaid(paidName, info);
        _own.UnionWith([loaded, failed, displayed, displayFailed, hidden, paid]);
        events.OnAdLoadedEvent += loaded;
        events.OnAdLoadFailedEvent += failed;
        events.OnAdDisplayedEvent += displayed;
        events.OnAdDisplayFailedEvent += displayFailed;
        events.OnAdHiddenEvent += hidden;
        events.OnAdRevenuePaidEvent += paid;
        _unwatch.Add(() =>
        {
            events.OnAdLoadedEvent -= loaded;
            events.OnAdLoadFailedEvent -= failed;
            events.OnAdDisplayedEvent -= displayed;
            events.OnAdDisplayFailedEvent -= displayFailed;
            events.OnAdHiddenEvent -= hidden;
            events.OnAdRevenuePaidEvent -= paid;
        });
    }

    void MaxLoaded(AdType format, string name, AdInfo info)
    {
        MaxCallback(name);
        // The null stands where MaxFailed passes the error text: this load ended without an error.
        LoadEnded(AdsWatch.AppLovin, format, null, info.NetworkName, info.NetworkResponses);
    }

    void MaxFailed(AdType format, string name, ErrorInfo error)
    {
        MaxCallback(name);
        // A failed load has no winning network to name, but its per-network responses are still
        // passed on.
        LoadEnded(AdsWatch.AppLovin, format, error.ToString(), null, error.NetworkResponses);
    }

    // MAX runs each callback on the thread it delivers it on: most on the main thread.
    void MaxCallback(string name)
    {
        // This return leaves only MaxCallback: the callers still go on to LoadEnded or the revenue
        // check.
        if (!Published) return;
        bool main = Engine.MainThread.IsMainThread;
        // On the main thread this must be the MainThreadName object itself, as the timeline page
        // compares it by reference to choose the tone. An unnamed thread is told by its id, such
        // as "thread 12".
        var thread = main ? MainThreadName : Thread.CurrentThread.Name ?? "thread " + Environment.CurrentManagedThreadId;
        if (!main) CountOffMainThread(name, thread);
        // The name serves as both expression and member, so CallbackName finds that one ends with
        // the other and shows it whole, as "Banner.OnAdLoadedEvent".
        Callback(AdsWatch.AppLovin, thread, name, name, queued: false);
    }

    void MaxPaid(string name, AdInfo info)
    {
        MaxCallback(name);
        // Any negative revenue counts, not just −1, and so do infinities; zero does not. NaN < 0
        // is false, so NaN needs the IsFinite test.
        if (info.Revenue < 0 || !double.IsFinite(info.Revenue)) Interlocked.Increment(ref _maxOddRevenue);
    }

    /// <summary>The recorder's own MAX handlers, which integration checks leave out.</summary>
    public bool IsOwnHandler(Delegate handler) => _own.Contains(handler);
}
