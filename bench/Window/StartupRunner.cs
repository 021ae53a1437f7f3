using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// Start-up to the first drawn frame: starts <c>punchline --frames 1</c> several times and reads
/// the time it reports from process start to the end of its first frame: the game's Release build
/// in the checkout, or with <c>--exe PATH</c> another build of it (the published one).
/// </summary>
static partial class StartupRunner
{
    public static Command Command()
    {
        var runs = BenchOptions.Whole("--runs", 7, min: 1, "How many starts to time");
        var exe = BuiltGame.Option();
        var command = BenchOptions.Command("startup", "Start-up to the first drawn frame of the game (needs a display).", runs, exe);
        command.SetAction(r => Run(r.GetValue(runs), BuiltGame.Read(r, exe)));
        return command;
    }

    static int Run(int runs, string? exe)
    {
        if (exe is null)
        {
            Console.Error.WriteLine("startup: " + BuiltGame.Missing);
            return 2;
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
