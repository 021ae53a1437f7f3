/*
 * Steps the real game scene through punches thrown by scripted touches and checks how far the arm
 * stretches, how long a flight lasts and what a new touch or the interface does to it. PunchRun
 * advances one 0.02 s step per frame, so a duration can be read as a count of steps. Its Punch
 * method presses, holds and releases, leaving the flight at progress 0; the tests then step on and
 * read the handler's progress and the arm's Z scale. A step scales the arm by the progress reached
 * before it, so the scale trails the progress by one frame.
 */
using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay;

public sealed class PunchFlightTests
{
    [Fact]
    public void A_miss_flies_to_the_target_at_reach_starting_from_the_rest_length_with_the_glove_keeping_its_size()
    {
        var run = new PunchRun();
        var start = run.Glove.Position;
        var centre = run.ScreenCentre;

        run.Punch(centre);

        // With nothing in the way of the ray, the aim point is the touched pixel taken to
        // maxPunchingDistance from the camera, worked out here from the camera and not from the
        // handler.
        var reach = run.Camera.ScreenToWorld(new Vector3(centre.X, centre.Y, run.Handler.maxPunchingDistance));
        Assert.True(run.Handler.IsPunching);
        Assert.True(Vector3.Distance(reach, run.Handler.AimPoint) < 1e-3f, $"aim point {run.Handler.AimPoint}, reach {reach}");
        float length = Vector3.Distance(start, run.Handler.AimPoint);

        // The first step uses the progress before it (0), the second the progress after one step.
        run.Frames();
        Assert.Equal(PunchRig.RestLength, run.Arm.LocalScale.Z, 1e-4f);
        run.Frames();
        // The stretch is linear from the rest length to the full length, and c is the share
        // covered in one step: with a punchDuration of 0.4 it would be 0.02 / 0.4 = 0.05.
        float c = PunchRun.Step / run.Handler.punchDuration;
        Assert.Equal(PunchRig.RestLength + (length - PunchRig.RestLength) * c, run.Arm.LocalScale.Z, 1e-3f);

        Assert.True(run.Engine.RunUntil(() => run.Handler.Progress >= 1f, maxSeconds: 2, frameDelta: PunchRun.Step));
        // Progress has just reached 1, but the arm still has the scale of the step before; one
        // more frame brings it to full length.
        run.Frames();
        Assert.Equal(length, run.Arm.LocalScale.Z, 1e-3f);
        Assert.True(Vector3.Distance(run.Glove.Position, reach) < PunchRig.RestLength + 0.01f, $"glove at {run.Glove.Position}, reach {reach}");
        // The arm is at its longest here, so a glove that took on any of the stretch would show it
        // in its world scale.
        var size = run.Glove.WorldScale;
        Assert.True(Vector3.Distance(new Vector3(PunchRig.GloveSize), size) < 1e-3f, $"glove scale {size} while stretched");
    }

    [Fact]
    public void The_stretch_is_measured_from_where_the_glove_rests_on_this_level_not_where_it_stood_at_start()
    {
        var run = new PunchRun();
        // Another level's punch place: the rig rides there, so the glove rests elsewhere than at start.
        run.Game.CurrentLevel!.punchParent!.LocalPosition += new Vector3(1.5f, 0.5f, 0f);
        // Read after the punch place has moved. A length measured from the glove's position at
        // start would miss the shift of (1.5, 0.5) and fail the last check.
        var rest = run.Glove.Position;

        run.Punch(run.ScreenCentre);
        Assert.True(run.Engine.RunUntil(() => run.Handler.Progress >= 1f, maxSeconds: 2, frameDelta: PunchRun.Step));
        run.Frames();

        Assert.Equal(Vector3.Distance(rest, run.Handler.AimPoint), run.Arm.LocalScale.Z, 1e-3f);
    }

