/*
 * Runs the prefs subcommands, and the start of the play command, inside the test process against a
 * temporary data folder. xUnit makes a new instance for each test case, so _folder starts empty
 * every time and Dispose removes it. Run adds the folder to the arguments it is given and captures
 * both streams, so the calls within a test share state only through the files in that folder. Two
 * tests also hold the folder from this process, through DataFolderLock or GameDataFolder, to see
 * how others are turned away.
 */
using System.CommandLine;
using Punchline.Desktop.Cli;
using Punchline.Desktop.Storage;
using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;

namespace Punchline.Desktop.Tests;

public sealed class PrefsCommandTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The folder goes after the caller's own arguments, so Run() with none of them is the bare
        // play command on this folder.
        int code = CommandLine.Build().Parse([.. args, "--data-dir", _folder])
            .Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Values_set_with_each_type_are_listed_and_read_back_with_that_type()
    {
        Assert.Equal(0, Run("prefs", "set", "LevelNumber", "12", "--int").Code);
        // The value starts with a dash and still has to be taken as a number, not as an unknown
        // option.
        Assert.Equal(0, Run("prefs", "set", "SetSound", "-1", "--int").Code);
        Assert.Equal(0, Run("prefs", "set", "GloveMaterialOffsetX", "0.25", "--float").Code);
        // The spaces around the text belong to the value and must survive the command line, the
        // file and the reading back.
        Assert.Equal(0, Run("prefs", "set", "InstallSource", " organic ", "--string").Code);

        var list = Run("prefs", "list");
        Assert.Equal(0, list.Code);
        // The rows come in order of key, not in the order they were set. The columns are padded to
        // their widest entry, and text is quoted so that the spaces at its ends can be seen.
        Assert.Equal(
            [
                "GloveMaterialOffsetX  float   0.25",
                "InstallSource         string  \" organic \"",
                "LevelNumber           int     12",
                "SetSound              int     -1",
            ],
            list.Output.TrimEnd().Split('\n'));
        Assert.Equal("12\n", Run("prefs", "get", "LevelNumber").Output);
        // Unlike the list, get prints the bare value with no quotes around it.
        Assert.Equal(" organic \n", Run("prefs", "get", "InstallSource").Output);

        // The game sees exactly these types.
        var store = FilePreferenceStore.Open(_folder, new Logger());
        // Reads through the store's typed getters instead of the command, so a value written with
        // another type than asked for cannot hide behind the way it is printed.
        Assert.Equal((12, 0.25f, " organic "), (store.GetInt("LevelNumber"), store.GetFloat("GloveMaterialOffsetX"), store.GetString("InstallSource")));
    }

    /// <summary>
    /// Each row gives the message first because the arguments fill the params array. 2147483648 is
    /// one more than an int can hold and 1e39 lies beyond the largest float, about 3.4e38, so both
    /// are refused although they are written as numbers.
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
    [InlineData("no preference \"EnemyIndex\" is stored", "prefs", "get", "EnemyIndex")]
    [InlineData("run \"punchline prefs reset --yes\"", "prefs", "reset")]
    public void A_bad_request_fails_with_a_message_and_changes_nothing(string message, params string[] args)
    {
        // Something has to be stored first: prefs.json must exist to be compared, and a reset
        // without --yes needs a value it could wrongly delete.
        Run("prefs", "set", "LevelNumber", "3", "--int");
        var before = File.ReadAllText(Path.Combine(_folder, "prefs.json"));

        var (code, _, error) = Run(args);

        Assert.Equal(1, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
        // The whole text is compared, so even a rewrite that kept the values but changed the
        // layout would fail.
        Assert.Equal(before, File.ReadAllText(Path.Combine(_folder, "prefs.json")));
    }

    [Fact]
    public void Reset_with_yes_deletes_every_value()
    {
        Run("prefs", "set", "LevelNumber", "3", "--int");
        Run("prefs", "set", "EnemyIndex", "1", "--int");

        var reset = Run("prefs", "reset", "--yes");

        Assert.Equal(0, reset.Code);
        // The number is the count of values stored just before, two here.
        Assert.Contains("Deleted 2 preferences", reset.Output, StringComparison.Ordinal);
        Assert.StartsWith("No preferences are stored", Run("prefs", "list").Output, StringComparison.Ordinal);
    }

    [Fact]
    public void While_the_folder_is_held_reading_works_and_changing_is_refused_with_the_reason()
    {
        // Set before the lock is taken, because the same command is refused once the folder is
        // held.
        Run("prefs", "set", "LevelNumber", "3", "--int");
        // Stands in for a running game: the commands below run in this same process and must still
        // find the folder taken.
        using var game = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(game);

        Assert.Equal((0, "3\n"), (Run("prefs", "get", "LevelNumber").Code, Run("prefs", "get", "LevelNumber").Output));
        Assert.Equal(0, Run("prefs", "list").Code);
        // Tries both ways of changing the values, setting one and deleting them all, since each
        // has to ask for the lock.
        foreach (var change in new[] { new[] { "prefs", "set", "LevelNumber", "9", "--int" }, ["prefs", "reset", "--yes"] })
        {
            var (code, _, error) = Run(change);
            Assert.Equal(1, code);
            Assert.Contains("cannot change preferences: another Punchline process", error, StringComparison.Ordinal);
            Assert.Contains("Quit it first", error, StringComparison.Ordinal);
        }
        // Still 3, so neither the 9 was written nor the reset carried out.
        Assert.Equal("3\n", Run("prefs", "get", "LevelNumber").Output);
    }

    [Fact]
    public void A_second_game_on_a_held_folder_exits_at_once_saying_why()
    {
        using var first = GameDataFolder.TryOpen(_folder, TextWriter.Null, out int firstCode);
        Assert.NotNull(first);
        Assert.Equal(0, firstCode);
        // Opening the folder is enough to create the log file; no game has to run.
        Assert.True(File.Exists(Path.Combine(_folder, "punchline.log")));

        var error = new StringWriter();
        // A refusal comes back as null with an exit code and a written reason, not as an
        // exception, so callers have to check the result.
        Assert.Null(GameDataFolder.TryOpen(_folder, error, out int secondCode));
        Assert.Equal(ExitCodes.DataFolderInUse, secondCode);
        // The holder is this test process, so its own id is the one to be named. The id is looked
        // for on Linux only.
        if (OperatingSystem.IsLinux()) Assert.Contains($"pid {Environment.ProcessId}", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Only one game may run on a data folder", error.ToString(), StringComparison.Ordinal);
        // The whole play command stops there, before any window.
        Assert.Equal(ExitCodes.DataFolderInUse, Run().Code);

        // Releases the folder before the next open, which would otherwise be refused like the
        // second one. The using disposes it once more at the end of the test, so disposing twice
        // has to be allowed.
        first.Dispose();
        using var again = GameDataFolder.TryOpen(_folder, TextWriter.Null, out _);
        Assert.NotNull(again);
    }
}
