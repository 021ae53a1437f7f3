namespace Punchline.Platform.Logging;

/// <summary>
/// Log lines at three levels, fanned out to sinks. <see cref="Enabled"/> is the engine-wide
/// switch for the game's own lines: while it is off they reach no sink. Faults that lose the
/// player's data are not the game's output and go through <see cref="Always"/>.
/// </summary>
public sealed class Logger
{
    readonly List<ILogSink> _sinks = [];
    readonly Lock _gate = new();
    volatile bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (_enabled) Always(level, message);
    }

    /// <summary>Writes to every sink whatever the switch says.</summary>
    public void Always(LogLevel level, string message)
    {
        lock (_gate)
        {
            foreach (var sink in _sinks) sink.Write(level, message);
        }
    }
}
