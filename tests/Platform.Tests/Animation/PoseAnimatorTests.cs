/*
 * Checks that PoseAnimator picks a state from integer parameters and moves the bones named Body
 * and Head to match. Character builds a rig whose state machine starts in Still and goes to
 * Celebrate or LookAround when Mood is 1 or 2. The tests set a parameter, run frames so that the
 * state can act, then compare bone transforms with their rest values.
 */
using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Animation;

public class PoseAnimatorTests
{
    const string Mood = "Mood";

    static (Stage Stage, PoseAnimator PoseAnimator, SceneObject Body, SceneObject Head) Character()
    {
        using var stage = new Stage();
        var root = new SceneObject("Enemy");
        var body = root.AddChild(new SceneObject("Body") { LocalPosition = new Vector3(0f, 1f, 0f) });
        var head = body.AddChild(new SceneObject("Head") { LocalPosition = new Vector3(0f, 0.8f, 0f) });
        var animator = root.Add(new PoseAnimator
        {
            Controller = new PoseStateMachine(PoseStates.Still).When(Mood, 1, PoseStates.Celebrate).When(Mood, 2, PoseStates.LookAround),
        });
        stage.Add(root);
        return (stage, animator, body, head);
    }

    [Fact]
    public void An_integer_parameter_picks_the_state_and_the_state_moves_the_rig()
    {
        var (stage, animator, body, _) = Character();
        // Still must leave the body exactly at its rest position, so the later rise can come only
        // from Celebrate.
        stage.Frame(5);
        Assert.Same(PoseStates.Still, animator.CurrentState);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.LocalPosition);

        // Set here by id and read back below by name: both must reach the same stored value. A
        // parameter that was never set reads as 0.
        animator.SetParameter(PoseAnimator.ParameterId(Mood), 1);
        stage.Frame(20);

        Assert.Same(PoseStates.Celebrate, animator.CurrentState);
        Assert.True(body.LocalPosition.Y > 1.05f, $"the body jumps: {body.LocalPosition}");
        Assert.Equal(1, animator.GetParameter(Mood));
        Assert.Equal(0, animator.GetParameter("Unset"));
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose_where_it_was()
    {
        var (stage, animator, _, head) = Character();
        animator.SetParameter(Mood, 2);
        stage.Frame(30);
        // Taken after LookAround has turned the head. The last assertion shows that it had really
        // moved, since a head still at rest would pass the freeze check for nothing.
        var frozen = head.LocalRotation;

        animator.Enabled = false;
        stage.Frame(30);

        Assert.Equal(frozen, head.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, frozen);
    }

    [Fact]
    public void Over_models_shown_one_at_a_time_it_poses_the_shown_one_and_puts_the_hidden_one_back_at_rest()
    {
        using var stage = new Stage();
        var display = new SceneObject("Display");
        var bodies = new SceneObject[2];
        for (int i = 0; i < bodies.Length; i++)
        {
            var model = display.AddChild(new SceneObject($"Model {i}"));
            // The rest heights differ, 1 and 2, so a pose applied from the wrong model's rest
            // would show up in the heights checked below.
            bodies[i] = model.AddChild(new SceneObject("Body") { LocalPosition = new Vector3(0f, 1f + i, 0f) });
            model.SetActive(i == 0);
        }
        var animator = display.Add(new PoseAnimator { Controller = new PoseStateMachine(PoseStates.Celebrate) });
        stage.Add(display);
        stage.Frame(20);
        Assert.True(bodies[0].LocalPosition.Y > 1.05f, $"the shown model jumps: {bodies[0].LocalPosition}");

        // Both switches happen between frames, so the animator meets the change on its next frame.
        // It must then restore the first body exactly and lift the second above 2.05, while its
        // state stays Celebrate.
        bodies[0].Parent!.SetActive(false);
        bodies[1].Parent!.SetActive(true);
        stage.Frame(20);

        Assert.Equal(new Vector3(0f, 1f, 0f), bodies[0].LocalPosition);
        Assert.True(bodies[1].LocalPosition.Y > 2.05f, $"the model shown now jumps from its own rest: {bodies[1].LocalPosition}");
        Assert.Same(PoseStates.Celebrate, animator.CurrentState);
    }

    [Fact]
    public void Parameter_ids_are_stable_and_tell_names_apart()
    {
        Assert.Equal(PoseAnimator.ParameterId("SettingsPanel"), PoseAnimator.ParameterId("SettingsPanel"));
        Assert.NotEqual(PoseAnimator.ParameterId("SettingsPanel"), PoseAnimator.ParameterId("CharacterAnim"));
        // FNV-1a of the empty name is its offset basis.
        Assert.Equal(unchecked((int)2166136261), PoseAnimator.ParameterId(""));
    }
}
