using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// Start-up to the first drawn frame: starts <c>punchline --frames 1</c> several times and reads
/// the time it reports from process start to the end of its first frame. <c>--exe PATH</c> times
/// another build of the game (the published one) instead of the one beside the benchmarks.
/// </summary>
static partial class StartupRunner
{
    public static int Run(string[] args)
    {
        int runs = 7;
        var exe = Path.Combine(AppContext.BaseDirectory, "punchline");
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--runs") runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--exe") exe = Path.GetFullPath(args[i + 1]);
        }
        var data = Directory.CreateTempSubdirectory("punchline-startup-").FullName;
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var start = new ProcessStartInfo(exe, ["--frames", "1", "--data-dir", data]) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var match = FirstFrame().Match(output);
            if (process.ExitCode != 0 || !match.Success)
            {
                Console.Error.WriteLine($"run {i + 1} failed (exit {process.ExitCode}): {output}{process.StandardError.ReadToEnd()}");
                return 1;
            }
            times.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        Directory.Delete(data, recursive: true);
        times.Sort();
        Console.WriteLine($"{exe}: start-up to first drawn frame over {runs} runs: median {times[runs / 2]:0} ms, min {times[0]:0} ms, max {times[^1]:0} ms; median / goal of 1 s: {times[runs / 2] / 1000:0.00}");
        return 0;
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();
}
