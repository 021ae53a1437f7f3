using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;

namespace Punchline.Desktop.Cli;

/// <summary>
/// Runs a change to a data folder's preferences under the folder's lock, so it never races a
/// running game, and returns once the change is on the disk; refuses, saying why, while the game
/// holds the folder, and fails, saying what the disk answered, when the change cannot be saved.
/// </summary>
static class PrefsWriteAccess
{
    public static int Run(string folder, TextWriter error, Action<FilePreferenceStore> change)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using var folderLock = DataFolderLock.TryAcquire(folder);
            if (folderLock is null)
            {
                error.WriteLine($"punchline: cannot change preferences: {DataFolderLock.DescribeHolder(folder)}, most likely the game. Quit it first; \"prefs list\" and \"prefs get\" work while it runs.");
                return ExitCodes.Failed;
            }
            var logger = new Logger();
            logger.AddSink(new WriterLogSink(error));
            var store = FilePreferenceStore.Open(folder, logger);
            change(store);
            // The store saves off the calling thread: the change is done once it is on the disk,
            // before the lock lets a game in and before the process ends.
            store.Flush();
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"punchline: cannot change preferences in {folder}: {e.Message}");
            return ExitCodes.Failed;
        }
    }
}
