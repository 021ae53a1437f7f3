using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Monetization.Reporting;
using Punchline.Sdks.Store;
using Punchline.TestServers;

namespace Punchline.Tools.Tests.Cli;

public sealed class SeededRunTests(ServerFixture server) : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("punchline-seeded-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>The game, headless on its fixed clock with a seed, into <paramref name="store"/>; answers its data folder.</summary>
    string Play(string name, string store)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "punchline"),
            ["--headless", "--autoplay", "--frames", "4000", "--seed", "7", "--fault", "no-fill:admob:interstitial", "--data-dir", folder, "--analytics-store", store])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(120_000), "the game did not end within 120 s");
        Assert.True(game.ExitCode == 0, output.Result + error.Result);
        return folder;
    }

    static string Figures(StoreAddress address)
    {
        using var reader = AnalyticsReaders.Open(address);
        var report = AnalyticsReportBuilder.Read(reader);
        Assert.Single(report.Sessions);
        // Everything but when the session began and who wrote it.
        return JsonSerializer.Serialize(report with { Sessions = [.. report.Sessions.Select(s => s with { FirstTime = "", Writer = "" })] });
    }

    [Fact]
    public void A_seeded_run_stored_in_a_file_and_on_a_server_gives_the_same_report()
    {
        var file = "sqlite:" + Path.Combine(_root, "file.db");
        var team = server.Cluster.Url(database: server.Cluster.NewDatabase());

        Play("into-file", file);
        var folder = Play("into-server", team);

        var fromFile = Figures(StoreAddress.Parse(file));
        Assert.Contains("\"Shows\":", fromFile);
        Assert.Equal(fromFile, Figures(StoreAddress.Parse(team)));
        using var reader = AnalyticsReaders.Open(StoreAddress.Parse(team));
        Assert.All(reader.Stream(new AnalyticsFilter()), r => Assert.Equal((Environment.MachineName, folder), (r.Writer!.Machine, r.Writer.DataFolder)));
    }
}
