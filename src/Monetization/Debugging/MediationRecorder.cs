using Monetization.AdsManagement;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scoping;
using Punchline.Platform.Time;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Monetization.Debugging;

/// <summary>
/// Keeps what the mediation debugger shows of the past: the start-up's states and when each
/// changed, the last requests and what became of them, each network's loads per format, the last
/// callbacks with the thread that delivered them and the frame that ran them, pauses and resumes,
/// and the last analytics deliveries with revenue totals. It only listens: it hears the ads layer
/// through <see cref="AdsWatch"/> and the analytics store's deliveries, and reads the start-up
/// flags each frame until they have all settled. Put it before the ads manager, so it hears a pause
/// before the ads manager acts on it. Everything it keeps is in fixed rings; calls may come from
/// SDK threads, so each takes its lock.
/// </summary>
public sealed partial class MediationRecorder : Behavior, IAdsWatcher
{
    public const int RequestsKept = 32;
    public const int TimelineKept = 24;
    public const int DeliveriesKept = 200;
    public const int LoadsKept = 32;
    public const string MainThreadName = "main thread";
    const int Formats = (int)AdType.AppOpen + 1;

    readonly Lock _gate = new();
    readonly AdRequestRecord[] _requests = NewRequests();
    readonly long[] _latestRequest = new long[Formats];
    long _requestCount;
    readonly List<LoadRecord> _loads = [];
    readonly LoadHistoryRecord[] _history = NewLoadHistory();
    long _loadCount;
    readonly TimelineEntry[] _timeline = new TimelineEntry[TimelineKept];
    long _timelineCount;
    readonly DeliveryEntry[] _deliveries = new DeliveryEntry[DeliveriesKept];
    long _deliveryCount;
    readonly List<RevenueTotal> _revenue = [];
    WallClock? _wall;
    AnalyticsStore? _store;
    bool _startupSettled;
    // Kept for the SDK threads that call it, which run no engine.
    EngineScope? _scope;

    public static MediationRecorder? Instance => EngineScope.Current<MediationRecorder>();

    // The one its engine publishes: a second one made beside it destroys itself.
    bool Published => _scope?.Get<MediationRecorder>() == this;

    /// <summary>The analytics store whose deliveries it hears, if the services have one.</summary>
    public AnalyticsStore? Store => _store;

    /// <summary>When the last app-open ad closed, in real seconds; NaN before any did.</summary>
    public double AppOpenHeldAt { get; private set; } = double.NaN;

    /// <summary>Now, in the real seconds every record is timed in.</summary>
    public double Now => _wall?.Seconds ?? 0;

    static LoadHistoryRecord[] NewLoadHistory()
    {
        var records = new LoadHistoryRecord[LoadsKept];
        for (int i = 0; i < records.Length; i++) records[i] = new LoadHistoryRecord();
        return records;
    }

    static AdRequestRecord[] NewRequests()
    {
        var records = new AdRequestRecord[RequestsKept];
        for (int i = 0; i < records.Length; i++) records[i] = new AdRequestRecord();
        return records;
    }

    protected override void OnCreate()
    {
        if (Engine.Scope.Get<MediationRecorder>() is { IsDestroyed: false })
        {
            Destroy();
            return;
        }
        _scope = Engine.Scope;
        _scope.Set(this);
        _scope.Set<IAdsWatcher>(this);
        _wall = Engine.WallClock;
        _store = SdkRuntime.Current?.Store;
        if (_store is not null) _store.Delivered += OnDelivered;
        WatchMax();
        InitStartup();
    }

    protected override void OnDestroy()
    {
        if (!Published) return;
        _scope!.Clear(this);
        _scope.Clear<IAdsWatcher>(this);
        if (_store is not null) _store.Delivered -= OnDelivered;
        foreach (var unwatch in _unwatch) unwatch();
    }

