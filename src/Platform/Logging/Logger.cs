using System.Runtime.CompilerServices;

namespace Punchline.Platform.Logging;

/// <summary>
/// Log lines at three levels, fanned out to sinks. <see cref="Enabled"/> is the engine-wide
/// switch for the game's own lines: while it is off they reach no sink. Faults that lose the
/// player's data are not the game's output and go through <see cref="Always"/>. Watchers see
/// every line offered, switched off or not: a soak counts what the game would have logged.
/// </summary>
public sealed class Logger
{
    readonly List<ILogSink> _sinks = [];
    readonly List<ILogSink> _watchers = [];
    readonly Lock _gate = new();
    volatile bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Whether a line written now reaches a sink or a watcher: a line made only to be logged need not be made otherwise.</summary>
    public bool Heard
    {
        get
        {
            if (_enabled) return true;
            lock (_gate) return _watchers.Count > 0;
        }
    }

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    /// <summary>Adds a sink that sees every line, whatever <see cref="Enabled"/> says.</summary>
    public void AddWatcher(ILogSink watcher)
    {
        lock (_gate) _watchers.Add(watcher);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    // An interpolated line goes through these: made in a buffer, and only when heard.
    public void Info([InterpolatedStringHandlerArgument("")] ref LogLine line) => Write(LogLevel.Info, ref line);
    public void Warning([InterpolatedStringHandlerArgument("")] ref LogLine line) => Write(LogLevel.Warning, ref line);
    public void Error([InterpolatedStringHandlerArgument("")] ref LogLine line) => Write(LogLevel.Error, ref line);

    void Write(LogLevel level, ref LogLine line)
    {
        if (!line.Heard) return;
        Write(level, line.Text);
        line.Release();
    }

    public void Write(LogLevel level, string message)
    {
        if (_enabled)
        {
            Always(level, message);
            return;
        }
        lock (_gate)
        {
            foreach (var watcher in _watchers) watcher.Write(level, message);
        }
    }

    /// <summary>A line written in a buffer, so a line logged every frame costs no string.</summary>
    public void Info(ReadOnlySpan<char> message) => Write(LogLevel.Info, message);

    void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            if (_enabled)
                foreach (var sink in _sinks) sink.Write(level, message);
            foreach (var watcher in _watchers) watcher.Write(level, message);
        }
    }

    /// <summary>Writes to every sink whatever the switch says.</summary>
    public void Always(LogLevel level, string message)
    {
        lock (_gate)
        {
            foreach (var sink in _sinks) sink.Write(level, message);
            foreach (var watcher in _watchers) watcher.Write(level, message);
        }
    }
}
