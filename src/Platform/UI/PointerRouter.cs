using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Time;

namespace Punchline.Platform.UI;

/// <summary>
/// Routes the primary pointer (touch 0, or the hovering mouse) to the UI at the start of every
/// frame, after the touches were read: it highlights and presses buttons, and clicks one when the
/// pointer comes up on the button it went down on. The topmost widget under the pointer decides,
/// and the button it belongs to is the nearest one at or above it.
/// </summary>
public sealed class PointerRouter(TouchInput input, UIWorld world) : IEngineSystem
{
    readonly List<UIHit> _hits = [];
    readonly UIDrawOrder.Scratch _scratch = new();
    TapButton? _pressed;
    TapButton? _hovered;
    TapButton? _selected;

    public void BeforeFrame(GameClock clock)
    {
        ForgetDestroyed();
        var position = input.PointerPosition;
        var over = position is { } p ? ButtonAt(p) : null;
        SetHovered(over);
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case FingerPhase.Began:
                Press(over);
                break;
            case FingerPhase.Ended:
                Release(over);
                break;
            case FingerPhase.Canceled:
                Release(null);
                SetHovered(null);
                break;
        }
    }

    /// <summary>Every widget under a screen point that catches pointers, topmost first.</summary>
    public void HitTestAll(Vector2 screen, List<UIHit> results) => UIDrawOrder.HitTest(world, screen, results, _scratch);

    /// <summary>Whether touch 0 is over any UI element; false without a touch.</summary>
    public bool IsPointerOverUI()
    {
        if (input.TouchCount == 0) return false;
        HitTestAll(input.GetTouch(0).Position, _hits);
        return _hits.Count > 0;
    }

    TapButton? ButtonAt(Vector2 screen)
    {
        HitTestAll(screen, _hits);
        return _hits.Count == 0 ? null : _hits[0].Visual.Owner.GetInParents<TapButton>();
    }

    // Buttons of an unloaded level must not stay reachable from here.
    void ForgetDestroyed()
    {
        if (_hovered is { IsDestroyed: true }) _hovered = null;
        if (_pressed is { IsDestroyed: true }) _pressed = null;
        if (_selected is { IsDestroyed: true }) _selected = null;
    }

    void SetHovered(TapButton? button)
    {
        if (button == _hovered) return;
        if (_hovered is not null) _hovered.IsPointerInside = false;
        _hovered = button;
        if (button is not null) button.IsPointerInside = true;
    }

    void Press(TapButton? button)
    {
        if (_selected is not null && _selected != button) _selected.IsSelected = false;
        _selected = null;
        _pressed = null;
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled) return;
        _pressed = button;
        _selected = button;
        button.IsPointerDown = true;
        button.IsSelected = true;
    }

    void Release(TapButton? over)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null) return;
        pressed.IsPointerDown = false;
        if (over == pressed && pressed.Interactable && pressed.IsActiveAndEnabled) pressed.Clicked.Invoke();
    }

    /// <summary>The engine's pointer router, or null where no host installed the front end.</summary>
    public static PointerRouter? Find(Engine engine) => engine.GetSystem<PointerRouter>();
}
