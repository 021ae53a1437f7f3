using System.Numerics;
using Punchline.Platform.Input;
using Raylib_cs;

namespace Punchline.Desktop.Input;

/// <summary>
/// Touches from the window: the touch points when the window system reports any, otherwise the
/// left mouse button as finger 0. Positions are in window coordinates, the space the UI is laid
/// out and drawn in. A click pressed and released within one frame still counts as a frame down.
/// </summary>
sealed class WindowInputSource : IInputSource
{
    public bool HasFocus { get; set; } = true;

    public Vector2? HoverPosition =>
        Raylib.IsCursorOnScreen() && !Raylib.IsMouseButtonDown(MouseButton.Left) ? Raylib.GetMousePosition() : null;

    public void Sample(List<PointerSample> held)
    {
        int touches = Raylib.GetTouchPointCount();
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++) held.Add(new PointerSample(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
            return;
        }
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left))
            held.Add(new PointerSample(0, Raylib.GetMousePosition()));
    }
}
