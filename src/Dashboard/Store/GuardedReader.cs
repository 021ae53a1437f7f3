using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Store;

/// <summary>A store's reader as the dashboard reads it: what the kind of store throws when it cannot be read comes out as <see cref="StoreUnavailableException"/>.</summary>
abstract class GuardedReader(IAnalyticsReader reader) : IEventReader
{
    public abstract bool IsCurrent { get; }

    public long Skipped => reader.Skipped;

    public List<AnalyticsRow> Last(int count, AnalyticsFilter filter) => Guard(() => reader.Last(count, filter));

    public IEnumerable<AnalyticsRow> Stream(AnalyticsFilter filter, long afterId = 0)
    {
        using var rows = Guard(() => reader.Stream(filter, afterId).GetEnumerator());
        while (Guard(rows.MoveNext)) yield return rows.Current;
    }

    public FollowStep Follow(AnalyticsFilter filter, long? position, int backlog) => Guard(() => reader.Follow(filter, position, backlog));

    public bool RowsArePositions => reader.RowsArePositions;

    public List<SessionKey> Sessions() => Guard(reader.Sessions);

    public List<string> Names() => Guard(reader.Names);

    public void Dispose() => reader.Dispose();

    /// <summary>The store's failure <paramref name="e"/> as the dashboard says it, or null when it is not one.</summary>
    protected abstract StoreUnavailableException? Unavailable(Exception e);

    T Guard<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (Unavailable(e) is { } unavailable)
        {
            throw unavailable;
        }
    }
}
