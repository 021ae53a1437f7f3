/*
 * Checks how tweens follow the game clock and how they end with the objects they belong to. Each
 * test starts tweens in the shared scene, runs the engine for part of their duration, changes
 * something (the time scale, an object's active state, its existence), and runs on. It then reads
 * both the tweened value and the handle's IsActive, since a tween can stop moving without having
 * ended. Linear easing is set where a halfway value is compared.
 */
using System.Numerics;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

namespace Punchline.Platform.Tests.Tweening;

public sealed class TimeAndLifetimeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's objects
    /// or clock, and Dispose closes the host after each.
    /// </summary>
    readonly TweenScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_time_scale_of_zero_freezes_tweens_and_they_resume_where_they_were()
    {
        var box = _s.Add("box");
        var tween = box.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(EaseCurve.Linear);
        _s.Engine.RunSeconds(0.5);
        Assert.Equal(5f, box.LocalPosition.X, 3);

        _s.Engine.Clock.TimeScale = 0f;
        // Longer than the half second the tween has left, so one that ignored the time scale would
        // reach 10 here.
        _s.Engine.RunSeconds(2);
        Assert.Equal(5f, box.LocalPosition.X, 3);
        Assert.True(tween.IsActive);

        _s.Engine.Clock.TimeScale = 1f;
        _s.Engine.RunSeconds(0.5);
        Assert.Equal(new Vector3(10, 0, 0), box.LocalPosition);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_started_during_a_frame_shows_its_start_value_after_that_frame_and_counts_time_from_there()
    {
        float value = -1;
        var values = new List<float>();
        bool started = false;
        _s.Add("starter").Add(new Recorder([], "starter")
        {
            WhenFrame = () =>
            {
                // The flag keeps later frames from starting a second tween, which would add its
                // own entries to the list.
                if (started || _s.Engine.Clock.FrameCount < 5) return;
                started = true;
                // OnUpdate records what the setter last stored, so an entry of 1.3 shows that the
                // start value was written before the callback ran.
                _s.Tweens.Float(() => 1.3f, v => value = v, 5.25f, 0.5f).SetEase(EaseCurve.Linear).OnUpdate(() => values.Add(value));
            },
        });

        _s.Engine.RunFrames(5);
        Assert.Empty(values);
        _s.Engine.RunFrames(1);
        // The frame that starts the tween already writes once, with no time elapsed, hence exactly
        // the start value.
        Assert.Equal([1.3f], values);
        _s.Engine.RunFrames(30);
        Assert.Equal(5.25f, value, 4);
        // The start value plus one update for each of the 30 frames that carry the half-second
        // tween to its end.
        Assert.Equal(31, values.Count);
    }

    [Fact]
    public void Tweens_on_or_linked_to_a_destroyed_object_end_without_touching_anything()
    {
        var level = _s.Add("level");
        var door = level.AddChild(new SceneObject("door"));
        var crate = _s.Add("crate");
        var pulseCalls = 0;
        var onDoor = door.TweenLocalRotation(new Vector3(0, 90, 0), 1f);
        var onLevel = level.TweenLocalMove(new Vector3(0, 5, 0), 1f);
        // The setter, OnUpdate and OnComplete all raise one counter, so a single comparison later
        // shows whether any of them ran after the level was destroyed.
        var pulse = _s.Tweens.Float(() => 0f, _ => pulseCalls++, 1f, 1f)
            .LinkTo(level)
            .OnUpdate(() => pulseCalls++)
            .OnComplete(() => pulseCalls++);
        var onCrate = crate.TweenLocalMove(new Vector3(3, 0, 0), 1f);
        _s.Engine.RunSeconds(0.25);

        var doorRotation = door.LocalRotation;
        var levelPosition = level.LocalPosition;
        int callsBefore = pulseCalls;
        level.Destroy();
        // Runs past the 0.75 s the tweens had left, so a surviving one would have moved its object
        // or completed.
        _s.Engine.RunSeconds(1);

        Assert.False(onDoor.IsActive);
        Assert.False(onLevel.IsActive);
        Assert.False(pulse.IsActive);
        Assert.Equal(doorRotation, door.LocalRotation);
        Assert.Equal(levelPosition, level.LocalPosition);
        Assert.Equal(callsBefore, pulseCalls);
        // The crate is not part of the level and finishes its move.
        Assert.False(onCrate.IsActive);
        Assert.Equal(new Vector3(3, 0, 0), crate.LocalPosition);
    }

    [Fact]
    public void A_deactivated_object_keeps_tweening_so_it_is_in_place_when_shown_again()
    {
        var balloon = _s.Add("balloon");
        var tween = balloon.TweenLocalMove(new Vector3(0, 10, 0), 1f).SetEase(EaseCurve.Linear);
        // Hidden before the first frame, so the whole first half of the move happens while
        // inactive.
        balloon.SetActive(false);

        _s.Engine.RunSeconds(0.5);
        Assert.Equal(5f, balloon.LocalPosition.Y, 3);
        balloon.SetActive(true);
        _s.Engine.RunSeconds(0.5);
        Assert.Equal(10f, balloon.LocalPosition.Y);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_an_objects_tweens_ends_those_on_it_and_linked_to_it_only()
    {
        var balloon = _s.Add("balloon");
        var other = _s.Add("other");
        // Loops forever, so it cannot have ended by running out.
        var bob = balloon.TweenLocalMove(new Vector3(0, 1, 0), 1f).SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
        float sway = 0;
        // Writes only to a local variable; being started through the balloon is all that ties it
        // to the object.
        var linked = balloon.TweenFloat(() => sway, v => sway = v, 1f, 1f);
        var elsewhere = other.TweenLocalMove(new Vector3(0, 1, 0), 1f);
        _s.Engine.RunSeconds(0.25);

        balloon.KillTweens();

        // No frame runs after KillTweens, so the handles must already report the end when it
        // returns.
        Assert.False(bob.IsActive);
        Assert.False(linked.IsActive);
        Assert.True(elsewhere.IsActive);
    }
}
