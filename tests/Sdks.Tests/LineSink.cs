/*
 * Collects log messages as "Level: message" lines for tests to search; writes and reads lock the
 * same list, and Lines returns a copy, so threads may log during a read.
 */
using Punchline.Platform.Logging;

namespace Punchline.Sdks.Tests;

public sealed class LineSink : ILogSink
{
    readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return [.. _lines];
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add($"{level}: {message}");
    }

    public static (Logger Logger, LineSink Sink) Logger()
    {
        var sink = new LineSink();
        var logger = new Logger();
        logger.AddSink(sink);
        return (logger, sink);
    }
}
