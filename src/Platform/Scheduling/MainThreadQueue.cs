using System.Collections.Concurrent;
using Punchline.Platform.Logging;

namespace Punchline.Platform.Scheduling;

/// <summary>
/// Work posted from any thread, run on the main thread when the loop drains the queue (once at
/// the start of each frame), and the check that code runs on the main thread. Other threads (SDKs)
/// are handed this object, so they need no engine of their own on their thread to reach it.
/// </summary>
public sealed class MainThreadQueue
{
    // Callbacks pile up between two drains on a busy machine or under a paused app, and the queue
    // grows its storage to the largest pile so far: grown once here, frames never pay for it.
    const int Capacity = 1024;

    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    volatile int _threadId;

    public MainThreadQueue(int threadId)
    {
        _threadId = threadId;
        for (int i = 0; i < Capacity; i++) _queue.Enqueue(default);
        while (_queue.TryDequeue(out _)) { }
    }

    /// <summary>The managed id of the thread that steps the engine.</summary>
    public int ThreadId
    {
        get => _threadId;
        internal set => _threadId = value;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _threadId;

    /// <summary>Throws, naming the operation and the calling thread, unless called on the main thread.</summary>
    public void EnsureMainThread(string operation)
    {
        if (!IsMainThread)
            throw new InvalidOperationException(
                $"{operation} must be called on the main thread (thread {_threadId}), not on thread {Environment.CurrentManagedThreadId} \"{Thread.CurrentThread.Name}\"");
    }

    public void Post(Action action) => _queue.Enqueue((static s => ((Action)s!)(), action));

    /// <summary>Posts a callback with its state: with a static callback, nothing is captured or allocated.</summary>
    public void Post(SendOrPostCallback callback, object? state) => _queue.Enqueue((callback, state));

    public int Count => _queue.Count;

    /// <summary>Runs what was queued before the call; work queued meanwhile waits for the next drain.</summary>
    internal void Drain(Logger log)
    {
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var item); n--)
        {
            // Each item on its own: one throwing callback must not lose the rest of the batch.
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
