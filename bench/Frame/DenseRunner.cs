using System.CommandLine;
using System.Diagnostics;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// The crowded level (<see cref="DenseLevel"/>: by default the most enemies and props a level
/// file allows; <c>--enemies N --crates N</c> for fewer) played headless by the automatic player, again and
/// again, on the game's real parts: each frame's update cost against the 16.7 ms of a 60 Hz
/// frame, and the bytes play frames allocate (a spawn's frames left out, as the autoplay runner
/// counts them), with how much of it the physics steps allocated.
/// </summary>
static class DenseRunner
{
    const double Budget = 1000.0 / 60;

    public static Command Command()
    {
        var rounds = BenchOptions.Whole("--rounds", 5, min: 1, "How many times the level is beaten");
        var enemies = BenchOptions.Whole("--enemies", LevelReader.MaxEnemies, min: 1, "Enemies on the level", max: LevelReader.MaxEnemies);
        var crates = BenchOptions.Whole("--crates", PropReader.MaxProps, min: 0, "Exploding crates on the level", max: PropReader.MaxProps);
        var command = BenchOptions.Command("dense", "The most crowded level a file allows, played by the automatic player: frame update against a 60 Hz frame, bytes of play frames.", rounds, enemies, crates);
        command.SetAction(r => Run(r.GetValue(rounds), r.GetValue(enemies), r.GetValue(crates)));
        return command;
    }

    static int Run(int rounds, int enemies, int crates)
    {
        using var level = new DenseLevel(enemies, crates);
        long physics = 0, mark = 0;
        using var game = AutoplayGame.Start(engine =>
        {
            engine.AddSystem(new FixedStepProbe(() => mark = GC.GetAllocatedBytesForCurrentThread()));
            PhysicsWorld.AddTo(engine);
            engine.AddSystem(new FixedStepProbe(() => physics += GC.GetAllocatedBytesForCurrentThread() - mark));
        }, level.Folder);
        var engine = game.Engine;
        var times = new List<double>(1 << 16);
        long playBytes = 0, inPhysics = 0;
        int playFrames = 0, allocating = 0;
        var clock = new Stopwatch();
        while (game.Store.GetInt("LevelNumber") < rounds && times.Count < rounds * 3600)
        {
            var current = GameManager.Instance?.CurrentLevel;
            physics = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            // Under a full-screen ad no frame runs, as in the shipped loop.
            if (!game.Step()) continue;
            times.Add(clock.Elapsed.TotalMilliseconds);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (game.IsSpawning(current)) continue;
            playFrames++;
            playBytes += bytes;
            inPhysics += physics;
            if (bytes > 0) allocating++;
        }
        times.Sort();
        double P(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        Console.WriteLine($"the crowded level ({enemies} enemies, {crates} exploding crates), beaten {game.Store.GetInt("LevelNumber")} times in {times.Count} frames:");
        Console.WriteLine($"  frame update: mean {times.Average():0.000} ms, p50 {P(0.5):0.000} ms, p99 {P(0.99):0.000} ms, max {times[^1]:0.000} ms; p99 / the 16.7 ms of a frame: {P(0.99) / Budget:0.000}");
        Console.WriteLine($"  allocated during play: {playBytes} bytes over {playFrames} frames ({(double)playBytes / Math.Max(1, playFrames):0.0} B/frame, {allocating} frames allocated anything), {inPhysics} of them in the physics steps");
        return game.Store.GetInt("LevelNumber") >= rounds ? 0 : 1;
    }
}
