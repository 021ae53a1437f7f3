using System.Diagnostics;
using System.Numerics;

namespace Punchline.Desktop.WindowTests;

/// <summary>
/// A game's window as a person at the screen has it: clicks and keys sent to it, and what it shows
/// now, captured from the display, to wait on instead of a guessed pause.
/// </summary>
sealed class GameWindow
{
    static readonly TimeSpan ToolTime = TimeSpan.FromSeconds(30);

    readonly string _screen;
    readonly GameProcess _game;
    readonly string _capture = Path.Combine(Path.GetTempPath(), $"punchline-capture-{Guid.NewGuid():N}.png");

    public GameWindow(string screen, GameProcess game)
    {
        _screen = screen;
        _game = game;
        Id = Tools.Xdotool(screen, ToolTime, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
    }

    public string Id { get; }

    /// <summary>Null when the window can be looked at here, else what is missing.</summary>
    public static string? MissingTool() => Tools.Find("xdotool") is null ? "xdotool" : Tools.Find("import") is null ? "import (imagemagick)" : null;

    /// <summary>Pressed for a moment: a press and release within one frame would be one frame of touch at most.</summary>
    public void Press(Vector2 at) =>
        Tools.Xdotool(_screen, ToolTime, "mousemove", "--window", Id, $"{at.X:0}", $"{at.Y:0}", "mousedown", "1", "sleep", "0.15", "mouseup", "1");

    /// <summary>Pressed and released in one go, as a touchpad tap does.</summary>
    public void Tap(Vector2 at) => Tools.Xdotool(_screen, ToolTime, "mousemove", "--window", Id, $"{at.X:0}", $"{at.Y:0}", "click", "1");

    public void Key(string key) => Tools.Xdotool(_screen, ToolTime, "key", "--window", Id, key);

    /// <summary>What the window shows now; null while it cannot be captured yet (not yet mapped on the display).</summary>
    public Png? Capture()
    {
        Tools.Run("import", _screen, ToolTime, "-window", Id, "PNG24:" + _capture);
        if (!File.Exists(_capture)) return null;
        try
        {
            return Png.Read(_capture);
        }
        finally
        {
            File.Delete(_capture);
        }
    }

    /// <summary>Waits until the window shows what <paramref name="shows"/> looks for; fails the test, saying <paramref name="what"/>, after <paramref name="timeout"/>.</summary>
    public Png WaitUntil(Func<Png, bool> shows, string what, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            // A capture takes a good part of a frame: looking again at once is the pace of the screen.
            var png = Capture();
            if (png is not null && shows(png)) return png;
            if (_game.HasExited || watch.Elapsed > timeout)
                Assert.Fail($"the window never showed {what} (exited: {_game.HasExited}). Output:\n{_game.Output}");
        }
    }
}
