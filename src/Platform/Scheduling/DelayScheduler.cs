namespace Punchline.Platform.Scheduling;

/// <summary>
/// Asynchronous millisecond delays measured on the loop's real-time clock, so tests that step
/// a virtual clock see them end on exact frames.
/// </summary>
sealed class DelayScheduler
{
    readonly List<(double Due, long Order, TaskCompletionSource Done)> _pending = [];
    readonly List<TaskCompletionSource> _completing = [];
    long _order;

    public int Count => _pending.Count;

    public Task Delay(double now, int milliseconds, CancellationToken cancel)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        var done = new TaskCompletionSource();
        var entry = (now + milliseconds / 1000.0, _order++, done);
        int at = _pending.FindIndex(p => p.Due > entry.Item1);
        _pending.Insert(at < 0 ? _pending.Count : at, entry);
        if (cancel.CanBeCanceled)
            cancel.Register(() => done.TrySetCanceled(cancel));
        return done.Task;
    }

    /// <summary>Completes every delay that is due; continuations go to the main-thread queue.</summary>
    public void CompleteDue(double now)
    {
        int due = 0;
        while (due < _pending.Count && _pending[due].Due <= now + Timing.Tolerance) due++;
        if (due == 0) return;
        // Taken out before completing: a continuation that runs inline may start a new delay.
        for (int i = 0; i < due; i++) _completing.Add(_pending[i].Done);
        _pending.RemoveRange(0, due);
        foreach (var done in _completing) done.TrySetResult();
        _completing.Clear();
    }
}
