using System.Numerics;
using Punchline.Desktop.Showcase;
using Punchline.Platform;
using Punchline.Platform.Input;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// Lists the headless showcase frames that allocate, and how much: the tool for finding what
/// breaks the zero-allocation rule when the frame benchmark reports bytes per frame.
/// </summary>
static class AllocationTrace
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && args[0] == "--frames" ? int.Parse(args[1]) : 1200;
        var engine = new Engine();
        var input = new ScriptedInputSource { HoverPosition = new Vector2(270f, 480f) };
        ShowcaseScene.Start(engine, input, seed: 1);
        engine.RunFrames(600);
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(1.0 / 60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            if (allocating++ < 20) Console.WriteLine($"frame {600 + i}: {bytes} bytes");
        }
        Console.WriteLine($"{allocating} of {frames} warm frames allocated, {total} bytes in all");
        return 0;
    }
}
