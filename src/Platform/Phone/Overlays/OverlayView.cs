using Punchline.Platform.Input;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Phone.Overlays;

/// <summary>
/// A view the phone's SDKs own (a banner, a full-screen ad, a dialog), drawn by the host above the
/// game as a native view would be, and taking the touches that begin inside it. Its fields may be
/// set from any thread; the host reads them when it draws.
/// </summary>
public abstract class OverlayView
{
    volatile bool _visible = true;
    volatile bool _takesTouches = true;
    ScreenRect _rect;
    readonly Lock _rectGate = new();

    /// <summary>Where the view is, in screen pixels.</summary>
    public ScreenRect Rect
    {
        get
        {
            lock (_rectGate) return _rect;
        }
        set
        {
            lock (_rectGate) _rect = value;
        }
    }

    public OverlayLayer Layer { get; init; } = OverlayLayer.BelowInterface;

    public bool IsVisible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>Whether a touch that begins inside the view goes to it instead of the game.</summary>
    public bool TakesTouches
    {
        get => _takesTouches;
        set => _takesTouches = value;
    }

    /// <summary>Whether the app is paused while the view shows, as a phone pauses it under a full-screen ad.</summary>
    public bool PausesApp { get; init; }

    /// <summary>Draws the view; called on the host's thread, every frame it is shown.</summary>
    public abstract void Draw(IOverlayCanvas canvas);

    /// <summary>A touch that began inside the view, through all its phases; called on the host's thread.</summary>
    public virtual void OnTouch(TouchPoint touch) { }
}
