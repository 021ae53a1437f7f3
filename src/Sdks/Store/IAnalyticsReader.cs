namespace Punchline.Sdks.Store;

/// <summary>Reads a store of either kind, while games may still be writing to it.</summary>
public interface IAnalyticsReader : IDisposable
{
    /// <summary>Rows passed over so far because they could not be read.</summary>
    long Skipped { get; }

    /// <summary>Every matching row after <paramref name="afterId"/>, oldest first, read as the caller goes.</summary>
    IEnumerable<AnalyticsRow> Stream(AnalyticsFilter filter, long afterId = 0);

    /// <summary>The last <paramref name="count"/> matching rows, oldest first.</summary>
    List<AnalyticsRow> Last(int count, AnalyticsFilter filter);

    /// <summary>
    /// A follower's step: without a position the last <paramref name="backlog"/> matching rows,
    /// else every matching row stored since it; a follower passing each step's position to the
    /// next never misses a row nor gets one twice, however many writers commit in whatever order.
    /// </summary>
    FollowStep Follow(AnalyticsFilter filter, long? position, int backlog);

    /// <summary>Whether a row's id is a position to resume after (else only a step's end is one).</summary>
    bool RowsArePositions { get; }

    /// <summary>The sessions the store holds, in the order they started (on a server, each writer's apart).</summary>
    List<SessionKey> Sessions();

    /// <summary>The event and record names the store holds, in order.</summary>
    List<string> Names();
}

public static class AnalyticsReaders
{
    /// <summary>Opens the store at <paramref name="address"/> to read; throws <see cref="InvalidDataException"/> saying why it cannot be.</summary>
    public static IAnalyticsReader Open(StoreAddress address) =>
        address.Kind == StoreKind.Sqlite ? AnalyticsReader.Open(address.Path!) : PostgresReader.Open(address);

    /// <summary>The first <paramref name="count"/> of rows read newest first, put oldest first.</summary>
    internal static List<AnalyticsRow> Last(IEnumerable<AnalyticsRow> newestFirst, int count)
    {
        var rows = new List<AnalyticsRow>(Math.Min(count, 1024));
        foreach (var row in newestFirst)
        {
            if (rows.Count == count) break;
            rows.Add(row);
        }
        rows.Reverse();
        return rows;
    }
}
