using System.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tweening;

/// <summary>An object's local position, in a straight line from where it was at the start.</summary>
sealed class LocalMoveTween : TweenRun
{
    Vector3 _from;
    Vector3 _to;

    internal void Setup(SceneObject target, Vector3 to)
    {
        Target = target;
        _from = target.LocalPosition;
        _to = to;
    }

    protected override void Apply(float progress) => Target!.LocalPosition = Vector3.Lerp(_from, _to, progress);
}
