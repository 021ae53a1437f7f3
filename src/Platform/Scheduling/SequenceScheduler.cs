using Punchline.Platform.Behaviors;
using Punchline.Platform.Logging;
using Punchline.Platform.Time;

namespace Punchline.Platform.Scheduling;

/// <summary>
/// Runs sequences: each starts at once and runs to its first wait; afterwards it resumes in
/// the frame pass once its wait is over. Every wait lasts at least until the next frame.
/// </summary>
sealed class SequenceScheduler(GameClock clock, Logger log)
{
    readonly List<Sequence?> _running = [];
    // Records of ended sequences no one holds; they go back to the spares between passes, never inside one's steps.
    readonly List<Sequence> _ended = new(16);
    readonly Stack<Sequence> _spare = new(16);
    int _holes;

    public int Count => _running.Count - _holes;

    public Sequence Start(Behavior owner, IEnumerator<Wait?> steps)
    {
        var sequence = new Sequence(owner, steps);
        if (Advance(sequence)) _running.Add(sequence);
        return sequence;
    }

    /// <summary>Starts a sequence whose record no one gets, so it can be reused and starting allocates nothing.</summary>
    public void Run(Behavior owner, IEnumerator<Wait?> steps)
    {
        Sequence sequence;
        if (_spare.TryPop(out var spare))
        {
            spare.Restart(owner, steps);
            sequence = spare;
        }
        else sequence = new Sequence(owner, steps, reusable: true);
        if (Advance(sequence)) _running.Add(sequence);
        else Retire(sequence);
    }

    void Retire(Sequence s)
    {
        if (s.IsReusable) _ended.Add(s);
    }

    public void Stop(Sequence sequence)
    {
        if (!sequence.IsRunning) return;
        sequence.End();
        int at = _running.IndexOf(sequence);
        if (at >= 0)
        {
            _running[at] = null;
            _holes++;
        }
    }

    public void StopAll(Behavior owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s is null || s.Owner != owner) continue;
            s.End();
            _running[i] = null;
            _holes++;
            Retire(s);
        }
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started meanwhile wait for the next pass.</summary>
    public void ResumeReady()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s is null) continue;
            if (s.IsRunning && !IsReady(s)) continue;
            if (!Advance(s) && _running[i] == s)
            {
                _running[i] = null;
                _holes++;
                Retire(s);
            }
        }
        if (_holes > 0 && _holes * 4 >= _running.Count) Compact();
        for (int i = 0; i < _ended.Count; i++) _spare.Push(_ended[i]);
        _ended.Clear();
    }

    bool IsReady(Sequence s)
    {
        if (s.YieldedOnFrame >= clock.FrameCount) return false;
        return s.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => clock.GameSeconds >= s.ResumeAt - Timing.Tolerance,
            WaitKind.RealTime => clock.RealSeconds >= s.ResumeAt - Timing.Tolerance,
            WaitKind.Condition => Test(s),
            WaitKind.OtherSequence => !s.Awaited!.IsRunning,
            _ => true,
        };
    }

    bool Test(Sequence s)
    {
        try
        {
            return s.Condition!();
        }
        catch (Exception e)
        {
            log.Error($"{s.Owner.GetType().Name}: a sequence's wait condition failed, so the sequence ends: {e}");
            s.End();
            return false;
        }
    }

    /// <summary>Runs the sequence to its next wait; false when it has ended.</summary>
    bool Advance(Sequence s)
    {
        if (!s.IsRunning) return false;
        bool more;
        try
        {
            more = s.Steps.MoveNext();
        }
        catch (Exception e)
        {
            log.Error($"{s.Owner.GetType().Name}: a sequence failed: {e}");
            more = false;
        }
        if (!more || !s.IsRunning)
        {
            s.End();
            return false;
        }
        s.YieldedOnFrame = clock.FrameCount;
        switch (s.Steps.Current)
        {
            case null:
                s.Kind = WaitKind.NextFrame;
                break;
            case WaitSeconds w:
                s.Kind = WaitKind.GameTime;
                s.ResumeAt = clock.GameSeconds + Timing.Seconds(w.Duration);
                break;
            case WaitRealSeconds w:
                s.Kind = WaitKind.RealTime;
                s.ResumeAt = clock.RealSeconds + Timing.Seconds(w.Duration);
                break;
            case WaitUntil w:
                s.Kind = WaitKind.Condition;
                s.Condition = w.Condition;
                break;
            case Sequence other:
                s.Kind = WaitKind.OtherSequence;
                s.Awaited = other;
                break;
            default:
                log.Error($"{s.Owner.GetType().Name}: a sequence yielded {s.Steps.Current.GetType().Name}, which is not a wait; it waits one frame");
                s.Kind = WaitKind.NextFrame;
                break;
        }
        return true;
    }

    void Compact()
    {
        _running.RemoveAll(static s => s is null);
        _holes = 0;
    }
}
