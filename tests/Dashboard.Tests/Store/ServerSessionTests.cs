/*
 * Checks on a real database server that two writers, each with a session numbered 1, stay apart in
 * the dashboard. Write plays one writer: it stores a single event from a new folder and reads back
 * the writer's identity. The test builds session keys from those identities and looks for them in
 * the pages TestDashboard serves.
 */
using Punchline.Dashboard.Store;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;
using Punchline.TestServers;
using Punchline.Dashboard.Tests.Server;

namespace Punchline.Dashboard.Tests.Store;

/// <summary>A team's server, where every writer numbers its sessions from 1.</summary>
public sealed class ServerSessionTests(ServerFixture server) : IDisposable
{
    readonly List<string> _folders = [];

    public void Dispose()
    {
        // Pooled SQLite connections can keep files open, which on some systems blocks deleting the
        // folders.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }

    AnalyticsWriter Write(string url, string name)
    {
        var folder = Directory.CreateTempSubdirectory("punchline-dashboard-").FullName;
        _folders.Add(folder);
        using var store = AnalyticsStore.Open(StoreAddress.Parse(url), folder, new Logger());
        store.Record(AnalyticsService.Firebase, name, static (json, _) => json.WriteNumber("n", 1), 0);
        // The row must have reached the server before it is read back below, so a flush that times
        // out fails here.
        Assert.True(store.Flush(TimeSpan.FromSeconds(60)));
        // The name finds the row again, so each call on one database needs a name of its own.
        return Assert.Single(AnalyticsReaders.Open(StoreAddress.Parse(url)).Stream(new AnalyticsFilter(Name: name))).Writer!;
    }

    [Fact]
    public async Task Two_writers_session_1_are_picked_and_shown_apart()
    {
        var cluster = server.Cluster;
        var url = cluster.Url(database: cluster.NewDatabase());
        var first = new SessionKey(1, Write(url, "firstWriter"));
        var second = new SessionKey(1, Write(url, "secondWriter"));
        Assert.NotEqual(first, second);
        await using var dashboard = new TestDashboard(new ServerEventStore(StoreAddress.Parse(url)));

        var (_, latest) = await dashboard.Get("/session");
        foreach (var key in new[] { first, second })
            Assert.Contains($"<option value=\"{System.Net.WebUtility.HtmlEncode(key.Value)}\"", latest);
        // With no session in the query the page shows the latest one, which is the second writer's
        // because it wrote last.
        Assert.Contains("secondWriter", latest);
        Assert.DoesNotContain("firstWriter", latest);

        var (status, page) = await dashboard.Get("/session?session=" + Uri.EscapeDataString(first.Value));
        Assert.Equal(200, status);
        Assert.Contains("1 deliveries", page);
        Assert.Contains("firstWriter", page);
        Assert.DoesNotContain("secondWriter", page);

        // A plain number, as a file's links have it, still picks every writer's session of that number.
        var (_, plain) = await dashboard.Get("/session?session=1");
        Assert.Contains("2 deliveries", plain);
    }
}
