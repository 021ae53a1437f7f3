/*
 * Ranks log lines in ascending severity, an order ConsoleLogSink relies on when it drops those
 * below its minimum.
 */
namespace Punchline.Platform.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
