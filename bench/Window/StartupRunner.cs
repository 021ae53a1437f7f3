using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// Start-up to the first drawn frame: starts <c>punchline --frames 1</c> several times and reads
/// the time it reports from process start to the end of its first frame.
/// </summary>
static partial class StartupRunner
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 1 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        var exe = Path.Combine(AppContext.BaseDirectory, "punchline");
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var start = new ProcessStartInfo(exe, "--frames 1") { RedirectStandardOutput = true, RedirectStandardError = true };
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
        times.Sort();
        Console.WriteLine($"start-up to first drawn frame over {runs} runs: median {times[runs / 2]:0} ms, min {times[0]:0} ms, max {times[^1]:0} ms");
        return 0;
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();
}
