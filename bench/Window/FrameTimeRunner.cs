using System.CommandLine;
using System.Diagnostics;
using Monetization.AdsManagement;
using Raylib_cs;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// Frame time of the shipped game in a real 540x960 window opened with the game's flags, waiting
/// for a punch and then played by the automatic player, each side by side with a bare Raylib-cs
/// loop drawing the same frame and with the floor (a clear and one textured quad of the window's
/// size showing a picture of that frame), in alternating blocks so all three see the same machine
/// load. The frames' pixels are compared first, so the baseline is shown to draw what the game
/// draws. Also the CPU the process burns per frame (the software renderer's threads included), the
/// managed bytes our frame allocates, and how many cores each keeps busy at the game's 60 frames a
/// second, waiting for a punch.
/// </summary>
static class FrameTimeRunner
{
    const int Block = 100;
    const int PacedBlock = 60;
    const int PacedRounds = 5;
    const int ShippedFps = 60;

    public static Command Command()
    {
        var frames = BenchOptions.Whole("--frames", 600, min: 1, "Timed frames of each side, in each of the two games");
        var capture = new Option<string?>("--capture") { Description = "Write both sides' frames as PNGs under this folder.", HelpName = "DIR" };
        var passes = new Option<bool>("--passes") { Description = "Also time the bare frame's drawing passes one by one." };
        var idle = new Option<bool>("--idle") { Description = "Only the game waiting for a punch, without the automatic player's game." };
        var level = BenchOptions.Whole("--level", 1, min: 1, "The level the game starts on, 1 for the first of the shipped list");
        var command = BenchOptions.Command("frame-time", "Frame time of the game in a real window against a bare Raylib-cs loop drawing the same frame and the floor (a clear and one quad of the window's size) (needs a display).", frames, capture, passes, idle, level);
        command.SetAction(r => Run(r.GetValue(frames), r.GetValue(capture), r.GetValue(passes), r.GetValue(idle), r.GetValue(level) - 1));
        return command;
    }

