/*
 * Runs one soak as several child processes of the game and adds up their results. Run starts the
 * workers, then waits for them in order and reads from each folder the summary that its worker was
 * told to write; Start launches one process and copies its output to a log, with the command line
 * that Arguments builds. A worker's result reaches the parent only through that summary file, so
 * the file, not the exit code, decides pass or failure. Line words the worker results and the
 * total alike.
 */
using System.Diagnostics;
using System.Globalization;
using Monetization.Reporting;
using Punchline.Sdks.Store;

namespace Punchline.Tools.Soak;

/// <summary>
/// A soak as several processes at once on this machine: worker i plays the levels with seed
/// seed+i-1 on a data folder of its own under one root, all writing to one store (a server; without
/// one each keeps its own file), and leaves its summary there. The figures are per worker and in
/// total; it passes when every worker passed.
/// </summary>
sealed class SoakWorkers(SoakSettings settings, int workers, IEnumerable<string> deviceArguments)
{
    public const string SummaryFileName = "soak-summary.json";
    const string OutputFileName = "soak-output.txt";

    /// <summary>Why these settings cannot run as workers, or null.</summary>
    public static string? Refusal(StoreAddress? store) => store is { Kind: StoreKind.Sqlite }
        ? "a SQLite file takes one game at a time: leave --analytics-store out (each worker keeps its own analytics.db) or give a server (postgresql://…)"
        : null;

    /// <summary>
    /// True only when each worker left a summary and each summary passed.
    /// </summary>
    public bool Run(TextWriter output, TextWriter error)
    {
        // A temporary root is not deleted here, so the logs and summaries can still be read after
        // the run.
        string root = settings.DataDir ?? Directory.CreateTempSubdirectory("punchline-soak-").FullName;
        var where = settings.Store is null ? "each in its own analytics.db" : settings.Store.ToString();
        output.WriteLine($"soak: {workers} workers of {settings.Levels:N0} levels, seeds {settings.Seed} to {settings.Seed + workers - 1}, store {where}, data folders under {root}");
        output.Flush();
        var wall = Stopwatch.StartNew();
        var running = new List<(int Worker, Process Process, string Folder)>();
        // All workers are started before the first is waited for; waiting inside this loop would
        // run them one after another.
        for (int i = 1; i <= workers; i++)
        {
            var folder = Path.Combine(root, $"worker-{i}");
            Directory.CreateDirectory(folder);
            // In a reused data folder, a summary from an earlier run would pass for this one if
            // the worker ended before writing its own.
            File.Delete(Path.Combine(folder, SummaryFileName));
            running.Add((i, Start(i, folder), folder));
        }
        var summaries = new SoakSummary?[workers];
        // Results print in worker order: one that finishes early is reported only after those
        // before it have ended.
        foreach (var (worker, process, folder) in running)
        {
            using (process)
            {
                // Without a timeout this also waits for the redirected output to end, so the log
                // is complete when the message below points to it.
                process.WaitForExit();
                summaries[worker - 1] = SoakSummary.Read(Path.Combine(folder, SummaryFileName));
                var summary = summaries[worker - 1];
                output.WriteLine(summary is null
                    ? $"  worker {worker}: FAILED, it left no summary (exit code {process.ExitCode}); see {Path.Combine(folder, OutputFileName)}"
                    : $"  worker {worker} (seed {settings.Seed + worker - 1}): {(summary.Passed ? "passed" : "FAILED")}, {Line(summary)}");
                if (summary is { Passed: false }) foreach (var failure in summary.Failures) output.WriteLine($"    {failure}");
                output.Flush();
            }
        }
        // Drops the nulls, which stand for workers without a summary.
        var done = summaries.OfType<SoakSummary>().ToList();
        // The count is compared as well, since All is true for an empty list. With 4 workers and 3
        // summaries, all passed, the total fails and the last line says 1 of 4 workers failed.
        var total = new SoakSummary(done.Count == workers && done.All(s => s.Passed), done.Sum(s => s.Levels), [],
            done.SelectMany(s => s.Deliveries).GroupBy(d => d.Key).ToDictionary(g => g.Key, g => g.Sum(d => d.Value)),
            done.Sum(s => s.Stored), done.Sum(s => s.Waiting), 0, null,
            done.Sum(s => s.LevelsStarted), done.Sum(s => s.LevelsCompleted), done.Sum(s => s.Shows),
            done.SelectMany(s => s.Revenue).GroupBy(r => r.Key).ToDictionary(g => g.Key, g => g.Sum(r => r.Value)));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  total ({done.Count} of {workers} workers, {wall.Elapsed.TotalSeconds:0.0} s): {Line(total)}"));
        output.WriteLine(total.Passed ? "soak passed" : $"soak FAILED: {workers - done.Count(s => s.Passed)} of {workers} workers failed");
        return total.Passed;
    }

