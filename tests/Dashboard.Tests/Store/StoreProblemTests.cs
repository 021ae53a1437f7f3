/*
 * Checks how the dashboard treats the store file it reads: problems with it are reported on every
 * route tried, and serving never changes its rows. The first test prepares a missing, garbled or
 * foreign file and looks for the matching message. The second compares a snapshot of the folder,
 * with names, write times and hashes, from before and after serving.
 */
using System.Security.Cryptography;
using Punchline.Dashboard.Tests.Server;

namespace Punchline.Dashboard.Tests.Store;

public sealed class StoreProblemTests : IDisposable
{
    readonly FixtureStore _store = new();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// Each row pairs a kind of broken store, which the test prepares, with a piece of the message
    /// expected for it.
    /// </summary>
    public static TheoryData<string, string> Problems => new()
    {
        { "missing", "does not exist: no game has stored analytics in this data folder yet" },
        { "not a database", "cannot be read" },
        { "another program's", "is not an analytics store: it is a database of another program" },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public async Task A_store_that_cannot_be_read_is_named_on_every_page_and_download(string kind, string said)
    {
        // The "missing" kind matches neither condition, so no file is created for it.
        if (kind == "not a database") File.WriteAllText(_store.Path, "these are not the rows you are looking for, and not SQLite either");
        if (kind == "another program's")
        {
            // Both using declarations end with this block, so the connection is disposed before
            // the dashboard opens the file.
            using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_store.Path}");
            other.Open();
            using var create = other.CreateCommand();
            create.CommandText = "CREATE TABLE notes (text TEXT)";
            create.ExecuteNonQuery();
        }
        await using var dashboard = new TestDashboard(_store.Path);
        foreach (var path in new[] { "/", "/report", "/session", "/download.jsonl", "/download.csv" })
        {
            var (status, body) = await dashboard.Get(path);
            // A page may show the problem with status 200 or 503; the check after the loop holds
            // the CSV download to 503, so a script cannot take the message for data.
            Assert.True(status is 200 or 503, $"{path}: {status}");
            Assert.Contains(said, body);
        }
        Assert.Equal(503, (await dashboard.Get("/download.csv")).Status);
    }

    [Fact]
    public async Task Serving_every_page_stream_and_download_leaves_the_store_and_its_folder_as_they_were()
    {
        _store.TwoSessions();
        var before = Snapshot();
        // The block disposes the dashboard before the second snapshot is taken.
        await using (var dashboard = new TestDashboard(_store.Path))
        {
            foreach (var path in new[] { "/", "/report", "/report?session=1", "/session", "/download.jsonl", "/download.csv?text=level" })
                Assert.Equal(200, (await dashboard.Get(path)).Status);
            using var stream = await EventStream.Open(dashboard.Client, "/live/events");
            // Waiting for one row proves that the live stream has really read the store.
            await stream.NextRow();
        }
        // Connections left in the pool would still hold the store open during the comparison.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Assert.Equal(before, Snapshot());
    }

    // A reader of a store in write-ahead mode leaves SQLite's shared-memory index and an empty log
    // beside it, as the game does while it runs (and `analytics tail` did before); the rows must not change.
    string Snapshot() => string.Join('\n', Directory.GetFiles(_store.Folder)
        .Where(f => !f.EndsWith("-shm", StringComparison.Ordinal) && !(f.EndsWith("-wal", StringComparison.Ordinal) && new FileInfo(f).Length == 0))
        .Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))}"));
}
