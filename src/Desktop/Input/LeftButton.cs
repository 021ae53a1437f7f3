namespace Punchline.Desktop.Input;

/// <summary>
/// The left button as finger 0, from the X server's presses (<see cref="X11ButtonWatch"/>) at the
/// window library's pointer. The watch reads the server up to now, but the pointer is where the
/// library's last poll, at the end of the last frame, left it: a press the library has not polled
/// yet may follow a move it has not polled either. Such a press is taken a frame later, once the
/// pointer has caught up, or a click made quickly after a move would land where the pointer was.
/// </summary>
sealed class LeftButton
{
    // A press that began over the window holds until its release, wherever the pointer goes.
    bool _pressedInWindow;
    bool _pressAhead;

    /// <summary>Whether the finger is down this frame.</summary>
    /// <param name="down">The watch has the button down now.</param>
    /// <param name="pressed">The watch saw it go down since the last frame (released again or not).</param>
    /// <param name="polled">The library has it down, or pressed, at its last poll.</param>
    /// <param name="overWindow">The library has the pointer over the window.</param>
    public bool Update(bool down, bool pressed, bool polled, bool overWindow)
    {
        if (_pressAhead)
        {
            _pressAhead = false;
            pressed = true;
        }
        else if (pressed && !polled)
        {
            _pressAhead = true;
            _pressedInWindow = false;
            return false;
        }
        if (pressed && overWindow) _pressedInWindow = true;
        bool result = _pressedInWindow && (down || pressed);
        if (!down) _pressedInWindow = false;
        return result;
    }
}
