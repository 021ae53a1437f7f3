using System.Diagnostics;
using Punchline.Desktop.Ads;
using Punchline.Desktop.Cli;
using Punchline.Desktop.Loop;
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
/// frame count is reached or Ctrl+C. It ends as a closed window does, so what saves then saves.
/// </summary>
sealed class HeadlessLoop(Engine engine, PlayOptions.Settings play, IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters = null)
{
    public int Run()
    {
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var views = PhonePlatform.Current?.Overlays ?? new PhoneOverlays();
            IInputSource finger = play.Autoplay ? new AdViewer(new AutoPlayer(), views, !play.CloseRewardedEarly) : new ScriptedInputSource();
            var pointer = new OverlayInputSource(finger, views);
            GameStart.Start(engine, pointer, play.Seed, levels, characters);
            if (play.ShowMrec) MrecOnLoad.Add(engine);
            var frames = new FrameGate(engine, views, pointer);
            var watch = Stopwatch.StartNew();
            long drawn = 0;
            while (!stop.IsCancellationRequested && (play.Frames is not int limit || drawn < limit) && SplashManager.Instance is not { Failure: not null })
            {
                frames.Step(FrameGate.FixedDelta);
                drawn++;
            }
            // A game scene that cannot be built ends the run; the splash has logged why.
            string? failure = SplashManager.Instance?.Failure;
            SessionReports.WriteIfAsked(play);
            engine.SetApplicationPaused(true);
            engine.Shutdown();
            engine.Logger.Info($"headless: {drawn} frames ({engine.Clock.GameSeconds:0.##} s of game time) in {watch.Elapsed.TotalSeconds:0.###} s");
            if (failure is null) return 0;
            Console.Error.WriteLine($"punchline: {failure}");
            return 1;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
