using Punchline.Platform.Logging;

namespace Punchline.Tools.Cli;

/// <summary>Log lines of a command-line tool, to its error stream.</summary>
sealed class WriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message) =>
        writer.WriteLine($"punchline: {level.ToString().ToLowerInvariant()}: {message}");
}
