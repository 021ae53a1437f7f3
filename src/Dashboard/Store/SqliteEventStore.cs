using Microsoft.Data.Sqlite;
using Punchline.Platform.Storage;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Store;

/// <summary>
/// The SQLite store of a data folder, opened read-only, so a game can go on writing it. A store
/// replaced under its name (moved aside as damaged, or copied over) is told apart by its file
/// identity, and its readers say they are no longer current.
/// </summary>
public sealed class SqliteEventStore(string path) : IEventStore
{
    public string Where => path;

    public IEventReader Open()
    {
        try
        {
            var identity = DataFile.Identify(path);
            return new Reader(path, identity, AnalyticsReader.Open(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(e.Message, e);
        }
    }

    sealed class Reader(string path, FileIdentity? identity, AnalyticsReader reader) : IEventReader
    {
        public bool IsCurrent
        {
            get
            {
                try
                {
                    return identity is not null && DataFile.Identify(path) == identity;
                }
                catch (IOException)
                {
                    return false;
                }
            }
        }

        public List<AnalyticsRow> Last(int count, AnalyticsFilter filter) => Guard(() => reader.Last(count, filter));

        public IEnumerable<AnalyticsRow> Stream(AnalyticsFilter filter, long afterId = 0)
        {
            using var rows = Guard(() => reader.Stream(filter, afterId).GetEnumerator());
            while (Guard(rows.MoveNext)) yield return rows.Current;
        }

        public long Skipped => reader.Skipped;

        public FollowStep Follow(AnalyticsFilter filter, long? position, int backlog) => Guard(() => reader.Follow(filter, position, backlog));

        public bool RowsArePositions => reader.RowsArePositions;

        public List<SessionKey> Sessions() => Guard(reader.Sessions);

        public List<string> Names() => Guard(reader.Names);

        T Guard<T>(Func<T> read)
        {
            try
            {
                return read();
            }
            catch (SqliteException e)
            {
                throw new StoreUnavailableException($"{path} cannot be read: {e.Message}", e);
            }
        }

        public void Dispose() => reader.Dispose();
    }
}
