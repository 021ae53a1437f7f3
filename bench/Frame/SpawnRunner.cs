using System.CommandLine;
using System.Diagnostics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// What spawning a shipped level costs as the game spawns one: the game's own
/// <c>SpawnLevel</c> (the level before it destroyed, the new one spawned from its template and
/// shown), started where the game starts it, after the frame's fixed steps, so the level before
/// is gone by the next one; that frame and the next, the level's first (its first frames run, its
/// bodies take their first step), in the shipped game waiting for a punch on its real parts.
/// Every level in turn, several rounds; the first spawn of each level in the process (cold: its
/// code compiled as it is first met) is reported apart from the later ones (warm), in time and
/// managed bytes.
/// </summary>
static class SpawnRunner
{
    const double GoalMs = 1.0;
    const double GoalKb = 50.0;

    public static Command Command()
    {
        var rounds = BenchOptions.Whole("--rounds", 20, min: 1, "Warm rounds of every shipped level, after the cold one");
        var command = BenchOptions.Command("spawn", "What the game's spawning of each shipped level and its first frame costs, cold and warm, in time and bytes.", rounds);
        command.SetAction(r => Run(r.GetValue(rounds)));
        return command;
    }

    static int Run(int rounds)
    {
        using var game = WaitingGame.Start();
        var manager = GameManager.Instance!;
        var call = game.Engine.Scenes.Active.Add(new SceneObject("Spawn call")).Add(new SpawnCall());
        int levels = manager.myLevels.Length;
        var ms = new double[levels];
        var bytes = new long[levels];
        var coldMs = new double[levels];
        var coldBytes = new long[levels];
        for (int round = -1; round < rounds; round++)
        {
            for (int i = 0; i < levels; i++)
            {
                PrefsManager.LevelNumber = i;
                call.Due = true;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                game.Step();
                game.Step();
                double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // The rest of the spawn sequence, until the punch is handed back, is not the spawn's.
                for (int f = 0; manager.CanNotPunch && f < 600; f++) game.Step();
                // The first level was up before the first round: its cold spawn is the game's start.
                if (round < 0)
                {
                    coldMs[i] = elapsed;
                    coldBytes[i] = allocated;
                    continue;
                }
                ms[i] += elapsed;
                bytes[i] += allocated;
            }
        }
        Console.WriteLine($"the game's SpawnLevel in its frame and the level's first frame, a cold round and {rounds} warm rounds of the {levels} shipped levels (ms, KB):");
        Console.WriteLine($"  {"level",-24} {"cold",16} {"warm",16}");
        for (int i = 0; i < levels; i++)
            Console.WriteLine($"  {manager.myLevels[i].Name,-24} {coldMs[i],7:0.000} {coldBytes[i] / 1024.0,8:0.0} {ms[i] / rounds,7:0.000} {bytes[i] / rounds / 1024.0,8:0.0}");
        // The first level was spawned before the cold round (it is the game's start), so it is left out of the cold figures.
        double coldMean = coldMs.Skip(1).Average(), coldMost = coldMs.Skip(1).Max();
        double warmMean = ms.Sum() / rounds / levels, warmKb = bytes.Sum() / (double)rounds / levels / 1024.0;
        Console.WriteLine($"cold (first spawn of a level in the process, the first level left out): mean {coldMean:0.000} ms, most {coldMost:0.000} ms, mean {coldBytes.Skip(1).Average() / 1024.0:0.0} KB; mean / the {GoalMs:0} ms goal: {coldMean / GoalMs:0.00}, most / goal {coldMost / GoalMs:0.00}");
        Console.WriteLine($"warm: mean {warmMean:0.000} ms, {warmKb:0.0} KB; most {ms.Max() / rounds:0.000} ms, {bytes.Max() / rounds / 1024.0:0.0} KB; mean / the {GoalKb:0} KB goal: {warmKb / GoalKb:0.00}, most / goal {bytes.Max() / rounds / 1024.0 / GoalKb:0.00}");
        return 0;
    }
}

/// <summary>Starts the game's spawn where the game's level-complete pause does: in a frame, after its fixed steps.</summary>
sealed class SpawnCall : Behavior
{
    public bool Due;

    protected internal override void OnFrame()
    {
        if (!Due) return;
        Due = false;
        var manager = GameManager.Instance!;
        manager.StartSequence(manager.SpawnLevel());
    }
}
