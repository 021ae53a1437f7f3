using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;
using Punchline.TestServers;

namespace Punchline.Benchmarks.Analytics;

/// <summary>
/// Rows a second into a PostgreSQL server (a throwaway cluster on this machine, syncing its
/// commits as a real one does) from one writer and from eight at once, side by side with the
/// SQLite file (one writer, and eight each on a file of its own: a file takes one game at a time).
/// Each writer is a game's store with a burst queued at once, so its batches are full; the time
/// runs until every row is committed.
/// </summary>
static class StoreKindsRunner
{
    public static System.CommandLine.Command Command()
    {
        var rows = BenchOptions.Whole("--rows", 100_000, min: 1000, "Rows each writer queues");
        var command = BenchOptions.Command("analytics-store-kinds", "Rows a second into PostgreSQL from 1 and 8 writers, against SQLite, side by side (a throwaway local cluster is started and stopped).", rows);
        command.SetAction(r => Run(r.GetValue(rows)));
        return command;
    }

    static int Run(int rows)
    {
        if (PostgresCluster.FindBinaries(out var why) is null)
        {
            Console.Error.WriteLine($"bench: {why}");
            return 1;
        }
        using var cluster = PostgresCluster.Start(durable: true);
        var kinds = new (string Name, StoreKind Kind, int Writers)[] { ("SQLite", StoreKind.Sqlite, 1), ("PostgreSQL", StoreKind.PostgreSql, 1), ("SQLite", StoreKind.Sqlite, 8), ("PostgreSQL", StoreKind.PostgreSql, 8) };
        var best = new double[kinds.Length];
        // Twice each, alternating, so a machine busy with other work at one moment does not favour one.
        for (int round = 1; round <= 2; round++)
        {
            for (int k = 0; k < kinds.Length; k++)
            {
                var (name, kind, writers) = kinds[k];
                var address = kind == StoreKind.Sqlite ? null : StoreAddress.Parse(cluster.Url(database: cluster.NewDatabase()));
                double perSecond = Burst(address, writers, rows);
                best[k] = Math.Max(best[k], perSecond);
                Console.WriteLine($"round {round}: {name,-10} {writers} writer{(writers == 1 ? " " : "s")}: {writers * rows:N0} rows at {perSecond:N0} rows a second");
            }
        }
        Console.WriteLine("best of both rounds:");
        for (int k = 0; k < kinds.Length; k++)
        {
            var sqlite = best[kinds[k].Writers == 1 ? 0 : 2];
            Console.WriteLine($"  {kinds[k].Name,-10} {kinds[k].Writers} writer{(kinds[k].Writers == 1 ? " " : "s")}: {best[k],10:N0} rows a second ({best[k] / sqlite:0.00} of SQLite's with as many writers, {best[k] / best[0]:0.00} of one SQLite writer's)");
        }
        return 0;
    }

    static readonly ParamsWriter Stage = static (json, state) =>
    {
        json.WriteString("stageID", (string)state);
        json.WriteString("environment", "Level");
    };

    /// <summary>Rows a second, all writers together, from the first queued row to the last committed.</summary>
    static double Burst(StoreAddress? server, int writers, int rows)
    {
        var folders = Enumerable.Range(0, writers).Select(_ => Directory.CreateTempSubdirectory("punchline-bench-kinds-").FullName).ToArray();
        try
        {
            var stores = folders.Select(f => AnalyticsStore.Open(server ?? StoreAddress.InFolder(f), f, new Logger())).ToArray();
            var wall = Stopwatch.StartNew();
            Parallel.ForEach(stores, new ParallelOptions { MaxDegreeOfParallelism = writers }, store =>
            {
                for (int i = 0; i < rows; i++) store.Record(AnalyticsService.Firebase, "levelStarted", Stage, "5");
                if (!store.Flush(TimeSpan.FromMinutes(5))) throw new InvalidOperationException("a writer did not drain its burst within 5 minutes");
            });
            double seconds = wall.Elapsed.TotalSeconds;
            foreach (var store in stores)
            {
                if (store.Written != rows || store.Waiting != 0) throw new InvalidOperationException($"a writer stored {store.Written:N0} of {rows:N0} rows ({store.Waiting:N0} waiting)");
                store.Dispose();
            }
            return writers * rows / seconds;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            foreach (var folder in folders) Directory.Delete(folder, recursive: true);
        }
    }
}
