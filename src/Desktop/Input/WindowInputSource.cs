using System.Numerics;
using Punchline.Platform.Input;
using Raylib_cs;

namespace Punchline.Desktop.Input;

/// <summary>
/// Touches from the window: the touch points when the window system reports any, otherwise the
/// left mouse button as finger 0. Positions are in window coordinates, the space the UI is laid
/// out and drawn in. A click pressed and released within one frame still counts as a frame down:
/// under X the button's presses are read one by one, since the window library keeps none of them
/// (<see cref="LeftButton"/>).
/// </summary>
sealed class WindowInputSource : IInputSource, IDisposable
{
    readonly X11ButtonWatch? _buttons = X11ButtonWatch.Open();
    readonly LeftButton _left = new();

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
        if (MouseDown()) held.Add(new PointerSample(0, Raylib.GetMousePosition()));
    }

    bool MouseDown()
    {
        bool polled = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (_buttons is null) return polled;
        var (down, pressed) = _buttons.Read();
        return _left.Update(down, pressed, polled, Raylib.IsCursorOnScreen());
    }

    public void Dispose() => _buttons?.Dispose();
}
