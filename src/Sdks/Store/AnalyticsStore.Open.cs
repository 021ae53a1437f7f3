using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Sdks.Store;

public sealed partial class AnalyticsStore
{
    const int Busy = 5, ReadOnly = 8, Corrupt = 11, CantOpen = 14, NotADatabase = 26;

    /// <summary>Opens (or starts) the store at <paramref name="path"/>; never throws for a bad file, it says so on <paramref name="log"/>.</summary>
    public static AnalyticsStore Open(string path, Logger log)
    {
        for (int attempt = 0; ; attempt++)
        {
            SqliteConnection? connection = null;
            try
            {
                // Only regular files of this user: a link or a pipe planted there is left alone.
                foreach (var suffix in new[] { "", "-wal", "-shm" }) DataFile.Exists(path + suffix);
                connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
                var foreign = AnalyticsSchema.Foreign(connection);
                if (foreign is null)
                {
                    long session = Prepare(connection);
                    log.Info($"analytics store: {path}, session {session}");
                    return new AnalyticsStore(StoreAddress.Sqlite(path), log, new SqliteRowSink(connection, path, log), session);
                }
                connection.Dispose();
                if (attempt > 0) return Closed(path, log, $"{path} is still unusable after being moved aside: {foreign}");
                MoveAside(path, foreign, log);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is Corrupt or NotADatabase && attempt == 0)
            {
                connection?.Dispose();
                MoveAside(path, "it is not a database (" + e.Message + ")", log);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is Busy)
            {
                connection?.Dispose();
                return Closed(path, log, $"{path} is locked by another program; nothing in it was touched");
            }
            catch (SqliteException e) when (e.SqliteErrorCode is ReadOnly or CantOpen)
            {
                connection?.Dispose();
                return Closed(path, log, $"{path} cannot be written ({e.Message}); nothing in it was touched");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
            {
                connection?.Dispose();
                return Closed(path, log, $"{path} cannot be used: {e.Message}");
            }
        }
    }

    internal static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        connection.Open();
        return connection;
    }

    static long Prepare(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        // A write-ahead log keeps the file whole when the game is killed mid-write.
        command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 2000;";
        command.ExecuteNonQuery();
        // All tables at once, so no reader (or a run killed here) ever sees half a store.
        command.CommandText = "BEGIN IMMEDIATE;" + AnalyticsSchema.Create + "COMMIT;";
        command.ExecuteNonQuery();
        command.CommandText = "SELECT coalesce(max(session), 0) + 1 FROM events";
        return (long)command.ExecuteScalar()!;
    }

    static void MoveAside(string path, string why, Logger log)
    {
        var aside = $"{path}.unusable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        SqliteConnection.ClearAllPools();
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        log.Warning($"analytics store: {path} was moved aside to {aside} because {why}; a new store is started");
    }

    static AnalyticsStore Closed(string path, Logger log, string why)
    {
        log.Error($"analytics store: {why}. This run's analytics are not stored; the game goes on.");
        return new AnalyticsStore(StoreAddress.Sqlite(path), log, null, 0);
    }
}
