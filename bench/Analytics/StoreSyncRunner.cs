/*
 * Times the analytics store's writer under two sync settings, each measurement on a fresh store in
 * a temporary folder. Run goes through two rounds, measuring Normal and then Full in each, and
 * compares the best figures of both. Burst and Paced queue rows with Record and take the return of
 * Flush as the moment the rows are committed; a flush that times out throws and ends the run.
 * TemporaryStore ties the store and its folder to one measurement, so no run meets the rows of
 * another.
 */
using System.CommandLine;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;

namespace Punchline.Benchmarks.Analytics;

/// <summary>
/// What syncing every commit of the analytics store costs its writer thread, side by side with
/// syncing only at checkpoints: rows a second when a burst is queued at once (the writer's batches
/// full), and, at a game's pace (a few rows a frame, 60 frames a second), how long a frame's rows
/// take to be committed. The main thread only queues in both.
/// </summary>
static class StoreSyncRunner
{
    const int Fps = 60;

    public static Command Command()
    {
        var rows = BenchOptions.Whole("--rows", 200_000, min: 1000, "Rows of the burst");
        // At least one second, so Paced has 60 or more samples and its median and p99 indexes stay
        // in range.
        var seconds = BenchOptions.Whole("--seconds", 5, min: 1, "Seconds at a game's pace");
        var perFrame = BenchOptions.Whole("--per-frame", 4, min: 1, "Rows a frame at a game's pace");
        var command = BenchOptions.Command("analytics-sync", "The analytics store's writer with every commit synced (FULL) against syncing at checkpoints (NORMAL): rows a second of a burst, and the time a frame's rows take to be committed.", rows, seconds, perFrame);
        command.SetAction(r => Run(r.GetValue(rows), r.GetValue(seconds), r.GetValue(perFrame)));
        return command;
    }

    static int Run(int rows, int seconds, int perFrame)
    {
        var results = new Dictionary<StoreSync, (double RowsPerSecond, double Median, double P99)>();
        // Twice each, alternating, so a disk busy with other work at one moment does not favour one.
        for (int round = 0; round < 2; round++)
        {
            foreach (var sync in new[] { StoreSync.Normal, StoreSync.Full })
            {
                var burst = Burst(sync, rows);
                var (median, p99) = Paced(sync, seconds, perFrame);
                Console.WriteLine($"{sync,-6} round {round + 1}: burst of {rows:N0} rows at {burst:N0} rows a second ({1e6 / burst:0.00} µs a row); {perFrame} rows a frame: committed {median:0.00} ms after the frame at the median, {p99:0.00} ms at p99");
                // Each figure keeps its own best, the highest rate and the lowest times, so the
                // three may come from different rounds.
                results[sync] = round == 0 ? (burst, median, p99) : (Math.Max(burst, results[sync].RowsPerSecond), Math.Min(median, results[sync].Median), Math.Min(p99, results[sync].P99));
            }
        }
        var (full, normal) = (results[StoreSync.Full], results[StoreSync.Normal]);
        // 1e6 divided by a rate is microseconds a row: 200,000 rows a second for Full against
        // 250,000 for Normal prints 0.80 and 5.00 - 4.00 = 1.00 µs more.
        Console.WriteLine($"FULL against NORMAL, best of both rounds: burst {full.RowsPerSecond / normal.RowsPerSecond:0.00} of the rows a second ({1e6 / full.RowsPerSecond - 1e6 / normal.RowsPerSecond:0.00} µs more a row); a frame's rows committed in {full.Median:0.00} ms against {normal.Median:0.00} ms at the median");
        return 0;
    }

    /// <summary>
    /// The clock starts once the store is open and is read before it is disposed, so neither
    /// opening nor deleting counts.
    /// </summary>
    static double Burst(StoreSync sync, int rows)
    {
        using var store = new TemporaryStore(sync);
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < rows; i++) store.Store.Record(AnalyticsService.Firebase, "levelStarted", StageWriter, "5");
        if (!store.Store.Flush(TimeSpan.FromMinutes(5))) throw new InvalidOperationException("the writer did not drain the burst within 5 minutes");
        return rows / wall.Elapsed.TotalSeconds;
    }

    static (double Median, double P99) Paced(StoreSync sync, int seconds, int perFrame)
    {
        using var store = new TemporaryStore(sync);
        var committed = new List<double>(Fps * seconds);
        // Runs through all frames without a restart: frame f ends at (f + 1) / 60 s from here, so
        // an overlong sleep in one frame does not push the later ones back.
        var pacing = Stopwatch.StartNew();
        var frame = new Stopwatch();
        for (int f = 0; f < Fps * seconds; f++)
        {
            frame.Restart();
            for (int i = 0; i < perFrame; i++) store.Store.Record(AnalyticsService.ByteBrew, "levelStarted", StageWriter, "5");
            // Flushing in every frame keeps rows from piling up across frames; the sample runs
            // from the first Record to the return of this call.
            if (!store.Store.Flush(TimeSpan.FromSeconds(10))) throw new InvalidOperationException("the writer did not commit a frame's rows within 10 s");
            committed.Add(frame.Elapsed.TotalMilliseconds);
            while (pacing.Elapsed.TotalSeconds < (f + 1.0) / Fps) Thread.Sleep(1);
        }
        committed.Sort();
        // Indexes into the ascending times: 5 seconds give 300 samples, so the median is at 150
        // and p99 at 297. With 60 samples p99 is at 59, the maximum.
        return (committed[committed.Count / 2], committed[(int)(committed.Count * 0.99)]);
    }

    /// <summary>
    /// The state must be a string, as the cast requires; passing it as an argument lets the
    /// delegate capture nothing and be shared by all rows.
    /// </summary>
    static readonly ParamsWriter StageWriter = static (json, state) => json.WriteString("stageID", (string)state);

    sealed class TemporaryStore : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the folder exists when the
        /// store is opened in it.
        /// </summary>
        readonly string _folder = Directory.CreateTempSubdirectory("punchline-bench-sync-").FullName;

        public TemporaryStore(StoreSync sync) => Store = AnalyticsStore.Open(Path.Combine(_folder, AnalyticsStore.FileName), new Logger(), sync);

        public AnalyticsStore Store { get; }

        public void Dispose()
        {
            // The order matters: the store lets go of its file, the pools close connections still
            // holding it, and only then is the folder deleted.
            Store.Dispose();
            SqliteConnection.ClearAllPools();
            Directory.Delete(_folder, recursive: true);
        }
    }
}