    protected override void OnFrame()
    {
        // Once the start-up has settled this is the whole cost of a frame.
        if (!Published || _startupSettled) return;
        _startupSettled = PollStartup();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!Published) return;
        // The ads manager passes over the same pauses; say why, as it will not.
        string? note = Clock.GameSeconds < 3 ? "ads manager ignores it: under 3 s into the run"
            : AdsManager.ShowingAppOpen ? "ads manager ignores it: app-open flag set" : null;
        lock (_gate)
            Append(new TimelineEntry { At = Now, Frame = Clock.FrameCount, Kind = paused ? TimelineKind.Paused : TimelineKind.Resumed, Note = note });
    }

    public void StartupStep(StartupStep step)
    {
        lock (_gate) _stepAt[(int)step] = Now;
        _startupSettled = PollStartup();
    }

    public void Requested(AdType format, AdCallLocation location, string? placement = null)
    {
        lock (_gate)
        {
            long number = ++_requestCount;
            var record = _requests[number % RequestsKept];
            record.Number = number;
            record.At = Now;
            record.Frame = Clock.FrameCount;
            record.Format = format;
            record.Location = location;
            record.Placement = placement;
            record.Outcome = RequestOutcome.Pending;
            record.Network = null;
            record.Answer = null;
            record.Tried = RequestOrder.Describe(format);
            record.ServedLoad = 0;
            if ((int)format < Formats) _latestRequest[(int)format] = number;
        }
    }

    public void Refused(AdType format, AdRefusal why)
    {
        lock (_gate)
        {
            if (Latest(format) is not { } record) return;
            record.Outcome = RequestOutcome.Refused;
            record.Refusal = why;
        }
    }

    public void Served(AdType format, string network)
    {
        lock (_gate)
        {
            if (Latest(format) is { } record)
            {
                record.Outcome = RequestOutcome.Served;
                record.Network = network;
                record.ServedLoad = Load(network, format).LastFillLoad;
            }
            if (format is AdType.Interstitial or AdType.Rewarded or AdType.AppOpen) Load(network, format).State = LoadState.Showing;
        }
    }

    public void RewardAnswered(bool watched)
    {
        lock (_gate)
            if (Latest(AdType.Rewarded) is { Outcome: RequestOutcome.Served } record) record.Answer = watched;
    }

    public void AppOpenHeld() => AppOpenHeldAt = Now;

    public void LoadStarted(string network, AdType format, string adUnitId, int index)
    {
        lock (_gate)
        {
            var load = Load(network, format);
            load.State = LoadState.Loading;
            load.AdUnitId = adUnitId;
            load.Index = index;
            load.StartedAt = load.ChangedAt = Now;
            var history = NewHistory(network, format, adUnitId, index, Now);
            load.OpenLoad = history.Number;
        }
    }

    public void LoadEnded(string network, AdType format, string? error, string? demandSource = null) =>
        LoadEnded(network, format, error, demandSource, null);

    // Under no lock; MAX's loads name every demand network each attempt asked, AdMob's only the one source.
    void LoadEnded(string network, AdType format, string? error, string? demandSource, IReadOnlyList<Punchline.Sdks.AppLovin.MaxNetworkResponse>? responses)
    {
        lock (_gate)
        {
            var load = Load(network, format);
            double now = Now;
            // A view's own refresh fills again without a start: it gets a history record of its own.
            var history = History(load.OpenLoad) ?? NewHistory(network, format, load.AdUnitId, load.Index, double.NaN);
            history.EndedAt = now;
            history.Error = error;
            history.DemandSource = error is null ? demandSource : null;
            if (responses is null)
                history.Add(new DemandResponse { Attempt = 1, Source = demandSource ?? network, LatencySeconds = now - history.StartedAt, Error = error });
            else
                // By index: a list's enumerator through its interface would be allocated at every fill.
                for (int i = 0; i < responses.Count; i++)
                {
                    var r = responses[i];
                    history.Add(new DemandResponse { Attempt = r.Attempt, Source = r.Network, LatencySeconds = r.LatencySeconds, Code = r.ErrorCode, Error = r.ErrorMessage });
                }
            load.OpenLoad = 0;
            if (error is null)
            {
                // A banner's refreshes fill again without a new start: only a fill after a start has a latency.
                if (!double.IsNaN(load.StartedAt)) load.FillSeconds = now - load.StartedAt;
                load.State = LoadState.Loaded;
                load.DemandSource = demandSource;
                load.Fills++;
                load.LastFillLoad = history.Number;
                load.FilledAt = now;
            }
            else
            {
                load.State = LoadState.Failed;
                load.LastError = error;
                load.Failures++;
            }
            load.StartedAt = double.NaN;
            load.ChangedAt = now;
        }
    }

    // Under the gate.
    LoadHistoryRecord NewHistory(string network, AdType format, string? adUnitId, int index, double startedAt)
    {
        long number = ++_loadCount;
        var record = _history[number % LoadsKept];
        record.Number = number;
        record.Network = network;
        record.Format = format;
        record.AdUnitId = adUnitId;
        record.Index = index;
        record.StartedAt = startedAt;
        record.EndedAt = double.NaN;
        record.Error = null;
        record.DemandSource = null;
        record.ResponseCount = 0;
        record.ResponsesDropped = 0;
        return record;
    }

    // Under the gate: the record of that load while the ring still holds it.
    LoadHistoryRecord? History(long number)
    {
        if (number <= 0) return null;
        var record = _history[number % LoadsKept];
        return record.Number == number ? record : null;
    }

    /// <summary>One load by its number into a record the caller keeps; false when the ring no longer holds it.</summary>
    public bool CopyLoad(long number, LoadHistoryRecord into)
    {
        lock (_gate)
        {
            if (History(number) is not { } record) return false;
            record.CopyTo(into);
            return true;
        }
    }

    /// <summary>The last loads, newest first, into records the caller keeps; returns how many.</summary>
    public int CopyLoads(LoadHistoryRecord[] into)
    {
        lock (_gate)
        {
            int n = (int)Math.Min(Math.Min(_loadCount, LoadsKept), into.Length);
            for (int i = 0; i < n; i++) _history[(_loadCount - i) % LoadsKept].CopyTo(into[i]);
            return n;
        }
    }

    /// <summary>A press in the debugger and what it did, on the timeline between the callbacks.</summary>
    public void NoteAction(string what)
    {
        LastPress = $"{Now:0.00} s: {what}";
        lock (_gate) Append(new TimelineEntry { At = Now, Frame = Clock.FrameCount, Kind = TimelineKind.Pressed, Note = what });
    }

    /// <summary>The last press in the debugger, with its time: every page shows it, whichever view of the pages is made.</summary>
    public string? LastPress { get; private set; }

    public void CallbackRan(string network, string thread, string expression, string member) => Callback(network, thread, expression, member, queued: true);

    void Callback(string network, string thread, string expression, string member, bool queued)
    {
        long frame = Engine.Clock.FrameCount;
        lock (_gate)
            Append(new TimelineEntry { At = Now, Frame = frame, Kind = TimelineKind.Callback, Network = network, Thread = thread, Expression = expression, Member = member, Queued = queued });
    }

    // Under the gate.
    AdRequestRecord? Latest(AdType format)
    {
        if ((int)format >= Formats) return null;
        long number = _latestRequest[(int)format];
        var record = _requests[number % RequestsKept];
        return number > 0 && record.Number == number ? record : null;
    }

    // Under the gate.
    LoadRecord Load(string network, AdType format)
    {
        foreach (var load in _loads)
            if (load.Format == format && load.Network == network) return load;
        var added = new LoadRecord(network, format);
        _loads.Add(added);
        return added;
    }

    // Under the gate.
    void Append(in TimelineEntry entry) => _timeline[_timelineCount++ % TimelineKept] = entry;

    /// <summary>The last requests, newest first, into records the caller keeps; returns how many.</summary>
    public int CopyRequests(AdRequestRecord[] into)
    {
        lock (_gate)
        {
            int n = (int)Math.Min(Math.Min(_requestCount, RequestsKept), into.Length);
            for (int i = 0; i < n; i++) _requests[(_requestCount - i) % RequestsKept].CopyTo(into[i]);
            return n;
        }
    }

    /// <summary>The latest request of a format into a record the caller keeps; false when the ring no longer holds one.</summary>
    public bool CopyLatest(AdType format, AdRequestRecord into)
    {
        lock (_gate)
        {
            if (Latest(format) is not { } record) return false;
            record.CopyTo(into);
            return true;
        }
    }

    /// <summary>The timeline, newest first; returns how many entries were copied.</summary>
    public int CopyTimeline(TimelineEntry[] into)
    {
        lock (_gate)
        {
            int n = (int)Math.Min(Math.Min(_timelineCount, TimelineKept), into.Length);
            for (int i = 0; i < n; i++) into[i] = _timeline[(_timelineCount - 1 - i) % TimelineKept];
            return n;
        }
    }

    /// <summary>The last deliveries, newest first; returns how many.</summary>
    public int CopyDeliveries(DeliveryEntry[] into)
    {
        lock (_gate)
        {
            int n = (int)Math.Min(Math.Min(_deliveryCount, DeliveriesKept), into.Length);
            for (int i = 0; i < n; i++) into[i] = _deliveries[(_deliveryCount - 1 - i) % DeliveriesKept];
            return n;
        }
    }

    /// <summary>Runs <paramref name="read"/> over the load records under the lock (they change on SDK threads).</summary>
    public void ReadLoads<T>(T state, Action<T, IReadOnlyList<LoadRecord>> read)
    {
        lock (_gate) read(state, _loads);
    }

    /// <summary>Runs <paramref name="read"/> over the revenue totals under the lock.</summary>
    public void ReadRevenue<T>(T state, Action<T, IReadOnlyList<RevenueTotal>> read)
    {
        lock (_gate) read(state, _revenue);
    }

    public long DeliveryCount
    {
        get
        {
            lock (_gate) return _deliveryCount;
        }
    }
}
