using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;

namespace Punchline.Platform.Tests.Preferences;

/// <summary>A fresh data folder for one test, with the log lines its stores wrote.</summary>
sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Path = Directory.CreateTempSubdirectory("punchline-prefs-").FullName;
        Logger.AddSink(Log);
    }

    public string Path { get; }
    public RecordingLogSink Log { get; } = new();
    public Logger Logger { get; } = new();

    public string Main => System.IO.Path.Combine(Path, "prefs.json");
    public string Backup => Main + ".bak";

    readonly List<FilePreferenceStore> _opened = [];

    public FilePreferenceStore Open()
    {
        var store = FilePreferenceStore.Open(Path, Logger);
        _opened.Add(store);
        return store;
    }

    /// <summary>The files moved aside as unreadable.</summary>
    public string[] AsideFiles() => Directory.GetFiles(Path, "*.corrupt-*");

    public void Dispose()
    {
        // A save still running would race the deletion.
        foreach (var store in _opened)
        {
            try
            {
                store.Flush();
            }
            catch (IOException)
            {
                // A test that broke the folder on purpose.
            }
        }
        Directory.Delete(Path, recursive: true);
    }
}

sealed class RecordingLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public string Text => string.Join("\n", Lines.Select(l => $"{l.Level}: {l.Message}"));
}
