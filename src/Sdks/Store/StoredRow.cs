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

/// <summary>Who wrote a session in a shared store: the machine and the data folder there.</summary>
public sealed record AnalyticsWriter(string Machine, string DataFolder)
{
    public static AnalyticsWriter Here(string dataFolder) => new(Environment.MachineName, Path.GetFullPath(dataFolder));

    public override string ToString() => $"{Machine}:{DataFolder}";
}
