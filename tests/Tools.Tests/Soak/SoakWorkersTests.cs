using Punchline.TestServers;
using Monetization.Reporting;
using Punchline.Tools.Soak;
using Punchline.Tools.Tests.Cli;
using Punchline.Sdks.Store;

namespace Punchline.Tools.Tests.Soak;

public sealed class SoakWorkersTests(ServerFixture server) : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("punchline-workers-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Eight_workers_store_every_delivery_once_and_the_servers_report_gives_their_own_figures()
    {
        var url = server.Cluster.Url(database: server.Cluster.NewDatabase());

        var (code, output, error) = CommandRun.Run("soak", "--workers", "8", "--levels", "3", "--data-dir", _root, "--analytics-store", url);

        Assert.True(code == 0, output + error);
        Assert.EndsWith("soak passed", output.TrimEnd());
        var summaries = Enumerable.Range(1, 8).Select(i => SoakSummary.Read(Path.Combine(_root, $"worker-{i}", SoakWorkers.SummaryFileName))!).ToList();
        Assert.All(summaries, s =>
        {
            Assert.True(s.Passed);
            Assert.True(s.Delivered > 0);
            Assert.Equal((s.Delivered, 0L), (s.Stored, s.Waiting));
        });

        AnalyticsReport report;
        using (var reader = AnalyticsReaders.Open(StoreAddress.Parse(url))) report = AnalyticsReportBuilder.Read(reader);
        Assert.Equal(summaries.Sum(s => s.Delivered), report.Rows);
        Assert.Equal(summaries.Select(s => s.Writer).Order(), report.Sessions.Select(s => s.Writer).Order());
        foreach (var session in report.Sessions)
        {
            var own = summaries.Single(s => s.Writer == session.Writer);
            Assert.Equal(StoreWatch.Describe(own.AsSession()), StoreWatch.Describe(session));
        }

        var printed = CommandRun.Run("analytics", "report", "--no-charts", "--analytics-store", url, "--data-dir", _root);
        Assert.Equal(0, printed.Code);
        Assert.Contains($"{report.Rows} rows in 8 sessions; 0 left out.", printed.Output);
        Assert.Contains(" all ", printed.Output);
    }

    [Fact]
    public void Workers_sharing_one_file_are_refused_before_any_starts()
    {
        var (code, _, error) = CommandRun.Run("soak", "--workers", "2", "--levels", "3", "--data-dir", _root, "--analytics-store", "sqlite:" + Path.Combine(_root, "one.db"));

        Assert.Equal(1, code);
        Assert.Contains("a SQLite file takes one game at a time", error);
        Assert.Empty(Directory.GetFileSystemEntries(_root));
    }
}
