using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Sdks.Store;

public sealed partial class AnalyticsStore
{
    const int Busy = 5, ReadOnly = 8, Corrupt = 11, CantOpen = 14, NotADatabase = 26;

    /// <summary>Opens (or starts) the store at <paramref name="path"/>; never throws for a bad file, it says so on <paramref name="log"/>.</summary>
    public static AnalyticsStore Open(string path, Logger log) => Open(path, log, StoreSync.Full);

    /// <summary>As <see cref="Open(string, Logger)"/>, with the disk sync asked for (the benchmark compares them).</summary>
    internal static AnalyticsStore Open(string path, Logger log, StoreSync sync)
    {
        for (int attempt = 0; ; attempt++)
        {
            SqliteConnection? connection = null;
            string? unusable;
            try
            {
                // Only regular files of this user: a link or a pipe planted there is left alone.
                foreach (var suffix in new[] { "", "-wal", "-shm" }) DataFile.Exists(path + suffix);
                connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
                unusable = AnalyticsSchema.Problem(connection);
                // Both checks only read, so a file moved aside is kept as it was found.
                long? session = unusable is null ? NextSession(connection, out unusable) : null;
                if (session is not null)
                {
                    Prepare(connection, sync);
                    log.Info($"analytics store: {path}, session {session}");
                    return new AnalyticsStore(StoreAddress.Sqlite(path), log, new SqliteRowSink(connection, path, log), session.Value);
                }
            }
            catch (SqliteException e) when (e.SqliteErrorCode is Corrupt or NotADatabase)
            {
                unusable = "it is not a database (" + e.Message + ")";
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
            connection?.Dispose();
            if (attempt > 0) return Closed(path, log, $"{path} is still unusable after being moved aside: {unusable}");
            var failed = MoveAside(path, unusable!, log);
            if (failed is not null) return Closed(path, log, $"{path} is unusable ({unusable}) and could not be moved aside: {failed}; nothing in it was touched");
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

    internal static void Prepare(SqliteConnection connection, StoreSync sync)
    {
        using var command = connection.CreateCommand();
        // A write-ahead log keeps the file whole when the game is killed mid-write.
        command.CommandText = $"PRAGMA journal_mode = WAL; PRAGMA synchronous = {(sync == StoreSync.Full ? "FULL" : "NORMAL")}; PRAGMA busy_timeout = 2000;";
        command.ExecuteNonQuery();
        // All tables at once, so no reader (or a run killed here) ever sees half a store.
        command.CommandText = "BEGIN IMMEDIATE;" + AnalyticsSchema.Create + "COMMIT;";
        command.ExecuteNonQuery();
    }

    /// <summary>One more than the file's last session, or null (said why) when the last is the largest number there is.</summary>
    static long? NextSession(SqliteConnection connection, out string? unusable)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'events'";
        unusable = null;
        if ((long)command.ExecuteScalar()! == 0) return 1;
        // Rows whose session is not a whole number are skipped by readers, so they do not count here either.
        command.CommandText = "SELECT max(session) FROM events WHERE typeof(session) = 'integer'";
        var last = command.ExecuteScalar() is long value ? value : 0;
        unusable = last == long.MaxValue ? $"its last session number ({last}) leaves no number for a new session" : null;
        return unusable is null ? last + 1 : null;
    }

    /// <summary>Moves the file and its journal aside whole; null when done, else why not.</summary>
    static string? MoveAside(string path, string why, Logger log)
    {
        var aside = AsideName.For(path, "unusable");
        try
        {
            SqliteConnection.ClearAllPools();
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        log.Warning($"analytics store: {path} was moved aside to {aside} because {why}; a new store is started");
        return null;
    }

    static AnalyticsStore Closed(string path, Logger log, string why)
    {
        log.Error($"analytics store: {why}. This run's analytics are not stored; the game goes on.");
        return new AnalyticsStore(StoreAddress.Sqlite(path), log, null, 0);
    }
}
