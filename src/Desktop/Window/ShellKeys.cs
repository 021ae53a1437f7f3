using Raylib_cs;

namespace Punchline.Desktop.Window;

/// <summary>
/// The keys the window answers: Esc, the game's back key; F2, which opens and closes the mediation
/// debugger; Backspace, which erases in the debugger's search; and Ctrl+Q, which quits at once. Read
/// from the window library's queue of presses, so a key pressed and released between two frames
/// (a synthetic key, a quick tap) still counts.
/// </summary>
sealed class ShellKeys
{
    // Control may come up in the same frame as the Q it went with.
    bool _controlLastFrame;

    public int BackPresses { get; private set; }
    public bool QuitPressed { get; private set; }
    public int DebuggerPresses { get; private set; }
    /// <summary>Backspace presses: the debugger's search erases with them.</summary>
    public int ErasePresses { get; private set; }

    public void Read()
    {
        BackPresses = 0;
        DebuggerPresses = 0;
        ErasePresses = 0;
        QuitPressed = false;
        bool held = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool control = held || _controlLastFrame;
        _controlLastFrame = held;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key is KeyboardKey.LeftControl or KeyboardKey.RightControl) control = true;
            else if (key == KeyboardKey.Escape) BackPresses++;
            else if (key == KeyboardKey.F2) DebuggerPresses++;
            else if (key == KeyboardKey.Backspace) ErasePresses++;
            else if (key == KeyboardKey.Q && control) QuitPressed = true;
        }
    }
}
