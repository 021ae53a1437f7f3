/*
 * Compares the dashboard's JSON lines and CSV downloads with the rows in the store and with what
 * the command line exports. The constructor stores two sessions; a test then requests a download
 * through TestDashboard, and Export runs "analytics export" in the same process on the same
 * folder. Since the JSON lines are held against the export, the CSV tests can use them in turn as
 * the measure for row counts and times.
 */
using System.CommandLine;
using System.Text.Json;
using Punchline.Tools.Cli;

namespace Punchline.Dashboard.Tests.Server;

public sealed class DownloadTests : IDisposable
{
    readonly FixtureStore _store = new();

    public DownloadTests() => _store.TwoSessions();

    public void Dispose() => _store.Dispose();

    string Export(params string[] args)
    {
        // The newline is fixed because the result is compared with the download character by
        // character, whatever the platform's own line ending is.
        var output = new StringWriter { NewLine = "\n" };
        int code = CommandLine.Build().Parse(["analytics", "export", .. args, "--data-dir", _store.Folder])
            .Invoke(new InvocationConfiguration { Output = output, Error = new StringWriter() });
        Assert.Equal(0, code);
        return output.ToString();
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("?service=firebase", new[] { "--service", "firebase" })]
    [InlineData("?name=levelStarted", new[] { "--name", "levelStarted" })]
    [InlineData("?service=ByteBrew&name=levelCompleted", new[] { "--service", "ByteBrew", "--name", "levelCompleted" })]
    public async Task The_json_lines_download_is_what_export_writes_for_the_same_filter(string query, string[] exportArgs)
    {
        await using var dashboard = new TestDashboard(_store.Path);
        using var response = await dashboard.Client.GetAsync("/download.jsonl" + query, TestContext.Current.CancellationToken);
        Assert.Equal("attachment; filename=\"analytics.jsonl\"", response.Content.Headers.ContentDisposition?.ToString());
        var body = await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
        // Without this, two empty results would count as equal.
        Assert.NotEqual("", body);
        Assert.Equal(Export(exportArgs), body);
    }

    [Fact]
    public async Task A_download_of_many_chunks_is_whole()
    {
        // Adds 1500 times four rows, 6000 in all, to the two sessions already stored.
        _store.Session([.. Enumerable.Range(1, 1500).SelectMany(FixtureStore.Level)]);
        await using var dashboard = new TestDashboard(_store.Path);
        var (_, body) = await dashboard.Get("/download.jsonl");
        // Makes sure the body is long enough to test chunking: more than 262144 characters.
        Assert.True(body.Length > 4 * 64 * 1024, $"only {body.Length} characters");
        Assert.Equal(Export(), body);
        var (_, csv) = await dashboard.Get("/download.csv");
        // Both formats end a row with one newline, and the CSV has its header on top.
        Assert.Equal(body.Count(c => c == '\n') + 1, csv.Count(c => c == '\n'));
    }

    /// <summary>
    /// The third text decodes to STAGEID":"3, which matches stageID in the parameters' JSON
    /// regardless of case; the fourth matches an event's name. With no match the CSV still has its
    /// header, so 0 rows mean one line.
    /// </summary>
    [Theory]
    [InlineData("?session=2", 5)]
    [InlineData("?session=1&service=Firebase", 6)]
    [InlineData("?text=STAGEID%22%3A%223", 4)]
    [InlineData("?text=firebase_error", 1)]
    [InlineData("?text=nothing%20like%20it", 0)]
    public async Task Session_and_text_narrow_the_rows(string query, int rows)
    {
        await using var dashboard = new TestDashboard(_store.Path);
        var (_, body) = await dashboard.Get("/download.jsonl" + query);
        var lines = body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(rows, lines.Length);
        var (_, csv) = await dashboard.Get("/download.csv" + query);
        Assert.Equal(rows + 1, csv.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public async Task The_csv_download_quotes_what_needs_it_and_never_starts_a_cell_with_a_formula()
    {
        await using var dashboard = new TestDashboard(_store.Path);
        var (_, csv) = await dashboard.Get("/download.csv?session=2");
        // Splitting at newlines works because a line break inside the parameters stays escaped as
        // \n in their JSON. Five rows give seven pieces: the header, the rows at 1 to 5, and an
        // empty one after the last newline.
        var lines = csv.Split('\n');
        Assert.Equal("service,session,time,name,params", lines[0]);
        Assert.StartsWith("ByteBrew,2,", lines[1]);
        Assert.EndsWith(",levelStarted,\"{\"\"stageID\"\":\"\"3\"\"}\"", lines[1]);
        // The odd name: quoted, its quotes doubled, and an apostrophe before the '='.
        Assert.EndsWith(",\"'=ad shown, \"\"odd\"\"\",\"{\"\"note\"\":\"\"a, \\u0022quoted\\u0022\\nline\"\"}\"", lines[5]);
        Assert.Equal("", lines[6]);
        // The time differs from run to run, so it is read from the first JSON line of the same
        // session instead of being written here.
        var time = JsonDocument.Parse((await dashboard.Get("/download.jsonl?session=2")).Body.Split('\n')[0]).RootElement.GetProperty("time").GetString();
        Assert.StartsWith($"ByteBrew,2,{time},", lines[1]);
    }
}
