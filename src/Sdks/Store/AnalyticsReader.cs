using Microsoft.Data.Sqlite;
using Punchline.Platform.Storage;

namespace Punchline.Sdks.Store;

/// <summary>Reads a store as QA does, while a game may still be writing to it.</summary>
public sealed class AnalyticsReader : IAnalyticsReader
{
    readonly SqliteConnection _connection;
    bool _hasTable;

    AnalyticsReader(SqliteConnection connection) => _connection = connection;

    /// <summary>Opens a store read-only; throws <see cref="InvalidDataException"/> saying why a file is not one.</summary>
    public static AnalyticsReader Open(string path)
    {
        try
        {
            if (!DataFile.Exists(path)) throw new InvalidDataException($"{path} does not exist: no game has stored analytics in this data folder yet");
        }
        catch (UnsafeDataFileException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        SqliteConnection? connection = null;
        try
        {
            connection = AnalyticsStore.Connect(path, SqliteOpenMode.ReadOnly);
            var foreign = AnalyticsSchema.Foreign(connection);
            if (foreign is not null) throw new InvalidDataException($"{path} is not an analytics store: {foreign}");
            return new AnalyticsReader(connection);
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            throw new InvalidDataException($"{path} cannot be read: {e.Message}", e);
        }
        catch
        {
            connection?.Dispose();
            throw;
        }
    }

    /// <summary>The last <paramref name="count"/> matching rows, oldest first.</summary>
    public List<AnalyticsRow> Last(int count, AnalyticsFilter filter)
    {
        var rows = Query(filter, afterId: 0, "ORDER BY id DESC LIMIT $limit", count).ToList();
        rows.Reverse();
        return rows;
    }

    /// <summary>Every matching row after <paramref name="afterId"/>, oldest first.</summary>
    public List<AnalyticsRow> After(long afterId, AnalyticsFilter filter) => [.. Query(filter, afterId, "ORDER BY id", null)];

    /// <summary>Every row, oldest first, read as the caller goes: a long store is never held whole.</summary>
    public IEnumerable<AnalyticsRow> Each(AnalyticsFilter? filter = null) => Query(filter ?? new AnalyticsFilter(), afterId: 0, "ORDER BY id", null);

    IEnumerable<AnalyticsRow> Query(AnalyticsFilter filter, long afterId, string order, int? limit)
    {
        // A store a game is just creating has no table yet: it holds nothing so far.
        if (!_hasTable && !(_hasTable = HasEventsTable())) yield break;
        using var command = _connection.CreateCommand();
        // Filters are bound as parameters: what QA types never becomes part of the statement.
        command.CommandText = "SELECT id, service, session, time, name, params FROM events WHERE id > $after"
            + (filter.Service is null ? "" : " AND service = $service COLLATE NOCASE")
            + (filter.Name is null ? "" : " AND name = $name")
            + (filter.Session is null ? "" : " AND session = $session")
            + " " + order;
        command.Parameters.AddWithValue("$after", afterId);
        if (filter.Service is not null) command.Parameters.AddWithValue("$service", filter.Service);
        if (filter.Name is not null) command.Parameters.AddWithValue("$name", filter.Name);
        if (filter.Session is not null) command.Parameters.AddWithValue("$session", filter.Session.Value);
        if (limit is not null) command.Parameters.AddWithValue("$limit", limit.Value);
        using var reader = command.ExecuteReader();
        while (reader.Read())
            yield return new AnalyticsRow(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3), reader.GetString(4), reader.GetString(5));
    }

    bool HasEventsTable()
    {
        using var check = _connection.CreateCommand();
        check.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'events'";
        return (long)check.ExecuteScalar()! > 0;
    }

    public void Dispose() => _connection.Dispose();
}
