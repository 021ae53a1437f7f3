/*
 * Tests the live page while its store grows. Rows are written by an automatic game or by the
 * fixture, the server passes them on, and the browser's table is compared with what
 * AnalyticsReader finds in the same store. Stored gives the expected count, UntilRows waits for
 * the page to reach it, and Rows then reads the table; reading without that wait could catch it
 * half filled.
 */
using System.Text.Json;
using Microsoft.Playwright;
using Punchline.Dashboard.Server;
using Punchline.Dashboard.Store;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Tests.Pages;

/// <summary>
/// The browser is shared by the tests of the class, while each test has its own store, deleted with
/// its folder afterwards.
/// </summary>
public sealed class LivePageTests(Chromium chromium) : IClassFixture<Chromium>, IDisposable
{
    readonly FixtureStore _store = new();

    public void Dispose() => _store.Dispose();

    /// <summary>What the page keeps; the game's run stays under it.</summary>
    const int MostRows = 2000;

    /// <summary>
    /// The names must match the keys built by the script in Rows, letter case included, or the
    /// values stay unset. Received is in Unix milliseconds; Time is the text the row carries.
    /// </summary>
    sealed record ShownRow(long Id, string Service, string Name, double Received, string Time);

    static async Task<List<ShownRow>> Rows(IPage page)
    {
        // One script call reads the whole table, so no row can arrive between two cells. Only the
        // first node of the name cell is taken, which leaves out anything that follows the name
        // there.
        var json = await page.EvaluateAsync<string>("""
            () => JSON.stringify([...document.querySelectorAll('#rows tr')].map(tr => ({
                Id: Number(tr.dataset.id), Service: tr.dataset.service, Name: tr.querySelector('.name').firstChild.textContent,
                Received: Number(tr.dataset.received), Time: tr.dataset.time })))
            """);
        return JsonSerializer.Deserialize<List<ShownRow>>(json)!;
    }

    /// <summary>
    /// Waits for exactly this many rows and fails at the page's default timeout, 15 seconds as set
    /// by Chromium.Open.
    /// </summary>
    static async Task UntilRows(IPage page, int count) =>
        await page.WaitForFunctionAsync("n => document.querySelectorAll('#rows tr').length === n", count);

    /// <summary>
    /// Counts the matching rows in the store itself. Call it once writing has ended, or the number
    /// is already out of date.
    /// </summary>
    long Stored(AnalyticsFilter filter)
    {
        using var reader = AnalyticsReader.Open(_store.Path);
        return reader.Stream(filter).LongCount();
    }

