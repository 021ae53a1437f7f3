using System.Numerics;
using Punchline.Platform.Input;

namespace Punchline.Platform.Phone.Overlays;

/// <summary>
/// The host's pointers with the phone's native views in front of the game: a pointer that goes down
/// inside a view belongs to that view until it is lifted, and the game never sees it.
/// </summary>
public sealed class OverlayInputSource(IInputSource inner, PhoneOverlays overlays) : IInputSource
{
    readonly List<PointerSample> _held = [];
    readonly Dictionary<int, Captured> _captured = [];
    readonly HashSet<int> _seen = [];
    readonly List<int> _lifted = [];
    readonly List<PointerSample> _dropped = [];

    public bool HasFocus => inner.HasFocus;

    public Vector2? HoverPosition => inner.HoverPosition;

    /// <summary>Routes this frame's pointers: the views' own go to them, the rest to <paramref name="held"/>.</summary>
    public void Sample(List<PointerSample> held)
    {
        _held.Clear();
        if (inner.HasFocus) inner.Sample(_held);
        foreach (var p in _held)
        {
            if (_captured.TryGetValue(p.Id, out var c))
            {
                var touch = c.Touch.HeldAt(p.Position);
                _captured[p.Id] = c with { Touch = touch };
                c.View.OnTouch(touch);
            }
            else if (!_seen.Contains(p.Id) && overlays.ViewAt(p.Position) is { } view)
            {
                var touch = TouchPoint.Began(p);
                _captured[p.Id] = new Captured(view, touch);
                view.OnTouch(touch);
            }
            else held.Add(p);
        }
        EndLifted();
    }

    /// <summary>
    /// Routes pointers while no frame runs (a paused game under a full-screen ad): the views still
    /// take theirs, and the game's are dropped, as a phone delivers nothing to a paused app.
    /// </summary>
    public void RouteWhileFramesStopped()
    {
        Sample(_dropped);
        _dropped.Clear();
    }

    void EndLifted()
    {
        _lifted.Clear();
        foreach (var id in _captured.Keys)
            if (!IsHeld(id)) _lifted.Add(id);
        foreach (var id in _lifted)
        {
            var c = _captured[id];
            _captured.Remove(id);
            c.View.OnTouch(c.Touch.Lifted(inner.HasFocus));
        }
        _seen.Clear();
        foreach (var p in _held) _seen.Add(p.Id);
    }

    bool IsHeld(int id)
    {
        foreach (var p in _held)
            if (p.Id == id) return true;
        return false;
    }

    readonly record struct Captured(OverlayView View, TouchPoint Touch);
}
