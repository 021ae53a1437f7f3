/*
 * Checks that following a PostgreSQL store neither skips nor repeats a row when transactions
 * commit in another order than they took their ids. A store run first creates the schema, a writer
 * and row 0; two plain connections then insert rows 1 and 2, with row 2 committed first. Each
 * Follow call is given the position returned by the one before, and the numbers handed out are
 * gathered in one list that must end up as 0, 1 and 2.
 */
using Npgsql;
using Punchline.Sdks.Store;
using Punchline.TestServers;

namespace Punchline.Sdks.Tests.Store;

/// <summary>Following a server that several writers commit to in any order.</summary>
public sealed class ServerFollowTests(ServerFixture server) : IDisposable
{
    /// <summary>
    /// Limits both the flush and the polling loop, so a lost row fails the test instead of hanging
    /// it.
    /// </summary>
    static readonly TimeSpan Cap = TimeSpan.FromSeconds(60);
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-follow-").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    static void Insert(NpgsqlConnection connection, NpgsqlTransaction transaction, int n)
    {
        // Needs a row in punchline.writers, whose lowest id is taken as the writer. Sequences
        // start above 1000 (n = 1 gives 1001) to stay clear of the one the store used for its own
        // row.
        using var command = new NpgsqlCommand("""
            INSERT INTO punchline.events (writer, session, seq, service, time, name, params, param_order)
            SELECT min(id), 1, 1000 + $1, 'Firebase', now(), 'numbered', jsonb_build_object('n', $1), '["n"]' FROM punchline.writers
            """, connection, transaction);
        command.Parameters.AddWithValue((long)n);
        command.ExecuteNonQuery();
    }

    static int Number(AnalyticsRow row) => System.Text.Json.JsonDocument.Parse(row.Params).RootElement.GetProperty("n").GetInt32();

    [Fact]
    public void A_row_committed_after_a_later_one_is_followed_once_and_none_is_skipped()
    {
        var cluster = server.Cluster;
        var database = cluster.NewDatabase();
        var url = cluster.Url(database: database);
        using (var store = AnalyticsStore.OpenServer(StoreAddress.Parse(url), _folder, LineSink.Logger().Logger, 250_000))
        {
            // Row 0 must be on the server before the plain inserts, since they borrow its writer.
            store.Record(AnalyticsService.Firebase, "numbered", static (json, _) => json.WriteNumber("n", 0), 0);
            Assert.True(store.Flush(Cap));
        }
        using var reader = AnalyticsReaders.Open(StoreAddress.Parse(url));
        var followed = new List<int>();
        // With no position yet, the backlog asks for up to ten rows already stored; the later
        // calls pass 0 and go on from a position.
        var step = reader.Follow(new AnalyticsFilter(), position: null, backlog: 10);
        followed.AddRange(step.Rows.Select(Number));

        var connection = $"Host=127.0.0.1;Port={cluster.Port};Username={PostgresCluster.TeamUser};Database={database}";
        using var slow = new NpgsqlConnection(connection);
        using var quick = new NpgsqlConnection(connection);
        slow.Open();
        quick.Open();
        // The slow writer takes the lower id and is still open when the quick one commits a higher id.
        using var held = slow.BeginTransaction();
        Insert(slow, held, 1);
        using (var committed = quick.BeginTransaction())
        {
            Insert(quick, committed, 2);
            committed.Commit();
        }
        // Row 1 is still uncommitted and invisible here. If this step moved the position past row
        // 2's id, row 1 would fall behind it and never be handed out.
        step = reader.Follow(new AnalyticsFilter(), step.Position, backlog: 0);
        followed.AddRange(step.Rows.Select(Number));
        held.Commit();
        // Other tests' transactions on the shared cluster hold the horizon back for a while, as
        // any client's would: follow until both rows are out, within the cap.
        var deadline = DateTime.UtcNow + Cap;
        // WaitOne(50) is both the pause between polls and the way out when the test run is
        // cancelled, as it returns true only then.
        do
        {
            step = reader.Follow(new AnalyticsFilter(), step.Position, backlog: 0);
            followed.AddRange(step.Rows.Select(Number));
        }
        while (followed.Count < 3 && DateTime.UtcNow < deadline && !TestContext.Current.CancellationToken.WaitHandle.WaitOne(50));
        // One more step hands out nothing twice.
        step = reader.Follow(new AnalyticsFilter(), step.Position, backlog: 0);
        followed.AddRange(step.Rows.Select(Number));

        // Sorted because only completeness is checked, not the order of arrival. A row handed out
        // twice would still show as an extra number.
        Assert.Equal([0, 1, 2], followed.Order());
        Assert.Equal("3", cluster.Sql("SELECT count(*) FROM punchline.events", database).Trim());
    }
}
