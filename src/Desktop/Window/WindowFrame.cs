using Punchline.Desktop.Audio;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Loop;
using Punchline.Desktop.Rendering;
using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Raylib_cs;

namespace Punchline.Desktop.Window;

/// <summary>
/// What the window does for one frame of a started game: the engine step and its sound, then the
/// drawing with the phone's feedback on top. The window loop and the window benchmark share it, so
/// the benchmark times exactly the game's frame.
/// </summary>
sealed class WindowFrame : IDisposable
{
    readonly Engine _engine;
    readonly AudioOutput _audio;
    readonly SceneRenderer _renderer;
    readonly PhoneFeedback _feedback;
    readonly FrameGate _frames;
    readonly PhoneOverlays _views;

    /// <param name="pointer">The game's input, behind the phone's native <paramref name="views"/>.</param>
    public WindowFrame(Engine engine, FrontEndSystems frontEnd, FontLibrary fonts, OverlayInputSource pointer, PhoneOverlays views)
    {
        _engine = engine;
        _frames = new FrameGate(engine, views, pointer);
        _views = views;
        FrontEnd = frontEnd;
        _audio = AudioOutput.Open(engine.Logger);
        _renderer = new SceneRenderer(fonts);
        _feedback = new PhoneFeedback(PhonePlatform.Current, fonts.Font);
    }

    public FrontEndSystems FrontEnd { get; }

    /// <summary>Whether the phone's feedback draws nothing over the scene now (no shake, mark or toast).</summary>
    public bool FeedbackIsQuiet => _feedback.IsQuiet(_engine.Clock.RealSeconds);

    /// <summary>One frame of <paramref name="delta"/> seconds, by the rule every loop follows (<see cref="FrameGate"/>); false when no game frame ran.</summary>
    public bool Step(double delta, Presence presence = Presence.Playing, int backPresses = 0)
    {
        bool ran = _frames.Step(delta, presence, backPresses);
        _audio.Update(FrontEnd.Audio);
        return ran;
    }

    /// <summary>Draws the frame; call it between Raylib's begin and end of drawing.</summary>
    public void Draw()
    {
        _feedback.BeginShake(FrontEnd.Render, _engine.Clock.RealSeconds);
        _renderer.Render(FrontEnd.Render, FrontEnd.UI, FrontEnd.Screen, _views);
        _feedback.EndShake(_engine.Clock.RealSeconds, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        _feedback.Dispose();
        _renderer.Dispose();
        _audio.Dispose();
    }
}
