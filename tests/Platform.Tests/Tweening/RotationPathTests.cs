using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Tweening;

namespace Punchline.Platform.Tests.Tweening;

public class RotationPathTests
{
    static void SameRotation(Vector3 expectedEuler, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.FromEuler(expectedEuler), actual)) > 0.9999f,
            $"expected {expectedEuler}, got {Rotations.ToEuler(actual)}");

    [Theory]
    [InlineData(RotationPath.Shortest, 0, 270, 315, 270)]     // turns back a quarter
    [InlineData(RotationPath.FullAngles, 0, 270, 135, 270)]   // turns on three quarters
    [InlineData(RotationPath.Shortest, 0, 450, 45, 90)]
    [InlineData(RotationPath.FullAngles, 0, 450, 225, 90)]    // one and a quarter turns
    [InlineData(RotationPath.Shortest, 270, 0, 315, 0)]
    [InlineData(RotationPath.FullAngles, 270, 0, 135, 0)]     // from its current angle down to 0
    [InlineData(RotationPath.AddLocalAxes, 0, 360, 180, 0)]   // a whole turn, back where it began
    [InlineData(RotationPath.AddParentAxes, 90, 90, 135, 180)]
    public void Each_path_turns_its_own_way_about_the_up_axis(RotationPath path, float startYaw, float angle, float halfwayYaw, float endYaw)
    {
        using var s = new TweenScene();
        var door = s.Add("door");
        door.LocalEulerAngles = new Vector3(0, startYaw, 0);
        door.TweenLocalRotation(new Vector3(0, angle, 0), 1f, path).SetEase(EaseCurve.Linear);

        s.Engine.Step(0.25);
        s.Engine.Step(0.25);
        SameRotation(new Vector3(0, halfwayYaw, 0), door.LocalRotation);
        s.Engine.Step(0.25);
        s.Engine.Step(0.25);
        SameRotation(new Vector3(0, endYaw, 0), door.LocalRotation);
    }

    [Fact]
    public void Adding_about_local_axes_turns_about_the_objects_own_right_and_parent_axes_about_the_parents()
    {
        using var s = new TweenScene();
        var ownAxes = s.Add("own");
        var parentAxes = s.Add("parent axes");
        // Both start facing +X, so their right axis is -Z.
        ownAxes.LocalEulerAngles = parentAxes.LocalEulerAngles = new Vector3(0, 90, 0);
        ownAxes.TweenLocalRotation(new Vector3(90, 0, 0), 0.5f, RotationPath.AddLocalAxes);
        parentAxes.TweenLocalRotation(new Vector3(90, 0, 0), 0.5f, RotationPath.AddParentAxes);

        s.Engine.RunSeconds(0.5);

        // Pitching about its own right axis tips it to face down; about the world's X it only rolls.
        Assert.True(Vector3.Distance(-Vector3.UnitY, ownAxes.Forward) < 1e-4f, $"{ownAxes.Forward}");
        Assert.True(Vector3.Distance(Vector3.UnitX, parentAxes.Forward) < 1e-4f, $"{parentAxes.Forward}");
    }
}
