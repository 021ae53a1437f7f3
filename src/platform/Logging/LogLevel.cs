/*
 * Classifies log lines; ConsoleLogSink writes everything except Info to standard error.
 */
namespace Punchline.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
