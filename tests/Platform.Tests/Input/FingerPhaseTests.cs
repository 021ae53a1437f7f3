/*
 * Drives a TouchInput frame by frame and checks the phase, position, movement and order of the
 * touches it reports. A test scripts fingers on a ScriptedInputSource and then calls Update, which
 * plays the part of one frame; results are read after that call. Two Updates with nothing scripted
 * between them show what a phase turns into by itself. The last test runs a whole Stage, where a
 * frame does the update and a behaviour records what it sees.
 */
using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Input;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Input;

public class FingerPhaseTests
{
    /// <summary>
    /// Both objects are returned because they are linked: what a test scripts on the source is what
    /// the next Update reads.
    /// </summary>
    static (ScriptedInputSource Source, TouchInput Touches) Setup()
    {
        var source = new ScriptedInputSource();
        return (source, new TouchInput(source));
    }

    static List<(int Id, FingerPhase Phase)> Phases(TouchInput touches) => touches.Touches.Select(t => (t.Id, t.Phase)).ToList();

    [Fact]
    public void A_finger_begins_stays_moves_and_ends_then_is_gone()
    {
        var (source, touches) = Setup();
        var start = new Vector2(100f, 200f);

        // A press without an id belongs to finger 0, as the expected TouchPoint below shows.
        source.Press(start);
        touches.Update();
        Assert.Equal(new TouchPoint(0, start, Vector2.Zero, FingerPhase.Began), touches.GetTouch(0));

        // Nothing changed in the source, so Began gives way to Stationary after one frame.
        touches.Update();
        Assert.Equal(FingerPhase.Stationary, touches.GetTouch(0).Phase);

        source.Move(new Vector2(130f, 180f));
        touches.Update();
        // The delta is the new position minus the last one: 130 - 100 = 30 and 180 - 200 = -20.
        Assert.Equal(new TouchPoint(0, new Vector2(130f, 180f), new Vector2(30f, -20f), FingerPhase.Moved), touches.GetTouch(0));
        Assert.True(touches.PrimaryPointerHeld);

        source.Release();
        touches.Update();
        // A lifted finger is still listed for one frame, at its last position and with no delta,
        // while PrimaryPointerHeld is already false.
        Assert.Equal(new TouchPoint(0, new Vector2(130f, 180f), Vector2.Zero, FingerPhase.Ended), touches.GetTouch(0));
        Assert.False(touches.PrimaryPointerHeld);

        touches.Update();
        Assert.Equal(0, touches.TouchCount);
    }

    [Fact]
    public void Touches_keep_the_order_they_began_in()
    {
        var (source, touches) = Setup();

        // The higher id goes down first, so a list sorted by id would fail the checks below.
        source.Press(new Vector2(10f), id: 7);
        touches.Update();
        source.Press(new Vector2(20f), id: 3);
        touches.Update();
        Assert.Equal([(7, FingerPhase.Stationary), (3, FingerPhase.Began)], Phases(touches));

        source.Release(id: 7);
        touches.Update();
        Assert.Equal([(7, FingerPhase.Ended), (3, FingerPhase.Stationary)], Phases(touches));
        touches.Update();
        Assert.Equal([(3, FingerPhase.Stationary)], Phases(touches));
    }

    [Fact]
    public void Losing_focus_cancels_touches_and_a_held_finger_counts_again_only_after_it_lifts()
    {
        var (source, touches) = Setup();
        source.Press(new Vector2(50f));
        touches.Update();

        source.HasFocus = false;
        touches.Update();
        Assert.Equal([(0, FingerPhase.Canceled)], Phases(touches));
        touches.Update();
        Assert.Equal(0, touches.TouchCount);

        // The finger was not released in the source, so it is still down when focus returns, yet
        // it gives no touch.
        source.HasFocus = true;
        touches.Update();
        Assert.Equal(0, touches.TouchCount);

        source.Release();
        // This Update lets TouchInput see a frame with the finger up before the new press.
        touches.Update();
        source.Press(new Vector2(60f));
        touches.Update();
        Assert.Equal([(0, FingerPhase.Began)], Phases(touches));
    }

    [Fact]
    public void A_touch_out_of_range_is_refused_with_the_count()
    {
        var (_, touches) = Setup();
        touches.Update();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => touches.GetTouch(0));

        Assert.Contains("there are 0 touches", error.Message);
    }

    [Fact]
    public void The_engine_reads_touches_before_behaviours_see_the_frame()
    {
        using var stage = new Stage();
        var seen = new List<FingerPhase>();
        var obj = new SceneObject("Reader");
        obj.Add(new PhaseRecorder(stage.FrontEnd.Touches, seen));
        stage.Add(obj);

        stage.Input.Press(Vector2.One);
        stage.Frame();
        stage.Input.Release();
        // The first frame reports Ended; in the second no touch is left, so the recorder adds
        // nothing and the list stays at two entries.
        stage.Frame(2);

        Assert.Equal([FingerPhase.Began, FingerPhase.Ended], seen);
    }

    sealed class PhaseRecorder(TouchInput touches, List<FingerPhase> seen) : Behavior
    {
        protected internal override void OnFrame()
        {
            // GetTouch(0) throws when there are no touches, so the count is checked first.
            if (touches.TouchCount > 0) seen.Add(touches.GetTouch(0).Phase);
        }
    }
}
