using Punchline.Desktop.Ads;
using Punchline.Desktop.Cli;
using Punchline.Desktop.Loop;
using Punchline.Desktop.Runs;
using Punchline.Desktop.Scenes;
using Punchline.Desktop.Session;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Headless;

/// <summary>
/// The same loop without a window or sound: a fixed 1/60 s a frame, as fast as it goes, until the
/// frame count is reached, Ctrl+C or SIGTERM. It ends as a closed window does, so what saves then saves.
/// </summary>
sealed class HeadlessLoop(Engine engine, PlayOptions.Settings play, IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters = null)
{
    /// <summary>Frames run so far, those paused under a full-screen ad too.</summary>
    public long Frames { get; private set; }

    public int Run()
    {
        var views = PhonePlatform.Current?.Overlays ?? new PhoneOverlays();
        IInputSource finger = play.Autoplay ? new AdViewer(new AutoPlayer(), views, !play.CloseRewardedEarly) : new ScriptedInputSource();
        var pointer = new OverlayInputSource(finger, views);
        GameStart.Start(engine, pointer, play.Seed, levels, characters);
        if (play.ShowMrec) MrecOnLoad.Add(engine);
        var gate = new FrameGate(engine, views, pointer);
        while (!QuitSignal.Requested && (play.Frames is not int limit || Frames < limit) && SplashManager.Instance is not { Failure: not null })
        {
            gate.Step(FrameGate.FixedDelta);
            Frames++;
        }
        // A game scene that cannot be built ends the run; the splash has logged why.
        string? failure = SplashManager.Instance?.Failure;
        SessionReports.WriteIfAsked(play);
        engine.SetApplicationPaused(true);
        engine.Shutdown();
        if (failure is null) return 0;
        Console.Error.WriteLine($"punchline: {failure}");
        return 1;
    }
}
