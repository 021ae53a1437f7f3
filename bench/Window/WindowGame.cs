using Punchline.Benchmarks.Frame;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Window;
using Punchline.Platform.Input;
using Punchline.Platform.Phone.Overlays;

namespace Punchline.Benchmarks.Window;

/// <summary>The shipped game as the window runs it, on its real parts (<see cref="GameSession"/>), with the window's frame. Needs an open window.</summary>
sealed class WindowGame : IDisposable
{
    readonly GameSession _session = new();

    /// <param name="level">The stored level number (from 0) the game starts on.</param>
    public WindowGame(bool autoplay, int level = 0)
    {
        IInputSource input = autoplay ? new AutoPlayer() : new ScriptedInputSource();
        if (level > 0) _session.Store.SetInt("LevelNumber", level);
        _session.Host.Start(input, _session.Levels, _session.Content.Characters);
        Fonts = new FontLibrary(_session.Engine.Logger);
        Frame = new WindowFrame(_session.Host, Fonts);
    }

    public WindowFrame Frame { get; }
    public PhoneOverlays Views => _session.Phone.Overlays;
    public FontLibrary Fonts { get; }

    public void Dispose()
    {
        _session.Dispose();
        Frame.Dispose();
        Fonts.Dispose();
    }
}
