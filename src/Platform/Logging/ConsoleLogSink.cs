namespace Punchline.Platform.Logging;

/// <summary>
/// Information to standard output, warnings and errors to standard error. A stream that cannot
/// be written (closed, or a full disk it was sent to) never throws into the game: its lines are
/// dropped from then on, which is said once on the other stream. Lines below the sink's level are
/// not shown.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    // Every sink on the real console shares one record of which stream is lost, so it is said once.
    static readonly Streams TheConsole = new(null, null);

    readonly Streams _streams;
    readonly LogLevel _least;

    public ConsoleLogSink(LogLevel least = LogLevel.Info)
    {
        _streams = TheConsole;
        _least = least;
    }

    /// <summary>Writes to these instead of the console; for tests.</summary>
    internal ConsoleLogSink(TextWriter output, TextWriter error, LogLevel least = LogLevel.Info)
    {
        _streams = new Streams(output, error);
        _least = least;
    }

    public void Write(LogLevel level, string message)
    {
        if (level >= _least) _streams.Write(level, message);
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level >= _least) _streams.Write(level, message);
    }

    sealed class Streams(TextWriter? output, TextWriter? error)
    {
        readonly Lock _gate = new();
        bool _outputLost, _errorLost;
        // Each line is put together here, under the gate, so writing one costs no string.
        char[] _line = new char[256];

        TextWriter Output => output ?? Console.Out;
        TextWriter Error => error ?? Console.Error;

        public void Write(LogLevel level, ReadOnlySpan<char> message)
        {
            lock (_gate)
            {
                var line = LogFormat.Compose(ref _line, default, level, message);
                if (level == LogLevel.Info) TryWrite(Output, ref _outputLost, Error, _errorLost, "standard output", line);
                else TryWrite(Error, ref _errorLost, Output, _outputLost, "standard error", line);
            }
        }

        static void TryWrite(TextWriter target, ref bool lost, TextWriter other, bool otherLost, string name, ReadOnlySpan<char> line)
        {
            if (lost) return;
            try
            {
                target.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lost = true;
                if (otherLost) return;
                try
                {
                    other.WriteLine(LogFormat.Line(LogLevel.Error, $"Cannot write log lines to {name} ({e.Message}); they are dropped from now on."));
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                    // Both streams are gone; the log file still has every line.
                }
            }
        }
    }
}
