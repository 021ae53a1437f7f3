/*
 * Checks how the engine's clock turns frame deltas into real time, game time and fixed steps.
 * Small behaviors placed in the active scene record what they see, and the tests drive frames by
 * RunFrames, at a sixtieth of a second each, or by Step with a chosen delta. The last test also
 * moves the wall clock by hand, to stand for time that passes with no frame.
 */
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;

namespace Punchline.Platform.Tests.Time;

sealed class FixedCounter : Behavior
{
    public int Steps;
    public float SeenDelta;

    protected internal override void OnFixedStep()
    {
        Steps++;
        // Inside a fixed step the clock's delta is the fixed length, 0.02 s, not the frame's.
        SeenDelta = Clock.DeltaSeconds;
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
        // Sixty frames make one second of game time, and 1 / 0.02 is 50 steps.
        Assert.Equal(50, counter.Steps);
        Assert.Equal(0.02f, counter.SeenDelta);

        counter.Steps = 0;
        double gameBefore = engine.Clock.GameSeconds;
        engine.Step(10.0); // game time takes a third of a second, capped at eight steps; real time all of it
        // A third of a second would hold 16 whole steps of 0.02 s, so the cap decides here.
        Assert.Equal(8, counter.Steps);
        Assert.Equal(1.0 / 3.0, engine.Clock.GameSeconds - gameBefore, 5);
        Assert.Equal(10f, engine.Clock.RealDeltaSeconds, 5);

        counter.Steps = 0;
        engine.Clock.TimeScale = 0.5f;
        engine.RunFrames(60);
        // One real second at half speed is 0.5 s of game time, about 25 steps; the range leaves
        // room for a remainder carried across frames.
        Assert.InRange(counter.Steps, 24, 26);
        engine.Clock.TimeScale = 0f;
        engine.RunFrames(60);
        // The count was not reset, so staying in the same range shows that a time scale of zero
        // stops the steps.
        Assert.InRange(counter.Steps, 24, 26);
    }

    [Fact]
    public void An_hour_of_frames_keeps_exact_time_and_bad_deltas_are_ignored()
    {
        var engine = new Engine();
        // 216,000 frames, enough for a rounding error repeated in each one to show in the sum.
        engine.RunFrames(60 * 60 * 60);
        Assert.Equal(3600.0, engine.Clock.RealSeconds, 6);
        Assert.Equal(3600.0, engine.Clock.GameSeconds, 6);
        engine.Step(double.NaN);
        engine.Step(-1);
        Assert.Equal(3600.0, engine.Clock.RealSeconds, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Clock.TimeScale = -1f);
    }

    [Fact]
    public void Real_time_counts_a_pause_in_which_no_frame_ran_and_what_waited_runs_in_the_first_frame_back()
    {
        var engine = new Engine();
        var waiter = engine.Scenes.Active.Add(new SceneObject()).Add<RealTimeWaiter>();
        // Gets the 25 s wait going in the first frame and brings real time to 1 s.
        engine.RunFrames(60);
        double gameBefore = engine.Clock.GameSeconds;

        // A full-screen ad: no frames for 30 s, while another thread posts work and reads the wall clock.
        double seenOnThread = -1;
        var sdk = new Thread(() =>
        {
            seenOnThread = engine.WallClock.Seconds;
            engine.MainThread.Post(() => waiter.PostedRanAt = engine.Clock.FrameCount);
        });
        for (int i = 0; i < 30; i++) engine.WallClock.Advance(1.0);
        sdk.Start();
        sdk.Join();
        // 1 s of frames and 30 s of advances, read off the main thread.
        Assert.Equal(31.0, seenOnThread, 6);
        // The wait is overdue by now, but sequences move on in frames and none has run.
        Assert.False(waiter.Done);

        long firstFrameBack = engine.Clock.FrameCount;
        engine.Step(1.0 / 60);
        Assert.True(waiter.Done); // the 25 s wait began before the pause
        // The posted work saw the count as it was before the step, so it ran before the frame
        // raised it.
        Assert.Equal(firstFrameBack, waiter.PostedRanAt);
        Assert.Equal(31.0 + 1.0 / 60, engine.Clock.RealSeconds, 6);
        // The step was a sixtieth, yet game time moves by its full cap of a third, because the
        // frame takes in the pause as well.
        Assert.Equal(1.0 / 3.0, engine.Clock.GameSeconds - gameBefore, 5);
    }

    sealed class RealTimeWaiter : Behavior
    {
        public bool Done;
        /// <summary>
        /// No frame has this number, so it cannot pass for a real result.
        /// </summary>
        public long PostedRanAt = -1;

        protected internal override void OnFirstFrame() => StartSequence(Wait());

        IEnumerator<Wait?> Wait()
        {
            yield return new WaitRealSeconds(25f);
            Done = true;
        }
    }
}