    [Fact]
    public void An_aim_point_closer_than_the_rest_length_keeps_the_arm_at_that_length_throughout()
    {
        // A small block right in front of the glove catches the ray 0.1 from where the glove starts.
        var run = new PunchRun(level => level.AddChild(new SceneObject("Block") { LocalPosition = PunchRun.RigAt + new Vector3(0f, 0f, 0.2f) })
            .Add(new BoxFixture { Size = new Vector3(0.2f) }));
        var start = run.Glove.Position;

        run.Punch(run.ScreenPointOf(start));
        // Checks the premise: if the ray slipped past the block, the aim point would lie far off
        // and the arm would rightly stretch.
        Assert.True(Vector3.Distance(start, run.Handler.AimPoint) < PunchRig.RestLength, $"aim point {run.Handler.AimPoint}");

        var lengths = new List<float>();
        // The cap of 200 steps, 4 s of game time, turns a punch that never ends into a failed
        // assertion below instead of an endless loop.
        while (run.Handler.IsPunching && lengths.Count < 200)
        {
            run.Frames();
            lengths.Add(run.Arm.LocalScale.Z);
        }
        Assert.False(run.Handler.IsPunching);
        // Every step of the flight is checked, not just its end, because a length below the rest
        // length would squash the arm on the way.
        Assert.All(lengths, z => Assert.Equal(PunchRig.RestLength, z, 1e-5f));
    }

    [Theory]
    [InlineData(0.4f, 0.1f)]
    [InlineData(0.2f, 0.3f)]
    public void A_full_punch_takes_the_stretch_the_hold_and_the_way_back(float duration, float hold)
    {
        var run = new PunchRun();
        run.Handler.punchDuration = duration;
        run.Handler.pullBackDelayTime = hold;

        run.Punch(run.ScreenCentre);
        int steps = run.StepsUntilPunchEnds();

        // Out and back take the punch duration each, with the hold between: 2 * 0.4 + 0.1 = 0.9 s
        // or 45 steps, and 2 * 0.2 + 0.3 = 0.7 s or 35 steps. The tolerance allows for one step
        // either way.
        Assert.Equal(2 * duration + hold, steps * PunchRun.Step, PunchRun.Step * 1.01f);
        Assert.Equal(PunchRig.RestLength, run.Arm.LocalScale.Z, 1e-5f);
        Assert.Equal(new Vector3(0f, 0f, 1f), run.Glove.LocalPosition);
    }

    [Fact]
    public void Ordered_back_halfway_out_the_arm_returns_in_half_the_punch_duration()
    {
        var run = new PunchRun();
        run.Handler.punchDuration = 0.4f;
        run.Punch(run.ScreenCentre);
        // A step adds 0.02 / 0.4 = 0.05, so halfway comes after ten steps. The small margin keeps
        // float rounding in that sum from costing an eleventh.
        Assert.True(run.Engine.RunUntil(() => run.Handler.Progress >= 0.5f - 1e-4f, maxSeconds: 1, frameDelta: PunchRun.Step));
        Assert.Equal(0.5f, run.Handler.Progress, 1e-4f);

        run.Handler.ComingBackwards = true;
        int steps = run.StepsUntilPunchEnds();

        // The way back covers only the progress made, 0.5 * 0.4 = 0.2 s or ten steps. The
        // tolerance leaves no room for a hold longer than a step before the return.
        Assert.Equal(0.2f, steps * PunchRun.Step, PunchRun.Step * 1.01f);
    }

    [Fact]
    public void A_new_touch_snaps_the_glove_back_at_once_and_the_next_release_punches_anew()
    {
        var run = new PunchRun();
        var rest = run.Arm.LocalScale;
        run.Punch(run.ScreenCentre);
        run.Frames(5);
        // Makes sure the arm is well out, since a snap back from the rest length would prove
        // nothing.
        Assert.True(run.Arm.LocalScale.Z > rest.Z + 0.5f);

        // Press runs a single frame, so the glove must be home within the very frame that sees the
        // touch, with no animated return.
        run.Press(run.ScreenCentre + new Vector2(60f, 0f));
        Assert.False(run.Handler.IsPunching);
        Assert.Equal(rest, run.Arm.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), run.Glove.LocalPosition);
        Assert.True(run.UI.aim!.IsActive);

