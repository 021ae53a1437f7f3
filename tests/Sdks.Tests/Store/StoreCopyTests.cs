/*
 * Checks StoreCopy.Run in both directions between a SQLite file and a PostgreSQL store. Play
 * stands for one run of the game, and so for one session, and Rows reads a store back in a fixed
 * order for comparison. Copying to the server must be repeatable without doubling rows and must
 * keep the file's writer apart from a live one on the same folder. Copying to a file must give the
 * sessions of several writers numbers that do not clash.
 */
using Punchline.TestServers;
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Tests.Store;

public sealed class StoreCopyTests(ServerFixture server) : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-copy-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    static readonly ParamsWriter Numbered = static (json, state) => json.WriteNumber("n", (int)state);

    /// <summary>A run of the game on <paramref name="folder"/> into <paramref name="address"/>, recording <paramref name="count"/> numbered rows from <paramref name="from"/>.</summary>
    static void Play(StoreAddress address, string folder, int from, int count)
    {
        using var store = AnalyticsStore.Open(address, folder, new Logger());
        for (int i = from; i < from + count; i++) store.Record(AnalyticsService.Firebase, "numbered", Numbered, i);
        // Fails here if rows are not stored in time, so a wrong count later points at the copy and
        // not at the recording.
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
    }

    static List<(string? Writer, long Session, string Params)> Rows(StoreAddress address)
    {
        using var reader = AnalyticsReaders.Open(address);
        // Sorted by writer, session and parameters, because the order in which a store returns
        // rows is not what these tests check.
        return [.. reader.Stream(new AnalyticsFilter()).Select(r => (r.Writer?.ToString(), r.Session, r.Params)).OrderBy(r => r.Item1).ThenBy(r => r.Session).ThenBy(r => r.Params, StringComparer.Ordinal)];
    }

    [Fact]
    public void A_testers_file_copied_twice_is_stored_once_and_a_new_file_in_its_place_takes_new_session_numbers()
    {
        // The two runs on the file give session 1 with three rows and session 2 with two.
        var file = StoreAddress.InFolder(_folder);
        Play(file, _folder, 0, 3);
        Play(file, _folder, 3, 2);
        var team = StoreAddress.Parse(server.Cluster.Url(database: server.Cluster.NewDatabase()));
        // The same folder also played against the server: that is its live writer, not the file's.
        Play(team, _folder, 100, 4);

        var first = StoreCopy.Run(file, team);
        var again = StoreCopy.Run(file, team);
        // Five rows in two sessions, with no session renumbered.
        Assert.Equal(new StoreCopy.Result(5, 2, 0, 0), first);
        // The second copy reports the same figures although it adds nothing; the row count below
        // proves that.
        Assert.Equal(first, again);

        // The file moved aside and a new one started: its session 1 is another run than the one copied.
        File.Move(file.Path!, file.Path + ".old");
        // A pooled connection would still hold the moved file, and the next run would write to
        // that instead of a new one.
        SqliteConnection.ClearAllPools();
        Play(file, _folder, 200, 1);
        // Sessions 1 and 2 of this writer are taken by the first file, so the new file's session 1
        // is stored as 3 and counted as renumbered.
        Assert.Equal(new StoreCopy.Result(1, 1, 1, 0), StoreCopy.Run(file, team));

        var rows = Rows(team);
        // Five rows from the first file, one from the second and four played live.
        Assert.Equal(10, rows.Count);
        // The copied writer's text is exactly that of Here(_folder), while the live one has more
        // after it in brackets.
        var copied = rows.Where(r => r.Writer == AnalyticsWriter.Here(_folder).ToString()).ToList();
        Assert.Equal([1L, 1L, 1L, 2L, 2L, 3L], copied.Select(r => r.Session));
        Assert.Equal(["{\"n\":200}"], copied.Where(r => r.Session == 3).Select(r => r.Params));
        var live = rows.Except(copied).ToList();
        Assert.Equal(4, live.Count);
        Assert.All(live, r => Assert.StartsWith(AnalyticsWriter.Here(_folder) + " (", r.Writer));
    }

    [Fact]
    public void A_server_of_several_writers_copied_into_a_new_file_numbers_their_sessions_one_after_another_and_a_file_with_rows_is_refused()
    {
        var team = StoreAddress.Parse(server.Cluster.Url(database: server.Cluster.NewDatabase()));
        // Two data folders make two writers on the same machine.
        string[] folders = [Directory.CreateDirectory(Path.Combine(_folder, "a")).FullName, Directory.CreateDirectory(Path.Combine(_folder, "b")).FullName];
        Play(team, folders[0], 0, 2);
        Play(team, folders[1], 10, 3);
        Play(team, folders[0], 20, 1);
        var file = StoreAddress.Sqlite(Path.Combine(_folder, "all.db"));

        // The sessions are a's 1, b's 1 and a's 2, played in that order. They become 1, 2 and 3,
        // so the last two change their number.
        Assert.Equal(new StoreCopy.Result(6, 3, 2, 0), StoreCopy.Run(team, file));

        var rows = Rows(file);
        Assert.All(rows, r => Assert.Null(r.Writer));
        // Two, three and one rows show that sessions follow the order of play; grouping them by
        // writer would give two, one and three.
        Assert.Equal([1L, 1L, 2L, 2L, 2L, 3L], rows.Select(r => r.Session));
        var refused = Assert.Throws<InvalidDataException>(() => StoreCopy.Run(team, file));
        Assert.Contains("already holds rows", refused.Message);
        // The refused copy must not have added part of its rows before it failed.
        Assert.Equal(6, Rows(file).Count);
    }
}
