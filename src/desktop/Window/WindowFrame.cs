using Punchline.Desktop.Audio;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Rendering;
using Punchline.Platform;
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
    readonly Engine _engine;
    readonly AudioOutput _audio;
    readonly PhoneFeedback _feedback;

    public WindowFrame(Engine engine, Presentation presentation, FontLibrary fonts)
    {
        _engine = engine;
        Presentation = presentation;
        _audio = AudioOutput.Open(engine.Logger);
        Renderer = new SceneRenderer(fonts);
        _feedback = new PhoneFeedback(PhonePlatform.Current, fonts.Font);
    }

    public Presentation Presentation { get; }
    public SceneRenderer Renderer { get; }

    /// <summary>Whether the phone's feedback draws nothing over the scene now (no shake, mark or toast).</summary>
    public bool FeedbackIsQuiet => _feedback.IsQuiet(_engine.Clock.RealSeconds);

    public void Step(double delta)
    {
        _engine.Step(delta);
        _audio.Update(Presentation.Audio);
    }

    /// <summary>Draws the frame; call it between Raylib's begin and end of drawing.</summary>
    public void Draw()
    {
        _feedback.BeginShake(Presentation.Render, _engine.Clock.RealSeconds);
        Renderer.Render(Presentation.Render, Presentation.Screen);
        _feedback.EndShake(_engine.Clock.RealSeconds, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        _feedback.Dispose();
        Renderer.Dispose();
        _audio.Dispose();
    }
}
