/*
 * Tests the prefs commands on a temporary data folder: typed values, refused requests, a locked
 * folder, damaged or odd files, and output that cannot be written. Most tests call Run, which adds
 * the folder to the arguments, and then look at the exit code, the texts or prefs.json itself.
 * Others use FilePreferenceStore, DataFolderLock and GameDataFolder directly, to see the same
 * folder as the game does. The order of steps matters in several tests, because each command works
 * on the files that the last one left.
 */
using System.CommandLine;
using Punchline.Desktop.Launch;
using Punchline.Tools.Cli;
using Punchline.Desktop.Storage;
using Punchline.Desktop.Tests.Storage;
using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;

namespace Punchline.Tools.Tests.Cli;

public sealed class PrefsCommandTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Adds the test's folder to each command, so no test has to name it. Called without
        // arguments this leaves just --data-dir, which is the play command and not a prefs one.
        int code = CommandLine.Build().Parse([.. args, "--data-dir", _folder])
            .Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Values_set_with_each_type_are_listed_and_read_back_with_that_type()
    {
        Assert.Equal(0, Run("prefs", "set", "LevelNumber", "12", "--int").Code);
        // A value that starts with a dash must be taken as the value and not as an unknown option.
        Assert.Equal(0, Run("prefs", "set", "SetSound", "-1", "--int").Code);
        Assert.Equal(0, Run("prefs", "set", "GloveMaterialOffsetX", "0.25", "--float").Code);
        Assert.Equal(0, Run("prefs", "set", "InstallSource", " organic ", "--string").Code);

        var list = Run("prefs", "list");
        Assert.Equal(0, list.Code);
        // The rows are sorted by key, not in the order they were set. The key column is as wide as
        // the longest key plus two spaces, here 20 + 2, and the type column takes 8. Strings are
        // quoted so that their outer spaces can be seen.
        Assert.Equal(
            [
                "GloveMaterialOffsetX  float   0.25",
                "InstallSource         string  \" organic \"",
                "LevelNumber           int     12",
                "SetSound              int     -1",
            ],
            list.Output.TrimEnd().Split('\n'));
        Assert.Equal("12\n", Run("prefs", "get", "LevelNumber").Output);
        // Unlike the list, get prints the bare value without quotes, spaces included.
        Assert.Equal(" organic \n", Run("prefs", "get", "InstallSource").Output);

        // The game sees exactly these types.
        var store = FilePreferenceStore.Open(_folder, new Logger());
        Assert.Equal((12, 0.25f, " organic "), (store.GetInt("LevelNumber"), store.GetFloat("GloveMaterialOffsetX"), store.GetString("InstallSource")));
    }

    /// <summary>
    /// The number rows sit at the limits: 2147483648 is one more than the largest int, and 1e39 is
    /// beyond the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("--int needs a whole number", "prefs", "set", "LevelNumber", "abc", "--int")]
    [InlineData("--int needs a whole number", "prefs", "set", "LevelNumber", "2147483648", "--int")]
    [InlineData("--int needs a whole number", "prefs", "set", "LevelNumber", "4.5", "--int")]
    [InlineData("--float needs a number", "prefs", "set", "GloveMaterialOffsetX", "1e39", "--float")]
    [InlineData("--float needs a number", "prefs", "set", "GloveMaterialOffsetX", "half", "--float")]
    [InlineData("exactly one of --int, --float or --string", "prefs", "set", "LevelNumber", "4")]
    [InlineData("(several were given)", "prefs", "set", "LevelNumber", "4", "--int", "--string")]
    [InlineData("the key must not be empty", "prefs", "set", "", "4", "--int")]
    [InlineData("the key must not contain control characters such as line breaks (it holds U+000A)", "prefs", "set", "Fake\nLevelNumber", "4", "--int")]
    [InlineData("(it holds U+0009)", "prefs", "set", "Tab\tKey", "4", "--int")]
    [InlineData("no preference \"EnemyIndex\" is stored", "prefs", "get", "EnemyIndex")]
    [InlineData("run \"punchline prefs reset --yes\"", "prefs", "reset")]
    public void A_bad_request_fails_with_a_message_and_changes_nothing(string message, params string[] args)
    {
        // A value is stored first so that prefs.json exists and has something to lose; its text is
        // compared before and after the bad request.
        Run("prefs", "set", "LevelNumber", "3", "--int");
        var before = File.ReadAllText(Path.Combine(_folder, "prefs.json"));

        var (code, _, error) = Run(args);

        Assert.Equal(1, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_folder, "prefs.json")));
    }

    [Fact]
    public void Reset_with_yes_deletes_every_value()
    {
        Run("prefs", "set", "LevelNumber", "3", "--int");
        Run("prefs", "set", "EnemyIndex", "1", "--int");

        var reset = Run("prefs", "reset", "--yes");

        Assert.Equal(0, reset.Code);
        Assert.Contains("Deleted 2 preferences", reset.Output, StringComparison.Ordinal);
        Assert.StartsWith("No preferences are stored", Run("prefs", "list").Output, StringComparison.Ordinal);
    }

    [Fact]
    public void While_the_folder_is_held_reading_works_and_changing_is_refused_with_the_reason()
    {
        Run("prefs", "set", "LevelNumber", "3", "--int");
        // Holding the lock plays the part of a running game. The commands run in this same
        // process, so the lock must also refuse a second holder within one process.
        using var game = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(game);

        Assert.Equal((0, "3\n"), (Run("prefs", "get", "LevelNumber").Code, Run("prefs", "get", "LevelNumber").Output));
        Assert.Equal(0, Run("prefs", "list").Code);
        // Both commands that write are tried, and each must fail with the reason and not wait for
        // the lock.
        foreach (var change in new[] { new[] { "prefs", "set", "LevelNumber", "9", "--int" }, ["prefs", "reset", "--yes"] })
        {
            var (code, _, error) = Run(change);
            Assert.Equal(1, code);
            Assert.Contains("cannot change preferences: another Punchline process", error, StringComparison.Ordinal);
            Assert.Contains("Quit it first", error, StringComparison.Ordinal);
        }
        // The old value after both attempts shows that neither the set nor the reset got through.
        Assert.Equal("3\n", Run("prefs", "get", "LevelNumber").Output);
    }

    [Fact]
    public void A_second_game_on_a_held_folder_exits_at_once_saying_why()
    {
        using var first = GameDataFolder.TryOpen(_folder, TextWriter.Null, out int firstCode);
        Assert.NotNull(first);
        Assert.Equal(0, firstCode);
        Assert.True(File.Exists(Path.Combine(_folder, "punchline.log")));

        var error = new StringWriter();
        // The refusal is a null result with the exit code in the out parameter, and the reason
        // goes to the writer passed in.
        Assert.Null(GameDataFolder.TryOpen(_folder, error, out int secondCode));
        Assert.Equal(ExitCodes.DataFolderInUse, secondCode);
        // The holder is this test process, so its own id must be in the message. That is checked
        // on Linux alone.
        if (OperatingSystem.IsLinux()) Assert.Contains($"pid {Environment.ProcessId}", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Only one game may run on a data folder", error.ToString(), StringComparison.Ordinal);
        // The whole play command stops there, before any window.
        Assert.Equal(ExitCodes.DataFolderInUse, Run().Code);

        // Disposing must free the folder at once, so that it can be opened again below. The using
        // declaration disposes the same object a second time when the method ends, so Dispose has
        // to allow that.
        first.Dispose();
        using var again = GameDataFolder.TryOpen(_folder, TextWriter.Null, out _);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("damaged", "is unreadable (not valid JSON")]
    [InlineData("named pipe", "prefs.json is a named pipe")]
    [InlineData("symbolic link", "prefs.json is a symbolic link")]
    public async Task Reading_preferences_that_cannot_be_read_says_what_is_wrong_and_fails(string state, string message)
    {
        // A subfolder is used because the "a file" case needs a file where the data folder should
        // be.
        var folder = Path.Combine(_folder, "data");
        var main = Path.Combine(folder, "prefs.json");
        if (state == "a file")
        {
            File.WriteAllText(folder, "not a folder");
        }
        else
        {
            Directory.CreateDirectory(folder);
            // States other than "damaged" are passed on as the kind to plant, so a new row must
            // use a name that HostileFolder.Plant knows.
            if (state == "damaged") File.WriteAllText(main, "{ damaged");
            else HostileFolder.Plant(main, state, Path.Combine(_folder, "target"));
        }

        foreach (var command in new[] { new[] { "prefs", "list" }, ["prefs", "get", "LevelNumber"] })
        {
            var error = new StringWriter();
            // A pipe would block a read for ever, so each command runs with a cap.
            var run = Task.Run(() => CommandLine.Build().Parse([.. command, "--data-dir", folder]).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = error }), TestContext.Current.CancellationToken);
            // After 20 seconds WaitAsync throws and the test fails, but the blocked command itself
            // is not stopped.
            int code = await run.WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);
            Assert.Equal(1, code);
            Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// In the first two rows the version is not a number. In the last two a text cannot be decoded,
    /// once through a lone surrogate escape and once through a raw byte.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"1\",\"values\":{}}", "no \"version\" number")]
    [InlineData("{\"version\":null,\"values\":{}}", "no \"version\" number")]
    [InlineData("{\"version\":1,\"values\":{\"\\ud800\":{\"type\":\"int\",\"value\":1}}}", "not valid text")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"type\":\"string\",\"value\":\"{FF}\"}}}", "not valid text")]
    public void Every_command_works_past_a_prefs_json_it_cannot_read(string damaged, string why)
    {
        // The backup holds a good value, 4, that differs from anything in the damaged file, so a 4
        // in the output must come from here.
        File.WriteAllText(Path.Combine(_folder, "prefs.json.bak"), """{"version":1,"values":{"LevelNumber":{"type":"int","value":4}}}""");
        // Writes bytes because no string can yield 0xFF in UTF-8. The text is split at {FF} and
        // that byte is put before each part except the first, so "{FF}" between quotes becomes a
        // quote, the byte and a quote. A text without the mark is written as it is.
        void Damage() => File.WriteAllBytes(Path.Combine(_folder, "prefs.json"), [.. damaged.Split("{FF}").SelectMany((part, i) => i == 0 ? System.Text.Encoding.UTF8.GetBytes(part) : [0xFF, .. System.Text.Encoding.UTF8.GetBytes(part)])]);

        Damage();
        // Reading from the backup counts as success with exit code 0, but the reason is still told
        // on standard error.
        var (code, output, error) = Run("prefs", "list");
        Assert.Equal((0, "LevelNumber  int     4"), (code, output.TrimEnd()));
        Assert.Contains(why, error, StringComparison.Ordinal);
        Assert.Equal((0, "4"), (Run("prefs", "get", "LevelNumber").Code, Run("prefs", "get", "LevelNumber").Output.TrimEnd()));
        Assert.Equal(0, Run("prefs", "set", "SetSound", "0", "--int").Code);
        // LevelNumber is still 4 after another key was set, so the write kept the values from the
        // backup and did not start from nothing.
        Assert.Equal("4", Run("prefs", "get", "LevelNumber").Output.TrimEnd());

        // The main file is damaged again because the set above has changed it. With the backup
        // overwritten by the same bytes there is nothing left to fall back on, so list fails.
        Damage();
        File.WriteAllBytes(Path.Combine(_folder, "prefs.json.bak"), File.ReadAllBytes(Path.Combine(_folder, "prefs.json")));
        Assert.Equal(1, Run("prefs", "list").Code);
        Assert.Equal(0, Run("prefs", "reset", "--yes").Code);
        // The empty error text shows that the reset left no damaged file behind for the next
        // command to complain about.
        Assert.Equal((0, ""), (Run("prefs", "list").Code, Run("prefs", "list").Error));
    }

    [Fact]
    public void A_key_holding_a_line_break_is_listed_on_one_line_quoted()
    {
        // The file is written directly because prefs set refuses such a key. The raw literal keeps
        // \n as a JSON escape, so the decoded key holds a real line break, and printed bare it
        // would look like an extra row giving LevelNumber as 99.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), """
            {"version":1,"values":{
              "Fake\nLevelNumber           int     99":{"type":"int","value":1},
              "LevelNumber":{"type":"int","value":3}}}
            """);

        var list = Run("prefs", "list").Output.TrimEnd().Split('\n');

        // Two stored values must give two lines; an unescaped key would make three.
        Assert.Equal(2, list.Length);
        Assert.StartsWith("\"Fake\\nLevelNumber", list[0], StringComparison.Ordinal);
        Assert.StartsWith("LevelNumber ", list[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("No space left on device")]
    [InlineData("Bad file descriptor")]
    public void Output_that_cannot_be_written_ends_the_command_with_a_short_message(string fault)
    {
        Run("prefs", "set", "LevelNumber", "3", "--int");
        var error = new StringWriter();

        // Uses CommandLine.Run with a failing output writer and a working error writer, so the
        // message about the failure still has somewhere to go.
        int code = CommandLine.Run(["prefs", "list", "--data-dir", _folder], new RefusingWriter(fault), error);

        Assert.Equal(1, code);
        // The whole text is compared, so a stack trace or a second line would fail the test.
        Assert.Equal($"punchline: cannot write to standard output: {fault}\n", error.ToString());
    }

    /// <summary>
    /// Throws on the writes overridden here. The inherited overloads for character arrays pass each
    /// character to Write(char), which does nothing in the base class, so without that override
    /// some output would vanish silently and not fail.
    /// </summary>
    sealed class RefusingWriter(string fault) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => throw new IOException(fault);
        public override void Write(string? value) => throw new IOException(fault);
        public override void WriteLine(string? value) => throw new IOException(fault);
    }
}
