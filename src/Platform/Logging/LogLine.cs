using System.Runtime.CompilerServices;

namespace Punchline.Platform.Logging;

/// <summary>
/// A log line given as an interpolated string, written straight into a buffer the thread keeps:
/// a line costs no string, and one no sink or watcher would read is not formatted at all. Values
/// are formatted as string interpolation formats them.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    [ThreadStatic] static char[]? _spare;

    DefaultInterpolatedStringHandler _text;
    char[]? _buffer;

    public LogLine(int literalLength, int formattedCount, Logger logger, out bool heard)
    {
        heard = Heard = logger.Heard;
        if (!heard) return;
        // Taken from the thread while in use, so a line formatted inside another's gets its own.
        _buffer = _spare ?? new char[256];
        _spare = null;
        _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, null, _buffer);
    }

    internal readonly bool Heard { get; }

    internal readonly ReadOnlySpan<char> Text => _text.Text;

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    /// <summary>Hands the buffer back to the thread once the line is written.</summary>
    internal void Release()
    {
        if (_buffer is null) return;
        _text.Clear();
        _spare = _buffer;
        _buffer = null;
    }
}
