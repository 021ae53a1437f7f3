using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.UI;

/// <summary>
/// A control that calls its <see cref="Clicked"/> listeners when a pointer goes down on it and comes
/// up on it again. It tints its target widget by state, fading over the colour block's duration.
/// </summary>
public sealed class TapButton : Behavior
{
    UIVisual? _target;
    Rgba _fadeFrom = Rgba.White;
    Rgba _fadeTo = Rgba.White;
    float _fadeElapsed;

    /// <summary>A button that is not interactable is greyed and ignores pointers; its listeners stay.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The widget tinted by state: by default the one on the button's own object.</summary>
    public UIVisual? TargetVisual
    {
        get => _target ??= Owner.Get<UIVisual>();
        set => _target = value;
    }

    public ButtonTints Colors { get; set; } = ButtonTints.Default;

    public TapListeners Clicked { get; } = new();

    public TapButtonState State
    {
        get
        {
            if (!Interactable) return TapButtonState.Disabled;
            if (IsPointerDown && IsPointerInside) return TapButtonState.Pressed;
            if (IsSelected) return TapButtonState.Selected;
            if (IsPointerInside) return TapButtonState.Highlighted;
            return TapButtonState.Normal;
        }
    }

    // Pointer state, kept by the UI event system.
    internal bool IsPointerInside { get; set; }
    internal bool IsPointerDown { get; set; }
    internal bool IsSelected { get; set; }

    /// <summary>The tint the state asks for, before any fade.</summary>
    public Rgba StateTint => (Colors.For(State) * Colors.ColorMultiplier).Clamped();

    protected internal override void OnEnable() => SnapTint();

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        IsSelected = false;
    }

    protected internal override void OnFrame()
    {
        var widget = TargetVisual;
        if (widget is null) return;
        var wanted = StateTint;
        if (wanted != _fadeTo)
        {
            _fadeFrom = widget.Tint;
            _fadeTo = wanted;
            _fadeElapsed = 0f;
        }
        // UI fades run on real time, so they keep going while the game is frozen.
        _fadeElapsed += Clock.RealDeltaSeconds;
        float duration = Colors.FadeDuration;
        widget.Tint = duration > 0f ? Rgba.Lerp(_fadeFrom, _fadeTo, _fadeElapsed / duration) : _fadeTo;
    }

    void SnapTint()
    {
        _fadeTo = StateTint;
        _fadeFrom = _fadeTo;
        if (TargetVisual is { } widget) widget.Tint = _fadeTo;
    }
}
