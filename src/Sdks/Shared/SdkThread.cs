using Punchline.Platform.Logging;
using Punchline.Platform.Scoping;
using Punchline.Platform.Time;

namespace Punchline.Sdks.Shared;

/// <summary>
/// A vendor SDK's own thread: work posted to it runs there, in due order, once the wall clock
/// has reached its time, and never before the clock's next advance (so even work posted with
/// no delay completes after the caller's frame, as a real SDK's does). Delays are measured in the
/// engine's real time (which tests step), and an advance of the clock waits, briefly, until the
/// work it made due has run: what an SDK delivers therefore lands on the same frame in every
/// run. A failing item is logged and the thread goes on.
/// </summary>
public sealed class SdkThread : IDisposable
{
    // Room for the work a busy SDK keeps waiting, so a post from a frame grows nothing.
    readonly PriorityQueue<(SendOrPostCallback Work, object? State, long Advance), (double Due, long Order)> _due = new(64);
    readonly object _gate = new();
    readonly WallClock _clock;
    readonly Logger _log;
    readonly Thread _thread;
    readonly EngineScope? _scope;
    static readonly TimeSpan HandOffCap = TimeSpan.FromSeconds(2);
    long _order;
    bool _stopping;
    bool _running;
    long _advances;

    /// <summary>A thread whose work sees <paramref name="scope"/>'s objects (its runtime), if given, as the engine's thread sees its engine's.</summary>
    public SdkThread(string name, WallClock clock, Logger log, EngineScope? scope = null)
    {
        _clock = clock;
        _log = log;
        _scope = scope;
        _clock.Advanced += OnAdvanced;
        _thread = new Thread(Run) { Name = name, IsBackground = true };
        _thread.Start();
    }

    public string Name => _thread.Name!;

    public bool IsCurrent => Thread.CurrentThread == _thread;

    /// <summary>Runs <paramref name="work"/> on this thread once <paramref name="delaySeconds"/> of wall time have passed.</summary>
    public void Post(double delaySeconds, SendOrPostCallback work, object? state)
    {
        lock (_gate)
        {
            _due.Enqueue((work, state, _advances), (_clock.Seconds + Math.Max(0, delaySeconds), _order++));
            Monitor.PulseAll(_gate);
        }
    }

    public void Post(double delaySeconds, Action work) => Post(delaySeconds, static s => ((Action)s!)(), work);

    /// <summary>Items waiting for their time or their turn.</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _due.Count;
        }
    }

    void OnAdvanced(double now)
    {
        if (IsCurrent) return;
        var until = DateTime.UtcNow + HandOffCap;
        lock (_gate)
        {
            _advances++;
            while (!_stopping && (_running || HasDueWork(now)))
            {
                Monitor.PulseAll(_gate);
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    _log.Warning($"{Name}: due work is still running after {HandOffCap.TotalSeconds:0} s; the frame goes on without it");
                    return;
                }
                Monitor.Wait(_gate, left);
            }
        }
    }

    // Called under the gate.
    bool HasDueWork(double now) => _due.TryPeek(out var next, out var at) && at.Due <= now && next.Advance < _advances;

    void Run()
    {
        _scope?.BindToThread();
        while (true)
        {
            (SendOrPostCallback Work, object? State) item;
            lock (_gate)
            {
                while (!_stopping && !HasDueWork(_clock.Seconds))
                    Monitor.Wait(_gate, 250);
                if (_stopping) return;
                var due = _due.Dequeue();
                item = (due.Work, due.State);
                _running = true;
            }
            try
            {
                item.Work(item.State);
            }
            catch (Exception e)
            {
                _log.Error($"{Name}: work failed: {e}");
            }
            finally
            {
                lock (_gate)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    public void Dispose()
    {
        _clock.Advanced -= OnAdvanced;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(TimeSpan.FromSeconds(5));
    }
}
