using System.Diagnostics;
using System.Numerics;
using Punchline.Desktop.Audio;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Rendering;
using Punchline.Desktop.Showcase;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Raylib_cs;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// Frame time of the showcase in a real 540x960 window with vsync off, side by side with a bare
/// Raylib-cs loop drawing the same frame, in alternating blocks so both see the same machine load.
/// Also the managed bytes allocated per frame of our loop once warm.
/// </summary>
static class FrameTimeRunner
{
    const int Block = 100;

    public static int Run(string[] args)
    {
        int frames = 600;
        string? capture = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
            else if (args[i] == "--capture") capture = args[i + 1];
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("frame-time needs a display; run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1100x24\" dotnet run -c Release --project bench -- frame-time");
            return 2;
        }
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Punchline benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            Measure(frames, capture);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <param name="capture">A folder to write one frame of each loop to, to see that both draw the same.</param>
    static void Measure(int frames, string? capture)
    {
        var engine = new Engine();
        engine.Logger.AddSink(new ConsoleLogSink());
        // A mouse resting over the stage, so UI hit testing runs every frame as it would for a player.
        var input = new ScriptedInputSource { HoverPosition = new Vector2(270f, 480f) };
        var frontEnd = ShowcaseScene.Start(engine, input, seed: 1);
        using var audio = AudioOutput.Open(engine.Logger);
        using var fonts = new FontLibrary(engine.Logger);
        using var renderer = new SceneRenderer(fonts);

        void Ours()
        {
            engine.Step(1.0 / 60);
            audio.Update(frontEnd.Audio);
            Raylib.BeginDrawing();
            renderer.Render(frontEnd.Render, frontEnd.UI, frontEnd.Screen);
            Raylib.EndDrawing();
        }

        for (int i = 0; i < 240; i++) Ours();
        // The bare frame is captured with no confetti in flight; ours keeps its bursts, so any bias is against us.
        while (HasParticles(frontEnd)) Ours();
        using var bare = new BareScene(frontEnd.Render, frontEnd.UI, fonts);
        void Bare()
        {
            Raylib.BeginDrawing();
            bare.Draw();
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 60; i++) Bare();
        if (capture is not null) Capture(capture, renderer, frontEnd, bare);

        // Delegates made once, so the timing harness itself allocates nothing per frame.
        Action oursFrame = Ours, bareFrame = Bare;
        var ours = new List<double>(frames);
        var baseline = new List<double>(frames);
        long allocated = 0;
        int gen0 = GC.CollectionCount(0);
        var allocating = new List<(int Frame, long Bytes)>(frames);
        while (ours.Count < frames)
        {
            for (int i = 0; i < Block && ours.Count < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                ours.Add(Time(oursFrame));
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0) allocating.Add((ours.Count, bytes));
                allocated += bytes;
            }
            for (int i = 0; i < Block && baseline.Count < frames; i++) baseline.Add(Time(bareFrame));
        }
        gen0 = GC.CollectionCount(0) - gen0;

        var a = FrameStats.Of(ours);
        var b = FrameStats.Of(baseline);
        Console.WriteLine($"window 540x960, vsync off, {Environment.ProcessorCount} cores, renderer: {Rlgl.GetVersion()}");
        Console.WriteLine($"ours (engine + renderer): {a}");
        Console.WriteLine($"bare Raylib-cs loop:      {b}");
        Console.WriteLine($"ratio ours / bare: mean {a.Mean / b.Mean:0.000}, p50 {a.P50 / b.P50:0.000}, p99 {a.P99 / b.P99:0.000}");
        Console.WriteLine($"managed bytes allocated per frame (ours, steady state): {allocated / (double)frames:0.##}; gen-0 collections during the run: {gen0}");
        if (allocating.Count > 0)
            Console.WriteLine($"frames that allocated: {allocating.Count}, first: {string.Join(", ", allocating.Take(5).Select(a => $"#{a.Frame} {a.Bytes} B"))}");
    }

    static void Capture(string folder, SceneRenderer renderer, FrontEndSystems frontEnd, BareScene bare)
    {
        Directory.CreateDirectory(folder);
        Raylib.BeginDrawing();
        renderer.Render(frontEnd.Render, frontEnd.UI, frontEnd.Screen);
        ScreenCapture.TrySave(Path.Combine(folder, "ours.png"), out _);
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
        bare.Draw();
        ScreenCapture.TrySave(Path.Combine(folder, "bare.png"), out _);
        Raylib.EndDrawing();
    }

    static bool HasParticles(FrontEndSystems frontEnd)
    {
        foreach (var effect in frontEnd.Render.Particles)
            if (effect.IsPlaying) return true;
        return false;
    }

    static double Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
