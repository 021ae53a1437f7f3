using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Tweening;

/// <summary>
/// Draws attention to a mesh: an outline at width 1 for a second, then a width pulsing back and
/// forth between the minimum and the maximum until removed or destroyed.
/// </summary>
public sealed class HighlightableMesh : HighlightableBase
{
    static readonly Rgba HighlightYellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    public MeshVisual? _renderer;
    public MeshOutline? OutLine;
    public TweenHandle Animation;

    // The pulse's start and outline, read through delegates made once, so starting it makes no closures.
    float _pulseStart;
    MeshOutline? _pulsed;
    Func<float> _startOfPulse = null!;
    Action<float> _setWidth = null!;

    protected override void OnCreate()
    {
        _startOfPulse = () => _pulseStart;
        _setWidth = width => _pulsed!.Width = width;
        var target = (_renderer ?? throw new InvalidOperationException($"the highlight on \"{Owner.Name}\" has no renderer to outline")).Owner;
        if (target.Get<MeshOutline>() is { } authored) OutLine = authored;
        else
        {
            OutLine = target.Add<MeshOutline>();
            OutLine.Color = HighlightYellow;
            OutLine.Mode = OutlineMode.VisibleOnly;
        }
        OutLine.Width = 1f;
        Invoke(nameof(Highlight), 1f);
    }

    public void Highlight() => AnimateOutline(_MinWidth, _MaxWidth, _speed, OutLine!);

    public void AnimateOutline(float startValue, float endValue, float Time, MeshOutline component)
    {
        // One pulse at a time, since they share the delegates' fields; a new one replaces the last.
        Animation.Kill();
        _pulseStart = startValue;
        _pulsed = component;
        Animation = Owner.TweenFloat(_startOfPulse, _setWidth, endValue, Time)
            .SetEase(EaseCurve.Linear)
            .SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
    }

    /// <summary>Stops the pulse where it is, or keeps it from starting, and hides the outline; for authored events.</summary>
    public void RemoveHighlight()
    {
        CancelInvocation(nameof(Highlight));
        Animation.Kill();
        OutLine!.Width = 0f;
    }
}
