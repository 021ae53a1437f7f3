/*
 * Checks how HeadLook turns a head and chest toward a target, by building a small rig, running
 * frames and measuring angles in degrees. Setup stacks Body and Head one unit apart, so the head
 * sits at (0, 2, 0) and faces +Z at rest. The tests set weights, limits or the enabled flag before
 * the first frame, then compare forward vectors or the local rotation.
 */
using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Animation;

public class HeadLookTests
{
    static (Stage Stage, HeadLook Ik, SceneObject Head, SceneObject Body) Setup(Vector3 targetAt)
    {
        using var stage = new Stage();
        var root = new SceneObject("Enemy");
        var body = root.AddChild(new SceneObject("Body") { LocalPosition = new Vector3(0f, 1f, 0f) });
        var head = body.AddChild(new SceneObject("Head") { LocalPosition = new Vector3(0f, 1f, 0f) });
        var target = new SceneObject("Fallen") { LocalPosition = targetAt };
        var ik = root.Add(new HeadLook { Target = target });
        stage.Add(root);
        stage.Add(target);
        return (stage, ik, head, body);
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos returns NaN,
    /// hence the clamp.
    /// </summary>
    static float AngleTo(SceneObject bone, Vector3 target) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(bone.Forward, Vector3.Normalize(target - bone.Position)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void At_full_weight_the_head_faces_the_target_and_the_chest_turns_part_way()
    {
        var target = new Vector3(4f, 2f, 4f);
        var (stage, _, head, body) = Setup(target);

        stage.Frame();

        Assert.True(AngleTo(head, target) < 0.5f, $"head is {AngleTo(head, target)} degrees off");
        float chestTurn = MathF.Acos(Vector3.Dot(body.Forward, Vector3.UnitZ)) * 180f / MathF.PI;
        // The target is level with the head and 45 degrees to the side, so the chest must take a
        // share of that turn but not all of it.
        Assert.InRange(chestTurn, 5f, 25f);
    }

    [Fact]
    public void Half_weight_turns_half_way_and_holds_without_creeping_on()
    {
        var target = new Vector3(3f, 2f, 3f);
        var (stage, ik, head, _) = Setup(target);
        ik.PositionWeight = 0.5f;
        ik.ChestWeight = 0f;

        stage.Frame();
        float first = AngleTo(head, target);
        stage.Frame(30);

        // Half of the 45 degree turn leaves 22.5. If each frame built on the last one's result, 30
        // more frames would close the gap, so the next check would fail.
        Assert.Equal(22.5f, first, 0.5f);
        Assert.Equal(first, AngleTo(head, target), 0.01f);
    }

    [Fact]
    public void A_target_behind_is_followed_only_up_to_the_widest_turn()
    {
        // Straight behind is 180 degrees from rest, so the 60 degree limit decides the result.
        var (stage, ik, head, _) = Setup(new Vector3(0f, 2f, -5f));
        ik.ChestWeight = 0f;
        ik.MaxAngle = 60f;

        stage.Frame();

        float turned = MathF.Acos(Vector3.Dot(head.Forward, Vector3.UnitZ)) * 180f / MathF.PI;
        Assert.Equal(60f, turned, 0.5f);
    }

    [Fact]
    public void Switched_off_it_leaves_the_bones_alone()
    {
        var (stage, ik, head, _) = Setup(new Vector3(4f, 2f, 4f));
        ik.Enabled = false;

        stage.Frame(3);

        Assert.Equal(Quaternion.Identity, head.LocalRotation);
    }
}
