namespace Punchline.Platform.Logging;

static class LogFormat
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };

    public static string Line(LogLevel level, string message) => Prefix(level) + message;

    /// <summary>
    /// "<paramref name="lead"/>[info] message" in <paramref name="buffer"/>, grown when the line
    /// does not fit; the buffer is the caller's, kept from line to line so a line costs no string.
    /// </summary>
    public static ReadOnlySpan<char> Compose(ref char[] buffer, ReadOnlySpan<char> lead, LogLevel level, ReadOnlySpan<char> message)
    {
        var prefix = Prefix(level);
        int length = lead.Length + prefix.Length + message.Length;
        if (buffer.Length < length) buffer = new char[Math.Max(length, buffer.Length * 2)];
        lead.CopyTo(buffer);
        prefix.CopyTo(buffer.AsSpan(lead.Length));
        message.CopyTo(buffer.AsSpan(lead.Length + prefix.Length));
        return buffer.AsSpan(0, length);
    }
}
