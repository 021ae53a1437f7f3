using Raylib_cs;

namespace Punchline.Desktop.Window;

/// <summary>
/// F11, Alt+Enter and <c>--fullscreen</c>: the window covers its monitor without a frame, and back.
/// Borderless rather than a video mode change, so the monitor keeps its resolution and the
/// game's layout follows the new size as it follows any resize. The windowed placement from
/// before is what is restored, and what is remembered when the game quits full screen.
/// </summary>
sealed class FullscreenToggle
{
    WindowPlacement? _windowed;

    public static bool IsOn => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's placement when it is not full screen (the one before, while it is).</summary>
    public WindowPlacement Windowed => IsOn && _windowed is { } before ? before : Current();

    public void Toggle()
    {
        if (!IsOn)
        {
            _windowed = Current();
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        Raylib.ToggleBorderlessWindowed();
        if (_windowed is { } back)
        {
            Raylib.SetWindowSize(back.Width, back.Height);
            Raylib.SetWindowPosition(back.X, back.Y);
        }
    }

    static WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        return new((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