    static string Line(SoakSummary s)
    {
        var byService = string.Join(", ", s.Deliveries.OrderBy(d => d.Key, StringComparer.Ordinal).Select(d => $"{d.Key} {d.Value:N0}"));
        // Made only to reuse StoreWatch.Describe, which prints neither the 0 nor the empty string.
        // Sorting by currency keeps the order the same from line to line.
        var figures = new SessionFigures(0, "", s.LevelsStarted, s.LevelsCompleted, s.Shows, [.. s.Revenue.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => new Money(r.Key, r.Value))]);
        return $"{s.Levels:N0} levels; {s.Delivered:N0} deliveries ({byService}), {s.Stored:N0} stored, {s.Waiting:N0} waiting; report: {StoreWatch.Describe(figures)}";
    }

    Process Start(int worker, string folder)
    {
        // The game's own executable, beside this assembly wherever it runs from (the game, the benchmarks, the tests).
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "punchline.exe" : "punchline"))
        {
            // Output can be redirected only when the process is started without the shell.
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList quotes each argument itself, so a folder with spaces stays one argument.
        foreach (var arg in Arguments(worker, folder)) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"worker {worker} did not start");
        var log = new StreamWriter(Path.Combine(folder, OutputFileName)) { AutoFlush = true };
        var gate = new Lock();
        // Output and error each end with one null line. The first null takes this from 2 to 1 and
        // the log stays open for the other stream; the second takes it to 0 and closes the log.
        int open = 2;
        void Line(string? line)
        {
            // The two streams can deliver lines at the same time on different threads, and they
            // share the writer and the counter.
            lock (gate)
            {
                if (line is not null) log.WriteLine(line);
                else if (--open == 0) log.Dispose();
            }
        }
        // Both handlers are attached before reading begins, so no early line is lost.
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    IEnumerable<string> Arguments(int worker, string folder)
    {
        yield return "soak";
        yield return "--levels";
        yield return settings.Levels.ToString(CultureInfo.InvariantCulture);
        yield return "--seed";
        // Worker 1 gets the seed itself: with seed 100, workers 1 to 3 get 100, 101 and 102.
        yield return (settings.Seed + worker - 1).ToString(CultureInfo.InvariantCulture);
        yield return "--data-dir";
        yield return folder;
        yield return "--sdk-profile";
        yield return settings.SdkProfile;
        yield return SoakSettings.SummaryOption;
        yield return Path.Combine(folder, SummaryFileName);
        if (settings.Store is not null)
        {
            yield return "--analytics-store";
            yield return settings.Store.ToString();
        }
        foreach (var arg in deviceArguments) yield return arg;
        // Null and empty differ: null passes no fault option and leaves the choice to the worker,
        // an empty list turns faults off, and a filled one gives a --fault pair for each entry.
        if (settings.Faults is { Count: 0 }) yield return "--no-faults";
        foreach (var fault in settings.Faults ?? [])
        {
            yield return "--fault";
            yield return fault;
        }
    }
}
