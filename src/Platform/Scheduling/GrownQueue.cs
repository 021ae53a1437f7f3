using System.Collections.Concurrent;

namespace Punchline.Platform.Scheduling;

/// <summary>
/// A queue that other threads fill grows its storage to the largest pile so far, in whichever
/// frame first meets it (a slow writer on a busy machine, a paused app): grown once when made.
/// </summary>
public static class GrownQueue
{
    public static ConcurrentQueue<T> Make<T>(int capacity)
    {
        var queue = new ConcurrentQueue<T>();
        for (int i = 0; i < capacity; i++) queue.Enqueue(default!);
        while (queue.TryDequeue(out _)) { }
        return queue;
    }
}
