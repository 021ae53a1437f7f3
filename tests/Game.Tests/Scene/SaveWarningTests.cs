/*
 * Breaks and repairs the folder behind a file preference store to check that the game's save
 * warning follows the outcome of the saves. The file store replaces the run's memory store in the
 * running engine, Flush forces each save to happen at once, and a frame then lets the scene react.
 */
using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;
using Punchline.Platform.UI;

namespace Punchline.Game.Tests.Scene;

public sealed class SaveWarningTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-warning-").FullName;
    FilePreferenceStore? _store;

    public void Dispose()
    {
        // A save still running would race the deletion.
        try
        {
            _store?.Flush();
        }
        catch (IOException)
        {
            // The test broke the folder on purpose.
        }
        // The folder is already gone when the test stopped between deleting and recreating it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_game_shows_a_warning_while_saves_fail_and_takes_it_away_when_one_succeeds()
    {
        var run = new GameSceneRun();
        var store = _store = FilePreferenceStore.Open(_folder, new Logger());
        run.Engine.Preferences = store;
        var warning = run.Engine.Scenes.Active.Find("Save warning")!;
        run.Engine.RunFrames(2);
        Assert.False(warning.IsActiveInTree);

        Directory.Delete(_folder, recursive: true);
        // A changed setting gives the store something to write, so the flush really meets the
        // missing folder.
        PrefsManager.SoundActive = false;
        Assert.Throws<IOException>(store.Flush);
        run.Engine.RunFrames(1);

        Assert.True(warning.IsActiveInTree);
        Assert.Equal(SaveWarning.Text, warning.GetInChildren<TextLabel>()!.Text);

        Directory.CreateDirectory(_folder);
        PrefsManager.SoundActive = true;
        store.Flush();
        run.Engine.RunFrames(1);
        Assert.False(warning.IsActiveInTree);
    }
}
