/*
 * Runs the tools with --json and reads their standard output as a JSON document, for preferences,
 * content checks, the analytics report and the soak run. Each test goes through one helper that
 * checks the exit code before it parses. The tests that need stored data write it first, into the
 * same temporary folder that the command under test is then given.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;

namespace Punchline.Tools.Tests.Cli;

/// <summary><c>--json</c>: each tool's figures as one document a script can read, the same figures as its text.</summary>
public sealed class JsonOutputTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-json-").FullName;

    public void Dispose()
    {
        // Pooled connections would otherwise still hold the database file open when the folder is
        // deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Parses the whole of standard output, and JsonDocument.Parse throws on text before or after
    /// the document. Each test that uses this therefore also proves that nothing else was printed
    /// there. The document is left undisposed because the returned element can be read only while
    /// it is alive.
    /// </summary>
    static JsonElement Json(int expectedCode, params string[] args)
    {
        var (code, output, error) = CommandRun.Run(args);
        Assert.True(code == expectedCode, $"exit {code}: {output}{error}");
        return JsonDocument.Parse(output).RootElement;
    }

    [Fact]
    public void Prefs_list_gives_each_value_as_its_own_json_type()
    {
        CommandRun.Run("prefs", "set", "LevelNumber", "7", "--int", "--data-dir", _folder);
        // The outer spaces and inner quotes must come back unchanged through the JSON escaping.
        CommandRun.Run("prefs", "set", "Name", " a \"b\" ", "--string", "--data-dir", _folder);
        CommandRun.Run("prefs", "set", "Volume", "0.5", "--float", "--data-dir", _folder);

        // ToDictionary throws on a repeated key, so a preference listed twice fails here.
        var prefs = Json(0, "prefs", "list", "--json", "--data-dir", _folder).GetProperty("preferences").EnumerateArray()
            .ToDictionary(p => p.GetProperty("key").GetString()!, p => (p.GetProperty("type").GetString(), p.GetProperty("value")));

        Assert.Equal(("int", 7), (prefs["LevelNumber"].Item1, prefs["LevelNumber"].Item2.GetInt32()));
        Assert.Equal(("string", " a \"b\" "), (prefs["Name"].Item1, prefs["Name"].Item2.GetString()));
        // 0.5 has an exact binary form, so the stored float equals the double read back without a
        // tolerance.
        Assert.Equal(("float", 0.5), (prefs["Volume"].Item1, prefs["Volume"].Item2.GetDouble()));
    }

    [Fact]
    public void A_content_check_lists_its_problems_by_file_and_field_and_still_exits_1()
    {
        var shipped = Json(0, "content", "validate", "--json");
        Assert.True(shipped.GetProperty("ok").GetBoolean());
        // The number of shipped levels is fixed here, so adding or removing a level means changing
        // it.
        Assert.Equal(40, shipped.GetProperty("levels").GetInt32());
        Assert.Empty(shipped.GetProperty("problems").EnumerateArray());

        // The folder is empty, so the manifest is the first thing missed. The command still prints
        // its document although it exits with 1.
        var broken = Json(1, "levels", "validate", _folder, "--json");
        Assert.False(broken.GetProperty("ok").GetBoolean());
        var problem = broken.GetProperty("problems").EnumerateArray().First();
        Assert.Equal(("levels/manifest.json", "file not found"), (problem.GetProperty("file").GetString(), problem.GetProperty("message").GetString()));
    }

    [Fact]
    public void The_report_gives_its_figures_and_charts()
    {
        // The block closes the store before the report command opens the same file.
        using (var store = AnalyticsStore.Open(Path.Combine(_folder, AnalyticsStore.FileName), new Logger()))
        {
            store.Record(AnalyticsService.Firebase, "levelStarted", static (json, s) => json.WriteString("stageID", (string)s!), "1");
            store.Record(AnalyticsService.Firebase, "levelCompleted", static (json, s) => json.WriteString("stageID", (string)s!), "1");
        }

        var report = Json(0, "analytics", "report", "--json", "--data-dir", _folder);

        var levels = report.GetProperty("figures").GetProperty("levels");
        Assert.True(levels.GetArrayLength() == 1, report.ToString());
        var level = levels[0];
        // One start and one completion recorded for stage "1" give level 1, started 1 and
        // completed 1.
        Assert.Equal((1, 1, 1), (level.GetProperty("level").GetInt32(), level.GetProperty("started").GetInt32(), level.GetProperty("completed").GetInt32()));
        Assert.All(report.GetProperty("charts").EnumerateArray(), chart => Assert.True(File.Exists(chart.GetString())));
        // Assert.All passes on an empty list, so this check is what proves that a chart was made.
        Assert.NotEmpty(report.GetProperty("charts").EnumerateArray());
    }

    [Fact]
    public void The_soak_prints_only_its_figures_on_standard_output()
    {
        var soak = Json(0, "soak", "--levels", "1", "--no-faults", "--json", "--data-dir", _folder);
        Assert.True(soak.GetProperty("passed").GetBoolean());
        Assert.Equal(1, soak.GetProperty("levels").GetInt32());
        // Empty failures alone would not show that anything was tested, so one named check has to
        // be present.
        Assert.Contains(soak.GetProperty("checks").EnumerateArray(), c => c.GetProperty("check").GetString() == "rewarded");
        Assert.Empty(soak.GetProperty("failures").EnumerateArray());
    }
}
