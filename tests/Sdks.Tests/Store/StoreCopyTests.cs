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
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
    }

    static List<(string? Writer, long Session, string Params)> Rows(StoreAddress address)
    {
        using var reader = AnalyticsReaders.Open(address);
        return [.. reader.Stream(new AnalyticsFilter()).Select(r => (r.Writer?.ToString(), r.Session, r.Params)).OrderBy(r => r.Item1).ThenBy(r => r.Session).ThenBy(r => r.Params, StringComparer.Ordinal)];
    }

    [Fact]
    public void A_testers_file_copied_twice_into_the_server_is_stored_once_beside_the_live_sessions_of_its_folder()
    {
        var file = StoreAddress.InFolder(_folder);
        Play(file, _folder, 0, 3);
        Play(file, _folder, 3, 2);
        var team = StoreAddress.Parse(server.Cluster.Url(database: server.Cluster.NewDatabase()));
        // The same folder also played against the server: its session 1 there is another run.
        Play(team, _folder, 100, 4);

        var first = StoreCopy.Run(file, team);
        var again = StoreCopy.Run(file, team);

        Assert.Equal(new StoreCopy.Result(5, 2, 2, 0), first);
        Assert.Equal(first, again);
        var writer = AnalyticsWriter.Here(_folder).ToString();
        var rows = Rows(team);
        Assert.Equal(9, rows.Count);
        Assert.All(rows, r => Assert.Equal(writer, r.Writer));
        Assert.Equal([1L, 1L, 1L, 1L, 2L, 2L, 2L, 3L, 3L], rows.Select(r => r.Session));
        Assert.Equal(["{\"n\":0}", "{\"n\":1}", "{\"n\":2}"], rows.Where(r => r.Session == 2).Select(r => r.Params));
    }

    [Fact]
    public void A_server_of_several_writers_copied_into_a_new_file_numbers_their_sessions_one_after_another_and_a_file_with_rows_is_refused()
    {
        var team = StoreAddress.Parse(server.Cluster.Url(database: server.Cluster.NewDatabase()));
        string[] folders = [Directory.CreateDirectory(Path.Combine(_folder, "a")).FullName, Directory.CreateDirectory(Path.Combine(_folder, "b")).FullName];
        Play(team, folders[0], 0, 2);
        Play(team, folders[1], 10, 3);
        Play(team, folders[0], 20, 1);
        var file = StoreAddress.Sqlite(Path.Combine(_folder, "all.db"));

        Assert.Equal(new StoreCopy.Result(6, 3, 2, 0), StoreCopy.Run(team, file));

        var rows = Rows(file);
        Assert.All(rows, r => Assert.Null(r.Writer));
        Assert.Equal([1L, 1L, 2L, 2L, 2L, 3L], rows.Select(r => r.Session));
        var refused = Assert.Throws<InvalidDataException>(() => StoreCopy.Run(team, file));
        Assert.Contains("already holds rows", refused.Message);
        Assert.Equal(6, Rows(file).Count);
    }
}
