using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tweening;

/// <summary>An object's local rotation, towards Euler angles read as <see cref="RotationPath"/> says.</summary>
sealed class LocalRotationTween : TweenRun
{
    RotationPath _path;
    Quaternion _fromRotation;
    Quaternion _toRotation;
    Vector3 _fromAngles;
    Vector3 _angles;

    internal void Setup(SceneObject target, Vector3 angles, RotationPath path)
    {
        Target = target;
        _path = path;
        _angles = angles;
        _fromRotation = target.LocalRotation;
        _fromAngles = target.LocalEulerAngles;
        _toRotation = Rotations.FromEuler(angles);
    }

    protected override void Apply(float progress)
    {
        Target!.LocalRotation = _path switch
        {
            RotationPath.FullAngles => Rotations.FromEuler(Vector3.Lerp(_fromAngles, _angles, progress)),
            // The turn comes first in the object's own frame, then its starting rotation.
            RotationPath.AddLocalAxes => _fromRotation * Rotations.FromEuler(_angles * progress),
            RotationPath.AddParentAxes => Rotations.FromEuler(_angles * progress) * _fromRotation,
            _ => Quaternion.Slerp(_fromRotation, _toRotation, progress),
        };
    }
}
