using Punchline.Platform.Loop;
using Punchline.Platform.Scheduling;

namespace Punchline.Platform.Behaviors;

public abstract partial class Behavior
{
    /// <summary>Calls the operation of this name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string operation, float delay)
    {
        var engine = Engine;
        engine.Invocations.Schedule(this, operation, engine.Clock.GameSeconds + Timing.Seconds(Math.Max(0f, delay)), 0);
    }

    /// <summary>Calls the operation after <paramref name="delay"/> seconds, then every <paramref name="every"/> seconds.</summary>
    public void InvokeEvery(string operation, float delay, float every)
    {
        if (!(every > 0f)) throw new ArgumentOutOfRangeException(nameof(every), every, "the repeat interval must be above 0");
        var engine = Engine;
        engine.Invocations.Schedule(this, operation, engine.Clock.GameSeconds + Timing.Seconds(Math.Max(0f, delay)), Timing.Seconds(every));
    }

    /// <summary>Cancels every pending invocation of the operation of this name.</summary>
    public void CancelInvocation(string operation) => Owner.Scene?.Engine.Invocations.Cancel(this, operation);

    /// <summary>Cancels every pending invocation of this behaviour.</summary>
    public void CancelInvocations() => Owner.Scene?.Engine.Invocations.Cancel(this, null);

    public bool IsInvocationPending(string operation) => Owner.Scene?.Engine.Invocations.IsPending(this, operation) ?? false;

    /// <summary>
    /// Starts a sequence: its steps run at once up to the first wait. It ends when the steps
    /// end, when stopped, or when this behaviour's object is deactivated or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait?> steps)
    {
        CheckCanRunSequences();
        return Engine.Sequences.Start(this, steps);
    }

    /// <summary>
    /// Starts a sequence as <see cref="StartSequence"/> does, for one that is never stopped or
    /// waited for by hand: its record is reused once it ends, so starting it allocates nothing.
    /// </summary>
    public void RunSequence(IEnumerator<Wait?> steps)
    {
        CheckCanRunSequences();
        Engine.Sequences.Run(this, steps);
    }

    void CheckCanRunSequences()
    {
        if (IsDestroyed || Owner.Scene is null || !Owner.IsActiveInTree)
            throw new InvalidOperationException($"{GetType().Name} on \"{Owner.Name}\" cannot start a sequence while its object is inactive");
    }

    public void StopSequence(Sequence sequence) => Owner.Scene?.Engine.Sequences.Stop(sequence);

    public void StopAllSequences() => Owner.Scene?.Engine.Sequences.StopAll(this);
}
