/*
 * Plays automatic games with two ad networks and checks, through the report, the exports and the
 * log, which of them served ads. Run invokes the command in this process on the test's own data
 * folder, so the first call in each test plays the game and the later ones read what it stored.
 */
using System.CommandLine;
using Punchline.Desktop.Cli;

namespace Punchline.Desktop.Tests.Headless;

public sealed class TwoNetworksRunTests : IDisposable
{
    readonly string _dataDir = Directory.CreateTempSubdirectory("punchline-run-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    string Run(params string[] args)
    {
        var output = new StringWriter();
        // The data folder is added to every call, which is how the analytics commands find the
        // game's store. A non-zero exit code fails the test here.
        Assert.Equal(0, CommandLine.Build().Parse([.. args, "--data-dir", _dataDir]).Invoke(new InvocationConfiguration { Output = output }));
        return output.ToString();
    }

    [Fact]
    public void Thirty_automatic_levels_with_both_networks_filling_show_impressions_and_revenue_from_both_in_every_service()
    {
        // A fixed seed makes the run repeatable, and 13000 frames have to be enough for thirty
        // levels.
        Run("--headless", "--autoplay", "--device", "modern", "--sdk-profile", "shared-fill", "--seed", "5", "--frames", "13000");
        var report = Run("analytics", "report", "--no-charts").Split('\n');

        // The first row of the sessions table is two lines below the start of its heading; index 3
        // of its cells holds the completed levels.
        var session = report.SkipWhile(l => !l.StartsWith("Sessions", StringComparison.Ordinal)).Skip(2).First().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(int.Parse(session[3]) >= 30, $"only {session[3]} levels completed");
        // Takes the table's rows, from two lines after its heading up to the first blank line.
        var revenue = report.SkipWhile(l => !l.StartsWith("Revenue per network", StringComparison.Ordinal)).Skip(2).TakeWhile(l => l.Trim().Length > 0).ToList();
        foreach (var network in new[] { "AdMob", "AppLovin" })
        {
            var row = revenue.FirstOrDefault(l => l.TrimStart().StartsWith(network + " ", StringComparison.Ordinal));
            // The message prints the whole table, so a failure shows which networks did earn
            // something.
            Assert.True(row is not null, $"no revenue from {network} in:\n{string.Join('\n', revenue)}");
            var cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The revenue is parsed with the invariant culture, so a machine whose locale writes a
            // decimal comma reads it the same way.
            Assert.True(int.Parse(cells[3]) > 0 && double.Parse(cells[4], System.Globalization.CultureInfo.InvariantCulture) > 0, row);
        }

        // The reports of both networks reach all three services.
        var firebase = Run("analytics", "export", "--service", "Firebase", "--name", "ad_impression");
        Assert.Contains("\"ad_platform\":\"AppLovin\"", firebase);
        Assert.Contains("\"ad_platform\":\"Admob\"", firebase);
        var solarEngine = Run("analytics", "export", "--service", "SolarEngine", "--name", "ad_impression");
        Assert.Contains("\"mediation_platform\":\"max\"", solarEngine);
        Assert.Contains("\"mediation_platform\":\"admob\"", solarEngine);
        var byteBrew = Run("analytics", "export", "--service", "ByteBrew", "--name", "adImpressionCompleted");
        Assert.Contains("\"subNetwork\":\"Simple_Admob\"", byteBrew);
        Assert.Contains("\"subNetwork\":\"a81c4e07f2b93d56\"", byteBrew);
    }

    [Fact]
    public void On_a_2_gb_phone_admob_serves_alone()
    {
        Run("--headless", "--autoplay", "--device", "2gb", "--sdk-profile", "shared-fill", "--frames", "4000");
        var firebase = Run("analytics", "export", "--service", "Firebase", "--name", "ad_impression");
        // This must hold before the next check means anything, since an empty export would not
        // contain AppLovin either.
        Assert.Contains("\"ad_platform\":\"Admob\"", firebase);
        Assert.DoesNotContain("AppLovin", firebase);
        var log = File.ReadAllText(Path.Combine(_dataDir, "punchline.log"));
        Assert.Contains("AdMob: initializing", log);
        // AppLovin has to stay uninitialized on this device, not merely go without an impression.
        Assert.DoesNotContain("AppLovin: initializing", log);
    }
}
