/*
 * Runs the same checks on a SQLite file and a PostgreSQL database, so that a difference between
 * the two kinds of store shows up as one failing case. NewStore picks a fresh address for the
 * kind, Open starts a run of the game on it, and AnalyticsReaders.Open reads it back. The first
 * test covers sessions, order, fields, parameters and filters; the second covers a reader opened
 * on a store that has no tables yet.
 */
using Punchline.TestServers;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Tests.Store;

/// <summary>What both kinds of store must do alike: the same rows, fields and order out as went in.</summary>
public sealed class StoreKindsTests(ServerFixture server) : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-kinds-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Doubles are written as JSON numbers and the rest as text; a value that is neither a double
    /// nor a string fails the cast.
    /// </summary>
    static readonly ParamsWriter Pairs = static (json, state) =>
    {
        foreach (var (key, value) in (KeyValuePair<string, object>[])state)
        {
            if (value is double d) json.WriteNumber(key, d);
            else json.WriteString(key, (string)value);
        }
    };

    /// <summary>
    /// The SQLite address is the same on each call within a test, while each call for PostgreSQL
    /// makes a new database, so a test calls this once and keeps the result.
    /// </summary>
    StoreAddress NewStore(StoreKind kind) => kind == StoreKind.Sqlite
        ? StoreAddress.InFolder(_folder)
        : StoreAddress.Parse(server.Cluster.Url(database: server.Cluster.NewDatabase()));

    AnalyticsStore Open(StoreAddress address, out LineSink log)
    {
        var (logger, sink) = LineSink.Logger();
        log = sink;
        return AnalyticsStore.Open(address, _folder, logger);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.PostgreSql)]
    public void Deliveries_are_kept_in_order_with_their_parameters_in_insertion_order_and_each_run_is_a_new_session(StoreKind kind)
    {
        var address = NewStore(kind);
        using (var store = Open(address, out var log))
        {
            // The log lines are passed as the failure message, since they say why a store did not
            // open.
            Assert.True(store.IsOpen, string.Join("\n", log.Lines));
            Assert.Equal(1, store.Session);
            store.Record(AnalyticsService.ByteBrew, "levelStarted", Pairs, new KeyValuePair<string, object>[] { new("stageID", "1") });
            // Names out of the server's own key order, a number and a text no ASCII holds.
            store.Record(AnalyticsService.Firebase, "levelProgression", Pairs, new KeyValuePair<string, object>[] { new("ProgType", "Started"), new("LevelNumber", "1"), new("value", 0.00125), new("a", "crème") });
        }
        using (var store = Open(address, out _))
        {
            // Opening the same address again is a new run, so it takes the next session number.
            Assert.Equal(2, store.Session);
            store.Record(AnalyticsService.SolarEngine, "ad_impression");
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            // Written counts this run alone: 1, not the 3 rows now in the store.
            Assert.Equal(1, store.Written);
        }
        using var reader = AnalyticsReaders.Open(address);
        // Last picks the newest rows but returns them oldest first.
        var rows = reader.Last(10, new AnalyticsFilter());
        Assert.Equal(["levelStarted", "levelProgression", "ad_impression"], rows.Select(r => r.Name));
        Assert.Equal([1L, 1L, 2L], rows.Select(r => r.Session));
        Assert.All(rows, r => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$", r.Time));
        var text = new StringWriter();
        // Disposed before the text is read, so nothing can be left in the writer's buffers.
        using (var lines = new AnalyticsJsonLines(text)) lines.Write(rows[1]);
        Assert.EndsWith("}\n", text.ToString());
        var line = JsonDocument.Parse(text.ToString()).RootElement;
        // Rows from a server also say who wrote them; a file keeps no writer, so those three
        // fields are absent.
        string[] fields = kind == StoreKind.Sqlite ? ["service", "session", "time", "name", "params"] : ["service", "session", "time", "name", "params", "machine", "data_folder", "writer_id"];
        Assert.Equal(fields, line.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Firebase", line.GetProperty("service").GetString());
        var parameters = line.GetProperty("params");
        // PostgreSQL's jsonb sorts keys by length first, which would give a, value, ProgType,
        // LevelNumber. The insertion order has to be kept separately and restored on reading.
        Assert.Equal(["ProgType", "LevelNumber", "value", "a"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.00125, parameters.GetProperty("value").GetDouble());
        Assert.Equal("crème", parameters.GetProperty("a").GetString());
        // A delivery recorded without a parameter writer is stored as an empty object, not as
        // null.
        Assert.Equal("{}", rows[2].Params);
        // The service filter ignores case: "firebase" finds rows of Firebase.
        Assert.Equal(["levelProgression"], reader.Last(10, new AnalyticsFilter("firebase", "levelProgression")).Select(r => r.Name));
        // The row with the given id is itself left out, so a caller can pass the last id it has
        // seen.
        Assert.Equal(["ad_impression"], reader.Stream(new AnalyticsFilter(), afterId: rows[1].Id).Select(r => r.Name));
        Assert.Equal(rows.Select(r => r.ToJsonLine()), reader.Stream(new AnalyticsFilter()).Select(r => r.ToJsonLine()));
        // The text filter looks into the parameters, here at a key, and ignores case as well.
        Assert.Equal(["levelProgression"], reader.Stream(new AnalyticsFilter(Text: "PROGTYPE")).Select(r => r.Name));
        Assert.Equal([1L, 2L], reader.Sessions().Select(k => k.Session));
        // Names come back sorted, not in the order they were recorded.
        Assert.Equal(["ad_impression", "levelProgression", "levelStarted"], reader.Names());
        Assert.Equal(0, reader.Skipped);
        if (kind == StoreKind.PostgreSql)
            Assert.All(rows, r => Assert.Equal((Environment.MachineName, _folder), (r.Writer!.Machine, r.Writer.DataFolder)));
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.PostgreSql)]
    public void A_store_no_game_has_written_yet_reads_as_empty(StoreKind kind)
    {
        var address = NewStore(kind);
        if (kind == StoreKind.Sqlite)
        {
            // Opening the connection is enough to create an empty file without tables. A new
            // PostgreSQL database already is in that state.
            using var empty = new SqliteConnection($"Data Source={address.Path};Pooling=False");
            empty.Open();
        }
        using var reader = AnalyticsReaders.Open(address);
        Assert.Empty(reader.Stream(new AnalyticsFilter()));
        Assert.Empty(reader.Last(5, new AnalyticsFilter()));

        // A follower opened before the first game sees that game's rows.
        using (var store = Open(address, out _)) store.Record(AnalyticsService.ByteBrew, "gameStarted");
        // The reader is the one opened before the tables existed, so it must look for them again
        // on each read and not remember that they were missing.
        Assert.Equal(["gameStarted"], reader.Stream(new AnalyticsFilter()).Select(r => r.Name));
    }
}
