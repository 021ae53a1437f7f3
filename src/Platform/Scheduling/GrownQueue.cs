using System.Collections.Concurrent;

namespace Punchline.Platform.Scheduling;

/// <summary>
/// A concurrent queue whose storage is grown once when made. One fills its storage only when the
/// pile waiting to be taken is the largest so far, and grows it then: on a busy machine that is
/// in the middle of play, so the growth is paid up front instead.
/// </summary>
public static class GrownQueue
{
    public static ConcurrentQueue<T> Of<T>(int capacity)
    {
        var queue = new ConcurrentQueue<T>();
        for (int i = 0; i < capacity; i++) queue.Enqueue(default!);
        while (queue.TryDequeue(out _)) { }
        return queue;
    }
}
