using Microsoft.Data.Sqlite;
using Punchline.Platform.Storage;

namespace Punchline.Sdks.Store;

/// <summary>
/// Reads a store as QA does, while a game may still be writing to it. Rows come one at a time
/// straight from the file, so a store of any size is read in the same memory; a row that cannot
/// be read (a missing or wrongly typed field, parameters that are not a JSON object) is skipped
/// and counted in <see cref="Skipped"/>.
/// </summary>
public sealed class AnalyticsReader : IAnalyticsReader
{
    readonly SqliteConnection _connection;
    bool _hasTable;
    long _skipped;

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
            var problem = AnalyticsSchema.Problem(connection);
            if (problem is not null) throw new InvalidDataException($"{path} is not an analytics store: {problem}");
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

    /// <summary>Rows passed over so far because they could not be read.</summary>
    public long Skipped => _skipped;

    /// <summary>
    /// Every matching row after <paramref name="afterId"/>, oldest first, read as the caller goes.
    /// Throws <see cref="SqliteException"/> when the file fails under the read.
    /// </summary>
    public IEnumerable<AnalyticsRow> Stream(AnalyticsFilter filter, long afterId = 0) => Query(filter, afterId, newestFirst: false);

    /// <summary>The last <paramref name="count"/> matching rows, oldest first.</summary>
    public List<AnalyticsRow> Last(int count, AnalyticsFilter filter) => AnalyticsReaders.Last(Query(filter, afterId: 0, newestFirst: true), count);

    /// <summary>A file has one writer at a time, so its ids grow in the order rows become visible.</summary>
    public bool RowsArePositions => true;

    public FollowStep Follow(AnalyticsFilter filter, long? position, int backlog)
    {
        // Rows up to the newest stored now are looked at once: a filter that matches nothing for
        // a long while does not read the same rows again at every step.
        long newest = Newest();
        if (position > newest) return new FollowStep([], 0, Replaced: true);
        var rows = position is null ? Last(backlog, filter) : Stream(filter, position.Value).ToList();
        return new FollowStep(rows, Math.Max(Math.Max(newest, rows.Count > 0 ? rows[^1].Id : 0), position ?? 0));
    }

    long Newest()
    {
        if (!_hasTable && !(_hasTable = HasEventsTable())) return 0;
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT coalesce(max(id), 0) FROM events";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The sessions the store holds, in order.</summary>
    public List<SessionKey> Sessions() => Column("SELECT DISTINCT session FROM events WHERE typeof(session) = 'integer' ORDER BY session", r => new SessionKey(r.GetInt64(0)));

    /// <summary>The event and record names the store holds, in order.</summary>
    public List<string> Names() => Column("SELECT DISTINCT name FROM events WHERE typeof(name) = 'text' ORDER BY name", r => r.GetString(0));

    List<T> Column<T>(string query, Func<SqliteDataReader, T> read)
    {
        var values = new List<T>();
        if (!_hasTable && !(_hasTable = HasEventsTable())) return values;
        using var command = _connection.CreateCommand();
        command.CommandText = query;
        using var reader = command.ExecuteReader();
        while (reader.Read()) values.Add(read(reader));
        return values;
    }

    IEnumerable<AnalyticsRow> Query(AnalyticsFilter filter, long afterId, bool newestFirst)
    {
        // A store a game is just creating has no table yet: it holds nothing so far.
        if (!_hasTable && !(_hasTable = HasEventsTable())) yield break;
        using var command = _connection.CreateCommand();
        // Filters are bound as parameters: what QA types never becomes part of the statement.
        // The last column says whether the row can be read at all, so a bad one is passed over, not thrown.
        command.CommandText = "SELECT id, service, session, time, name, params,"
            + " typeof(service) = 'text' AND typeof(session) = 'integer' AND typeof(time) = 'text' AND typeof(name) = 'text'"
            + " AND CASE WHEN typeof(params) = 'text' AND json_valid(params) THEN json_type(params) = 'object' ELSE 0 END"
            + " FROM events WHERE id > $after"
            + (filter.Service is null ? "" : " AND service = $service COLLATE NOCASE")
            + (filter.Name is null ? "" : " AND name = $name")
            + (filter.Session is null ? "" : " AND session = $session")
            + (filter.Text is null ? "" : " AND instr(lower(name || ' ' || params), lower($text)) > 0")
            + (newestFirst ? " ORDER BY id DESC" : " ORDER BY id");
        command.Parameters.AddWithValue("$after", afterId);
        if (filter.Service is not null) command.Parameters.AddWithValue("$service", filter.Service);
        if (filter.Name is not null) command.Parameters.AddWithValue("$name", filter.Name);
        if (filter.Session is not null) command.Parameters.AddWithValue("$session", filter.Session.Value);
        if (filter.Text is not null) command.Parameters.AddWithValue("$text", filter.Text);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetInt64(6) != 1)
            {
                _skipped++;
                continue;
            }
            yield return new AnalyticsRow(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3), reader.GetString(4), reader.GetString(5));
        }
    }

    bool HasEventsTable()
    {
        using var check = _connection.CreateCommand();
        check.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'events'";
        return (long)check.ExecuteScalar()! > 0;
    }

    public void Dispose() => _connection.Dispose();
}
