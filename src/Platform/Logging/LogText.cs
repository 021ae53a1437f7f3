using System.Globalization;

namespace Punchline.Platform.Logging;

/// <summary>
/// A log line written into a buffer the caller owns (on the stack), so a line logged during play
/// costs no string. Numbers are written in the invariant culture. What does not fit is noted in
/// <see cref="Fits"/>, and the caller writes the line another way.
/// </summary>
public ref struct LogText(Span<char> buffer)
{
    readonly Span<char> _buffer = buffer;
    int _length;

    public bool Fits { get; private set; } = true;

    public readonly ReadOnlySpan<char> Text => _buffer[.._length];

    public void Append(ReadOnlySpan<char> text)
    {
        if (!Fits || !text.TryCopyTo(_buffer[_length..]))
        {
            Fits = false;
            return;
        }
        _length += text.Length;
    }

    public void Append<T>(T value, ReadOnlySpan<char> format = default) where T : ISpanFormattable
    {
        if (!Fits || !value.TryFormat(_buffer[_length..], out int written, format, CultureInfo.InvariantCulture))
        {
            Fits = false;
            return;
        }
        _length += written;
    }

    /// <summary>The items with ", " between them.</summary>
    public void AppendJoined<T>(IReadOnlyList<T> items) where T : ISpanFormattable
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) Append(", ");
            Append(items[i]);
        }
    }
}
