using Punchline.Platform.Behaviors;
using Punchline.Platform.Scheduling;

namespace Punchline.Platform.Loop;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one frame that lasted <paramref name="realDelta"/> seconds of real time:
    /// <list type="number">
    /// <item>the wall clock advances by the delta; the frame clocks read it (game time clamped, then scaled);</item>
    /// <item>due asynchronous delays complete and the main-thread queue is drained;</item>
    /// <item>a background scene load takes one step; systems' <c>BeforeFrame</c> (input);</item>
    /// <item>first frames of behaviours enabled since the last frame;</item>
    /// <item>fixed steps for the game time accrued: behaviours' <c>OnFixedStep</c>, then systems' <c>FixedStep</c> (physics);</item>
    /// <item>behaviours' <c>OnFrame</c>; due timed invocations; sequences whose waits are over;</item>
    /// <item>systems' <c>AfterFrame</c> (tweens, animation);</item>
    /// <item>destruction of what was destroyed during the frame; a scene load asked for takes effect.</item>
    /// </list>
    /// </summary>
    public void Step(double realDelta)
    {
        if (IsShutDown) throw new InvalidOperationException("the engine has been shut down");
        var previous = Enter();
        try
        {
            RunFrame(realDelta);
        }
        finally
        {
            Leave(previous);
        }
    }

    public void RunFrames(int frames, double frameDelta = 1.0 / 60)
    {
        for (int i = 0; i < frames; i++) Step(frameDelta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds, double frameDelta = 1.0 / 60)
    {
        double end = Clock.RealSeconds + seconds - Timing.Tolerance;
        while (Clock.RealSeconds < end) Step(frameDelta);
    }

    /// <summary>Steps frames until the condition holds or <paramref name="maxSeconds"/> of real time have passed; tells which.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, double frameDelta = 1.0 / 60)
    {
        double end = Clock.RealSeconds + maxSeconds - Timing.Tolerance;
        while (!condition())
        {
            if (Clock.RealSeconds >= end) return false;
            Step(frameDelta);
        }
        return true;
    }

    void RunFrame(double realDelta)
    {
        var clock = Clock;
        WallClock.Advance(realDelta);
        double gameDelta = clock.BeginFrame(WallClock.Seconds);

        _delays.CompleteDue(clock.RealSeconds);
        MainThread.Drain(Logger);
        Scenes.AdvanceBackgroundLoad();
        foreach (var s in _systems) s.BeforeFrame(clock);

        LifeCycle.RunFirstFrames();
        RunFixedSteps(gameDelta);

        LifeCycle.RunFrame();
        Invocations.RunDue(clock.GameSeconds, Logger);
        Sequences.ResumeReady();
        foreach (var s in _systems) s.AfterFrame(clock);

        LifeCycle.FlushDestroyed();
        LifeCycle.EndFrame();
        Scenes.ApplyPendingLoad();
        clock.FrameCount++;
    }

    void RunFixedSteps(double gameDelta)
    {
        var clock = Clock;
        double step = clock.FixedStepSeconds;
        double accumulated = clock.FixedAccumulator + gameDelta;
        int steps = 0;
        clock.InFixedStep = true;
        try
        {
            while (accumulated >= step - Timing.Tolerance && steps < MaxFixedStepsPerFrame)
            {
                accumulated -= step;
                steps++;
                clock.AdvanceFixed();
                LifeCycle.RunFixedStep();
                // By index: a contact handler inside the physics step may add a system (e.g. the random source on first use).
                for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(clock);
            }
        }
        finally
        {
            clock.InFixedStep = false;
        }
        // Past the cap the backlog is dropped rather than carried, so one stall cannot snowball.
        clock.FixedAccumulator = steps == MaxFixedStepsPerFrame ? Math.Min(accumulated, step) : Math.Max(accumulated, 0);
    }
}
