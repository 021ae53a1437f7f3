/*
 * Checks how scene objects are placed, turned, reparented and ordered among their siblings. The
 * axes are left-handed with +Z as forward, and angles are in degrees. Rotation and placement
 * results are mostly compared by distance, since trigonometry leaves small rounding errors. Tests
 * that need a live scene create their own engine, while the rest use detached objects.
 */
using System.Numerics;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Scenes;

public class PlacementTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right: forward turns to +X
    [InlineData(-90, 0, 0, 0, 1, 0)]  // pitch up: forward turns to +Y
    [InlineData(0, 0, 90, 0, 0, 1)]   // roll leaves forward alone
    public void Euler_angles_turn_the_forward_axis_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject { LocalEulerAngles = new Vector3(x, y, z) };
        Near(new Vector3(fx, fy, fz), o.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 180)]
    [InlineData(45, 270, 0)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Rotations.ToEuler(q)}");
        // The X angle must also come back in the same range: 350 has to read as 350, not as -10.
        Assert.Equal(new Vector3(x, y, z).X, Rotations.ToEuler(q).X, 2);
    }

    [Fact]
    public void World_placement_composes_through_parents_and_survives_reparenting_when_asked()
    {
        var engine = new Engine();
        var parent = engine.Scenes.Active.Add(new SceneObject("parent")
        {
            LocalPosition = new Vector3(10, 0, 0),
            LocalRotation = Rotations.FromEuler(0, 90, 0),
            LocalScale = new Vector3(2, 2, 2),
        });
        var child = parent.AddChild(new SceneObject("child") { LocalPosition = new Vector3(0, 0, 1) });
        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0)
        // and then moved by 10, giving (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        parent.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);

        var other = engine.Scenes.Active.Add(new SceneObject("other") { LocalPosition = new Vector3(-3, 0, 0) });
        // Keeping the world placement means rewriting the local values. Under an unrotated,
        // unscaled parent at (-3, 0, 0) the local position becomes (5, 5, 0), and the child takes
        // over the old scale of 2.
        child.SetParent(other, keepWorldPlacement: true);
        Near(new Vector3(2, 5, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.WorldScale);

        var local = child.LocalPosition;
        // Without that flag the local values stay as they are and the world placement changes
        // instead.
        child.SetParent(parent, keepWorldPlacement: false);
        Near(local, child.LocalPosition);
        // Setting a world position is converted back through the parent, which sits at exactly
        // this point, so the local position must be zero.
        child.Position = new Vector3(0, 5, 0);
        Near(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_keeps_up_upwards()
    {
        var o = new SceneObject { LocalPosition = new Vector3(1, 1, 1) };
        o.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, o.Forward);
        o.LookAt(new Vector3(4, 5, 1));
        // The offset to the target is (3, 4, 0) with length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), o.Forward);
        Assert.True(o.Up.Y > 0);
        // Here the view direction is parallel to world up, so up cannot serve as the reference for
        // the sideways axis.
        o.LookAt(new Vector3(1, 9, 1)); // straight up: still a valid rotation
        Near(Vector3.UnitY, o.Forward);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var engine = new Engine();
        var root = engine.Scenes.Active.Add(new SceneObject("root"));
        var a = root.AddChild(new SceneObject("a"));
        var b = root.AddChild(new SceneObject("b"));
        var c = root.AddChild(new SceneObject("c"));
        // Moving c to the front shifts the others along, which takes b from index 1 to 2.
        c.SiblingIndex = 0;
        Assert.Equal([c, a, b], root.Children);
        Assert.Equal(2, b.SiblingIndex);
        Assert.Same(b, root.Find("b"));
        // The slash separates path steps: b exists but has no child x, and a failed lookup gives
        // null instead of throwing.
        Assert.Null(root.Find("b/x"));
    }
}
