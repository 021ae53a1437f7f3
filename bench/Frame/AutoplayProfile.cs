/*
 * Plays the automatic player's game and files each frame's cost under the number of bodies awake
 * when the frame began. Run registers one Probe before the physics world and one after it; their
 * callbacks share its local variables, adding physics time and stage timings to whichever bucket
 * the frame loop has just chosen. The loop adds whole-frame time and world counts, and the table
 * is printed from those sums at the end. Spawns takes a separate path without buckets, measuring a
 * row of level spawns between two readings of the process counters.
 */
using System.CommandLine;
using System.Diagnostics;
using Jitter2;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;
using Punchline.Platform.Time;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// Where a frame of the automatic player's game goes, bucketed by how many bodies are awake: the
/// physics system against the whole frame, the physics library's own stages per step, and how
/// many bodies, shapes, candidate pairs and looking-ahead bodies the world holds. <c>--slow</c>
/// lists the frames over 2 ms and the spawning ones; <c>--spawns N</c> spawns N levels in a row
/// and tells what one costs, for a profiler to watch.
/// </summary>
static class AutoplayProfile
{
    sealed class Probe(Action onFixedStep) : IEngineSystem
    {
        void IEngineSystem.FixedStep(GameClock clock) => onFixedStep();
    }

    sealed class Bucket
    {
        /// <summary>
        /// Everything here is a running sum; division happens only when the table is printed.
        /// Frame, Physics and the world counts are divided by Frames, Stages by Steps.
        /// </summary>
        public int Frames, Steps;
        public double Frame, Physics, Bodies, Shapes, Pairs, Ccd;
        /// <summary>
        /// One sum for each timing below Last, which only marks the end and gets no slot.
        /// </summary>
        public readonly double[] Stages = new double[(int)World.Timings.Last];
    }

    public static Command Command()
    {
        var levels = BenchOptions.Whole("--levels", 20, min: 1, "Levels the automatic player beats");
        var slow = new Option<bool>("--slow") { Description = "List the frames over 2 ms and the spawning ones." };
        var spawns = BenchOptions.OptionalWhole("--spawns", min: 1, "Instead, spawn N levels in a row and tell what one costs.");
        var command = BenchOptions.Command("autoplay-profile", "Where the automatic player's frames go, by how many bodies are awake.", levels, slow, spawns);
        // Without --spawns the value is null and the profile runs; with it, --levels and --slow
        // have no effect.
        command.SetAction(r => r.GetValue(spawns) is int count ? Spawns(count) : Run(r.GetValue(levels), r.GetValue(slow)));
        return command;
    }

