using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Scheduling;

/// <summary>
/// A running sequence: steps of an iterator that pause at the waits they yield. Another
/// sequence can yield this one to wait until it ends.
/// </summary>
public sealed class Sequence : Wait
{
    internal Sequence(Behavior owner, IEnumerator<Wait?> steps, bool reusable = false)
    {
        Owner = owner;
        Steps = steps;
        IsReusable = reusable;
    }

    public Behavior Owner { get; private set; }
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait?> Steps { get; private set; }

    /// <summary>No one holds this record, so once it has ended the scheduler may run other steps in it.</summary>
    internal bool IsReusable { get; }
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long YieldedOnFrame;
    internal Func<bool>? Condition;
    internal Sequence? Awaited;

    internal void Restart(Behavior owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        Steps = steps;
        IsRunning = true;
    }

    internal void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Condition = null;
        Awaited = null;
        Steps.Dispose();
    }
}

enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
    OtherSequence,
}