    static int Run(int frames, string? capture, bool passes, bool idle, int level)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("frame-time needs a display; run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1100x24\" dotnet run -c Release --project bench -- frame-time");
            return 2;
        }
        // The game's own window flags (vsync asked for, as it ships); the unpaced blocks lift the frame limit.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Punchline benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"window 540x960, the game's flags, {Environment.ProcessorCount} cores, renderer: {Rlgl.GetVersion()}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(default)"}");
            bool same = Measure("waiting for a punch", autoplay: false, level, frames, capture, passes);
            if (!idle) same &= Measure("autoplay", autoplay: true, level, frames, capture, passes);
            return same ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <returns>Whether the bare loop drew the same pixels as the game.</returns>
    static bool Measure(string name, bool autoplay, int level, int frames, string? capture, bool passes)
    {
        Console.WriteLine();
        Console.WriteLine($"== {name} ==");
        using var game = new WindowGame(autoplay, level);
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
        // The ads' banner is on screen in the game as shipped; the frames wait for it (half a minute at most).
        for (int i = 0; i < 1800 && !AdsManager.BannerIsVisible; i++) Ours();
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
        FloorScene Picture() => new(PixelCompare.Grab(frame.Draw));
        var floor = Picture();
        void Floor()
        {
            Raylib.BeginDrawing();
            floor.Draw();
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 60; i++) Bare();
        var folder = capture is null ? null : Path.Combine(capture, autoplay ? "autoplay" : "waiting");
        if (folder is not null) Directory.CreateDirectory(folder);
        var pixels = PixelCompare.Compare(frame.Draw, bare.Draw, folder);
        Console.WriteLine($"same frame drawn by both: {pixels}");
        Console.WriteLine($"the floor's picture of it: {PixelCompare.Compare(frame.Draw, floor.Draw, null)}");
        if (passes) PassProfile.Print(bare);

        // Delegates made once, so the timing harness itself allocates nothing per frame.
        Action oursFrame = Ours, bareFrame = Bare, floorFrame = Floor;
        var ours = new List<double>(frames);
        var baseline = new List<double>(frames);
        var floorTimes = new List<double>(frames);
        TimeSpan oursCpu = default, bareCpu = default, floorCpu = default;
        long allocated = 0;
        int gen0 = GC.CollectionCount(0);
        int allocatingFrames = 0;
        // The game keeps only what changed between frames: frames further on are compared again
        // with the bare loop's, so a pixel left behind by a moving draw would show.
        int checks = 0, worstDiffering = 0;
        void CheckAgain()
        {
            bare.Dispose();
            bare = Capture();
            // The bare loop has no shake, mark or toast of the phone's feedback: compared only without them.
            if (!frame.FeedbackIsQuiet) return;
            string? into = folder is null ? null : Directory.CreateDirectory(Path.Combine(folder, $"again-{checks}")).FullName;
            var again = PixelCompare.Compare(frame.Draw, bare.Draw, into);
            checks++;
            worstDiffering = Math.Max(worstDiffering, again.Differing);
        }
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
                CheckAgain();
                floor.Dispose();
                floor = Picture();
                // Untimed, so their first use of what they just uploaded is not counted against them.
                bareFrame();
                floorFrame();
            }
            cpu = Environment.CpuUsage.TotalTime;
            for (int i = 0; i < Block && baseline.Count < frames; i++) baseline.Add(Time(bareFrame));
            bareCpu += Environment.CpuUsage.TotalTime - cpu;
            cpu = Environment.CpuUsage.TotalTime;
            for (int i = 0; i < Block && floorTimes.Count < frames; i++) floorTimes.Add(Time(floorFrame));
            floorCpu += Environment.CpuUsage.TotalTime - cpu;
        }
        gen0 = GC.CollectionCount(0) - gen0;
        if (!autoplay) CheckAgain();

        var a = FrameStats.Of(ours);
        var b = FrameStats.Of(baseline);
        var f = FrameStats.Of(floorTimes);
        Console.WriteLine($"ours (the game's window frame): {a}, CPU {oursCpu.TotalMilliseconds / frames:0.00} ms a frame");
        Console.WriteLine($"bare Raylib-cs loop:            {b}, CPU {bareCpu.TotalMilliseconds / frames:0.00} ms a frame");
        Console.WriteLine($"floor (clear and one quad):     {f}, CPU {floorCpu.TotalMilliseconds / frames:0.00} ms a frame");
        Console.WriteLine($"ratio ours / bare:  mean {a.Mean / b.Mean:0.000}, p50 {a.P50 / b.P50:0.000}, p99 {a.P99 / b.P99:0.000}, CPU {oursCpu / bareCpu:0.000}");
        Console.WriteLine($"ratio ours / floor: mean {a.Mean / f.Mean:0.000}, p50 {a.P50 / f.P50:0.000}, p99 {a.P99 / f.P99:0.000}, CPU {oursCpu / floorCpu:0.000}");
        Console.WriteLine($"frames compared again further on: {checks}, most pixels differing {worstDiffering}");
        Console.WriteLine($"managed bytes allocated per frame (ours): {allocated / (double)frames:0.##} in {allocatingFrames} frames; gen-0 collections during the run: {gen0}");
        if (!autoplay) Paced(oursFrame, bareFrame, floorFrame, AdsManager.BannerIsVisible);
        bare.Dispose();
        floor.Dispose();
        return pixels.Differing == 0 && worstDiffering == 0;
    }

    /// <summary>
    /// The game's frame limit on, as it plays on a 60 Hz display: how many cores each loop keeps
    /// busy, in alternating blocks so all see the same load.
    /// </summary>
    static void Paced(Action ours, Action bare, Action floor, bool banner)
    {
        Raylib.SetTargetFPS(ShippedFps);
        Action[] loops = [ours, bare, floor];
        var cpu = new TimeSpan[loops.Length];
        var wall = new TimeSpan[loops.Length];
        for (int round = 0; round < PacedRounds; round++)
        {
            for (int l = 0; l < loops.Length; l++)
            {
                // One frame untimed, so each block starts on the limiter's beat.
                loops[l]();
                var startCpu = Environment.CpuUsage.TotalTime;
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < PacedBlock; i++) loops[l]();
                wall[l] += Stopwatch.GetElapsedTime(start);
                cpu[l] += Environment.CpuUsage.TotalTime - startCpu;
            }
        }
        Raylib.SetTargetFPS(0);
        int frames = PacedBlock * PacedRounds;
        double Cores(int l) => cpu[l] / wall[l];
        double Fps(int l) => frames / wall[l].TotalSeconds;
        Console.WriteLine($"paced at {ShippedFps} fps, {frames} frames each, the ads' banner {(banner ? "on" : "off")}: ours {Fps(0):0.0} fps {Cores(0):0.00} cores, bare {Fps(1):0.0} fps {Cores(1):0.00} cores, floor {Fps(2):0.0} fps {Cores(2):0.00} cores");
        Console.WriteLine($"cores at {ShippedFps} fps, ours / bare {Cores(0) / Cores(1):0.000}, ours / floor {Cores(0) / Cores(2):0.000}; CPU a frame ours / floor {cpu[0] / cpu[2]:0.000}");
    }

    static double Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
