using Punchline.Desktop.Launch;
using Punchline.Platform.Logging;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Storage;

/// <summary>
/// The data folder as one game run holds it: the folder's lock for the whole run, the log file
/// and the preference store. The lock comes first, so a second game never touches the files.
/// </summary>
sealed class GameDataFolder : IDisposable
{
    public const string LogFileName = "punchline.log";

    readonly DataFolderLock _lock;
    readonly FileLogSink _logSink;
    readonly Logger _previousFallback = Log.Fallback;
    readonly LogLevel? _console;
    readonly List<ILogSink> _watchers = [];

    GameDataFolder(string folder, DataFolderLock folderLock, FileLogSink logSink, LogLevel? console, Logger logger, FilePreferenceStore preferences)
    {
        _console = console;
        Folder = folder;
        _lock = folderLock;
        _logSink = logSink;
        Logger = logger;
        Preferences = preferences;
        // Lines logged from other threads (SDK callbacks) belong in this run's log too.
        Log.Fallback = logger;
    }

    public string Folder { get; }
    public Logger Logger { get; }
    public FilePreferenceStore Preferences { get; }

    /// <summary>
    /// Opens the folder for a game run, or says on <paramref name="error"/> why it cannot and gives
    /// the exit code. The run's loggers write every line to the log file, and to the console those
    /// from <paramref name="console"/> up (none when null).
    /// </summary>
    public static GameDataFolder? TryOpen(string? dataDirOption, TextWriter error, out int exitCode, LogLevel? console = LogLevel.Info)
    {
        var folder = DataFolder.Resolve(dataDirOption);
        DataFolderLock? folderLock = null;
        try
        {
            if (File.Exists(folder)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(folder);
            folderLock = DataFolderLock.TryAcquire(folder);
            if (folderLock is null)
            {
                error.WriteLine($"punchline: not starting: {DataFolderLock.DescribeHolder(folder)}. Only one game may run on a data folder; quit the other one, or pass --data-dir to play on another folder.");
                exitCode = ExitCodes.DataFolderInUse;
                return null;
            }
            var logSink = new FileLogSink(Path.Combine(folder, LogFileName));
            var logger = LoggerTo(logSink, console);
            logger.Info($"Data folder {folder}");
            var preferences = FilePreferenceStore.Open(folder, logger);
            exitCode = ExitCodes.Ok;
            return new GameDataFolder(folder, folderLock, logSink, console, logger, preferences);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            error.WriteLine($"punchline: cannot use the data folder {folder}: {e.Message}");
            exitCode = ExitCodes.Failed;
            return null;
        }
    }

    /// <summary>A logger of its own writing to this run's log file and the console, with a switch of its own.</summary>
    public Logger NewLogger()
    {
        var logger = LoggerTo(_logSink, _console);
        lock (_watchers)
        {
            foreach (var watcher in _watchers) logger.AddWatcher(watcher);
        }
        return logger;
    }

    /// <summary>
    /// The game on this folder: its preferences and loggers, the services' state here, and the
    /// analytics store at <paramref name="store"/> (the folder's own when null).
    /// </summary>
    public GameHostOptions HostOptions(DeviceProfile device, SdkProfile sdkProfile, string remoteTemplate, int seed, StoreAddress? store = null) => new()
    {
        Seed = seed,
        Device = device,
        Sdks = sdkProfile,
        RemoteTemplate = remoteTemplate,
        Preferences = Preferences,
        Logger = Logger,
        NewLogger = NewLogger,
        DataFolder = Folder,
        Store = store ?? StoreAddress.InFolder(Folder),
    };

    /// <summary>Lets <paramref name="watcher"/> see every line of this run's loggers, those made later too, switched off or not.</summary>
    public void Watch(ILogSink watcher)
    {
        lock (_watchers) _watchers.Add(watcher);
        Logger.AddWatcher(watcher);
    }

    static Logger LoggerTo(FileLogSink file, LogLevel? console)
    {
        var logger = new Logger();
        logger.AddSink(file);
        if (console is LogLevel least) logger.AddSink(new ConsoleLogSink(least));
        return logger;
    }

    /// <summary>Waits for the last preference changes to reach the disk, then lets the folder go.</summary>
    public void Dispose()
    {
        try
        {
            Preferences.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Already in the log, and the player saw the warning.
        }
        Log.Fallback = _previousFallback;
        _logSink.Dispose();
        _lock.Dispose();
    }
}
