using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Punchline.Sdks.Store;

/// <summary>
/// Writes rows to <paramref name="output"/> as JSON lines (<see cref="AnalyticsRow.WriteJson"/>),
/// reusing its buffers, so an export of any length holds one row at a time.
/// </summary>
public sealed class AnalyticsJsonLines(TextWriter output) : IDisposable
{
    readonly ArrayBufferWriter<byte> _bytes = new(1024);
    readonly Utf8JsonWriter _json = new(Stream.Null);
    char[] _chars = new char[1024];

    public void Write(AnalyticsRow row)
    {
        _bytes.ResetWrittenCount();
        _json.Reset(_bytes);
        row.WriteJson(_json);
        _json.Flush();
        int most = Encoding.UTF8.GetMaxCharCount(_bytes.WrittenCount) + 1;
        if (_chars.Length < most) _chars = new char[Math.Max(most, _chars.Length * 2)];
        int count = Encoding.UTF8.GetChars(_bytes.WrittenSpan, _chars);
        _chars[count++] = '\n';
        output.Write(_chars, 0, count);
    }

    /// <summary>Writes every row of <paramref name="rows"/>; answers how many.</summary>
    public long WriteAll(IEnumerable<AnalyticsRow> rows)
    {
        long count = 0;
        foreach (var row in rows)
        {
            Write(row);
            count++;
        }
        return count;
    }

    public void Dispose() => _json.Dispose();
}
