/*
 * Collects log lines in memory as "Level: message", locking the list around each add.
 */
using Punchline.Platform.Logging;

namespace Punchline.Platform.Tests;

sealed class ListLogSink : ILogSink
{
    public List<string> Lines { get; } = [];

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add($"{level}: {message}");
    }
}
