/*
 * Runs analytics report on stores in a temporary folder and checks the printed tables, the PNG
 * charts written beside the store, and the handling of missing, empty, damaged and foreign
 * databases. Session writes rows through the real AnalyticsStore, one session a call, and
 * RecordedPlay uses it to build the mixed data behind the expected table lines. Tests that replace
 * the store file first clear the SQLite connection pools, since a pooled connection would still
 * hold the old file.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;
using SkiaSharp;

namespace Punchline.Tools.Tests.Cli;

public sealed class AnalyticsReportCommandTests : IDisposable
{
    /// <summary>
    /// The report's chart files; the first is the levels chart, which the link and stale chart
    /// checks rely on.
    /// </summary>
    static readonly string[] Charts = ["analytics-levels.png", "analytics-ads.png", "analytics-failed-loads.png", "analytics-revenue.png", "analytics-sessions.png"];

    readonly string _folder = Directory.CreateTempSubdirectory("punchline-analytics-report-").FullName;

    string StorePath => Path.Combine(_folder, AnalyticsStore.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    (int Code, string Output, string Error) Run(params string[] args) => CommandRun.Run([.. args, "--data-dir", _folder]);

    /// <summary>One session of the store, each row given as service, event name and its parameters as JSON.</summary>
    void Session(params (AnalyticsService Service, string Name, string Params)[] rows)
    {
        // Opening the store starts a new session. With no rows the call still leaves a valid,
        // empty store behind.
        using var store = AnalyticsStore.Open(StorePath, new Logger());
        foreach (var (service, name, parameters) in rows)
            store.Record(service, name, static (json, s) =>
            {
                // Copies the properties one by one, without the braces around them, because the
                // callback adds to the event's parameter object.
                foreach (var property in JsonDocument.Parse((string)s).RootElement.EnumerateObject()) property.WriteTo(json);
            }, parameters);
    }

    /// <summary>
    /// Seven rows in the first session and one in the second. They include a start sent to two
    /// services, a failure reason with a line break in it, and an impression whose value is the
    /// string NaN.
    /// </summary>
    void RecordedPlay()
    {
        Session(
            (AnalyticsService.ByteBrew, "levelStarted", """{"stageID":"1"}"""),
            (AnalyticsService.Firebase, "levelStarted", """{"stageID":"1"}"""),
            (AnalyticsService.Firebase, "levelCompleted", """{"stageID":"1"}"""),
            (AnalyticsService.Firebase, "failToload", """{"adNetwork":"Admob","adType":"Interstitial","reason":"Code: 3,\n  Message: No fill."}"""),
            (AnalyticsService.Firebase, "failToload", """{"adNetwork":"Applovin","adType":"Rewarded","reason":"MaxError(code=-24, message=Not ready)"}"""),
            (AnalyticsService.Firebase, "ad_impression", """{"ad_platform":"Admob","ad_source":"Simple Admob","ad_unit_name":"u","ad_format":"Admob_Banner","value":0.25,"currency":"USD"}"""),
            (AnalyticsService.Firebase, "ad_impression", """{"ad_platform":"AppLovin","ad_source":"x","ad_unit_name":"u","ad_format":"Applovin_Banner","value":"NaN","currency":"USD"}"""));
        Session((AnalyticsService.Firebase, "levelStarted", """{"stageID":"2"}"""));
    }

    [Fact]
    public void The_report_prints_its_tables_and_draws_its_charts_beside_the_store()
    {
        RecordedPlay();

        var (code, output, error) = Run("analytics", "report");

        Assert.Equal((0, ""), (code, error));
        var lines = output.Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Contains("8 rows in 2 sessions; 1 left out.", lines);
        // Level 1 has two levelStarted rows, one from each service, but counts as one start: 1
        // completed of 1 started is 100.0%.
        Assert.Contains("      1        1          1       100.0%", lines);
        Assert.Contains("      2        1          0         0.0%", lines);
        Assert.Contains("  AdMob     Banner               1      1      1             0             0     100.0%", lines);
        Assert.Contains("  AdMob     Interstitial         1      0      0             0             1       0.0%", lines);
        // The impression with the NaN value still counts here as shown; only its revenue is left
        // out, as the last table line below says.
        Assert.Contains("  AppLovin  Banner               -      1      1             0             -          -", lines);
        // A failed load stored where not all are: counted, but requests stay unknown.
        Assert.Contains("  AppLovin  Rewarded             -      0      0             0             1          -", lines);
        Assert.Contains("  The adapters do not report every failed load of AppLovin Banner, AppLovin Rewarded: requests and show rate unknown.", lines);
        // The line break and indent inside the stored reason are folded into one space, so the
        // reason stays on one table line.
        Assert.Contains("  Code: 3, Message: No fill.  AdMob     Interstitial  load        1", lines);
        Assert.Contains("  AdMob    Banner  AdMob          USD                 1  0.250000", lines);
        Assert.Contains("  Firebase  ad_impression  \"value\" is not a finite number      1", lines);
        foreach (var chart in Charts)
        {
            var path = Path.Combine(_folder, chart);
            Assert.Contains("  " + path, lines);
            var png = File.ReadAllBytes(path);
            // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type, so the width is at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal((1000, 560), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            using var bitmap = SKBitmap.Decode(png);
            // Bars, text and grid: a drawn chart has many colours, a blank one a few.
            Assert.True(bitmap.Pixels.Distinct().Count() > 20, chart);
        }

        // A second run replaces the charts and leaves nothing else behind.
        Assert.Equal(0, Run("analytics", "report").Code);
        // SQLite may keep side files named after the database with a hyphen and a suffix; they are
        // not the report's and are not counted.
        var files = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)).Where(f => !f.StartsWith(AnalyticsStore.FileName + "-", StringComparison.Ordinal));
        Assert.Equal(Charts.Append(AnalyticsStore.FileName).Order(StringComparer.Ordinal), files.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void No_charts_draws_nothing_a_link_at_a_charts_name_is_replaced_not_written_through_and_stale_charts_go()
    {
        RecordedPlay();
        Assert.Equal(0, Run("analytics", "report", "--no-charts").Code);
        Assert.Empty(Directory.GetFiles(_folder, "*.png"));

        var elsewhere = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(elsewhere, "keep me");
        // Writing through the link would overwrite elsewhere.txt. The report must put a real file
        // in the link's place, so the text survives and LinkTarget is null.
        File.CreateSymbolicLink(Path.Combine(_folder, Charts[0]), elsewhere);
        Assert.Equal(0, Run("analytics", "report").Code);
        Assert.Equal("keep me", File.ReadAllText(elsewhere));
        Assert.Null(new FileInfo(Path.Combine(_folder, Charts[0])).LinkTarget);

        // A new store with levels only: the older store's ad and revenue charts go.
        SqliteConnection.ClearAllPools();
        // The pattern also takes SQLite's side files, which must not be left to be paired with the
        // new database.
        foreach (var file in Directory.GetFiles(_folder, AnalyticsStore.FileName + "*")) File.Delete(file);
        Session((AnalyticsService.Firebase, "levelStarted", """{"stageID":"1"}"""));
        Assert.Equal(0, Run("analytics", "report").Code);
        // The full run above drew the other charts; with no ad or revenue rows left, only the
        // levels chart may remain.
        Assert.Equal([Path.Combine(_folder, Charts[0])], Directory.GetFiles(_folder, "*.png"));
    }

    [Fact]
    public void A_missing_empty_damaged_or_foreign_store_is_named_and_left_as_it_was()
    {
        var (code, _, error) = Run("analytics", "report");
        Assert.Equal(1, code);
        Assert.Contains("no game has stored analytics", error);

        Session();
        (code, var output, error) = Run("analytics", "report");
        Assert.Equal((0, ""), (code, error));
        Assert.Contains("holds no events yet: nothing to report, no charts drawn.", output);
        Assert.Empty(Directory.GetFiles(_folder, "*.png"));

        SqliteConnection.ClearAllPools();
        foreach (var file in Directory.GetFiles(_folder)) File.Delete(file);
        // The real 16-byte SQLite header followed by 4080 bytes of filler, 4096 in all: the file
        // looks like a database by its first bytes but cannot be read as one.
        byte[] damaged = [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xAB, 4080)];
        File.WriteAllBytes(StorePath, damaged);
        (code, _, error) = Run("analytics", "report");
        Assert.Equal(1, code);
        Assert.Contains(StorePath, error);
        Assert.Equal(damaged, File.ReadAllBytes(StorePath));

        File.Delete(StorePath);
        // A sound SQLite database with none of the store's tables, so it must be refused for what
        // it holds and not as unreadable.
        using (var foreign = new SqliteConnection($"Data Source={StorePath}"))
        {
            foreign.Open();
            using var create = foreign.CreateCommand();
            create.CommandText = "CREATE TABLE invoices (id INTEGER)";
            create.ExecuteNonQuery();
        }
        (code, _, error) = Run("analytics", "report");
        Assert.Equal(1, code);
        Assert.Contains("is not an analytics store: it is a database of another program", error);
        Assert.Empty(Directory.GetFiles(_folder, "*.png"));
    }
}
