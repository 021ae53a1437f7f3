using System.Globalization;

namespace Punchline.Sdks.Store;

/// <summary>One delivery as the writer thread hands it to a store: its parameters written, numbered in its session.</summary>
struct StoredRow
{
    public AnalyticsService Service;
    public long Session;
    /// <summary>1, 2, 3… within the session, in the order of delivery: with the writer and session, what makes a row once only.</summary>
    public long Sequence;
    public long Ticks;
    public string Name;
    public string Params;

    public readonly string Time => TimeText(Ticks);

    /// <summary>How both stores write a time: UTC to the millisecond.</summary>
    public static string TimeText(long ticks) => new DateTime(ticks, DateTimeKind.Utc).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
}

/// <summary>
/// Who wrote a session in a shared store: the machine and the data folder there, and the data
/// folder's own writer id (kept in its spool), so a folder emptied and used again, whose session
/// numbers start over, is a writer of its own. A file copied in has no id.
/// </summary>
public sealed record AnalyticsWriter(string Machine, string DataFolder, string Instance = "")
{
    public static AnalyticsWriter Here(string dataFolder, string instance = "") => new(Environment.MachineName, Path.GetFullPath(dataFolder), instance);

    /// <summary>Machine and folder, and the id's first characters when there is one.</summary>
    public override string ToString() => Instance.Length == 0 ? $"{Machine}:{DataFolder}" : $"{Machine}:{DataFolder} ({Instance[..Math.Min(8, Instance.Length)]})";
}
