namespace Punchline.Platform.Logging;

/// <summary>
/// Static entry to the logger bound to the calling thread: an engine binds its logger to the thread
/// that steps it. Code on other threads (SDK callbacks) has none and writes to <see cref="Fallback"/>.
/// </summary>
public static class Log
{
    [ThreadStatic] static Logger? _bound;

    /// <summary>Used where no logger is bound to the calling thread; hosts point it at their engine's logger.</summary>
    public static Logger Fallback { get; set; } = CreateConsoleLogger();

    public static Logger Current => _bound ?? Fallback;

    /// <summary>Makes <paramref name="logger"/> what <see cref="Current"/> answers on this thread.</summary>
    public static void BindThread(Logger logger) => _bound = logger;

    public static void Info(string message) => Current.Info(message);
    public static void Warning(string message) => Current.Warning(message);
    public static void Error(string message) => Current.Error(message);

    static Logger CreateConsoleLogger()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
