using Punchline.Platform.Logging;

namespace Punchline.Sdks.Store;

/// <summary>
/// Keeps what the simulated analytics services receive, one row per delivered event or record: in
/// the SQLite file in the data folder, or on a team's PostgreSQL server. <see cref="Record"/> only
/// queues, into a ring of fixed size that it never allocates for: a writer thread of its own inserts
/// in batches, so a frame never waits on the disk or the network (unless the writer is a whole ring
/// behind, when recording waits rather than grow or drop). Disposing writes what is still queued; a
/// kill or a power cut loses at most that, never the file (write-ahead log, each commit synced). A
/// file the game cannot use is moved aside and a new one started; a locked or read-only one leaves
/// the run without a store. A server out of reach leaves the rows in a local spool until it is back.
/// </summary>
public sealed partial class AnalyticsStore : IDisposable
{
    public const string FileName = "analytics.db";

    readonly struct Pending(AnalyticsService service, string name, long ticks, ParamsWriter? write, object? state)
    {
        public readonly AnalyticsService Service = service;
        public readonly string Name = name;
        public readonly long Ticks = ticks;
        public readonly ParamsWriter? Write = write;
        public readonly object? State = state;
    }

    // Room for minutes of a game's deliveries, so a writer held up by a slow disk or a busy machine
    // costs the frames nothing; only a writer this far behind makes recording wait for it.
    internal const int QueueCapacity = 16384;

    readonly BoundedQueue<Pending> _queue = new(QueueCapacity);
    bool _fullSaid;
    readonly SemaphoreSlim _wake = new(0);
    readonly Logger _log;
    readonly IRowSink? _sink;
    readonly Thread? _writer;
    volatile bool _closing;

    internal AnalyticsStore(StoreAddress address, Logger log, IRowSink? sink, long session, AnalyticsWriter? writer = null)
    {
        Address = address;
        _log = log;
        _sink = sink;
        Session = session;
        Writer = writer;
        if (sink is null) return;
        _writer = new Thread(WriteLoop) { Name = "analytics store", IsBackground = true };
        _writer.Start();
    }

    public StoreAddress Address { get; }

    /// <summary>The SQLite file, or the server's address.</summary>
    public string Path => Address.Path ?? Address.ToString();

    /// <summary>This run's session number: one more than the last one of this writer in the store.</summary>
    public long Session { get; }

    /// <summary>Who this run writes as on a shared server; none for a file, which has one writer.</summary>
    public AnalyticsWriter? Writer { get; }

    /// <summary>False when the store could not be used; deliveries are then dropped.</summary>
    public bool IsOpen => _sink is not null;

    /// <summary>Rows written into the store so far by this run.</summary>
    public long Written => _sink?.Stored ?? 0;

    /// <summary>Rows kept in the local spool until the server takes them.</summary>
    public long Waiting => _sink?.Waiting ?? 0;

    /// <summary>Hears each delivery as it is recorded, on the delivering thread, whether or not the file can take it (a closed store neither).</summary>
    public event DeliveryObserver? Delivered;

    /// <summary>Queues one delivery; the time is taken now, the parameters are written later by <paramref name="write"/>.</summary>
    public void Record(AnalyticsService service, string name, ParamsWriter? write = null, object? state = null)
    {
        // Heard even once closing, so a soak counts what a closed store lost.
        Delivered?.Invoke(service, name, write, state);
        if (_closing || _sink is null) return;
        var pending = new Pending(service, name, DateTime.UtcNow.Ticks, write, state);
        if (!_queue.TryAdd(pending))
        {
            if (!_fullSaid) _log.Warning($"analytics store: the writer is {QueueCapacity} deliveries behind; recording waits for it");
            _fullSaid = true;
            _queue.Add(pending);
        }
        if (_wake.CurrentCount == 0) _wake.Release();
    }

    /// <summary>Blocks until everything queued before the call is written, or the cap passes.</summary>
    public bool Flush(TimeSpan cap)
    {
        var until = DateTime.UtcNow + cap;
        while (!_queue.IsEmpty || _batchInFlight)
        {
            if (DateTime.UtcNow > until || _writer is null) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        if (_closing) return;
        _closing = true;
        _wake.Release();
        if (_writer is not null && !_writer.Join(TimeSpan.FromSeconds(10)))
            _log.Error($"analytics store: the writer did not finish within 10 s; {_queue.Count} deliveries were not written");
        _queue.Close();
        _sink?.Dispose();
        _wake.Dispose();
    }
}

/// <summary>A delivery to the store: <paramref name="write"/> renders <paramref name="state"/>'s parameters, which no longer change.</summary>
public delegate void DeliveryObserver(AnalyticsService service, string name, ParamsWriter? write, object? state);
