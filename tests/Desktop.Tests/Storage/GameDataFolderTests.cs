/*
 * Opens the game's data folder on a real temporary directory and checks three things: it refuses
 * planted entries, logs a failed save, and writes pending changes on close. xUnit makes a new
 * instance for each test case, so the cases share no files; the constructor makes the data folder
 * and Dispose removes the whole tree.
 */
using Punchline.Desktop.Storage;
using Punchline.Platform.Preferences;

namespace Punchline.Desktop.Tests.Storage;

public sealed class GameDataFolderTests : IDisposable
{
    static readonly TimeSpan Cap = TimeSpan.FromSeconds(20);
    readonly string _root = Directory.CreateTempSubdirectory("punchline-hostile-").FullName;

    string Folder => Path.Combine(_root, "data");
    /// <summary>
    /// Lies beside the data folder, not in it, so its text changes only if something writes through
    /// a planted link.
    /// </summary>
    string Target => Path.Combine(_root, "target");

    public GameDataFolderTests() => Directory.CreateDirectory(Folder);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("punchline.lock", "symbolic link")]
    [InlineData("prefs.json", "symbolic link")]
    [InlineData("prefs.json.bak", "symbolic link")]
    [InlineData("punchline.log", "symbolic link")]
    [InlineData("punchline.log.1", "symbolic link")]
    [InlineData("prefs.json", "named pipe")]
    [InlineData("punchline.lock", "named pipe")]
    [InlineData("prefs.json.bak", "directory")]
    [InlineData("prefs.json", "another user's file")]
    public async Task A_file_that_is_not_a_regular_file_of_this_user_stops_the_game_at_start_and_nothing_is_written_through_it(string name, string kind)
    {
        var planted = Path.Combine(Folder, name);
        // Beside a good prefs.json too: a backup that is a link would make every save of the run fail.
        if (name != "prefs.json") File.WriteAllText(Path.Combine(Folder, "prefs.json"), """{"version":1,"values":{"LevelNumber":{"type":"int","value":4}}}""");
        HostileFolder.Plant(planted, kind, Target);
        var error = new StringWriter();

        // A pipe would block an open for ever, so the attempt runs with a cap.
        var open = Task.Run(() => GameDataFolder.TryOpen(Folder, error, out int code) is null ? code : 0, TestContext.Current.CancellationToken);
        // The cap ends the wait with a TimeoutException; it does not stop a task that is still
        // blocked in the open.
        int exitCode = await open.WaitAsync(Cap, TestContext.Current.CancellationToken);

        // The task yields 0 when the folder opens, so 1 also proves that TryOpen returned null.
        Assert.Equal(1, exitCode);
        // The space after the path keeps prefs.json from matching a message about prefs.json.bak.
        Assert.Contains($"cannot use the data folder {Folder}: {planted} ", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("may only hold regular files owned by this user", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(HostileFolder.Precious, File.ReadAllText(Target));
    }

    [Fact]
    public void A_failed_save_reaches_the_log_file_while_the_game_has_its_log_switched_off()
    {
        using var data = GameDataFolder.TryOpen(Folder, TextWriter.Null, out _)!;
        data.Logger.Enabled = false;
        data.Logger.Info("a line of the game's own");
        // A directory under the backup's name makes the save fail. It must come after TryOpen,
        // which refuses a folder that already holds one.
        Directory.CreateDirectory(Path.Combine(Folder, "prefs.json.bak"));

        data.Preferences.SetInt("LevelNumber", 2);
        Assert.Throws<IOException>(data.Preferences.Flush);

        var log = File.ReadAllText(Path.Combine(Folder, GameDataFolder.LogFileName));
        Assert.Contains("[error] Could not save preferences to ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("a line of the game's own", log, StringComparison.Ordinal);
        Assert.NotNull(data.Preferences.SaveProblem);
    }

    [Fact]
    public void Closing_the_folder_waits_for_the_last_change_to_reach_the_disk()
    {
        // No using here: Dispose is the step under test, and no Flush comes before it. Finding 41
        // on disk would mean the last change was lost.
        var data = GameDataFolder.TryOpen(Folder, TextWriter.Null, out _)!;
        data.Preferences.SetInt("LevelNumber", 41);
        data.Preferences.SetInt("LevelNumber", 42);

        data.Dispose();

        Assert.Equal(42, PreferenceSnapshot.Read(Folder).Values["LevelNumber"].Int);
    }
}
