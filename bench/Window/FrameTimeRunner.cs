using System.CommandLine;
using System.Diagnostics;
using Raylib_cs;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// Frame time of the shipped game in a real 540x960 window with vsync off, waiting for a punch
/// and then played by the automatic player, each side by side with a bare Raylib-cs loop drawing
/// the same frame, in alternating blocks so both see the same machine load. The two frames'
/// pixels are compared first, so the baseline is shown to draw what the game draws. Also the CPU
/// the process burns per frame (the software renderer's threads included), the managed bytes our
/// frame allocates, and how many cores the idle game keeps busy at 60 frames a second.
/// </summary>
static class FrameTimeRunner
{
    const int Block = 100;
    const int PacedFrames = 300;

    public static Command Command()
    {
        var frames = BenchOptions.Whole("--frames", 600, min: 1, "Timed frames of each side, in each of the two games");
        var capture = new Option<string?>("--capture") { Description = "Write both sides' frames as PNGs under this folder.", HelpName = "DIR" };
        var passes = new Option<bool>("--passes") { Description = "Also time the bare frame's drawing passes one by one." };
        var command = BenchOptions.Command("frame-time", "Frame time of the game in a real window against a bare Raylib-cs loop drawing the same frame (needs a display).", frames, capture, passes);
        command.SetAction(r => Run(r.GetValue(frames), r.GetValue(capture), r.GetValue(passes)));
        return command;
    }

    static int Run(int frames, string? capture, bool passes)
    {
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
            Console.WriteLine($"window 540x960, vsync off, {Environment.ProcessorCount} cores, renderer: {Rlgl.GetVersion()}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(default)"}");
            bool same = Measure("waiting for a punch", autoplay: false, frames, capture, passes);
            same &= Measure("autoplay", autoplay: true, frames, capture, passes);
            return same ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <returns>Whether the bare loop drew the same pixels as the game.</returns>
    static bool Measure(string name, bool autoplay, int frames, string? capture, bool passes)
    {
        Console.WriteLine();
        Console.WriteLine($"== {name} ==");
        using var game = new WindowGame(autoplay);
        var frame = game.Frame;
        void Ours()
        {
            frame.Step(1.0 / 60);
            Raylib.BeginDrawing();
            frame.Draw();
            Raylib.EndDrawing();
        }

        for (int i = 0; i < 240 || !Frame.WaitingGame.IsWaitingForPunch; i++)
        {
            if (i > 3600) throw new InvalidOperationException("the game never got to wait for a punch");
            Ours();
        }
        // The bare frame is captured while the phone's feedback draws nothing over the scene.
        for (int i = 0; i < 600 && !frame.FeedbackIsQuiet; i++) Ours();
        BareScene Capture() => new(frame.FrontEnd.Render, frame.FrontEnd.UI, frame.FrontEnd.Screen, game.Fonts, game.Views);
        var bare = Capture();
        void Bare()
        {
            Raylib.BeginDrawing();
            bare.Draw();
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 60; i++) Bare();
        var folder = capture is null ? null : Path.Combine(capture, autoplay ? "autoplay" : "waiting");
        if (folder is not null) Directory.CreateDirectory(folder);
        var pixels = PixelCompare.Compare(frame.Draw, bare.Draw, folder);
        Console.WriteLine($"same frame drawn by both: {pixels}");
        if (passes) PassProfile.Print(bare);

        // Delegates made once, so the timing harness itself allocates nothing per frame.
        Action oursFrame = Ours, bareFrame = Bare;
        var ours = new List<double>(frames);
        var baseline = new List<double>(frames);
        TimeSpan oursCpu = default, bareCpu = default;
        long allocated = 0;
        int gen0 = GC.CollectionCount(0);
        int allocatingFrames = 0;
        while (ours.Count < frames)
        {
            var cpu = Environment.CpuUsage.TotalTime;
            for (int i = 0; i < Block && ours.Count < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                ours.Add(Time(oursFrame));
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0) allocatingFrames++;
                allocated += bytes;
            }
            oursCpu += Environment.CpuUsage.TotalTime - cpu;
            // The game moves on (levels, bursts, banners); under the automatic player the bare loop
            // draws the frame the game has just reached, captured afresh for each block.
            if (autoplay)
            {
                bare.Dispose();
                bare = Capture();
                // Untimed, so its first use of what it just uploaded is not counted against it.
                bareFrame();
            }
            cpu = Environment.CpuUsage.TotalTime;
            for (int i = 0; i < Block && baseline.Count < frames; i++) baseline.Add(Time(bareFrame));
            bareCpu += Environment.CpuUsage.TotalTime - cpu;
        }
        gen0 = GC.CollectionCount(0) - gen0;

        var a = FrameStats.Of(ours);
        var b = FrameStats.Of(baseline);
        Console.WriteLine($"ours (the game's window frame): {a}, CPU {oursCpu.TotalMilliseconds / frames:0.00} ms a frame");
        Console.WriteLine($"bare Raylib-cs loop:            {b}, CPU {bareCpu.TotalMilliseconds / frames:0.00} ms a frame");
        Console.WriteLine($"ratio ours / bare: mean {a.Mean / b.Mean:0.000}, p50 {a.P50 / b.P50:0.000}, p99 {a.P99 / b.P99:0.000}, CPU {oursCpu / bareCpu:0.000}");
        Console.WriteLine($"managed bytes allocated per frame (ours): {allocated / (double)frames:0.##} in {allocatingFrames} frames; gen-0 collections during the run: {gen0}");
        bare.Dispose();
        if (!autoplay) Paced(oursFrame);
        return pixels.Differing == 0;
    }

    // The frame limiter on, as the game plays on a 60 Hz display: how busy the machine is kept.
    static void Paced(Action frame)
    {
        Raylib.SetTargetFPS(60);
        var cpu = Environment.CpuUsage.TotalTime;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < PacedFrames; i++) frame();
        double cores = (Environment.CpuUsage.TotalTime - cpu) / wall.Elapsed;
        Raylib.SetTargetFPS(0);
        Console.WriteLine($"paced at 60 fps for {PacedFrames} frames: {PacedFrames / wall.Elapsed.TotalSeconds:0.0} fps, {cores:0.00} cores busy");
    }

    static double Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
