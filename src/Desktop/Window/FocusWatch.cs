namespace Punchline.Desktop.Window;

/// <summary>
/// Turns the window's focus into application pauses: losing focus or being minimised pauses,
/// getting it back resumes. A window that never had focus (a display with no window manager)
/// is not taken as paused.
/// </summary>
sealed class FocusWatch
{
    bool _everFocused;

    public bool Paused { get; private set; }

    /// <summary>Takes the window's state once a frame; true when the pause state changed.</summary>
    public bool Update(bool focused, bool minimized)
    {
        focused &= !minimized;
        _everFocused |= focused;
        bool paused = minimized || (_everFocused && !focused);
        if (paused == Paused) return false;
        Paused = paused;
        return true;
    }
}
