using System.Collections.Concurrent;
using Punchline.Platform.Logging;

namespace Punchline.Platform.Scheduling;

/// <summary>
/// Work posted from any thread, run on the main thread when the loop drains the queue
/// (once at the start of each frame).
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public void Post(Action action) => _queue.Enqueue((static s => ((Action)s!)(), action));

    public void Post(SendOrPostCallback callback, object? state) => _queue.Enqueue((callback, state));

    public int Count => _queue.Count;

    /// <summary>Runs what was queued before the call; work queued meanwhile waits for the next drain.</summary>
    internal void Drain(Logger log)
    {
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var item); n--)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                log.Error("main-thread work failed: " + e);
            }
        }
    }
}
