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

    sealed class Reader(string path, FileIdentity? identity, AnalyticsReader reader) : GuardedReader(reader)
    {
        public override bool IsCurrent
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

        protected override StoreUnavailableException? Unavailable(Exception e) =>
            e is SqliteException ? new StoreUnavailableException($"{path} cannot be read: {e.Message}", e) : null;
    }
}
