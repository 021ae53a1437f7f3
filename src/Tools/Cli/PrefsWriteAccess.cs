using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary>
/// Runs a change to a data folder's preferences under the folder's lock, so it never races a
/// running game; refuses, saying why, while the game holds the folder.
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
            change(FilePreferenceStore.Open(folder, logger));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"punchline: cannot change preferences in {folder}: {e.Message}");
            return ExitCodes.Failed;
        }
    }
}
