using Punchline.Platform.Loop;

namespace Punchline.Platform.Logging;

/// <summary>
/// Static entry to the logger of the engine running on this thread. Code on other threads
/// (SDK callbacks) has no engine of its own and writes to <see cref="Fallback"/>.
/// </summary>
public static class Log
{
    /// <summary>Used where no engine runs on the calling thread; hosts point it at their engine's logger.</summary>
    public static Logger Fallback { get; set; } = CreateConsoleLogger();

    public static Logger Current => Engine.Current?.Logger ?? Fallback;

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
