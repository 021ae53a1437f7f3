using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;

/// <summary>Places the punch rig relative to a level's camera: this node on the camera, <see cref="child"/> at an offset from it.</summary>
public sealed class PunchCameraPos : Behavior
{
    public SceneObject? myCamera;
    public SceneObject? child;
    public Vector3 position;
    public Vector3 rotation;

    protected override void OnFirstFrame()
    {
        Owner.Position = myCamera!.Position;
        Owner.EulerAngles = myCamera.EulerAngles;
        child!.LocalPosition = position;
        child.LocalEulerAngles = rotation;
    }
}
