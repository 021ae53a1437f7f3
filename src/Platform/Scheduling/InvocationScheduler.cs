using Punchline.Platform.Behaviors;
using Punchline.Platform.Logging;

namespace Punchline.Platform.Scheduling;

/// <summary>
/// Timed invocations of a behaviour's operation by name, due in game time. Kept sorted by due
/// time (ties in the order they were scheduled) so each frame only looks at the front.
/// </summary>
sealed class InvocationScheduler
{
    struct Pending
    {
        public Behavior Target;
        public string Name;
        public Action<Behavior> Operation;
        public double Due;
        public double RepeatEvery;
        public long Order;
    }

    readonly List<Pending> _pending = [];
    long _order;

    public int Count => _pending.Count;

    public void Schedule(Behavior target, string name, double due, double repeatEvery)
    {
        var operation = InvocationTable.Resolve(target.GetType(), name);
        Insert(new Pending { Target = target, Name = name, Operation = operation, Due = due, RepeatEvery = repeatEvery, Order = _order++ });
    }

    public bool IsPending(Behavior target, string? name)
    {
        foreach (var p in _pending)
            if (p.Target == target && (name is null || p.Name == name)) return true;
        return false;
    }

    public void Cancel(Behavior target, string? name)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Target == target && (name is null || _pending[i].Name == name)) _pending.RemoveAt(i);
    }

    /// <summary>
    /// Runs every invocation due by <paramref name="now"/>. One that falls due while its
    /// behaviour is disabled or its object inactive is dropped (or, if repeating, skipped once).
    /// </summary>
    public void RunDue(double now, Logger log)
    {
        while (_pending.Count > 0 && _pending[0].Due <= now + Timing.Tolerance)
        {
            var p = _pending[0];
            _pending.RemoveAt(0);
            if (p.RepeatEvery > 0) Insert(p with { Due = p.Due + p.RepeatEvery, Order = _order++ });
            if (!p.Target.IsActiveAndEnabled) continue;
            try
            {
                p.Operation(p.Target);
            }
            catch (Exception e)
            {
                log.Error($"{p.Target.GetType().Name}.{p.Name} failed: {e}");
            }
        }
    }

    void Insert(Pending item)
    {
        int lo = 0, hi = _pending.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            var m = _pending[mid];
            if (m.Due < item.Due || (m.Due == item.Due && m.Order < item.Order)) lo = mid + 1;
            else hi = mid;
        }
        _pending.Insert(lo, item);
    }
}
