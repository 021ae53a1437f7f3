using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Platform.Preferences;

public sealed partial class FilePreferenceStore
{
    /// <summary>
    /// Opens the store of a data folder, repairing what a crash or damage left: a missing or
    /// unreadable main file is restored from the backup, and every unreadable file is moved
    /// aside (never deleted) with a log line naming it and its fault. Leftover temporary files
    /// are deleted. Every line goes out whatever the logger's switch says. Throws
    /// <see cref="UnsafeDataFileException"/> when either file is not a regular file of this user.
    /// </summary>
    public static FilePreferenceStore Open(string folder, Logger logger)
    {
        var files = new PreferenceFiles(Path.GetFullPath(folder));
        files.RefuseUnsafe();
        DurableFile.RemoveLeftovers(files.Main);
        DurableFile.RemoveLeftovers(files.Backup);
        var main = PreferenceFileRead.From(files.Main);
        if (main.Values is not null) return Opened(files, main, logger);
        if (!main.IsMissing) MoveAside(main, logger);

        var backup = PreferenceFileRead.From(files.Backup);
        if (backup.Values is not null)
        {
            var restored = Opened(files, backup, logger);
            restored.RestoreMainFile(main.IsMissing ? "was missing" : "was unreadable");
            return restored;
        }
        if (!backup.IsMissing)
        {
            MoveAside(backup, logger);
            logger.Always(LogLevel.Error, $"Starting with empty preferences: {files.Main} and its backup were both unreadable.");
        }
        else if (!main.IsMissing)
        {
            logger.Always(LogLevel.Error, $"Starting with empty preferences: {files.Main} was unreadable and there is no backup.");
        }
        return new FilePreferenceStore(files, [], logger);
    }

    static FilePreferenceStore Opened(PreferenceFiles files, PreferenceFileRead read, Logger logger)
    {
        foreach (var what in read.Repeated)
            logger.Always(LogLevel.Warning, $"Preferences file {read.Path} holds {what} more than once; using the last value.");
        return new FilePreferenceStore(files, read.Values!, logger);
    }

    void RestoreMainFile(string why)
    {
        try
        {
            // The main file is gone at this point, so this write leaves the backup as it is.
            lock (_gate) QueueSave();
            Flush();
            _logger.Always(LogLevel.Warning, $"Preferences file {_files.Main} {why}; restored it from the backup {_files.Backup} ({_values.Count} values).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.Always(LogLevel.Error, $"Preferences file {_files.Main} {why}; using its backup {_files.Backup}, but could not write it back: {e.Message}");
        }
    }

    static void MoveAside(PreferenceFileRead unreadable, Logger logger)
    {
        var aside = AsideName.For(unreadable.Path, "corrupt");
        try
        {
            File.Move(unreadable.Path, aside);
            logger.Always(LogLevel.Warning, $"Preferences file {unreadable.Path} is unreadable ({unreadable.Problem}); moved it aside to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Always(LogLevel.Error, $"Preferences file {unreadable.Path} is unreadable ({unreadable.Problem}) and could not be moved aside: {e.Message}");
        }
    }
}
