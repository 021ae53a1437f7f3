/*
 * Requests the dashboard's pages, downloads and assets over HTTP and checks the HTML or text that
 * comes back. xUnit creates a new instance of the class for each test, so the constructor fills a
 * new store with two sessions and Dispose releases it afterwards. A test then starts a
 * TestDashboard on the store's path, asks for a page with Get, which yields the status and body,
 * and looks for exact fragments of markup. Expected figures come from AnalyticsReader and
 * AnalyticsReportBuilder reading the same store directly, so page and report cannot drift apart
 * unnoticed.
 */
using Monetization.Reporting;
using Punchline.Reports;
using Punchline.Sdks.Store;
using Punchline.Dashboard.Tests.Server;

namespace Punchline.Dashboard.Tests.Pages;

public sealed class PageTests : IDisposable
{
    readonly FixtureStore _store = new();

    public PageTests() => _store.TwoSessions();

    public void Dispose() => _store.Dispose();

    [Fact]
    public async Task The_live_page_offers_the_stores_sessions_and_names_and_keeps_the_filter_it_was_given()
    {
        await using var dashboard = new TestDashboard(_store.Path);
        // The service is given in lower case on purpose: the page must select "Firebase" and write
        // that spelling into its download links. No name is asked for, so levelCompleted is
        // offered without being selected.
        var (status, page) = await dashboard.Get("/?service=firebase&session=2&text=stage");
        Assert.Equal(200, status);
        Assert.Contains("<option value=\"Firebase\" selected>", page);
        Assert.Contains("<option value=\"2\" selected>", page);
        Assert.Contains("<option value=\"levelCompleted\">", page);
        Assert.Contains("value=\"stage\"", page);
        // The downloads keep the filter, and the script comes from the dashboard itself.
        Assert.Contains("href=\"/download.csv?service=Firebase&amp;session=2&amp;text=stage\"", page);
        Assert.Contains("<script src=\"/assets/live.js\"></script>", page);
        Assert.DoesNotContain("http://", page.Replace("http://localhost", ""));
    }

    [Fact]
    public async Task The_report_page_has_the_reports_figures_and_charts_for_the_store_or_one_session()
    {
        await using var dashboard = new TestDashboard(_store.Path);
        AnalyticsReport whole, second;
        // The block closes the reader before the first page is requested.
        using (var reader = AnalyticsReader.Open(_store.Path))
        {
            whole = AnalyticsReportBuilder.Read(reader);
            var builder = new AnalyticsReportBuilder();
            // One session's figures come from adding its filtered rows one by one; Build is called
            // once they are all in.
            foreach (var row in reader.Stream(new AnalyticsFilter(Session: 2))) builder.Add(row);
            second = builder.Build();
        }

        var (status, page) = await dashboard.Get("/report");
        Assert.Equal(200, status);
        Assert.Contains($"<p id=\"summary\">{ReportSections.Summary(whole)}</p>", page);
        // A literal rather than a value from the builder, so it pins the six decimals: 0.0004 must
        // show as 0.000400.
        Assert.Contains("<td class=\"figure\">0.000400</td>", page);
        Assert.Contains("<figure id=\"analytics-levels\"><svg", page);
        Assert.Contains("<figure id=\"analytics-revenue\"><svg", page);

        var (_, session) = await dashboard.Get("/report?session=2");
        Assert.Contains($"<p id=\"summary\">{ReportSections.Summary(second)}</p>", session);
        Assert.Contains("5 rows in 1 session", session);
        // The revenue chart is there for the whole store but left out for session 2, so a chart
        // without data must not be drawn.
        Assert.DoesNotContain("analytics-revenue", session);

        var (_, none) = await dashboard.Get("/report?session=9");
        Assert.Contains("The store holds no events of this session.", none);
        // This looks at the whole store's page from the first request: with no damaged row, the
        // note about unreadable rows must be absent.
        Assert.DoesNotContain("could not be read", page);
    }

