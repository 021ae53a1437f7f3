/*
 * Checks how many fixed steps the engine runs for the frame time it is given. Setup puts a
 * StepCounter into the active scene; a test then advances the engine and compares the counter. The
 * cases are steady frames, a single very long frame and frozen game time.
 */
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Loop;

public class FixedStepTests
{
    sealed class StepCounter : Behavior
    {
        public int Steps;
        protected internal override void OnFixedStep() => Steps++;
    }

    static (Engine Engine, StepCounter Counter) Setup()
    {
        var engine = new Engine();
        var obj = new SceneObject("Counter");
        var counter = obj.Add<StepCounter>();
        engine.Scenes.Active.Add(obj);
        return (engine, counter);
    }

    [Fact]
    public void Steady_frames_run_one_fixed_step_per_fixed_interval()
    {
        var (engine, counter) = Setup();

        engine.RunSeconds(1.0, frameDelta: 1.0 / 60);

        // One second gives 50 steps, an interval of 0.02 s, over 60 frames, so some frames run no
        // step.
        Assert.Equal(50, counter.Steps);
    }

    [Theory]
    [InlineData(5.0)]
    [InlineData(0.25)]
    public void A_stall_is_clamped_and_its_catch_up_capped_so_the_simulation_does_not_explode(double stall)
    {
        var (engine, counter) = Setup();
        engine.Step(1.0 / 60);
        int before = counter.Steps;

        engine.Step(stall);
        // Subtracting the count from before the stall isolates the steps of that one frame, which
        // must lie between 1 and the engine's cap.
        int duringStall = counter.Steps - before;
        engine.Step(1.0 / 60);
        int after = counter.Steps - before - duringStall;

        Assert.InRange(duringStall, 1, engine.MaxFixedStepsPerFrame);
        Assert.True(engine.Clock.RealDeltaSeconds <= engine.Clock.LongestFrameSeconds);
        // The dropped backlog is not carried: the next normal frame runs at most one step.
        Assert.InRange(after, 0, 1);
    }

    [Fact]
    public void Frozen_game_time_runs_no_fixed_steps()
    {
        var (engine, counter) = Setup();
        // Frames still run at scale 0, but no game time passes for fixed steps to use up.
        engine.Clock.TimeScale = 0f;

        engine.RunFrames(60);

        Assert.Equal(0, counter.Steps);
    }
}
