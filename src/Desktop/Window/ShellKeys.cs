using Raylib_cs;

namespace Punchline.Desktop.Window;

/// <summary>
/// The keys the window answers: Esc, the game's back key; F2, which opens and closes the mediation
/// debugger; Backspace, which erases in the debugger's search; F11 and Alt+Enter, full screen
/// and back; and Ctrl+Q, which quits at once. Read
/// from the window library's queue of presses, so a key pressed and released between two frames
/// (a synthetic key, a quick tap) still counts.
/// </summary>
sealed class ShellKeys
{
    // Control (or Alt) may come up in the same frame as the key it went with.
    bool _controlLastFrame, _altLastFrame;

    public int BackPresses { get; private set; }
    public bool QuitPressed { get; private set; }
    public int DebuggerPresses { get; private set; }
    public int FullscreenPresses { get; private set; }
    /// <summary>Backspace presses: the debugger's search erases with them.</summary>
    public int ErasePresses { get; private set; }

    public void Read()
    {
        BackPresses = 0;
        DebuggerPresses = 0;
        FullscreenPresses = 0;
        ErasePresses = 0;
        QuitPressed = false;
        bool held = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool control = held || _controlLastFrame;
        _controlLastFrame = held;
        bool altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool alt = altHeld || _altLastFrame;
        _altLastFrame = altHeld;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key is KeyboardKey.LeftControl or KeyboardKey.RightControl) control = true;
            else if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            else if (key == KeyboardKey.Escape) BackPresses++;
            else if (key == KeyboardKey.F2) DebuggerPresses++;
            else if (key == KeyboardKey.F11 || (key is KeyboardKey.Enter or KeyboardKey.KpEnter && alt)) FullscreenPresses++;
            else if (key == KeyboardKey.Backspace) ErasePresses++;
            else if (key == KeyboardKey.Q && control) QuitPressed = true;
        }
    }
}
