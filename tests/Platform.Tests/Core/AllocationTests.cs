/*
 * Checks that steady frames allocate no managed memory, both with many behaviours, timed calls and
 * sequences and with one sequence run repeatedly. Each test first runs a warm-up so that one-time
 * allocations are over, then compares the thread's allocation counter before and after.
 */
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;

namespace Punchline.Platform.Tests.Core;

sealed class Ticker : Behavior
{
    /// <summary>
    /// One shared wait object, yielded again and again: a new one for each pause would itself
    /// allocate.
    /// </summary>
    static readonly WaitSeconds Pause = new(0.25f);
    public int Count;

    public void Tick() => Count++;
    protected internal override void OnFrame() { }
    protected internal override void OnFixedStep() { }

    public IEnumerator<Wait?> Loop()
    {
        while (true)
        {
            Count++;
            yield return Pause;
            yield return null;
        }
    }
}

// Steps kept and run again: one frame's wait, counted.
sealed class KeptSteps : IEnumerator<Wait?>
{
    int _step;
    public int Runs;

    public Wait? Current => null;
    object? System.Collections.IEnumerator.Current => null;

    /// <summary>
    /// The first call returns true with a null Current, a wait of one frame, and the next one ends
    /// the sequence. Reset makes the same object ready again, which an iterator method's enumerator
    /// does not support.
    /// </summary>
    public bool MoveNext()
    {
        if (_step++ > 0) return false;
        Runs++;
        return true;
    }

    public void Reset() => _step = 0;
    public void Dispose() { }
}

public class AllocationTests
{
    [Fact]
    public void Steady_frames_with_behaviours_invocations_and_sequences_allocate_nothing()
    {
        var engine = new Engine();
        for (int i = 0; i < 200; i++)
        {
            var t = engine.Scenes.Active.Add(new SceneObject()).Add<Ticker>();
            // Starts are spread from 0 to 1.99 seconds, so the 3 second warm-up sees every
            // repeating call run.
            t.InvokeEvery(nameof(Ticker.Tick), 0.01f * i, 0.5f);
            t.StartSequence(t.Loop());
        }
        engine.RunSeconds(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Sequences_run_again_and_again_over_kept_steps_allocate_nothing()
    {
        var engine = new Engine();
        var t = engine.Scenes.Active.Add(new SceneObject()).Add<Ticker>();
        var steps = new KeptSteps();
        t.RunSequence(steps);
        engine.RunFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            steps.Reset();
            t.RunSequence(steps);
            engine.RunFrames(2);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One warm-up run plus 100 in the loop. Without this check, sequences that never ran would
        // also allocate nothing.
        Assert.Equal(101, steps.Runs);
        Assert.Equal(0, allocated);
    }
}
