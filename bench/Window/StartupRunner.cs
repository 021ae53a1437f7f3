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
    public static int Run(string[] args)
    {
        int runs = 7;
        string? exe = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--runs") runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--exe") exe = Path.GetFullPath(args[i + 1]);
        }
        exe ??= BuiltGame();
        if (exe is null)
        {
            Console.Error.WriteLine("startup: no Release build of the game found beside the checkout (dotnet build -c Release src/Desktop), and no --exe PATH given");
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

    // The game's own build output: the copy beside the benchmarks lacks the game's list of native libraries.
    static string? BuiltGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Punchline.sln"))) continue;
            var exe = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "punchline");
            return File.Exists(exe) ? exe : null;
        }
        return null;
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();
}