    static int Run(int levels, bool slow)
    {
        // These locals are captured by the probes, so they must outlive the setup callback and be
        // reset or reassigned for each frame.
        long physicsStart = 0;
        double physicsMs = 0;
        PhysicsWorld? world = null;
        var buckets = new SortedDictionary<int, Bucket>();
        Bucket? current = null;
        using var game = AutoplayGame.Start(engine =>
        {
            // The probes stand on either side of the physics world in the systems' order.
            engine.AddSystem(new Probe(() => physicsStart = Stopwatch.GetTimestamp()));
            world = PhysicsWorld.AddTo(engine);
            engine.AddSystem(new Probe(() =>
            {
                // Added rather than assigned, because one frame may run several fixed steps.
                physicsMs += Stopwatch.GetElapsedTime(physicsStart).TotalMilliseconds;
                // No bucket exists until the frame loop starts, so steps taken before it are left
                // out.
                if (current is null) return;
                current.Steps++;
                var timings = world!.Jitter.DebugTimings;
                for (int i = 0; i < current.Stages.Length; i++) current.Stages[i] += timings[i];
            }));
        });
        var jitter = world!.Jitter;
        var frame = new Stopwatch();
        double start = game.Engine.Clock.RealSeconds;
        // The time limit averages 60 clock seconds a level, 1,200 for the default 20, so a player
        // that gets stuck still ends the run.
        while (game.Store.GetInt("LevelNumber") < levels && game.Engine.Clock.RealSeconds - start < levels * 60)
        {
            // Integer division rounds down to tens: 37 awake bodies give key 30, printed as "30+".
            // Read before the step, so a frame that wakes a pile counts under its calm start.
            int key = jitter.RigidBodies.ActiveCount / 10 * 10;
            if (!buckets.TryGetValue(key, out current)) buckets[key] = current = new Bucket();
            physicsMs = 0;
            var level = GameManager.Instance?.CurrentLevel;
            // Both baselines are read before the stopwatch restarts, keeping their cost out of the
            // frame time. The pause total covers the whole process, the compile time this thread
            // alone.
            var pausedBefore = GC.GetTotalPauseDuration();
            var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            frame.Restart();
            game.Step();
            double ms = frame.Elapsed.TotalMilliseconds;
            double pausedMs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
            double jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
            bool spawned = GameManager.Instance?.CurrentLevel != level;
            if (slow && (spawned || ms > 2)) Console.WriteLine($"frame {game.Engine.Clock.FrameCount}: {ms:F2} ms{(pausedMs > 0 ? $", {pausedMs:F2} ms collecting garbage" : "")}{(jitMs > 0 ? $", {jitMs:F2} ms compiling" : "")}{(spawned ? ", spawned a level" : "")}");
            current.Frame += ms;
            current.Physics += physicsMs;
            current.Frames++;
            current.Bodies += jitter.RigidBodies.Count;
            current.Shapes += jitter.DynamicTree.Proxies.Count;
            current.Pairs += jitter.DynamicTree.HashSetInfo.Count;
            // Counts active bodies only, whereas Bodies above includes sleeping ones.
            int ccd = 0;
            foreach (var b in jitter.RigidBodies.Active)
                if (b.EnableCcd) ccd++;
            current.Ccd += ccd;
        }
        Console.WriteLine("awake  frames  frame ms  physics ms | per step ms: " + string.Join(" ", Enum.GetNames<World.Timings>()[..(int)World.Timings.Last]) + " | bodies shapes pairs looking-ahead");
        foreach (var (awake, b) in buckets)
        {
            // A bucket's frames may have run no fixed step, hence the floor of 1. A stage summing
            // 3 ms over 60 steps prints 0.050.
            string stages = string.Join(" ", b.Stages.Select(s => (s / Math.Max(1, b.Steps)).ToString("F3")));
            Console.WriteLine($"{awake,5}+ {b.Frames,6}  {b.Frame / b.Frames,8:F3}  {b.Physics / b.Frames,10:F3} | {stages} | {b.Bodies / b.Frames:F0} {b.Shapes / b.Frames:F0} {b.Pairs / b.Frames:F0} {b.Ccd / b.Frames:F1}");
        }
        return 0;
    }

    static int Spawns(int count)
    {
        using var game = AutoplayGame.Start();
        var manager = GameManager.Instance!;
        var wall = Stopwatch.StartNew();
        // Baselines are taken once the game is up, so its start is not charged to the spawns.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var paused = GC.GetTotalPauseDuration();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        for (int i = 0; i < count; i++)
        {
            PrefsManager.LevelNumber = i;
            manager.StartSequence(manager.SpawnLevel());
            // Two frames follow each spawn and the next begins without waiting for the sequence to
            // finish.
            game.Engine.RunFrames(2, AutoplayGame.FrameDelta);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        paused = GC.GetTotalPauseDuration() - paused;
        Console.WriteLine($"{count} spawns: {wall.Elapsed.TotalMilliseconds / count:F2} ms and {bytes / count / 1024.0:F1} KB each, with two frames");
        // The runtime's gen0 count includes gen1 and gen2 collections, and gen1 includes gen2, so
        // the three figures overlap.
        Console.WriteLine($"collections: {GC.CollectionCount(0) - gen0} gen0, {GC.CollectionCount(1) - gen1} gen1, {GC.CollectionCount(2) - gen2} gen2, paused {paused.TotalMilliseconds / count:F2} ms a spawn");
        return 0;
    }
}
