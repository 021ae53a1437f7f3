using Punchline.Desktop.Audio;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Rendering;
using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Raylib_cs;

namespace Punchline.Desktop.Window;

/// <summary>
/// What the window does for one frame of a started game: the engine step and its sound, then the
/// drawing with the phone's feedback on top. The window loop and the window benchmark share it, so
/// the benchmark times exactly the game's frame.
/// </summary>
sealed class WindowFrame : IDisposable
{
    readonly GameHost _host;
    readonly Engine _engine;
    readonly AudioOutput _audio;
    readonly SceneRenderer _renderer;
    readonly PhoneFeedback _feedback;

    /// <param name="host">A started game.</param>
    public WindowFrame(GameHost host, FontLibrary fonts)
    {
        _host = host;
        _engine = host.Engine;
        FrontEnd = host.FrontEnd ?? throw new InvalidOperationException("the game is not started");
        _audio = AudioOutput.Open(_engine.Logger);
        _renderer = new SceneRenderer(fonts);
        _feedback = new PhoneFeedback(host.Phone, fonts.Font);
    }

    public FrontEndSystems FrontEnd { get; }

    /// <summary>Whether the phone's feedback draws nothing over the scene now (no shake, mark or toast).</summary>
    public bool FeedbackIsQuiet => _feedback.IsQuiet(_engine.Clock.RealSeconds);

    /// <summary>One frame of <paramref name="delta"/> seconds, by the host's frame rule (<see cref="FrameGate"/>); false when no game frame ran.</summary>
    public bool Step(double delta, Presence presence = Presence.Playing, int backPresses = 0)
    {
        bool ran = _host.Step(delta, presence, backPresses);
        _audio.Update(FrontEnd.Audio);
        return ran;
    }

    /// <summary>Draws the frame; call it between Raylib's begin and end of drawing.</summary>
    public void Draw()
    {
        _feedback.BeginShake(FrontEnd.Render, _engine.Clock.RealSeconds);
        _renderer.Render(FrontEnd.Render, FrontEnd.UI, FrontEnd.Screen, _host.Views);
        _feedback.EndShake(_engine.Clock.RealSeconds, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        _feedback.Dispose();
        _renderer.Dispose();
        _audio.Dispose();
    }
}
