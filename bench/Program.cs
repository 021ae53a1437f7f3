using BenchmarkDotNet.Running;
using Punchline.Benchmarks.Window;

namespace Punchline.Benchmarks;

/// <summary>
/// BenchmarkDotNet for what runs headless; plain runners for what needs a real window, which
/// BenchmarkDotNet cannot drive: <c>frame-time</c> and <c>startup</c>; and
/// <c>alloc-trace</c>, which lists the frames that allocate; <c>autoplay</c>, the game played headless
/// by the automatic player over 20 levels; <c>autoplay-profile</c>, where that game's frames go;
/// <c>spawn</c>, what spawning each shipped level costs; <c>dense</c>, the most crowded level a file allows;
/// <c>analytics-store</c>, the analytics store under a sustained rate of tracked events; <c>soak</c>,
/// thousands of automatic levels with faults, checked as they go (the code of <c>punchline soak</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-time") return FrameTimeRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup") return StartupRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "alloc-trace") return Frame.AllocationTrace.Run(args[1..]);
        if (args.Length > 0 && args[0] == "autoplay") return Frame.AutoplayRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "dense") return Frame.DenseRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "spawn") return Frame.SpawnRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "autoplay-profile") return Frame.AutoplayProfile.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return Soak.SoakRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "analytics-store") return Analytics.AnalyticsStoreRunner.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
