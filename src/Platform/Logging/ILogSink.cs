namespace Punchline.Platform.Logging;

/// <summary>Where log lines go. Sinks may be called from any thread and must be safe for it.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>A line written in a buffer (one logged every frame); a sink that keeps lines makes its own copy.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());
}
