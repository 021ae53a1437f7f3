using System.Globalization;

namespace Punchline.Sdks.Store;

/// <summary>
/// A session as a store tells it apart: by number in a file (one writer), by writer and number on
/// a server, where every writer counts its own sessions from 1.
/// </summary>
public sealed record SessionKey(long Session, AnalyticsWriter? Writer = null)
{
    /// <summary>The key as a link or a form names it: the number, then "@machine:folder:id" on a server.</summary>
    public string Value => Writer is null ? Number : $"{Number}@{Writer.Machine}:{Writer.DataFolder}:{Writer.Instance}";

    /// <summary>The key as a person reads it.</summary>
    public string Label => Writer is null ? Number : $"{Number} · {Writer}";

    string Number => Session.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads <see cref="Value"/>; a machine name holds no ':' and a writer id none, so a folder may.</summary>
    public static SessionKey? Parse(string text)
    {
        int at = text.IndexOf('@');
        if (!long.TryParse(at < 0 ? text : text[..at], NumberStyles.None, CultureInfo.InvariantCulture, out long number) || number < 1) return null;
        if (at < 0) return new SessionKey(number);
        var writer = text[(at + 1)..];
        int first = writer.IndexOf(':'), last = writer.LastIndexOf(':');
        if (first <= 0 || last == first) return null;
        return new SessionKey(number, new AnalyticsWriter(writer[..first], writer[(first + 1)..last], writer[(last + 1)..]));
    }
}
