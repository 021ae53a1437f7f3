/*
 * The compiler turns an interpolated string into a constructor call and one Append call for each
 * part, and Text then gives the finished line. The parts go one after another into the caller's
 * buffer, with _length marking the end. The first part that does not fit sets _overflow, which
 * nothing resets.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Monetization.Debugging;

/// <summary>
/// Formats an interpolated line into a buffer the caller owns. It takes only texts and numbers,
/// each through its own overload, so nothing is boxed or allocated, optimised build or not.
/// </summary>
[InterpolatedStringHandler]
public ref struct LineText
{
    const string TooLong = "(too long to show)";

    /// <summary>
    /// Text is a view of this memory, so a line must be used or copied before the buffer is written
    /// again.
    /// </summary>
    readonly Span<char> _buffer;
    int _length;
    bool _overflow;

    public LineText(int literalLength, int formattedCount, Span<char> buffer)
    {
        _ = formattedCount;
        _buffer = buffer;
        _length = 0;
        // Literals alone may be too long: 12 literal characters for a buffer of 10 fail before
        // anything is written.
        _overflow = literalLength > buffer.Length;
    }

    public readonly ReadOnlySpan<char> Text => _overflow ? TooLong : _buffer[.._length];

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    /// <summary>
    /// A null text becomes an empty span and adds nothing.
    /// </summary>
    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        if (_overflow) return;
        if (text.TryCopyTo(_buffer[_length..])) _length += text.Length;
        else _overflow = true;
    }

    public void AppendFormatted(double value, string? format = null) => Written(value.TryFormat(_buffer[_length..], out int n, format, CultureInfo.InvariantCulture), n);

    public void AppendFormatted(float value, string? format = null) => Written(value.TryFormat(_buffer[_length..], out int n, format, CultureInfo.InvariantCulture), n);

    public void AppendFormatted(int value) => Written(value.TryFormat(_buffer[_length..], out int n, default, CultureInfo.InvariantCulture), n);

    public void AppendFormatted(long value) => Written(value.TryFormat(_buffer[_length..], out int n, default, CultureInfo.InvariantCulture), n);

    /// <summary>
    /// A short number may still fit after an overflow and move _length, but Text keeps giving the
    /// notice.
    /// </summary>
    void Written(bool fitted, int length)
    {
        if (fitted) _length += length;
        else _overflow = true;
    }
}
