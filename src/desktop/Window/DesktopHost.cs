using System.Diagnostics;
using Punchline.Desktop.Cli;
using Punchline.Desktop.Storage;
using Punchline.Platform;
using Raylib_cs;

namespace Punchline.Desktop.Window;

/// <summary>Runs the engine in a 540x960 portrait window, one engine frame per drawn frame.</summary>
sealed class DesktopHost(CommonOptions.Settings settings, GameDataFolder data) : IDisposable
{
    const int Width = 540;
    const int Height = 960;

    static readonly Color Background = new(255, 214, 102, 255);

    readonly Engine _engine = new(data.Preferences, data.Logger);

    public int Run()
    {
        _ = settings;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Punchline");
        var frameTimer = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose())
        {
            double delta = frameTimer.Elapsed.TotalSeconds;
            frameTimer.Restart();
            _engine.Step(delta);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.EndDrawing();
        }
        _engine.Shutdown();
        Raylib.CloseWindow();
        return 0;
    }

    public void Dispose() { }
}
