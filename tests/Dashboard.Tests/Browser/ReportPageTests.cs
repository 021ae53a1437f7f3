/*
 * Checks the served pages in a real browser against figures computed from the same store without
 * the server. Autoplay first plays whole games into the test's folder, then a DashboardServer
 * opens that store and Playwright reads the page. Figures builds the expected report straight from
 * the rows, and Table gives the shown cells to compare with it. The games have ended before a page
 * is opened, so the two sides see the same rows.
 */
using System.Globalization;
using Microsoft.Playwright;
using Monetization.Reporting;
using Punchline.Dashboard.Server;
using Punchline.Dashboard.Store;
using Punchline.Reports;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Tests.Browser;

/// <summary>The report and session pages on the store of two real games, against the report's own figures.</summary>
public sealed class ReportPageTests(Chromium chromium) : IClassFixture<Chromium>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test starts with an empty
    /// folder; only the browser is shared.
    /// </summary>
    readonly FixtureStore _store = new();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// Adds up the rows of one session, or of the whole store when session is null, with the report
    /// builder and no web page involved.
    /// </summary>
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
        // The title must match the heading exactly and may hold no double quote, since it is
        // quoted inside the selector. AllAsync takes the rows present at that moment and does not
        // wait, so callers first wait for something on the loaded page, such as its summary.
        var rows = new List<string[]>();
        foreach (var row in await page.Locator($"section:has(h2:text-is(\"{title}\")) tbody tr").AllAsync())
            rows.Add([.. await row.Locator("td").AllInnerTextsAsync()]);
        return rows;
    }

    /// <summary>
    /// The culture is fixed so that the expected text does not depend on the machine's settings.
    /// </summary>
    static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public async Task The_report_page_shows_the_reports_figures_and_charts_and_a_picked_session_its_own()
    {
        Autoplay.Run(_store.Folder, frames: 12_000);
        Autoplay.Run(_store.Folder, frames: 6_000);
        await using var server = await DashboardServer.Start(new SqliteEventStore(_store.Path), 0);
        var (page, requests) = await chromium.Open();
        await page.GotoAsync(server.Address + "report");

        var whole = Figures(null);
        // Two runs on one folder must count as two sessions; the choice of session 2 below relies
        // on it.
        Assert.Equal(2, whole.Sessions.Count);
        await Assertions.Expect(page.Locator("#summary")).ToHaveTextAsync(ReportSections.Summary(whole));
        Assert.Equal(whole.Levels.Select(l => new[] { Whole(l.Level), Whole(l.Started), Whole(l.Completed) }),
            (await Table(page, "Level funnel")).Select(r => r[..3]));
        // Only the network, the format and the two show counts are compared, at columns 0, 1, 4
        // and 5.
        var ads = await Table(page, "Ads (a fill is known once shown or failed to show: requests are fills plus failed loads)");
        Assert.Equal(whole.Ads.Select(a => new[] { a.Network, a.Format, Whole(a.Shows), Whole(a.FailedShows) }), ads.Select(r => new[] { r[0], r[1], r[4], r[5] }));
        // Whole rows are compared here, so a new column on the page fails this. Revenue has six
        // decimals: 0.0004 must appear as 0.000400.
        Assert.Equal(whole.Revenue.Select(r => new[] { r.Network, r.Format, r.DemandSource, r.Currency, Whole(r.Impressions), r.Revenue.ToString("0.000000", CultureInfo.InvariantCulture) }),
            await Table(page, "Revenue per network, format and demand source"));
        // Each session, then their total.
        Assert.Equal(whole.Sessions.Select(s => new[] { Whole(s.Session), s.FirstTime, Whole(s.LevelsStarted), Whole(s.LevelsCompleted), Whole(s.Shows) })
                .Append(["all", "", Whole(whole.Sessions.Sum(s => s.LevelsStarted)), Whole(whole.Sessions.Sum(s => s.LevelsCompleted)), Whole(whole.Sessions.Sum(s => s.Shows))]),
            (await Table(page, "Sessions")).Select(r => r[..5]));
        await Assertions.Expect(page.Locator("figure#analytics-levels svg")).ToBeVisibleAsync();
        await Assertions.Expect(page.Locator("figure#analytics-revenue svg")).ToBeVisibleAsync();
        await page.ScreenshotAsync(new() { Path = Chromium.Screenshot("dashboard-report.png"), FullPage = false });

        await page.SelectOptionAsync("select[name=session]", "2");
        await page.ClickAsync("button[type=submit]");
        // Waiting for the new heading keeps the checks below from reading the tables of the page
        // before.
        await Assertions.Expect(page.Locator("h1")).ToHaveTextAsync("Session 2");
        var second = Figures(2);
        await Assertions.Expect(page.Locator("#summary")).ToHaveTextAsync(ReportSections.Summary(second));
        Assert.Equal(second.Levels.Select(l => Whole(l.Level)), (await Table(page, "Level funnel")).Select(r => r[0]));
        // The browser's request handler adds to this list under the same lock. Every address must
        // be the server's own, so the page loads nothing from elsewhere.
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
        // The page lists at most 1000 rows: a session of 300 must show 300, one of 1400 must show
        // 1000.
        await Assertions.Expect(page.Locator("main > table.rows tbody tr")).ToHaveCountAsync((int)Math.Min(rows, 1000));
        // The second column holds the lane. The count awaited above ensures that the rows are
        // there, as this call does not wait.
        var lanes = await page.Locator("main > table.rows tbody tr td:nth-child(2)").AllInnerTextsAsync();
        Assert.Contains("Levels", lanes);
        Assert.Contains("Ads paid", lanes);
        await page.ScreenshotAsync(new() { Path = Chromium.Screenshot("dashboard-session.png") });
    }
}
