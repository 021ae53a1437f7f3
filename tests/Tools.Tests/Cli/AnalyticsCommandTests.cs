/*
 * Runs the analytics tail and export commands, and report on damaged stores, against a store in a
 * temporary folder, and checks exit codes, output and error text. Tests fill the store through the
 * real AnalyticsStore, or build a damaged one with raw SQL. Most commands run to their end through
 * CommandRun; the follow tests start the command line asynchronously, add deliveries while it
 * polls, and end it by cancelling.
 */
using System.CommandLine;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Punchline.Tools.Cli;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;

namespace Punchline.Tools.Tests.Cli;

public sealed class AnalyticsCommandTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-analytics-cli-").FullName;

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed; clearing them
        // closes it before the folder is deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    (int Code, string Output, string Error) Run(params string[] args) => CommandRun.Run([.. args, "--data-dir", _folder]);

    /// <summary>
    /// Opens and disposes a store on each call, so the rows are in the file by the time a test runs
    /// a command on it. The stage is passed to the static callback as state and becomes the stageID
    /// parameter.
    /// </summary>
    void Store(params (AnalyticsService Service, string Name, string Stage)[] events)
    {
        using var store = AnalyticsStore.Open(Path.Combine(_folder, AnalyticsStore.FileName), new Logger());
        foreach (var (service, name, stage) in events)
            store.Record(service, name, static (json, s) => json.WriteString("stageID", (string)s), stage);
    }

    [Fact]
    public void Tail_shows_the_last_deliveries_filtered_by_service_and_name_and_export_writes_one_object_a_line()
    {
        Store((AnalyticsService.ByteBrew, "levelStarted", "1"), (AnalyticsService.Firebase, "levelStarted", "1"), (AnalyticsService.Firebase, "levelCompleted", "1"));

        var (code, output, _) = Run("analytics", "tail", "-n", "2");
        Assert.Equal(0, code);
        // Three rows are stored and -n 2 drops the oldest, the ByteBrew one, leaving the two
        // Firebase rows in the order they were recorded.
        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Contains("Firebase", lines[0]);
        Assert.Contains("levelCompleted  {\"stageID\":\"1\"}", lines[1]);

        // The service is matched whatever its case: bytebrew finds the one ByteBrew row.
        Assert.Single(Run("analytics", "tail", "--service", "bytebrew").Output.TrimEnd().Split('\n'));

        var exported = Run("analytics", "export", "--name", "levelStarted").Output.TrimEnd().Split('\n');
        Assert.Equal(2, exported.Length);
        var first = JsonDocument.Parse(exported[0]).RootElement;
        Assert.Equal(("ByteBrew", 1, "levelStarted", "1"),
            (first.GetProperty("service").GetString(), first.GetProperty("session").GetInt32(), first.GetProperty("name").GetString(),
             first.GetProperty("params").GetProperty("stageID").GetString()));
    }

    [Fact]
    public async Task Tail_follow_prints_deliveries_as_they_arrive_until_cancelled()
    {
        Store((AnalyticsService.ByteBrew, "levelCompleted", "1"));
        var output = new StringWriter();
        var shown = TextWriter.Synchronized(output);
        // The synchronized writer locks itself while it writes: read under the same lock, never mid-write.
        string Printed() { lock (shown) return output.ToString(); }
        // When the 30 seconds run out, the waiting loop ends without throwing and the assertions
        // below fail on what is missing.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var tail = CommandLine.Build().Parse(["analytics", "tail", "--follow", "--name", "levelCompleted", "--data-dir", _folder])
            .InvokeAsync(new InvocationConfiguration { Output = shown }, stop.Token);
        // The follower polls twice a second; the cap bounds every wait.
        async Task Until(string text)
        {
            while (!Printed().Contains(text, StringComparison.Ordinal) && !stop.IsCancellationRequested)
                await Task.Delay(50, TestContext.Current.CancellationToken);
        }
        // Seeing the first delivery proves the follower is already running, so the next ones can
        // reach it only by polling.
        await Until("\"stageID\":\"1\"");
        // The levelStarted row must be held back by the name filter, which is why three stored
        // rows give two printed lines.
        Store((AnalyticsService.Firebase, "levelStarted", "2"), (AnalyticsService.Firebase, "levelCompleted", "2"));
        await Until("\"stageID\":\"2\"");
        await stop.CancelAsync();
        // Cancelling is the normal way to end a follow, so the exit code is 0.
        Assert.Equal(0, await tail);
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("levelCompleted  {\"stageID\":\"2\"}", lines[1]);
    }

    [Fact]
    public async Task Tail_follow_started_before_any_game_waits_for_the_store()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (shown, told) = (TextWriter.Synchronized(output), TextWriter.Synchronized(errors));
        string Printed() { lock (shown) return output.ToString(); }
        string Told() { lock (told) return errors.ToString(); }
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var tail = CommandLine.Build().Parse(["analytics", "tail", "--follow", "--data-dir", _folder])
            .InvokeAsync(new InvocationConfiguration { Output = shown, Error = told }, stop.Token);
        // Also stops when the command ends by itself, so an early exit is reported at once with
        // its error text instead of after the cap.
        while (!Told().Contains("waiting for", StringComparison.Ordinal) && !tail.IsCompleted && !stop.IsCancellationRequested)
            await Task.Delay(50, TestContext.Current.CancellationToken);
        Assert.False(tail.IsCompleted, $"tail --follow ended before the store existed: {Told()}");

        // The store file is created only here, while the follower is already waiting for it.
        Store((AnalyticsService.ByteBrew, "levelStarted", "4"));
        while (!Printed().Contains("\"stageID\":\"4\"", StringComparison.Ordinal) && !stop.IsCancellationRequested)
            await Task.Delay(50, TestContext.Current.CancellationToken);
        await stop.CancelAsync();
        Assert.Equal(0, await tail);
        Assert.Contains("levelStarted", output.ToString());
    }

    [Fact]
    public void A_missing_store_and_an_unknown_service_are_named()
    {
        var (code, _, error) = Run("analytics", "tail");
        Assert.Equal(1, code);
        Assert.Contains("no game has stored analytics", error);
        (code, _, error) = Run("analytics", "export", "--service", "Mixpanel");
        Assert.NotEqual(0, code);
        Assert.Contains("--service: \"Mixpanel\" is not a service; expected one of ByteBrew, Firebase, SolarEngine", error);
    }

    /// <summary>
    /// Runs SQL on the store's path without AnalyticsStore, to make tables it would not make
    /// itself. Pooling is off so that the file is closed on return.
    /// </summary>
    void Made(string sql)
    {
        using var other = new SqliteConnection($"Data Source={Path.Combine(_folder, AnalyticsStore.FileName)};Pooling=False");
        other.Open();
        using var create = other.CreateCommand();
        create.CommandText = sql;
        create.ExecuteNonQuery();
    }

    /// <summary>
    /// The format row marks the database as an analytics store; without it a command could refuse
    /// the file as another program's before it reached the events table.
    /// </summary>
    const string Tagged = "CREATE TABLE meta (key TEXT PRIMARY KEY, value TEXT NOT NULL); INSERT INTO meta VALUES ('format', 'punchline-analytics 1');";

    /// <summary>
    /// Each row holds a label for failure messages, the SQL literal for the second event's params,
    /// the command, the exit code, text expected in the errors and text expected in the output. An
    /// empty literal means a table with no params column at all.
    /// </summary>
    public static TheoryData<string, string, string[], int, string, string> Damaged => new()
    {
        // A row that cannot be read is passed over and counted; the rest is read.
        { "a NULL params, export", "NULL", ["export"], 0, "1 rows of the store could not be read", "\"levelStarted\"" },
        { "a NULL params, report", "NULL", ["report", "--no-charts"], 0, "1 rows of the store could not be read", "1 rows in 1 session" },
        { "a NULL params, tail", "NULL", ["tail"], 0, "1 rows of the store could not be read", "levelStarted" },
        // A table the game cannot use is named, not thrown.
        { "no params column, export", "", ["export"], 1, "its events table has no params column", "" },
        { "no params column, report", "", ["report"], 1, "its events table has no params column", "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_store_is_read_as_far_as_it_can_be_and_what_was_not_is_said(string kind, string badParams, string[] command, int code, string said, string shown)
    {
        // With NULL as the literal, the first row is sound and the second is not, so one row is
        // counted as unreadable and levelStarted is still shown. The literal goes in unquoted, so
        // NULL is SQL's null and not a string.
        Made(Tagged + (badParams.Length == 0
            ? " CREATE TABLE events (id INTEGER PRIMARY KEY, service TEXT, session INTEGER, time TEXT, name TEXT);"
            : $" CREATE TABLE events (id INTEGER PRIMARY KEY, service TEXT, session INTEGER, time TEXT, name TEXT, params TEXT);"
              + $" INSERT INTO events (service, session, time, name, params) VALUES ('Firebase', 1, 't', 'levelStarted', '{{\"stageID\":\"1\"}}'), ('Firebase', 1, 't', 'levelCompleted', {badParams});"));

        var (exit, output, error) = Run(["analytics", .. command]);

        Assert.True(exit == code, $"{kind}: exit {exit}, {error}");
        Assert.Contains(said, error);
        Assert.Single(error.TrimEnd().Split('\n'));
        // An empty expected text is found in any output, so the cases without a params column
        // check only the exit code and the error.
        Assert.Contains(shown, output);
    }

    /// <summary>
    /// The data is static while the folder belongs to one test instance, so {folder} is filled in
    /// by the test. /dev/full is a Linux device that opens normally and fails each write for lack
    /// of space, which exercises a failure after opening.
    /// </summary>
    public static TheoryData<string, string> Unwritable => new()
    {
        { "/dev/full", "cannot write to /dev/full: No space left on device" },
        { "{folder}", "is a directory" },
        { "{folder}/analytics.db", "is the analytics store itself" },
        { "{folder}/no/such/folder/out.jsonl", "cannot write" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_export_to_a_file_it_cannot_write_ends_with_one_line_and_exit_1(string target, string said)
    {
        Store((AnalyticsService.ByteBrew, "levelStarted", "1"));
        // Compared after the run, so a refused export must leave the store byte for byte as it
        // was, even when the store is the target.
        var before = File.ReadAllBytes(Path.Combine(_folder, AnalyticsStore.FileName));

        var (code, _, error) = Run("analytics", "export", "-o", target.Replace("{folder}", _folder));

        Assert.Equal(1, code);
        Assert.Contains(said, error);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_folder, AnalyticsStore.FileName)));
    }
}
