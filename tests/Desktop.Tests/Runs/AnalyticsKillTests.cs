/*
 * Kills a running game without warning and checks that its analytics store survives. The punchline
 * executable is started with a frame count meant to outlast the test, and its database is polled
 * from this process until 40 deliveries are in it. After the kill the same file is counted again
 * and opened as the next run would open it.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Tests.Runs;

public sealed class AnalyticsKillTests : IDisposable
{
    readonly string _dataDir = Directory.CreateTempSubdirectory("punchline-kill-").FullName;

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, which can stop
        // the folder from being deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dataDir, recursive: true);
    }

    static int Count(string path)
    {
        try
        {
            using var reader = AnalyticsReader.Open(path);
            return reader.Stream(new AnalyticsFilter()).Count();
        }
        catch (InvalidDataException)
        {
            return 0; // not created yet
        }
    }

    [Fact]
    public void A_game_killed_while_it_writes_leaves_a_whole_store_with_what_was_written()
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "punchline"), ["--headless", "--autoplay", "--frames", "10000000", "--data-dir", _dataDir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var db = Path.Combine(_dataDir, AnalyticsStore.FileName);
        int seen = 0;
        using (var process = Process.Start(start)!)
        {
            // The handlers drop the text but keep both pipes drained; a game whose pipe filled up
            // would block while writing and store nothing more.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var cap = Stopwatch.StartNew();
            // Ends at 40 deliveries, after 60 s or when the game exits by itself; the asserts
            // below tell these apart.
            while (seen < 40 && cap.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited)
            {
                Thread.Sleep(50);
                seen = Count(db);
            }
            Assert.False(process.HasExited, "the game ended before it could be killed");
            process.Kill(entireProcessTree: true);
            Assert.True(process.WaitForExit(30_000));
        }
        Assert.True(seen >= 40, $"only {seen} deliveries were stored within 60 s");
        // What could be read before the kill must still be there. The count may be higher, since
        // the game went on writing after the last look.
        Assert.True(Count(db) >= seen);

        // The next run opens the same file and goes on with the next session.
        using var store = AnalyticsStore.Open(db, new Punchline.Platform.Logging.Logger());
        Assert.True(store.IsOpen);
        // The killed run was session 1, so 2 shows that the file was carried on and not begun
        // again.
        Assert.Equal(2, store.Session);
        Assert.Empty(Directory.GetFiles(_dataDir, "*.unusable-*"));
    }
}