        run.Release();
        Assert.True(run.Handler.IsPunching);
        Assert.Equal(0f, run.Handler.Progress);
        Assert.False(run.UI.aim.IsActive);
    }

    [Fact]
    public void A_release_over_the_interface_launches_nothing_and_a_finger_resting_on_it_freezes_a_flight()
    {
        var run = new PunchRun();
        var button = GameLayout.ShopButton.Center;

        run.Press(run.ScreenCentre);
        Assert.True(run.UI.aim!.IsActive);
        // The touch starts on the arena and only slides onto the button, so what decides is where
        // the finger is when it lifts, not where it went down.
        run.Input.Move(button);
        run.Frames();
        Assert.False(run.UI.aim.IsActive);
        run.Release();
        run.Frames(10);
        Assert.False(run.Handler.IsPunching);
        Assert.Equal(PunchRig.RestLength, run.Arm.LocalScale.Z);

        run.Punch(run.ScreenCentre);
        run.Frames(3);
        float progress = run.Handler.Progress;
        // The finger goes down on the button and rests there; lifting it off the button clicks nothing.
        run.Press(button);
        run.Frames(10);
        // Progress was read before the press, so the frame in which the finger lands must already
        // be frozen too.
        Assert.Equal(progress, run.Handler.Progress);
        // The finger slides off without lifting, so this is no new touch: the flight goes on from
        // where it stood instead of snapping back.
        run.Input.Move(run.ScreenCentre);
        run.Frames();
        Assert.True(run.Handler.IsPunching);
        Assert.True(run.Handler.Progress > progress);
        Assert.False(run.UI.shopPanel!.IsActive);
    }

    [Fact]
    public void The_aim_marker_follows_the_finger_and_is_hidden_when_it_lifts()
    {
        var run = new PunchRun();
        var aim = run.UI.aim!.Get<Punchline.Platform.UI.UIRect>()!;
        var at = new Vector2(200f, 700f);

        run.Press(at);
        run.Frames();
        Assert.True(Vector2.Distance(at, aim.ScreenBounds.Center) < 0.5f, $"marker at {aim.ScreenBounds.Center}");
        // The finger stays down and only moves, so the marker has to follow the drag and not just
        // the first press.
        run.Input.Move(at + new Vector2(40f, -90f));
        run.Frames();
        Assert.True(Vector2.Distance(at + new Vector2(40f, -90f), aim.ScreenBounds.Center) < 0.5f);

        run.Release();
        Assert.False(run.UI.aim.IsActive);
    }

    [Fact]
    public void The_glove_scale_link_keeps_two_sources_over_many_punches()
    {
        var run = new PunchRun();
        var link = run.Handler.punchScaleConstraint!;

        for (int i = 0; i < 20; i++)
        {
            // Five frames are too few for the arm to come home, so the next press cuts the flight
            // short and launching and resetting are both repeated twenty times.
            run.Punch(run.ScreenCentre + new Vector2(i * 5f, 0f));
            run.Frames(5);
        }

        // A source added at each launch would pile up and show here as a count above two. The
        // second source has no node and keeps its full weight.
        Assert.Equal(2, link.SourceCount);
        Assert.Same(run.Glove, link.GetSource(0).Node);
        Assert.Null(link.GetSource(1).Node);
        Assert.True(link.IsOn && link.Locked);
        Assert.Equal(1f, link.GetSource(1).Weight);
    }

    [Fact]
    public void Aiming_and_a_whole_punch_allocate_nothing_once_warmed_up()
    {
        var run = new PunchRun();
        // Whole punches run first, so that what is allocated once on first use is not counted
        // below.
        for (int i = 0; i < 3; i++)
        {
            run.Punch(run.ScreenCentre);
            run.StepsUntilPunchEnds();
        }

        // Only the frames are counted: the scripted fingers themselves allocate.
        long allocated = 0;
        // Adds up what the given frames allocate on this thread, which leaves out tests running on
        // others. The delegate passed in is created before the first reading, so it does not
        // count.
        void Count(Action frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        run.Input.Press(run.ScreenCentre);
        Count(() => run.Frames(5));
        run.Input.Move(run.ScreenCentre + new Vector2(30f, -40f));
        Count(() => run.Frames(20));
        run.Input.Release();
        Count(() => run.Frames(60));
        // The last 60 frames span 1.2 s; this confirms that they held the whole flight and its
        // return, not just a part.
        Assert.False(run.Handler.IsPunching);

        Assert.Equal(0, allocated);
    }
}
