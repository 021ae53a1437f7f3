/*
 * Exercises the SQLite analytics store on real files: what happens when the file in its place is
 * damaged, foreign, locked, read-only or a link, and how readers and the export treat its rows. A
 * test typically prepares the file at DbPath, opens the store through OpenStore to get its log
 * lines too, and then reads the file back with AnalyticsReader. Unusable files are expected to be
 * moved aside and replaced, while files that are merely out of reach stay where they are and the
 * store reports itself closed.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Tests.Store;

public sealed class AnalyticsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case works in a folder
    /// of its own.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-analytics-").FullName;
    string DbPath => Path.Combine(_folder, AnalyticsStore.FileName);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, so the pools are
        // emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The state must be a KeyValuePair&lt;string, string&gt; array; the cast throws on anything
    /// else.
    /// </summary>
    static readonly ParamsWriter Pairs = static (json, state) =>
    {
        foreach (var (key, value) in (KeyValuePair<string, string>[])state) json.WriteString(key, value);
    };

    AnalyticsStore OpenStore(out LineSink log)
    {
        var (logger, sink) = LineSink.Logger();
        log = sink;
        return AnalyticsStore.Open(DbPath, logger);
    }

    /// <summary>
    /// The meta table with this format row is what marks a file as the store's own. The cases below
    /// build on it to get past that check and fail at a later one.
    /// </summary>
    const string Tagged = "CREATE TABLE meta (key TEXT PRIMARY KEY, value TEXT NOT NULL); INSERT INTO meta VALUES ('format', 'punchline-analytics 1');";
    /// <summary>
    /// A tagged store whose columns have no NOT NULL rule, so rows can be put in that the game
    /// itself would not write.
    /// </summary>
    const string Loose = Tagged + " CREATE TABLE events (id INTEGER PRIMARY KEY, service TEXT, session INTEGER, time TEXT, name TEXT, params TEXT);";

    /// <summary>A store made by hand: <paramref name="sql"/> run on a new file.</summary>
    void Made(string sql)
    {
        // Without pooling the file is closed as soon as this connection is disposed, so the store
        // under test finds nobody else holding it.
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using var create = other.CreateCommand();
        create.CommandText = sql;
        create.ExecuteNonQuery();
    }

    /// <summary>
    /// Each case gives a label, the file's contents and a part of the warning expected. Contents
    /// are SQL, except for the text starting with "this is", which is written to the file as it
    /// stands. The last case stores the largest 64-bit number as a session, so adding one for the
    /// next session would overflow.
    /// </summary>
    public static TheoryData<string, string?, string> Unusable => new()
    {
        { "damaged", "this is not a database, only some text that happens to be in the file", "is not a database" },
        { "another program's", "CREATE TABLE scores (player TEXT, points INTEGER)", "database of another program" },
        { "a meta table of another kind", "CREATE TABLE meta (name TEXT)", "database of another program" },
        { "our tag, events without params", Tagged + " CREATE TABLE events (id INTEGER PRIMARY KEY, service TEXT, session INTEGER, time TEXT, name TEXT)", "no params column" },
        { "our tag, events keyed by text", Tagged + " CREATE TABLE events (id TEXT PRIMARY KEY, service TEXT, session INTEGER, time TEXT, name TEXT, params TEXT)", "no whole-number id key" },
        { "our tag, a column the game cannot fill", Loose.Replace("params TEXT)", "params TEXT, player TEXT NOT NULL)"), "cannot fill (player)" },
        { "the last session number taken", Loose + " INSERT INTO events (service, session, time, name, params) VALUES ('ByteBrew', 9223372036854775807, 't', 'x', '{}')", "leaves no number for a new session" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_store_the_game_cannot_use_is_moved_aside_whole_and_a_new_store_started(string kind, string? contents, string why)
    {
        if (contents!.StartsWith("this is", StringComparison.Ordinal)) File.WriteAllText(DbPath, contents);
        else Made(contents);
        // Taken before the store opens the file, to prove below that the file set aside is the
        // same byte for byte.
        var before = File.ReadAllBytes(DbPath);
        using (var store = OpenStore(out var log))
        {
            Assert.True(store.IsOpen, kind);
            // Numbering starts again at 1, so nothing is carried over from the file set aside.
            Assert.Equal(1, store.Session);
            store.Record(AnalyticsService.ByteBrew, "gamePlayed");
            var warning = Assert.Single(log.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal));
            Assert.Contains(why, warning);
        }
        // SQLite's -wal and -shm side files may lie next to the file set aside under the same
        // prefix, so they are left out of the count.
        var aside = Assert.Single(Directory.GetFiles(_folder, AnalyticsStore.FileName + ".unusable-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        using var reader = AnalyticsReader.Open(DbPath);
        Assert.Equal(["gamePlayed"], reader.Last(5, new AnalyticsFilter()).Select(r => r.Name));
    }

    [Fact]
    public void Readers_skip_and_count_rows_they_cannot_read_and_the_next_session_ignores_them()
    {
        // Only the first and last rows are readable; the seven between them each break one field.
        // SQLite keeps the 1.5e300 and 'seven' sessions as a real and a text despite the INTEGER
        // column, and X'00ff' puts a blob where a name belongs.
        Made(Loose + """
             INSERT INTO events (service, session, time, name, params) VALUES
               ('ByteBrew', 1, 't1', 'first', '{"a":"1"}'),
               ('ByteBrew', 1, 't2', 'no params', NULL),
               ('ByteBrew', 1, 't3', 'params not JSON', '{"a":'),
               ('ByteBrew', 1, 't4', 'params a list', '[1]'),
               ('ByteBrew', 1.5e300, 't5', 'session not whole', '{}'),
               ('ByteBrew', 'seven', 't6', 'session a word', '{}'),
               (NULL, 1, 't7', 'no service', '{}'),
               ('ByteBrew', 1, 't8', X'00ff', '{}'),
               ('Firebase', 4, 't9', 'last', '{"b":2}');
             """);
        using (var reader = AnalyticsReader.Open(DbPath))
        {
            Assert.Equal(["first", "last"], reader.Stream(new AnalyticsFilter()).Select(r => r.Name));
            Assert.Equal(7, reader.Skipped);
            // Asking for two rows gives two readable ones: the skipped rows do not use up the
            // count.
            Assert.Equal(["first", "last"], reader.Last(2, new AnalyticsFilter()).Select(r => r.Name));
        }
        using var store = OpenStore(out _);
        // The highest readable session is 4, so the next is 5. A plain MAX(session) would give
        // 'seven', since SQLite sorts text above numbers.
        Assert.Equal(5, store.Session);
    }

    [Fact]
    public void An_export_writes_each_row_whole_through_its_reused_buffers_long_or_short()
    {
        // A long row between two short ones makes the buffers grow and then be used again, so
        // leftovers of the long text would show in the third line. The 3000 letters take two bytes
        // each in UTF-8, and the emoji is a surrogate pair that must not be split.
        using (var store = OpenStore(out _))
            foreach (var text in new[] { "short", new string('ü', 3000) + "🥊", "after the long one" })
                store.Record(AnalyticsService.Firebase, "note", Pairs, new KeyValuePair<string, string>[] { new("text", text) });
        using var reader = AnalyticsReader.Open(DbPath);
        var output = new StringWriter();
        using (var lines = new AnalyticsJsonLines(output)) Assert.Equal(3, lines.WriteAll(reader.Stream(new AnalyticsFilter())));
        using var again = AnalyticsReader.Open(DbPath);
        // ToJsonLine builds each line on its own, which makes it the yardstick for the lines
        // written through shared buffers.
        Assert.Equal(string.Concat(again.Stream(new AnalyticsFilter()).Select(r => r.ToJsonLine() + "\n")), output.ToString());
        Assert.Equal(new string('ü', 3000) + "🥊", JsonDocument.Parse(output.ToString().Split('\n')[1]).RootElement.GetProperty("params").GetProperty("text").GetString());
    }

    [Fact]
    public void A_store_locked_by_another_program_is_left_untouched_and_the_run_goes_on_without_one()
    {
        using (var store = OpenStore(out _)) store.Record(AnalyticsService.ByteBrew, "kept");
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using var lockIt = other.CreateCommand();
        // The open transaction holds the lock for as long as the store below tries to open the
        // file.
        lockIt.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
        lockIt.ExecuteNonQuery();

        using (var store = OpenStore(out var log))
        {
            Assert.False(store.IsOpen);
            // Recording on a closed store must neither throw nor reach the file; the last
            // assertion finds only "kept".
            store.Record(AnalyticsService.ByteBrew, "dropped");
            Assert.Contains(log.Lines, l => l.StartsWith("Error: analytics store: ", StringComparison.Ordinal) && l.Contains("locked by another program"));
        }
        // In exclusive locking mode a commit alone does not give the lock up, so the mode is set
        // back and the connection closed before the file is read again.
        lockIt.CommandText = "COMMIT; PRAGMA locking_mode = NORMAL;";
        lockIt.ExecuteNonQuery();
        other.Close();
        Assert.Empty(Directory.GetFiles(_folder, "*.unusable-*"));
        using var reader = AnalyticsReader.Open(DbPath);
        Assert.Equal(["kept"], reader.Last(5, new AnalyticsFilter()).Select(r => r.Name));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_left_untouched_and_the_run_goes_on_without_one()
    {
        using (var store = OpenStore(out _)) store.Record(AnalyticsService.ByteBrew, "kept");
        // Root writes read-only files, so the file is made immutable instead.
        if (!Chattr("+i")) Assert.Skip("chattr is not available here");
        try
        {
            // Declared inside the try block, so the store is disposed before the finally block
            // makes the file writable again.
            using var store = OpenStore(out var log);
            Assert.False(store.IsOpen);
            store.Record(AnalyticsService.ByteBrew, "dropped");
            Assert.Contains(log.Lines, l => l.StartsWith("Error: analytics store: ", StringComparison.Ordinal) && l.Contains("nothing in it was touched"));
        }
        finally
        {
            // This must run even when an assertion fails, because an immutable file cannot be
            // deleted and Dispose would fail on the folder.
            Chattr("-i");
        }
        Assert.Empty(Directory.GetFiles(_folder, "*.unusable-*"));
        using var reader = AnalyticsReader.Open(DbPath);
        Assert.Equal(["kept"], reader.Last(5, new AnalyticsFilter()).Select(r => r.Name));
    }

    [Fact]
    public void A_link_in_the_stores_place_is_not_followed()
    {
        // The target is not a database, so a store that followed the link would have cause to move
        // or replace it.
        var target = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(target, "someone else's file");
        File.CreateSymbolicLink(DbPath, target);
        using (var store = OpenStore(out var log))
        {
            Assert.False(store.IsOpen);
            Assert.Contains(log.Lines, l => l.Contains("is a symbolic link"));
        }
        Assert.Equal("someone else's file", File.ReadAllText(target));
        // The reader refuses the link by throwing, where the store only logs it and stays closed.
        Assert.Contains("is a symbolic link", Assert.Throws<InvalidDataException>(() => AnalyticsReader.Open(DbPath)).Message);
    }

    /// <summary>
    /// Returns true only if the command ran and succeeded, so the caller can skip the test where it
    /// is missing or not permitted.
    /// </summary>
    bool Chattr(string change)
    {
        try
        {
            using var chattr = System.Diagnostics.Process.Start("chattr", [change, DbPath]);
            // ExitCode throws while the process is still running, so it is read only after the
            // wait has succeeded.
            return chattr.WaitForExit(10_000) && chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the program cannot be started, for example
            // because it is not installed.
            return false;
        }
    }
}
