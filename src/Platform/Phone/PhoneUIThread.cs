using System.Diagnostics;
using Punchline.Platform.Logging;

namespace Punchline.Platform.Phone;

/// <summary>
/// The phone's UI thread: a dedicated thread that runs posted work in order, one item at a
/// time, as Android's main looper does. Work that throws is logged and the thread goes on.
/// </summary>
public sealed class PhoneUIThread
{
    readonly object _gate = new();
    readonly Queue<Action> _work = new();
    readonly Logger _log;
    Thread? _thread;
    bool _running;
    long _posted;
    long _finished;
    int _failures;

    internal PhoneUIThread(Logger log) => _log = log;

    /// <summary>True on the UI thread itself.</summary>
    public bool IsCurrent => _thread is not null && Thread.CurrentThread == _thread;

    /// <summary>How many posted items have thrown.</summary>
    public int FailureCount => Volatile.Read(ref _failures);

    public void Post(Action work)
    {
        lock (_gate)
        {
            if (!_running) throw new InvalidOperationException("the phone's UI thread is not running; start the phone platform first");
            _work.Enqueue(work);
            _posted++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Waits, at most <paramref name="timeout"/>, until everything posted before the call has run
    /// (work it posts in turn included only if posted before the wait ends); tells whether it did.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (IsCurrent) throw new InvalidOperationException("the phone's UI thread cannot wait for itself");
        long start = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            long target = _posted;
            while (_finished < target)
            {
                var left = timeout - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return _finished >= target;
            }
            return true;
        }
    }

    internal void Start()
    {
        lock (_gate) _running = true;
        _thread = new Thread(Run) { IsBackground = true, Name = "phone UI" };
        _thread.Start();
    }

    /// <summary>Stops after the item running now; what is still queued is dropped, as when the app is killed.</summary>
    internal void Stop(TimeSpan cap)
    {
        lock (_gate)
        {
            if (!_running) return;
            _running = false;
            _finished += _work.Count;
            _work.Clear();
            Monitor.PulseAll(_gate);
        }
        if (_thread is not null && !IsCurrent && !_thread.Join(cap))
            _log.Warning($"phone: the UI thread did not stop within {cap.TotalSeconds:0.#} s");
    }

    void Run()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (_running && _work.Count == 0) Monitor.Wait(_gate);
                if (!_running) return;
                work = _work.Dequeue();
            }
            try
            {
                work();
            }
            catch (Exception e)
            {
                Interlocked.Increment(ref _failures);
                _log.Error("phone: work on the UI thread failed: " + e);
            }
            lock (_gate)
            {
                _finished++;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
