using System.CommandLine;
using Punchline.Platform.Loop;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// Lists the headless game's frames that allocate (waiting for a punch, or played by the automatic player), and how much: the tool for finding what
/// breaks the zero-allocation rule when the frame benchmark reports bytes per frame.
/// </summary>
static class AllocationTrace
{
    public static Command Command()
    {
        var frames = BenchOptions.Whole("--frames", 3600, min: 1, "Warm frames to watch while the game waits for a punch");
        var autoplay = new Option<bool>("--autoplay") { Description = "Watch the automatic player's game instead, level by level." };
        var levels = BenchOptions.OptionalWhole("--levels", min: 1, "With --autoplay, the first N levels only (default: every shipped level).");
        var command = BenchOptions.Command("alloc-trace", "List the headless game's frames that allocate, and how much.", frames, autoplay, levels);
        command.Validators.Add(r =>
        {
            if (r.GetResult(levels) is not null && r.GetResult(autoplay) is null) r.AddError("--levels needs --autoplay");
            if (r.GetResult(frames) is not null && r.GetResult(autoplay) is not null) r.AddError("--frames counts the waiting game's frames; it cannot be used with --autoplay");
        });
        command.SetAction(r => r.GetValue(autoplay) ? Autoplay(r.GetValue(levels)) : Waiting(r.GetValue(frames)));
        return command;
    }

    static int Waiting(int frames)
    {
        using var game = WaitingGame.Start();
        var engine = game.Engine;
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            if (allocating++ < 20) Console.WriteLine($"frame {engine.Clock.FrameCount}: {bytes} bytes");
        }
        Console.WriteLine($"{allocating} of {frames} warm frames allocated, {total} bytes in all");
        return 0;
    }

    /// <summary>
    /// The automatic player's run through the first <paramref name="levels"/> levels (all shipped
    /// ones by default): each play frame that allocates, with its level (spawning frames, as the
    /// autoplay runner counts them, left out), and how much of it the physics steps allocated.
    /// </summary>
    static int Autoplay(int? levels)
    {
        long physics = 0, mark = 0;
        using var game = AutoplayGame.Start(engine =>
        {
            engine.AddSystem(new FixedStepProbe(() => mark = GC.GetAllocatedBytesForCurrentThread()));
            Punchline.Platform.Physics.PhysicsWorld.AddTo(engine);
            engine.AddSystem(new FixedStepProbe(() => physics += GC.GetAllocatedBytesForCurrentThread() - mark));
        });
        var engine = game.Engine;
        long total = 0, inPhysics = 0;
        int allocating = 0, frames = 0;
        int count = levels ?? GameManager.Instance!.myLevels.Length;
        while (game.Store.GetInt("LevelNumber") < count && frames < count * 3600)
        {
            var level = GameManager.Instance?.CurrentLevel;
            int punches = game.Player.Punches, beaten = GameManager.Instance?.BeatenCount ?? 0;
            physics = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Under a full-screen ad no frame runs, as in the shipped loop.
            if (!game.Step()) continue;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (!game.IsSpawning(level) && bytes > 0)
            {
                total += bytes;
                inPhysics += physics;
                string what = (game.Player.Punches != punches ? " punch" : "") + ((GameManager.Instance?.BeatenCount ?? 0) != beaten ? " beaten" : "");
                if (allocating++ < 60) Console.WriteLine($"frame {engine.Clock.FrameCount} {level?.Owner.Name}: {bytes} bytes, {physics} in physics{what}");
            }
        }
        Console.WriteLine($"{game.Store.GetInt("LevelNumber")} of {count} levels beaten in {frames} frames");
        Console.WriteLine($"{allocating} play frames allocated, {total} bytes in all, {inPhysics} in the physics steps (contact handlers included)");
        return 0;
    }
}
