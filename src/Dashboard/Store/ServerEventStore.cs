using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Store;

/// <summary>A team's server as the dashboard reads it: every writer's sessions; a reading stays current as long as the server answers.</summary>
public sealed class ServerEventStore(StoreAddress address) : IEventStore
{
    public string Where => address.ToString();

    public IEventReader Open()
    {
        try
        {
            return new Reader(PostgresReader.Open(address));
        }
        catch (InvalidDataException e)
        {
            throw new StoreUnavailableException(e.Message, e);
        }
    }

    sealed class Reader(PostgresReader reader) : IEventReader
    {
        public bool IsCurrent => true;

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

        static T Guard<T>(Func<T> read)
        {
            try
            {
                return read();
            }
            catch (InvalidDataException e)
            {
                throw new StoreUnavailableException(e.Message, e);
            }
        }

        public void Dispose() => reader.Dispose();
    }
}