    [Fact]
    public async Task Rows_of_a_game_playing_on_the_same_folder_arrive_newest_first_within_a_second_of_being_stored()
    {
        await using var server = await DashboardServer.Start(new SqliteEventStore(_store.Path), 0);
        var (page, requests) = await chromium.Open();
        await page.GotoAsync(server.Address.ToString());
        // No game has played here yet: the page says so, and waits.
        await Assertions.Expect(page.Locator("#problem")).ToContainTextAsync("does not exist");

        // Returns only when the game has exited; the open page receives rows in the meantime.
        Autoplay.Run(_store.Folder, frames: 20_000);
        long stored = Stored(new AnalyticsFilter());
        // Above MostRows the page would drop rows and the wait below could not succeed; below 100
        // the timing would rest on too few rows.
        Assert.InRange(stored, 100, MostRows);
        await UntilRows(page, (int)stored);
        await Assertions.Expect(page.Locator("#problem")).ToBeHiddenAsync();
        // The pickers were written before the store existed; what arrived joins them.
        await Assertions.Expect(page.Locator("#session option")).ToHaveTextAsync(["all", "1"]);
        // Many levels start in a game, yet the name may be offered only once.
        await Assertions.Expect(page.Locator("#name option[value=levelStarted]")).ToHaveCountAsync(1);

        var rows = await Rows(page);
        Assert.Equal(rows.Select(r => r.Id).OrderDescending(), rows.Select(r => r.Id));
        // In a new store the ids count up from 1 without gaps, so the newest row's id equals the
        // number of rows.
        Assert.Equal(stored, rows[0].Id);
        // Each row's time is when the game handed it to the store, a little before it was stored.
        var late = rows.Select(r => (r.Id, Late: r.Received - DateTimeOffset.Parse(r.Time, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds())).MaxBy(r => r.Late);
        TestContext.Current.TestOutputHelper?.WriteLine($"{rows.Count} rows; the latest to arrive came {late.Late} ms after the game recorded it (row {late.Id})");
        // The slowest row decides: recorded at 12:00:00.000 and received at 12:00:00.250, it would
        // be 250 ms late.
        Assert.True(late.Late <= 1000, $"row {late.Id} arrived {late.Late} ms after the game recorded it");
        await page.ScreenshotAsync(new() { Path = Chromium.Screenshot("dashboard-live.png") });
        lock (requests) Assert.All(requests, url => Assert.StartsWith(server.Address.ToString(), url));
    }

    [Fact]
    public async Task Filters_narrow_the_rows_and_a_paused_page_takes_up_after_its_last_row_on_resume()
    {
        _store.TwoSessions();
        await using var server = await DashboardServer.Start(new SqliteEventStore(_store.Path), 0);
        var (page, _) = await chromium.Open();
        await page.GotoAsync(server.Address.ToString());
        await UntilRows(page, (int)Stored(new AnalyticsFilter()));
        // Newest first: the odd name comes from the second session, the refused event from the
        // first.
        await Assertions.Expect(page.Locator("tr.refused .refusal")).ToHaveTextAsync(
        [
            "Firebase refuses: the event name \"=ad shown, \"odd\"\" is not 1 to 40 letters, digits and underscores starting with a letter (or has a reserved prefix)",
            "Firebase refuses: Firebase refused an event: EventNameInvalid (\"level-started\")",
        ]);

        await page.SelectOptionAsync("#service", "Firebase");
        await UntilRows(page, (int)Stored(new AnalyticsFilter("Firebase")));
        // Typed in lower case on purpose: the filter must still find levelCompleted. The fixture
        // records three of these for Firebase, one for each level.
        await page.FillAsync("#text", "levelcompleted");
        var filter = new AnalyticsFilter("Firebase", Text: "levelcompleted");
        await UntilRows(page, (int)Stored(filter));
        Assert.All(await Rows(page), r => Assert.Equal(("Firebase", "levelCompleted"), (r.Service, r.Name)));
        // The address and the download link must both carry the filter, so that a reload or a
        // download covers the same rows.
        Assert.EndsWith("/?service=Firebase&text=levelcompleted", page.Url);
        Assert.EndsWith("/download.jsonl?service=Firebase&text=levelcompleted", await page.GetAttributeAsync("#jsonl", "href"));

        await page.ClickAsync("#pause");
        await Assertions.Expect(page.Locator("#state")).ToHaveTextAsync("Paused");
        int before = (await Rows(page)).Count;
        // Adds one more matching row, Firebase's levelCompleted for level 7.
        _store.Session(FixtureStore.Level(7));
        // A page that is not paused shows the new rows; the paused one does not.
        var (watching, _) = await chromium.Open();
        await watching.GotoAsync(server.Address + "?service=Firebase&text=levelcompleted");
        // Once this second page shows the new row, the server has delivered it, so an unchanged
        // count on the paused page means something without a fixed delay.
        await UntilRows(watching, (int)Stored(filter));
        Assert.Equal(before, (await Rows(page)).Count);

        // The same button resumes.
        await page.ClickAsync("#pause");
        await UntilRows(page, (int)Stored(filter));
        var rows = await Rows(page);
        // The count alone would not reveal a row sent twice in place of a missing one; distinct
        // ids do.
        Assert.Equal(rows.Count, rows.Select(r => r.Id).Distinct().Count());
    }
}
