/*
 * Tests that preferences survive the sudden death of the process writing them. Each round starts a
 * WriterProcess on the same folder, waits for some reports, kills it a moment later and collects
 * the reported steps. It then checks, in this order, that the folder's lock is free, that the main
 * file is whole, that a backup once seen is still there, and that a store opens without logging
 * and holds each reported step or a newer one. Files and reported steps carry over from round to
 * round, so later rounds also check what earlier ones wrote.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;
using Punchline.PrefsWriter;

namespace Punchline.Platform.Tests.Preferences;

/// <summary>
/// A child process writes preferences and reports each write after it returned; it is killed at
/// random moments, and every reported write must still be in a store that opens cleanly.
/// </summary>
[Collection(ChildProcesses.Name)]
public sealed class KilledWriterTests : IDisposable
{
    const int Rounds = 12;
    /// <summary>
    /// Each round starts at round * StepsPerRound, so step numbers do not repeat between rounds and
    /// a higher step is always the later write. The number is also far above the 29 reports a round
    /// waits for at most.
    /// </summary>
    const int StepsPerRound = 100_000;
    /// <summary>
    /// Limits the wait for reports and the wait for the killed process to exit, each on its own.
    /// </summary>
    static readonly TimeSpan Cap = TimeSpan.FromSeconds(20);

    readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_reported_write_survives_kills_at_random_moments()
    {
        // PUNCHLINE_KILL_SEED replays a failing run.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("PUNCHLINE_KILL_SEED"), CultureInfo.InvariantCulture, out int given)
            ? given : Random.Shared.Next();
        var random = new Random(seed);
        // The latest reported step for each key, kept over all rounds.
        var reported = new Dictionary<string, int>(StringComparer.Ordinal);
        bool backupSeen = false;

        for (int round = 0; round < Rounds; round++)
        {
            string context = $"seed {seed}, round {round}";
            int killAfterReports = random.Next(1, 30);
            // A busy delay of up to 3 ms moves the kill across the stages of the write in progress.
            long killDelayTicks = Stopwatch.Frequency * random.Next(0, 3000) / 1_000_000;

            using var writer = new WriterProcess(_folder.Path, first: round * StepsPerRound, StepsPerRound);
            try
            {
                Assert.True(writer.WaitForReports(killAfterReports, Cap), $"{context}: the writer reported {writer.Reports.Count} writes, not {killAfterReports}: {writer.Errors}");
                // TryAcquire gives null while another process holds the lock. If it does succeed,
                // the using hands the lock back.
                using (var taken = DataFolderLock.TryAcquire(_folder.Path))
                    Assert.True(taken is null, $"{context}: the running writer does not hold the folder's lock");
                // The wait spins because a sleep can easily last longer than the whole 3 ms range.
                // With a frequency of 10,000,000 and a draw of 1500 the delay is 15,000 ticks, or
                // 1.5 ms.
                long killAt = Stopwatch.GetTimestamp() + killDelayTicks;
                while (Stopwatch.GetTimestamp() < killAt) Thread.SpinWait(10);
            }
            finally
            {
                // Runs even when an assertion above fails, so no writer is left behind. It must
                // also come before the reports are read below, because it waits for the last of
                // them.
                writer.Kill(Cap);
            }
            // There may be more reports than were waited for, since the writer went on until the
            // kill; they count too.
            foreach (var line in writer.Reports)
            {
                int step = ParseReport(line, context);
                reported[WritePlan.KeyAt(step)] = step;
            }

            using (var released = DataFolderLock.TryAcquire(_folder.Path))
                Assert.True(released is not null, $"{context}: the killed writer's lock outlived it");
            // The file is read directly before a store opens it, because opening could restore it
            // from the backup and hide a torn write.
            var main = PreferenceFileRead.From(_folder.Main);
            Assert.True(main.Values is not null, $"{context}: the main file is not whole: {main.Problem}");
            // Once there was a backup, a kill at any step of a write leaves one.
            Assert.True(!backupSeen || File.Exists(_folder.Backup), $"{context}: the backup is gone");
            backupSeen = File.Exists(_folder.Backup);

            var store = _folder.Open();
            // The log is shared by all rounds, and an empty one means that opening had nothing to
            // repair.
            Assert.True(_folder.Log.Lines.Count == 0, $"{context}: opening after the kill logged: {_folder.Log.Text}");
            foreach (var (key, value) in store.Values)
                Assert.True(WritePlan.StepOf(key, value) is not null, $"{context}: \"{key}\" holds {value}, which no write stored");
            foreach (var (key, step) in reported)
            {
                Assert.True(store.Values.TryGetValue(key, out var value), $"{context}: \"{key}\" is gone; step {step} wrote it and was reported");
                // A newer step is allowed, because the kill can fall between a finished write and
                // its report. A null from StepOf makes the comparison false and fails as well.
                Assert.True(WritePlan.StepOf(key, value) >= step, $"{context}: \"{key}\" holds {value}, older than reported step {step}");
            }
        }
    }

    // A report is "<step> saved"; anything else, even a cut-off line, is a fault of the writer.
    static int ParseReport(string line, string context)
    {
        // "17 saved" splits into two parts and passes; "17 sa" fails on the second part.
        var parts = line.Split(' ');
        Assert.True(parts.Length == 2 && parts[1] == "saved" && int.TryParse(parts[0], CultureInfo.InvariantCulture, out _), $"{context}: unexpected writer output \"{line}\"");
        return int.Parse(parts[0], CultureInfo.InvariantCulture);
    }

    /// <summary>The writer child process, its report lines collected as they arrive.</summary>
    sealed class WriterProcess : IDisposable
    {
        readonly Process _process;
        /// <summary>
        /// Released once for each report line, so waiting on it n times means that n reports have
        /// arrived.
        /// </summary>
        readonly SemaphoreSlim _arrived = new(0);
        readonly ConcurrentQueue<string> _errors = new();

        public WriterProcess(string folder, int first, int count)
        {
            var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Punchline.PrefsWriter.exe" : "Punchline.PrefsWriter");
            var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(folder);
            start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
            _process = new Process { StartInfo = start };
            // The handlers run on other threads, hence the concurrent queues. Null data marks the
            // end of the stream and is not a report.
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                Reports.Enqueue(e.Data);
                // Released only after the line is queued, so a waiter that gets through finds the
                // report there.
                _arrived.Release();
            };
            _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _errors.Enqueue(e.Data); };
            _process.Start();
            // Both streams are read all the time, as a child whose output pipe is full would
            // block.
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public ConcurrentQueue<string> Reports { get; } = new();
        public string Errors => string.Join("\n", _errors);

        public bool WaitForReports(int count, TimeSpan cap)
        {
            // One deadline covers all the reports together; the time left shrinks with each one
            // that arrives.
            var deadline = Stopwatch.GetTimestamp() + (long)(cap.TotalSeconds * Stopwatch.Frequency);
            for (int seen = 0; seen < count; seen++)
            {
                var left = TimeSpan.FromSeconds((double)(deadline - Stopwatch.GetTimestamp()) / Stopwatch.Frequency);
                if (left <= TimeSpan.Zero || !_arrived.Wait(left)) return false;
            }
            return true;
        }

        /// <summary>Kills the writer and waits, up to the cap, until it is gone and its last reports are read.</summary>
        public void Kill(TimeSpan cap)
        {
            if (!_process.HasExited) _process.Kill();
            Assert.True(_process.WaitForExit(cap), "the killed writer did not exit");
            // The overload with a time limit can return before the redirected output has been read
            // to its end; this one waits for that too.
            _process.WaitForExit();
        }

        public void Dispose()
        {
            _process.Dispose();
            _arrived.Dispose();
        }
    }
}
