/*
 * Runs the analytics store against real PostgreSQL servers that stop, refuse the login, hold a
 * newer or older schema, or are used by many writers at once. Rows carry a running number, so
 * Stored can read them back and show a loss, a repeat or a change of order as a difference from a
 * plain range. While the server cannot take them, rows wait in a spool file in the run's data
 * folder, and a later run on the same folder sends them. Tests that stop the server start a
 * cluster of their own; the others take a new database on the shared one.
 */
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;
using Punchline.TestServers;

namespace Punchline.Sdks.Tests.Store;

/// <summary>A team's server failing under a running game: rows wait in the spool and arrive once, in order.</summary>
public sealed class ServerStoreTests(ServerFixture server) : IDisposable
{
    static readonly TimeSpan Cap = TimeSpan.FromSeconds(60);
    /// <summary>
    /// One test may stand for several players, each with a folder, so all folders are gathered here
    /// for Dispose to remove.
    /// </summary>
    readonly List<string> _folders = [];

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }

    string NewFolder()
    {
        var folder = Directory.CreateTempSubdirectory("punchline-server-").FullName;
        _folders.Add(folder);
        return folder;
    }

    /// <summary>
    /// The state is the boxed int that RecordNumbered passes; any other type makes the cast throw.
    /// </summary>
    static readonly ParamsWriter Numbered = static (json, state) => json.WriteNumber("n", (int)state);

    static void RecordNumbered(AnalyticsStore store, int from, int count)
    {
        for (int i = from; i < from + count; i++) store.Record(AnalyticsService.Firebase, "numbered", Numbered, i);
    }

    static (AnalyticsStore Store, LineSink Log) Open(string url, string folder, long spoolCapacity = 250_000)
    {
        var (logger, sink) = LineSink.Logger();
        return (AnalyticsStore.OpenServer(StoreAddress.Parse(url), folder, logger, spoolCapacity), sink);
    }

    /// <summary>
    /// Rows are sent and spooled in the background, so tests poll for a state every 20 ms instead
    /// of expecting it right after Record. Running past the cap fails the test with the given text.
    /// </summary>
    static void WaitUntil(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow + Cap;
        while (!condition())
        {
            if (DateTime.UtcNow > until) Assert.Fail($"not within {Cap.TotalSeconds:0} s: {what}");
            Thread.Sleep(20);
        }
    }

    /// <summary>The numbers stored per writer and session, in the order the server holds them.</summary>
    static Dictionary<(AnalyticsWriter?, long), List<int>> Stored(string url)
    {
        using var reader = AnalyticsReaders.Open(StoreAddress.Parse(url));
        // GroupBy keeps the order of the stream within each group, so the lists show the stored
        // order and can be compared with a range directly.
        return reader.Stream(new AnalyticsFilter()).GroupBy(r => (r.Writer, r.Session))
            .ToDictionary(g => g.Key, g => g.Select(r => System.Text.Json.JsonDocument.Parse(r.Params).RootElement.GetProperty("n").GetInt32()).ToList());
    }

    [Fact]
    public void A_server_stopped_mid_run_and_started_again_gets_every_row_once_in_order()
    {
        ServerFixture.SkipWithoutServer();
        // This server is stopped below, which would break other tests if it were the shared one.
        using var cluster = PostgresCluster.Start();
        var url = cluster.Url();
        var folder = NewFolder();
        var (store, log) = Open(url, folder);
        using (store)
        {
            RecordNumbered(store, 0, 300);
            // Makes sure the first 300 rows are on the server before it stops, so that exactly the
            // next 700 have to wait.
            Assert.True(store.Flush(Cap));
            Assert.Equal(300, store.Written);

            cluster.StopServer();
            RecordNumbered(store, 300, 700);
            WaitUntil(() => store.Waiting == 700, "the rows recorded while the server was down wait in the spool");
            Assert.Contains(log.Lines, l => l.StartsWith("Error: analytics store: " + url + " cannot take rows", StringComparison.Ordinal));

            cluster.StartServer();
            // These rows may be recorded while the 700 are still waiting, so the final check also
            // shows that new rows do not overtake spooled ones.
            RecordNumbered(store, 1000, 200);
            // All three batches count as written: 300 + 700 + 200 = 1200.
            WaitUntil(() => store.Waiting == 0 && store.Written == 1200, "the spool is sent once the server is back");
            Assert.Contains(log.Lines, l => l.Contains("is back", StringComparison.Ordinal));
        }
        var stored = Assert.Single(Stored(url));
        Assert.Equal(Enumerable.Range(0, 1200), stored.Value);
    }

    [Fact]
    public void Rows_sent_again_after_a_lost_answer_are_stored_once()
    {
        var url = server.Cluster.Url(database: server.Cluster.NewDatabase());
        var folder = NewFolder();
        var (store, _) = Open(url, folder);
        using (store)
        {
            RecordNumbered(store, 0, 50);
            Assert.True(store.Flush(Cap));
        }
        // As if the spool's rows had been sent but the answer lost: the same writer, session and sequences again.
        var spoolPath = Path.Combine(folder, RowSpool.FileName);
        using (var spool = RowSpool.Open(spoolPath, StoreAddress.Parse(url), new Logger())!)
        {
            // Sequences run from 1 to 50, matching the numbers 0 to 49 recorded above. The times
            // are new, so the repeats cannot be told by their time.
            var rows = Enumerable.Range(0, 50).Select(i => new StoredRow { Service = AnalyticsService.Firebase, Session = 1, Sequence = i + 1, Ticks = DateTime.UtcNow.Ticks, Name = "numbered", Params = $"{{\"n\":{i}}}" }).ToArray();
            Assert.Equal(50, spool.Append(rows, AnalyticsWriter.Here(folder)));
        }
        var (again, log) = Open(url, folder);
        using (again)
        {
            // The second run takes session 2 although rows of session 1 still wait in its spool.
            Assert.Equal(2, again.Session);
            Assert.Contains(log.Lines, l => l.Contains("50 rows of earlier runs wait", StringComparison.Ordinal));
            WaitUntil(() => again.Waiting == 0, "the spool is sent");
        }
        // The second run recorded nothing of its own, so one group of 50 is left; rows stored
        // twice would make the list longer.
        Assert.Equal(Enumerable.Range(0, 50), Assert.Single(Stored(url)).Value);
    }

    [Fact]
    public void A_refused_login_is_said_clearly_play_goes_on_and_rows_are_spooled_until_a_run_that_can_log_in()
    {
        var cluster = server.Cluster;
        var database = cluster.NewDatabase();
        var refusedUrl = cluster.Url(PostgresCluster.RefusedUser, database);
        var folder = NewFolder();
        var (store, log) = Open(refusedUrl, folder);
        using (store)
        {
            // A refused login does not close the store: it stays open, numbers its session and
            // takes rows into the spool.
            Assert.True(store.IsOpen);
            Assert.Equal(1, store.Session);
            RecordNumbered(store, 0, 10);
            WaitUntil(() => store.Waiting == 10, "the rows wait in the spool");
        }
        // Single also demands that the refusal is logged once, not again for further attempts.
        var refusal = Assert.Single(log.Lines, l => l.Contains("refused the login", StringComparison.Ordinal));
        Assert.Contains($"\"{PostgresCluster.RefusedUser}\"", refusal);
        Assert.Contains("~/.pgpass", refusal);
        // The log may name the user but must not contain the password.
        Assert.DoesNotContain("not-the-password", string.Join("\n", log.Lines));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning: analytics store: 10 rows wait in", StringComparison.Ordinal));
        // The file must outlive the store, since a later run sends the rows from it.
        Assert.True(File.Exists(Path.Combine(folder, RowSpool.FileName)));
    }

    [Fact]
    public void A_store_of_a_newer_version_is_refused_and_left_as_it_was()
    {
        var cluster = server.Cluster;
        var database = cluster.NewDatabase();
        var url = cluster.Url(database: database);
        var (first, _) = Open(url, NewFolder());
        using (first)
        {
            RecordNumbered(first, 0, 3);
            Assert.True(first.Flush(Cap));
        }
        // Pretends that a newer game has upgraded the schema, by adding a version above
        // PostgresSchema.Known.
        cluster.Sql("INSERT INTO punchline.schema_version (version) VALUES (99)", database);

        // A fresh folder, so the five waiting rows are this run's alone.
        var (store, log) = Open(url, NewFolder());
        using (store)
        {
            RecordNumbered(store, 0, 5);
            WaitUntil(() => store.Waiting == 5, "the rows wait in the spool");
        }
        Assert.Contains(log.Lines, l => l.StartsWith("Error: analytics store: ", StringComparison.Ordinal) && l.Contains($"version 99, newer than this game's {PostgresSchema.Known}"));
        // A reader has no spool to fall back on, so it throws where the store logs the error and
        // goes on.
        var refused = Assert.Throws<InvalidDataException>(() => AnalyticsReaders.Open(StoreAddress.Parse(url)));
        Assert.Contains("newer than this game's", refused.Message);
        // Only the first run's three rows are there; the five recorded later never reached the
        // newer schema.
        Assert.Equal("3", cluster.Sql("SELECT count(*) FROM punchline.events", database).Trim());
    }

    [Fact]
    public void Eight_writers_at_once_each_store_every_row_once_in_sessions_of_their_own()
    {
        var url = server.Cluster.Url(database: server.Cluster.NewDatabase());
        var folders = Enumerable.Range(0, 8).Select(_ => NewFolder()).ToArray();
        // Opened together, so their first connections create the schema at the same moment.
        var stores = folders.AsParallel().Select(f => Open(url, f).Store).ToArray();
        // Each store is fed by one thread, so its own order is fixed while the 16,000 rows of all
        // eight compete on the server.
        Parallel.ForEach(stores, store => RecordNumbered(store, 0, 2000));
        // No Flush comes before this, so the assertions below rely on Dispose to send what is
        // still waiting.
        foreach (var store in stores) store.Dispose();

        var stored = Stored(url);
        Assert.Equal(8, stored.Count);
        // Both sides are sorted because the writers come back in no agreed order.
        Assert.Equal(folders.Order(), stored.Keys.Select(k => k.Item1!.DataFolder).Order());
        Assert.All(stored, s =>
        {
            // Sessions are counted per writer, so all eight have session 1 instead of sharing the
            // numbers 1 to 8.
            Assert.Equal(1, s.Key.Item2);
            Assert.Equal(Enumerable.Range(0, 2000), s.Value);
        });
    }

    [Fact]
    public void A_full_spool_keeps_the_oldest_rows_and_says_the_rest_are_lost()
    {
        ServerFixture.SkipWithoutServer();
        using var cluster = PostgresCluster.Start();
        var url = cluster.Url();
        var folder = NewFolder();
        // Stopped before the store opens, so this run never reaches the server and has to number
        // its session without it.
        cluster.StopServer();
        var (store, log) = Open(url, folder, spoolCapacity: 10);
        using (store)
        {
            Assert.True(store.IsOpen);
            // With room for 10 rows, numbers 0 to 9 are kept and the 15 after them are dropped.
            RecordNumbered(store, 0, 25);
            WaitUntil(() => store.Waiting == 10, "the spool is full");
            // Flush succeeds with the server down: it does not wait for spooled rows to arrive.
            Assert.True(store.Flush(Cap));
        }
        Assert.Contains(log.Lines, l => l.Contains("server not reached yet", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("rows are lost from now on", StringComparison.Ordinal));

        cluster.StartServer();
        var (next, _) = Open(url, folder);
        using (next)
        {
            // The offline run counted as session 1, so this one is session 2 even though the
            // server had seen neither.
            Assert.Equal(2, next.Session);
            WaitUntil(() => next.Waiting == 0, "the spool is sent");
        }
        Assert.Equal(Enumerable.Range(0, 10), Assert.Single(Stored(url)).Value);
    }

    [Fact]
    public void A_store_of_the_first_version_is_upgraded_keeping_its_rows_and_a_folder_used_again_is_a_writer_of_its_own()
    {
        var cluster = server.Cluster;
        var database = cluster.NewDatabase();
        var url = cluster.Url(database: database);
        var address = StoreAddress.Parse(url);
        var folder = NewFolder();
        using (var connection = PostgresLogin.Open(address))
        {
            // Stops at version 1, which leaves the upgrade to the store opened below.
            PostgresSchema.Migrate(connection, address, upTo: 1);
        }
        // The old writer has the same machine and folder as the runs below, so only its instance
        // can tell them apart. Its one row is numbered -1 to stand out from theirs.
        cluster.Sql($"INSERT INTO punchline.writers (machine, data_folder) VALUES ('{Environment.MachineName}', '{folder}');"
            + "INSERT INTO punchline.events (writer, session, seq, service, time, name, params, param_order) SELECT id, 1, 1, 'ByteBrew', now(), 'old', '{\"n\": -1}', '[\"n\"]' FROM punchline.writers;", database);

        var (store, _) = Open(url, folder);
        using (store) RecordNumbered(store, 0, 3);
        // The folder emptied and used again while the server is there: its sessions start over under a writer of its own.
        File.Delete(Path.Combine(folder, RowSpool.FileName));
        var (again, _) = Open(url, folder);
        using (again) RecordNumbered(again, 10, 2);

        Assert.Equal($"{PostgresSchema.Known}", cluster.Sql("SELECT max(version) FROM punchline.schema_version", database).Trim());
        var stored = Stored(url);
        // One group each for the old row, the first run and the run after the spool file was
        // deleted.
        Assert.Equal(3, stored.Count);
        Assert.All(stored.Keys, k => Assert.Equal(folder, k.Item1!.DataFolder));
        // An empty instance marks the writer from before the upgrade; the newer runs have one
        // filled in.
        Assert.Equal([-1], stored.Single(s => s.Key.Item1!.Instance.Length == 0).Value);
        // Dictionary order means nothing here, so the lists are sorted by their first number.
        Assert.Equal([[0, 1, 2], [10, 11]], stored.Where(s => s.Key.Item1!.Instance.Length > 0).Select(s => s.Value).OrderBy(v => v[0]));
        Assert.All(stored.Keys, k => Assert.Equal(1, k.Item2));
    }
}
