using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;

namespace Punchline.Sdks.Store;

/// <summary>
/// The SQLite file in the data folder that keeps what the simulated analytics services receive,
/// one row per delivered event or record. <see cref="Record"/> only queues: a writer thread of
/// its own inserts in batches, so a frame never waits on the disk. Disposing writes what is still
/// queued; a kill or a power cut loses at most that, never the file (write-ahead log, each commit
/// synced). A file the game cannot use is moved aside and a new one started; a locked or
/// read-only one leaves the run without a store.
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

    readonly ConcurrentQueue<Pending> _queue = new();
    readonly SemaphoreSlim _wake = new(0);
    readonly Logger _log;
    readonly SqliteConnection? _connection;
    readonly Thread? _writer;
    volatile bool _closing;
    long _written;

    AnalyticsStore(string path, Logger log, SqliteConnection? connection, long session)
    {
        Path = path;
        _log = log;
        _connection = connection;
        Session = session;
        if (connection is null) return;
        _writer = new Thread(WriteLoop) { Name = "analytics store", IsBackground = true };
        _writer.Start();
    }

    public string Path { get; }

    /// <summary>This run's session number: one more than the last one the file holds.</summary>
    public long Session { get; }

    /// <summary>False when the file could not be used; deliveries are then dropped.</summary>
    public bool IsOpen => _connection is not null;

    /// <summary>Rows written so far by this run.</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>Hears each delivery as it is recorded, on the delivering thread, whether or not the file can take it (a closed store neither).</summary>
    public event DeliveryObserver? Delivered;

    /// <summary>Queues one delivery; the time is taken now, the parameters are written later by <paramref name="write"/>.</summary>
    public void Record(AnalyticsService service, string name, ParamsWriter? write = null, object? state = null)
    {
        // Heard even once closing, so a soak counts what a closed store lost.
        Delivered?.Invoke(service, name, write, state);
        if (_closing || _connection is null) return;
        _queue.Enqueue(new Pending(service, name, DateTime.UtcNow.Ticks, write, state));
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
        _connection?.Dispose();
        _wake.Dispose();
    }
}

/// <summary>A delivery to the store: <paramref name="write"/> renders <paramref name="state"/>'s parameters, which no longer change.</summary>
public delegate void DeliveryObserver(AnalyticsService service, string name, ParamsWriter? write, object? state);
