using System.CommandLine;
using System.Diagnostics;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// The game played headless by the automatic player as the headless executable plays it (from
/// the splash, 36,000 frames of 1/60 s, no frame under a full-screen ad), on the real parts (file
/// preferences, log file and console, the phone): simulated seconds per wall second, timed from
/// the game's start as the headless loop times it, each frame's update cost (fixed steps,
/// physics, behaviours) with its p99, and the bytes allocated by frames that do not spawn a
/// level. A first game in a fresh process also pays for compiling the code it meets; a second
/// game, in the same process, measures the simulation itself. Both are printed.
/// </summary>
static class AutoplayRunner
{
    const int Frames = 36_000;
    const double FirstGameGoal = 300;

    public static Command Command()
    {
        var command = BenchOptions.Command("autoplay", $"The game played headless by the automatic player for {Frames} frames from its splash, twice in one process: speed, frame p99, bytes of play frames.");
        command.SetAction(_ => Run());
        return command;
    }

    static int Run()
    {
        bool cold, warm;
        using (var game = AutoplayGame.Start(fromSplash: true)) cold = Play(game, "first game, fresh process (code compiled as it is first met)");
        using (var game = AutoplayGame.Start(fromSplash: true)) warm = Play(game, "second game, same process");
        return cold && warm ? 0 : 1;
    }

    static bool Play(AutoplayGame game, string title)
    {
        var (engine, store, player) = (game.Engine, game.Store, game.Player);
        var frameTimes = new List<double>(1 << 16);
        long playBytes = 0, playFrames = 0, spawnFrames = 0, allocatingFrames = 0;
        double spawnMs = 0, spawnCompileMs = 0;
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var wall = Stopwatch.StartNew();
        var frame = new Stopwatch();
        double start = engine.Clock.RealSeconds;
        long mainBytes = GC.GetAllocatedBytesForCurrentThread(), allBytes = GC.GetTotalAllocatedBytes(precise: true);
        int pausedFrames = 0;
        for (int f = 0; f < Frames; f++)
        {
            var current = GameManager.Instance?.CurrentLevel;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var compiledBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            frame.Restart();
            if (!game.Step())
            {
                pausedFrames++;
                continue;
            }
            double ms = frame.Elapsed.TotalMilliseconds;
            frameTimes.Add(ms);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The splash and the game scene's build are spawning too: no level is up yet.
            if (current is null || game.IsSpawning(current))
            {
                spawnFrames++;
                spawnMs += ms;
                spawnCompileMs += (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalMilliseconds;
            }
            else
            {
                playBytes += bytes;
                playFrames++;
                if (bytes > 0) allocatingFrames++;
            }
        }
        wall.Stop();
        compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling;
        // Bytes of other threads (audio, any physics workers), over the whole run, spawns included.
        long otherThreads = GC.GetTotalAllocatedBytes(precise: true) - allBytes - (GC.GetAllocatedBytesForCurrentThread() - mainBytes);
        engine.Shutdown();

        double simulated = engine.Clock.RealSeconds - start;
        frameTimes.Sort();
        double P(double q) => frameTimes[Math.Min(frameTimes.Count - 1, (int)(q * frameTimes.Count))];
        Console.WriteLine($"{title}:");
        Console.WriteLine($"  {Frames} frames ({pausedFrames} of them paused under full-screen ads): {store.GetInt("LevelNumber")} levels beaten with {player.Punches} punches");
        Console.WriteLine($"  simulated {simulated:F1} s in {wall.Elapsed.TotalSeconds:F2} s of wall time: {simulated / wall.Elapsed.TotalSeconds:F0}x real time (goal for a first game: at least {FirstGameGoal:0}x built, 400x published; ratio to {FirstGameGoal:0}: {simulated / wall.Elapsed.TotalSeconds / FirstGameGoal:0.00})");
        Console.WriteLine($"  spawning a level (its frames until the punch is handed back): {spawnMs / 1000 / wall.Elapsed.TotalSeconds:P0} of the wall time over {spawnFrames} frames");
        Console.WriteLine($"  compiling code the first time it runs: {compiling.TotalSeconds / wall.Elapsed.TotalSeconds:P0} of the wall time, {spawnCompileMs / 1000 / wall.Elapsed.TotalSeconds:P0} in spawning frames");
        Console.WriteLine($"  frame update: mean {frameTimes.Average():F3} ms, p50 {P(0.5):F3} ms, p99 {P(0.99):F3} ms, max {frameTimes[^1]:F3} ms over {frameTimes.Count} frames");
        Console.WriteLine($"  allocated during play: {playBytes} bytes over {playFrames} frames ({(double)playBytes / Math.Max(1, playFrames):F1} B/frame, {allocatingFrames} frames allocated anything); {spawnFrames} spawning frames not counted; other threads allocated {otherThreads} bytes in the whole run");
        return store.GetInt("LevelNumber") > 0;
    }
}
