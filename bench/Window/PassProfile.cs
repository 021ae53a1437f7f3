using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// Where the bare frame's time goes, camera by camera and pass by pass: the renderer is made to
/// finish each stage before the next starts, so each gets its own wall and CPU time (the software
/// renderer's threads included). The stages add up to more than a frame drawn in one go, which
/// overlaps them; the split is what counts.
/// </summary>
static partial class PassProfile
{
    const int Frames = 60;

    public static void Print(BareScene bare)
    {
        var wall = new Dictionary<string, double>();
        var cpu = new Dictionary<string, double>();
        var order = new List<string>();
        long mark = 0;
        TimeSpan cpuMark = default;
        void Mark(string stage)
        {
            Rlgl.DrawRenderBatchActive();
            Finish();
            long now = Stopwatch.GetTimestamp();
            var cpuNow = Environment.CpuUsage.TotalTime;
            if (!wall.ContainsKey(stage))
            {
                order.Add(stage);
                wall[stage] = cpu[stage] = 0;
            }
            wall[stage] += Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
            cpu[stage] += (cpuNow - cpuMark).TotalMilliseconds;
            mark = now;
            cpuMark = cpuNow;
        }
        for (int i = 0; i < Frames; i++)
        {
            Raylib.BeginDrawing();
            Finish();
            mark = Stopwatch.GetTimestamp();
            cpuMark = Environment.CpuUsage.TotalTime;
            bare.Draw(Mark);
            long present = Stopwatch.GetTimestamp();
            var cpuPresent = Environment.CpuUsage.TotalTime;
            Raylib.EndDrawing();
            const string Swap = "present (swap to the window)";
            if (!wall.ContainsKey(Swap))
            {
                order.Add(Swap);
                wall[Swap] = cpu[Swap] = 0;
            }
            wall[Swap] += Stopwatch.GetElapsedTime(present).TotalMilliseconds;
            cpu[Swap] += (Environment.CpuUsage.TotalTime - cpuPresent).TotalMilliseconds;
        }
        Console.WriteLine($"bare frame by pass, each finished before the next ({Frames} frames): wall ms / CPU ms a frame");
        foreach (var stage in order) Console.WriteLine($"  {stage,-64} {wall[stage] / Frames,7:0.00} {cpu[stage] / Frames,7:0.00}");
        Console.WriteLine($"  {"total",-64} {wall.Values.Sum() / Frames,7:0.00} {cpu.Values.Sum() / Frames,7:0.00}");
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();
}
