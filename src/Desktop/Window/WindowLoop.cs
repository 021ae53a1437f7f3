using Punchline.Desktop.Ads;
using System.Diagnostics;
using Punchline.Desktop.Launch;
using Punchline.Desktop.Debugger;
using Punchline.Desktop.Input;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Rendering;
using Punchline.Desktop.Runs;
using Punchline.Desktop.Scenes;
using Punchline.Desktop.Session;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Scenes;
using Raylib_cs;

namespace Punchline.Desktop.Window;

/// <summary>
/// The windowed loop: one engine frame per drawn frame on the measured frame time (the engine
/// clamps a stall and caps its catch-up steps), the window's size fed to the screen each frame,
/// focus turned into where the player is (<see cref="FocusWatch"/>), each frame decided by the rule
/// the host keeps for every loop (<see cref="FrameGate"/>), and on close a pause and a shutdown so
/// everything that saves does.
/// </summary>
/// <param name="dataFolder">Where the window's size and place are remembered; none opens it fitted to the screen and remembers nothing.</param>
sealed class WindowLoop(GameHost host, PlayOptions.Settings play, IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters = null, string? dataFolder = null)
{
    readonly FullscreenToggle _fullscreen = new();

    /// <summary>When the first frame was drawn, counted from the process's start.</summary>
    public double? FirstFrameMilliseconds { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long Frames { get; private set; }

    /// <summary>What the window ran, said once it has closed: frames drawn against game frames.</summary>
    public string? FramesLine { get; private set; }

    public int Run()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (play.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var workArea = X11WorkArea.Open();
        var remembered = dataFolder is null ? null : WindowPlacement.Load(dataFolder, host.Engine.Logger);
        WindowPlacement? place = workArea is { } screen ? WindowPlacement.Choose(remembered, screen.Area, screen.Scale) : remembered;
        Raylib.InitWindow(place?.Width ?? WindowPlacement.PhoneWidth, place?.Height ?? WindowPlacement.PhoneHeight, "Punchline");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("punchline: the window could not be opened; the game needs OpenGL 3.3 (try --headless)");
            return 1;
        }
        try
        {
            if (place is { } at) Raylib.SetWindowPosition(at.X, at.Y);
            WindowIcon.Apply();
            if (play.Fullscreen) _fullscreen.Toggle();
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            Raylib.SetTargetFPS(play.MaxFps);
            // Esc is the game's back key, not a way out; Ctrl+Q and closing the window quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            return Play();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    int Play()
    {
        var engine = host.Engine;
        using var fonts = new FontLibrary(engine.Logger);
        using var input = new WindowInputSource();
        var phone = host.Phone;
        var views = host.Views;
        var debugger = new DebuggerPanel(new DebuggerCanvas(fonts.Font), play.Debugger, () => SessionReports.Share(play.Seed));
        // The debugger is in front of everything, the phone's native views in front of the game, for the automatic finger as for the mouse.
        var debuggerPointer = new DebuggerPointer(input, debugger);
        var untouched = new List<PointerSample>();
        var frontEnd = host.Start(play.Autoplay ? new AdViewer(new AutoPlayer(), views, !play.CloseRewardedEarly) : debuggerPointer, levels, characters);
        if (play.ShowMrec) MrecOnLoad.Add(engine);
        using var window = new WindowFrame(host, fonts);
        var focus = new FocusWatch(phone?.Profile.BackgroundAfterUnfocusedSeconds ?? 30);
        int? captureAt = play.Screenshot is null ? null : play.ScreenshotFrame ?? play.Frames;
        string? failure = null;
        bool captured = false;
        var frameTimer = Stopwatch.StartNew();
        var realTime = Stopwatch.StartNew();

        var keys = new ShellKeys();
        while (!Raylib.WindowShouldClose() && !QuitAsked(keys) && (play.Frames is not int limit || Frames < limit))
        {
            if (keys.DebuggerPresses % 2 == 1) debugger.Toggle();
            for (int i = 0; i < keys.FullscreenPresses; i++) _fullscreen.Toggle();
            debugger.Attach();
            if (debugger.IsOpen) debugger.Scroll(Raylib.GetMouseWheelMove());
            debugger.Type(keys.ErasePresses);
            // The automatic finger plays on; the mouse is the debugger's.
            if (play.Autoplay)
            {
                untouched.Clear();
                debuggerPointer.Sample(untouched);
            }
            if (focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), Raylib.IsWindowHidden(), realTime.Elapsed.TotalSeconds))
                input.HasFocus = focus.Presence == Presence.Playing;
            // Away, real time still goes on: the ads' clocks count the time the player was gone.
            double delta = host.Delta(frameTimer.Elapsed.TotalSeconds);
            frameTimer.Restart();
            if (Raylib.IsWindowMinimized())
            {
                window.Step(delta, focus.Presence);
                Raylib.WaitTime(0.05);
                continue;
            }
            frontEnd.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            debugger.Place(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            window.Step(delta, focus.Presence, keys.BackPresses);

            Frames++;
            Raylib.BeginDrawing();
            window.Draw();
            debugger.Draw();
            if (Frames == captureAt)
            {
                captured = true;
                if (!ScreenCapture.TrySave(play.Screenshot!, out var error)) failure = error;
            }
            Raylib.EndDrawing();
            if (Frames == 1) FirstFrameMilliseconds = StartupMilliseconds();
        }

        if (play.Screenshot is not null && !captured)
        {
            // The run ended by closing before the frame asked for: draw the last one again to capture it.
            Raylib.BeginDrawing();
            window.Draw();
            debugger.Draw();
            if (!ScreenCapture.TrySave(play.Screenshot, out var error)) failure = error;
            Raylib.EndDrawing();
        }
        // A game scene that cannot be built ends the run; the splash has logged why.
        failure ??= GameHost.Failure;
        if (dataFolder is not null) _fullscreen.Windowed.Save(dataFolder, engine.Logger);
        FramesLine = $"window: {Frames} frames drawn, {engine.Clock.FrameCount} game frames ({engine.Clock.GameSeconds:0.##} s of game time)";
        SessionReports.WriteIfAsked(play);
        host.Stop();
        if (failure is not null)
        {
            Console.Error.WriteLine($"punchline: {failure}");
            return 1;
        }
        return 0;
    }

    static bool QuitAsked(ShellKeys keys)
    {
        keys.Read();
        return keys.QuitPressed || QuitSignal.Requested || BackKey.Instance is { QuitRequested: true } || GameHost.Failure is not null;
    }

    static double StartupMilliseconds() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