    [Fact]
    public async Task Rows_the_reader_cannot_read_are_left_out_of_the_report_and_said_so()
    {
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_store.Path}"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            // Plain SQL goes past the store's own writer. The params are valid JSON, but the array
            // holds a bare number, which the reader counts as a damaged field.
            insert.CommandText = "INSERT INTO events (service, session, time, name, params) VALUES ('Firebase', 1, 't', 'levelStarted', '[1]')";
            insert.ExecuteNonQuery();
        }
        await using var dashboard = new TestDashboard(_store.Path);
        var (status, page) = await dashboard.Get("/report");
        Assert.Equal(200, status);
        Assert.Contains("<p class=\"note\" id=\"unreadable\">1 stored rows could not be read (a damaged field) and are not in these figures.</p>", page);
        // The download skips the damaged row as well, rather than failing or passing its text on.
        var (_, lines) = await dashboard.Get("/download.jsonl");
        Assert.DoesNotContain("[1]", lines);
    }

    [Fact]
    public async Task The_session_page_puts_the_sessions_rows_on_one_axis_and_lists_them_escaped()
    {
        await using var dashboard = new TestDashboard(_store.Path);
        var (status, page) = await dashboard.Get("/session");
        Assert.Equal(200, status);
        // The latest session unless one is picked.
        Assert.Contains("<h1>Session 2</h1>", page);
        Assert.Contains("<figure id=\"timeline\"><svg", page);
        Assert.Contains(">Levels<", page);
        // Splitting on a marker gives one piece more than there are markers, so five listed rows
        // make six pieces. The marker is the start of a row whose first cell is a figure, which
        // leaves header rows out.
        Assert.Equal(5, page.Split("<tr><td class=\"figure\">").Length - 1);
        Assert.Contains("=ad shown, &quot;odd&quot;", page);

        var (_, first) = await dashboard.Get("/session?session=1");
        Assert.Contains("<h1>Session 1</h1>", first);
        Assert.Contains("<td>Ads paid</td>", first);
    }

    [Fact]
    public async Task A_long_session_is_drawn_with_one_mark_per_step_of_the_axis_and_listed_in_part()
    {
        // Level yields four rows, so 3000 levels make 12000. The constructor has already stored
        // sessions 1 and 2, which makes this one session 3.
        _store.Session([.. Enumerable.Range(1, 3000).SelectMany(FixtureStore.Level)]);
        await using var dashboard = new TestDashboard(_store.Path);
        var (_, page) = await dashboard.Get("/session?session=3");
        int marks = page.Split("<ellipse").Length - 1;
        // The marks are bounded by the steps of the axis, not by the rows: 12000 rows may give at
        // most 3001 ellipses, and at least one must be drawn.
        Assert.InRange(marks, 1, 3001);
        Assert.Contains("The first 1000 of 12000 deliveries are listed;", page);
        Assert.Equal(1000, page.Split("<tr><td class=\"figure\">").Length - 1);
    }

    /// <summary>
    /// The same refusal is expected from pages, a download and the live stream. A number does not
    /// pass as a service, and session numbers start at 1, so 0 and -1 are refused like "abc".
    /// </summary>
    [Theory]
    [InlineData("/?service=Nope", "service \"Nope\" is not one of ByteBrew, Firebase, SolarEngine")]
    [InlineData("/?service=1", "service \"1\" is not one of")]
    [InlineData("/report?session=abc", "session \"abc\" is not a session number")]
    [InlineData("/session?session=0", "session \"0\" is not a session number")]
    [InlineData("/download.jsonl?session=-1", "session \"-1\" is not a session number")]
    [InlineData("/live/events?service=x", "service \"x\" is not one of")]
    public async Task A_filter_that_is_not_one_is_refused_with_why(string path, string why)
    {
        await using var dashboard = new TestDashboard(_store.Path);
        var (status, body) = await dashboard.Get(path);
        Assert.Equal(400, status);
        Assert.Contains(why, body);
    }

    [Fact]
    public async Task The_script_and_style_are_served_from_the_program()
    {
        await using var dashboard = new TestDashboard(_store.Path);
        // The client is used directly here because Get returns only status and body, and the
        // content type matters too.
        using var script = await dashboard.Client.GetAsync("/assets/live.js", TestContext.Current.CancellationToken);
        Assert.Equal("text/javascript", script.Content.Headers.ContentType?.MediaType);
        Assert.Contains("EventSource", await script.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));
        var (cssStatus, css) = await dashboard.Get("/assets/dashboard.css");
        Assert.Equal(200, cssStatus);
        // A url( in the stylesheet would make the browser fetch something more.
        Assert.DoesNotContain("url(", css);
        Assert.Equal(404, (await dashboard.Get("/assets/other.js")).Status);
    }
}
