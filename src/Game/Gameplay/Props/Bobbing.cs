using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Tweening;

/// <summary>An endless gentle rise and fall of its object, from its first frame until stopped.</summary>
public sealed class Bobbing : Behavior
{
    public float height = 0.15f;
    public float period = 1.2f;

    TweenHandle _tween;
    bool _stopped;

    public bool IsBobbing => _tween.IsActive;

    protected override void OnFirstFrame()
    {
        if (_stopped) return;
        var at = Owner.LocalPosition;
        _tween = Owner.TweenLocalMove(at + new Vector3(0f, height, 0f), period / 2f)
            .SetEase(EaseCurve.InOutQuad)
            .SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
    }

    /// <summary>Stops where it is, for good, even before the first frame.</summary>
    public void Stop()
    {
        _stopped = true;
        _tween.Kill();
    }
}
