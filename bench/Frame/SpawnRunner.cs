using System.CommandLine;
using System.Diagnostics;
using Punchline.Desktop.Cli;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// What spawning a shipped level costs, as the game spawns one: its template built and joined to
/// the scene, then its first frame (bodies join the physics world, first frames run). Every level
/// in turn, several rounds, each spawn destroyed again before the next; the time and the managed
/// bytes of the spawn and its first frame, per level and over all.
/// </summary>
static class SpawnRunner
{
    public static Command Command()
    {
        var rounds = BenchOptions.Whole("--rounds", 20, min: 1, "Rounds of every shipped level");
        var command = BenchOptions.Command("spawn", "What spawning each shipped level and its first frame costs, in time and bytes.", rounds);
        command.SetAction(r => Run(r.GetValue(rounds)));
        return command;
    }

    static int Run(int rounds)
    {
        var content = GameContent.Load(LevelsCommand.DefaultContentFolder);
        var templates = LevelTemplates.Build(content, GameScene.WorldLayers);
        var engine = new Engine(new MemoryPreferenceStore());
        // As the game scene readies itself before any level comes.
        PhysicsWorld.Of(engine).WarmUp();
        Tweens.Of(engine).Reserve(16);
        var scene = engine.Scenes.Active;
        var ms = new double[templates.Length];
        var bytes = new long[templates.Length];
        // Of the bytes: building the detached tree, joining the scene (shown looks built), the first frame.
        long built = 0, joined = 0, firstFrame = 0;
        for (int round = -1; round < rounds; round++)
        {
            for (int i = 0; i < templates.Length; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                var level = templates[i].Build();
                long afterBuild = GC.GetAllocatedBytesForCurrentThread();
                scene.Add(level);
                long afterJoin = GC.GetAllocatedBytesForCurrentThread();
                engine.Step(1.0 / 60);
                double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                level.Destroy();
                engine.Step(1.0 / 60);
                // The first round compiles the code and fills the caches; it is not counted.
                if (round < 0) continue;
                ms[i] += elapsed;
                bytes[i] += allocated;
                built += afterBuild - before;
                joined += afterJoin - afterBuild;
                firstFrame += before + allocated - afterJoin;
            }
        }
        Console.WriteLine($"spawning a level and its first frame, {rounds} rounds of the {templates.Length} shipped levels:");
        for (int i = 0; i < templates.Length; i++)
            Console.WriteLine($"  {templates[i].Name,-24} {ms[i] / rounds,7:0.000} ms {bytes[i] / rounds / 1024.0,9:0.0} KB");
        double meanMs = ms.Sum() / rounds / templates.Length, meanKb = bytes.Sum() / (double)rounds / templates.Length / 1024.0;
        double spawns = (double)rounds * templates.Length * 1024.0;
        Console.WriteLine($"of the bytes, per spawn: building the tree {built / spawns:0.0} KB, joining the scene (the looks shown built) {joined / spawns:0.0} KB, the first frame {firstFrame / spawns:0.0} KB");
        Console.WriteLine($"mean per spawn: {meanMs:0.000} ms, {meanKb:0.0} KB; most: {ms.Max() / rounds:0.000} ms, {bytes.Max() / rounds / 1024.0:0.0} KB (goal: under 1 ms and 50 KB; mean / goal: {meanMs / 1.0:0.00} in time, {meanKb / 50.0:0.00} in memory)");
        return 0;
    }
}
