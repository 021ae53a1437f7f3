using Punchline.Desktop.Ads;
using Punchline.Desktop.Launch;
using Punchline.Desktop.Runs;
using Punchline.Desktop.Scenes;
using Punchline.Desktop.Session;
using Punchline.Platform.Input;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Headless;

/// <summary>
/// The game host without a window or sound: a fixed 1/60 s a frame, as fast as it goes, until the
/// frame count is reached, Ctrl+C or SIGTERM. It ends as a closed window does, so what saves then saves.
/// Why a run failed goes to <paramref name="errors"/>, the process's error stream unless given.
/// </summary>
sealed class HeadlessLoop(GameHost host, PlayOptions.Settings play, IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters = null, TextWriter? errors = null)
{
    /// <summary>Frames run so far, those paused under a full-screen ad too.</summary>
    public long Frames { get; private set; }

    public int Run()
    {
        IInputSource finger = play.Autoplay ? new AdViewer(new AutoPlayer(), host.Views, !play.CloseRewardedEarly) : new ScriptedInputSource();
        host.Start(finger, levels, characters);
        if (play.ShowMrec) MrecOnLoad.Add(host.Engine);
        while (!QuitSignal.Requested && (play.Frames is not int limit || Frames < limit) && GameHost.Failure is null)
        {
            host.Step(FrameGate.FixedDelta);
            Frames++;
        }
        // A game scene that cannot be built ends the run; the splash has logged why.
        string? failure = GameHost.Failure;
        SessionReports.WriteIfAsked(play);
        host.Stop();
        if (failure is null) return 0;
        (errors ?? Console.Error).WriteLine($"punchline: {failure}");
        return 1;
    }
}
