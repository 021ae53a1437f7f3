/*
 * Checks how Engine turns frame lengths into game time and fixed steps, including stalls, time
 * scale and invalid input. FixedCounter counts the fixed steps and keeps the delta it saw in the
 * last one.
 */
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Core;

sealed class FixedCounter : Behavior
{
    public int Steps;
    public float SeenDelta;

    protected internal override void OnFixedStep()
    {
        Steps++;
        SeenDelta = Clock.DeltaTime;
    }
}

public class ClockTests
{
    [Fact]
    public void Fixed_steps_follow_game_time_and_a_long_stall_runs_at_most_the_cap()
    {
        var engine = new Engine();
        var counter = engine.Scenes.Active.Add(new SceneObject()).Add<FixedCounter>();
        engine.RunFrames(60);
        // Sixty frames make one second, which holds 50 steps of 0.02.
        Assert.Equal(50, counter.Steps);
        Assert.Equal(0.02f, counter.SeenDelta);

        counter.Steps = 0;
        engine.Step(10.0); // clamped to a third of a second, and capped at eight steps
        // A third of a second would hold 16 whole steps, so the cap decides here.
        Assert.Equal(8, counter.Steps);
        Assert.Equal(1f / 3f, engine.Clock.UnscaledDeltaTime, 5);

        counter.Steps = 0;
        engine.Clock.TimeScale = 0.5f;
        engine.RunFrames(60);
        // Half speed gives 0.5 seconds of game time, about 25 steps. Steps dropped in the stall
        // must not be made up now, or the count would pass 26.
        Assert.InRange(counter.Steps, 24, 26);
        engine.Clock.TimeScale = 0f;
        engine.RunFrames(60);
        // The counter was not reset, so the same range holds only if a time scale of zero adds
        // practically no steps.
        Assert.InRange(counter.Steps, 24, 26);
    }

    [Fact]
    public void An_hour_of_frames_keeps_exact_time_and_bad_deltas_are_ignored()
    {
        var engine = new Engine();
        // That is 216000 frames, enough for small rounding errors in a running sum to show.
        engine.RunFrames(60 * 60 * 60);
        Assert.Equal(3600.0, engine.Clock.RealSeconds, 6);
        Assert.Equal(3600.0, engine.Clock.GameSeconds, 6);
        engine.Step(double.NaN);
        engine.Step(-1);
        Assert.Equal(3600.0, engine.Clock.RealSeconds, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Clock.TimeScale = -1f);
    }
}
