/*
 * Plays short headless games through CommandLine.Run in the test process and examines the JSON
 * session reports they leave. Play gives each run a data folder of its own and returns the path of
 * its report, and Outcomes boils the ad requests in a report down to lines that can be compared.
 * With these the tests check that a run can be repeated from its report, that a report explains
 * deliveries it could not read, and that session show prints a report and refuses other files.
 */
using System.Text.Json;
using Punchline.Desktop.Launch;
using Punchline.Tools.Cli;

namespace Punchline.Desktop.Tests.Session;

public sealed class SessionReportTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-session-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    // A 40 s autoplay whose report is written at its end.
    string Play(string name, int seed, IEnumerable<string> faults)
    {
        var report = Path.Combine(_folder, name + ".json");
        // A data folder for each name keeps a replay from starting with the progress that the
        // first run saved, so two runs in one test need different names.
        var data = Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;
        List<string> args = ["--headless", "--autoplay", "--frames", "2400", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--session-report", report];
        // The option is repeated for each fault, and no faults leave it out altogether.
        foreach (var fault in faults) args.AddRange(["--fault", fault]);
        var (code, _, error) = Run([.. args]);
        // The run's error text becomes the failure message, since an exit code alone would not say
        // what went wrong.
        Assert.True(code == 0, error);
        return report;
    }

    /// <summary>
    /// One line for each request in the order of the report; the network and the refusal are added
    /// only where the report has them. Outcome "Served" with network "AdMob" ends the line in ":
    /// Served by AdMob". As the frame is part of the line, two lists are equal only if the same
    /// requests came in the same frames and ended alike.
    /// </summary>
    static List<string> Outcomes(JsonElement report) =>
        [.. report.GetProperty("requests").EnumerateArray().Select(r =>
            $"{r.GetProperty("format")} {r.GetProperty("placement")} frame {r.GetProperty("frame")}: {r.GetProperty("outcome")}"
            + (r.TryGetProperty("network", out var n) ? " by " + n : "") + (r.TryGetProperty("refusal", out var why) ? ", " + why : ""))];

    [Fact]
    public void A_headless_run_replayed_from_the_seed_and_faults_its_report_names_gets_the_same_request_outcomes()
    {
        // One fault keeps a network from filling banners and the other makes interstitials fail to
        // show, so the run to be repeated holds failures as well as successes.
        var first = Play("first", 7, ["no-fill:applovin:banner", "show-fails:admob:interstitial"]);
        using var original = JsonDocument.Parse(File.ReadAllText(first));
        var root = original.RootElement;
        Assert.Equal("punchline session report 1", root.GetProperty("format").GetString());
        Assert.Equal("modern", root.GetProperty("device").GetProperty("name").GetString());
        Assert.Contains(root.GetProperty("faults").GetProperty("acted").EnumerateArray(), a => a.GetProperty("fault").GetString() == "no-fill:applovin:banner");
        Assert.Contains(root.GetProperty("pages").EnumerateArray(), p => p.GetProperty("title").GetString() == "PRIVACY");
        Assert.NotEmpty(root.GetProperty("deliveries").EnumerateArray());
        Assert.NotEmpty(root.GetProperty("log").EnumerateArray());
        // MAX's banner loads name every attempt the fault refused.
        Assert.Contains(root.GetProperty("loads").EnumerateArray(), l => l.GetProperty("network").GetString() == "AppLovin" && l.GetProperty("format").GetString() == "Banner"
            && l.GetProperty("responses").GetArrayLength() > 1);

        // The seed and the faults are taken from the report and not from the constants above, so
        // the replay also proves that the report names everything needed to repeat the run.
        int seed = root.GetProperty("seed").GetInt32();
        var faults = root.GetProperty("faults").GetProperty("profile").EnumerateArray().Select(f => f.GetString()!).ToList();
        using var replay = JsonDocument.Parse(File.ReadAllText(Play("replay", seed, faults)));

        var outcomes = Outcomes(root);
        // A served and a refused request must both be there; otherwise two empty or uniform lists
        // could be equal and show very little.
        Assert.Contains(outcomes, o => o.Contains(": Served by AdMob", StringComparison.Ordinal));
        Assert.Contains(outcomes, o => o.Contains(": Refused", StringComparison.Ordinal));
        Assert.Equal(outcomes, Outcomes(replay.RootElement));
    }

    [Fact]
    public void A_report_of_a_run_whose_server_is_away_says_why_its_deliveries_are_missing_and_how_many_wait()
    {
        var report = Path.Combine(_folder, "away.json");
        var data = Directory.CreateDirectory(Path.Combine(_folder, "away")).FullName;
        // Nothing listens on this port.
        var (code, _, error) = Run("--headless", "--autoplay", "--frames", "600", "--data-dir", data, "--session-report", report, "--analytics-store", "postgresql://team@127.0.0.1:1/punchline");
        // The game has to finish normally without its server; the trouble shows in the report, not
        // in the exit code.
        Assert.True(code == 0, error);
        using var written = JsonDocument.Parse(File.ReadAllText(report));
        var root = written.RootElement;
        // An empty list alone could mean that nothing was sent, so the report must also give the
        // reason and a count above zero of deliveries still waiting.
        Assert.Empty(root.GetProperty("deliveries").EnumerateArray());
        Assert.Contains("cannot be reached", root.GetProperty("deliveriesUnread").GetString());
        Assert.True(root.GetProperty("deliveriesWaiting").GetInt64() > 0);
    }

    [Fact]
    public void Session_show_prints_the_report_and_refuses_a_file_that_is_none()
    {
        // Seed 1 and no faults, which the printed report must show as seed 1 and the profile
        // "default".
        var report = Play("shown", 1, []);
        var (code, output, error) = Run("session", "show", report);
        Assert.True(code == 0, error);
        Assert.Contains("seed 1, profile \"default\"", output);
        Assert.Contains("Requests, oldest first:", output);
        Assert.Contains("== START-UP ==", output);
        Assert.Contains("attempt 1: AdMob Network", output);

        var other = Path.Combine(_folder, "other.json");
        // Valid JSON but no report, so it has to be refused for what it holds, with a different
        // message from the broken file below.
        File.WriteAllText(other, """{ "levels": [] }""");
        (code, _, error) = Run("session", "show", other);
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("is not a session report", error);
        // Cut off in the middle, so reading fails before there is anything to recognise; the
        // message must blame the JSON.
        File.WriteAllText(other, "{ broken");
        (code, _, error) = Run("session", "show", other);
        Assert.Contains("its JSON is broken", error);
    }
}
