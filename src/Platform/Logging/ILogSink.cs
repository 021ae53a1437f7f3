namespace Punchline.Platform.Logging;

/// <summary>Where log lines go. Sinks may be called from any thread and must be safe for it.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
