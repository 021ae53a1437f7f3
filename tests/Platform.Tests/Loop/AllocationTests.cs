/*
 * Checks that frames allocate no managed memory once the engine is warm. Each test runs some
 * frames first, reads the thread's allocation counter, runs many more frames and takes the
 * difference before any assertion can add to it. Ticker and KeptSteps count their own work, so a
 * result of zero cannot come from frames that did nothing.
 */
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;

namespace Punchline.Platform.Tests.Loop;

sealed class Ticker : Behavior
{
    /// <summary>
    /// One shared wait serves all tickers, so yielding it creates no object per round.
    /// </summary>
    static readonly WaitSeconds Pause = new(0.25f);
    public int Ticks;
    public int Frames;
    public int FixedSteps;
    public int Rounds;

    public void Tick() => Ticks++;
    protected internal override void OnFrame() => Frames++;
    protected internal override void OnFixedStep() => FixedSteps++;

    public IEnumerator<Wait?> Loop()
    {
        while (true)
        {
            Rounds++;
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

    public bool MoveNext()
    {
        // The first call sees 0, counts a run and returns true with a null wait; later calls
        // return false until Reset.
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
        var tickers = new List<Ticker>();
        for (int i = 0; i < 200; i++)
        {
            var t = engine.Scenes.Active.Add(new SceneObject()).Add<Ticker>();
            // First ticks are spread from 0 to 1.99 s, so all have begun within the 3 s warm-up.
            t.InvokeEvery(nameof(Ticker.Tick), 0.01f * i, 0.5f);
            t.StartSequence(t.Loop());
            tickers.Add(t);
        }
        engine.RunSeconds(3);
        var last = tickers[^1];
        var counted = (last.Ticks, last.Frames, last.FixedSteps, last.Rounds);

        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Ten seconds of work really ran: every 0.5 s a tick, every frame, every fixed step, a round every 0.25 s and a frame.
        Assert.Equal((counted.Ticks + 20, counted.Frames + 600, counted.FixedSteps + 500), (last.Ticks, last.Frames, last.FixedSteps));
        // A round takes 0.25 s plus about one frame, near 0.267 s, so ten seconds hold about 37.
        Assert.InRange(last.Rounds - counted.Rounds, 35, 40);
        // Over all 13 seconds a ticker with no delay ticks at most 27 times, and the last, delayed
        // by 1.99 s, about 23 times.
        Assert.All(tickers, t => Assert.InRange(t.Ticks, 22, 27));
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
            // Without the reset MoveNext would return false at once and Runs would stop growing.
            steps.Reset();
            t.RunSequence(steps);
            engine.RunFrames(2);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The warm-up run above counts too: 1 + 100.
        Assert.Equal(101, steps.Runs);
        Assert.Equal(0, allocated);
    }
}
