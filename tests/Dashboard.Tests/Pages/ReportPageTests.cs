/*
 * Plays real games into a store, serves it with DashboardServer and reads the pages in Chromium,
 * comparing what the tables show with figures obtained without the server. Those figures come from
 * two places: ReportJson runs the command line's JSON report, and Figures feeds the store's rows
 * to the report builder. Rows and Table bring JSON and HTML into the same shape, rows of cell
 * texts, so they can be compared directly. The browser is shared by the class through the fixture,
 * while the store is new for each test. Autoplay must run before a page is opened, as the
 * expectations are taken from the finished sessions.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;
using Monetization.Reporting;
using Punchline.Dashboard.Server;
using Punchline.Tools.Cli;
using Punchline.Dashboard.Store;
using Punchline.Reports;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Tests.Pages;

/// <summary>The report and session pages on the store of two real games, against the report's own figures.</summary>
public sealed class ReportPageTests(Chromium chromium) : IClassFixture<Chromium>, IDisposable
{
    readonly FixtureStore _store = new();

    public void Dispose() => _store.Dispose();

    /// <summary>The report builder's figures for one session, as the page's session picker asks for.</summary>
    AnalyticsReport Figures(long? session)
    {
        using var reader = AnalyticsReader.Open(_store.Path);
        var builder = new AnalyticsReportBuilder();
        foreach (var row in reader.Stream(new AnalyticsFilter(Session: session))) builder.Add(row);
        return builder.Build();
    }

    /// <summary>The cells of a section's table, row by row, as the page shows them.</summary>
    static async Task<List<string[]>> Table(IPage page, string title)
    {
        // The heading must match the title exactly; a reworded one finds no section and gives an
        // empty list. AllAsync does not wait for elements, so callers first wait for something
        // else on the page.
        var rows = new List<string[]>();
        foreach (var row in await page.Locator($"section:has(h2:text-is(\"{title}\")) tbody tr").AllAsync())
            rows.Add([.. await row.Locator("td").AllInnerTextsAsync()]);
        return rows;
    }

    /// <summary>
    /// Formats with the invariant culture, so the expected cell text does not depend on the
    /// machine's settings.
    /// </summary>
    static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The figures <c>analytics report --json</c> prints for the store.</summary>
    JsonElement ReportJson()
    {
        // The command runs inside the test process with writers of its own, so the JSON is
        // captured apart from what it reports as errors.
        var output = new StringWriter();
        int code = CommandLine.Build().Parse(["analytics", "report", "--json", "--no-charts", "--data-dir", _store.Folder])
            .Invoke(new InvocationConfiguration { Output = output, Error = new StringWriter() });
        Assert.Equal(0, code);
        // Clone detaches the figures from the JsonDocument, so they stay usable after this method
        // returns.
        return JsonDocument.Parse(output.ToString()).RootElement.GetProperty("figures").Clone();
    }

    /// <summary>
    /// Picks the named fields of each item in the order given. Strings lose their JSON quotes and
    /// other values keep their raw text: {"level":3,"network":"X"} with "level", "network" gives
    /// ["3", "X"]. A missing field throws, so a renamed one fails the test.
    /// </summary>
    static string[][] Rows(JsonElement list, params string[] fields) =>
        [.. list.EnumerateArray().Select(item => fields.Select(f => item.GetProperty(f) is var v && v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText()).ToArray())];

    [Fact]
    public async Task The_report_page_shows_what_analytics_report_json_says_with_its_charts_and_a_picked_session_its_own()
    {
        // Each run adds a session of its own; the count of two is asserted below, before the
        // summary relies on it.
        Autoplay.Run(_store.Folder, frames: 12_000);
        Autoplay.Run(_store.Folder, frames: 6_000);
        // Port 0 lets the system pick a free port, so the page's address has to be taken from
        // server.Address.
        await using var server = await DashboardServer.Start(new SqliteEventStore(_store.Path), 0);
        var (page, requests) = await chromium.Open();
        await page.GotoAsync(server.Address + "report");

        var json = ReportJson();
        Assert.Equal(2, json.GetProperty("sessions").GetArrayLength());
        await Assertions.Expect(page.Locator("#summary")).ToHaveTextAsync(
            $"{json.GetProperty("rows").GetInt64()} rows in 2 sessions; {json.GetProperty("skippedRows").GetInt64()} left out.");
        // Only the leading cells are compared, so columns further right do not matter here.
        Assert.Equal(Rows(json.GetProperty("levels"), "level", "started", "completed"), (await Table(page, "Level funnel")).Select(r => r[..3]));
        var ads = await Table(page, "Ads (a fill is known once shown or failed to show: requests are fills plus failed loads)");
        // The page has a cell at index 2 that is not among the compared fields, hence the step
        // from r[1] to r[3].
        Assert.Equal(Rows(json.GetProperty("ads"), "network", "format", "fills", "shows", "failedShows"), ads.Select(r => new[] { r[0], r[1], r[3], r[4], r[5] }));
        var revenue = await Table(page, "Revenue per network, format and demand source");
        Assert.Equal(Rows(json.GetProperty("revenue"), "network", "format", "demandSource", "currency", "impressions"), revenue.Select(r => r[..5]));
        // The JSON carries the revenue as a number and the page as text with six decimals, so
        // 0.0004 is turned into "0.000400" first.
        Assert.Equal(json.GetProperty("revenue").EnumerateArray().Select(r => r.GetProperty("revenue").GetDouble().ToString("0.000000", CultureInfo.InvariantCulture)), revenue.Select(r => r[5]));
        // Each session, then their total.
        var sessions = Rows(json.GetProperty("sessions"), "session", "firstTime", "levelsStarted", "levelsCompleted", "shows");
        // Range(2, 3) gives the columns 2, 3 and 4, the three counts. Sessions with 4, 3, 2 and 2,
        // 1, 1 would end in "all", "", "6", "4", "3"; the first time has no total and stays empty.
        string[] total = ["all", "", .. Enumerable.Range(2, 3).Select(c => sessions.Sum(s => long.Parse(s[c], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture))];
        Assert.Equal([.. sessions, total], (await Table(page, "Sessions")).Select(r => r[..5]));
        await Assertions.Expect(page.Locator("figure#analytics-levels svg")).ToBeVisibleAsync();
        await Assertions.Expect(page.Locator("figure#analytics-revenue svg")).ToBeVisibleAsync();
        await page.ScreenshotAsync(new() { Path = Chromium.Screenshot("dashboard-report.png") });

        await page.SelectOptionAsync("select[name=session]", "2");
        await page.ClickAsync("button[type=submit]");
        // Waiting for the new heading matters: Table would otherwise read whatever page is showing
        // at that moment.
        await Assertions.Expect(page.Locator("h1")).ToHaveTextAsync("Session 2");
        var second = Figures(2);
        await Assertions.Expect(page.Locator("#summary")).ToHaveTextAsync(ReportSections.Summary(second));
        Assert.Equal(second.Levels.Select(l => Whole(l.Level)), (await Table(page, "Level funnel")).Select(r => r[0]));
        // Covers both the whole report and the picked session: the browser may have asked no other
        // host for anything. The list is read under its lock because requests may still be added
        // to it.
        lock (requests) Assert.All(requests, url => Assert.StartsWith(server.Address.ToString(), url));
    }

    [Fact]
    public async Task The_session_page_draws_the_picked_session_on_one_axis_and_lists_its_rows()
    {
        Autoplay.Run(_store.Folder, frames: 12_000);
        await using var server = await DashboardServer.Start(new SqliteEventStore(_store.Path), 0);
        var (page, _) = await chromium.Open();
        await page.GotoAsync(server.Address + "session?session=1");
        await Assertions.Expect(page.Locator("h1")).ToHaveTextAsync("Session 1");
        await Assertions.Expect(page.Locator("figure#timeline svg")).ToBeVisibleAsync();
        long rows;
        using (var reader = AnalyticsReader.Open(_store.Path)) rows = reader.Stream(new AnalyticsFilter(Session: 1)).LongCount();
        // The page lists at most 1000 rows, so 1400 stored rows would show as 1000. Taking the
        // minimum before the cast also keeps the value within an int.
        await Assertions.Expect(page.Locator("main > table.rows tbody tr")).ToHaveCountAsync((int)Math.Min(rows, 1000));
        // The second cell names the lane. Reading all texts does not wait, but the row count
        // expected above already has.
        var lanes = await page.Locator("main > table.rows tbody tr td:nth-child(2)").AllInnerTextsAsync();
        Assert.Contains("Levels", lanes);
        Assert.Contains("Ads paid", lanes);
        await page.ScreenshotAsync(new() { Path = Chromium.Screenshot("dashboard-session.png") });
    }
}
