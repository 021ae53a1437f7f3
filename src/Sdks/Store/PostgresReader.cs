using Npgsql;
using NpgsqlTypes;

namespace Punchline.Sdks.Store;

/// <summary>
/// Reads a team's server: every writer's sessions, each row with the writer that stored it, one at
/// a time as the caller goes. Its calls throw <see cref="InvalidDataException"/> saying why when the
/// server fails under them.
/// </summary>
public sealed class PostgresReader : IAnalyticsReader
{
    readonly NpgsqlConnection _connection;
    readonly StoreAddress _address;
    bool _hasStore;
    long _skipped;

    PostgresReader(NpgsqlConnection connection, StoreAddress address, bool hasStore)
    {
        _connection = connection;
        _address = address;
        _hasStore = hasStore;
    }

    /// <summary>Opens the server to read; throws <see cref="InvalidDataException"/> saying why it cannot be.</summary>
    public static PostgresReader Open(StoreAddress address)
    {
        NpgsqlConnection? connection = null;
        try
        {
            connection = PostgresLogin.Open(address);
            bool hasStore = PostgresSchema.Check(connection, address) > 0;
            return new PostgresReader(connection, address, hasStore);
        }
        catch (NewerSchemaException e)
        {
            connection?.Dispose();
            throw new InvalidDataException(e.Message, e);
        }
        catch (Exception e) when (PostgresLogin.IsStoreFault(e))
        {
            connection?.Dispose();
            throw new InvalidDataException($"{address} cannot be read: {PostgresLogin.Describe(e, address)}", e);
        }
    }

    public long Skipped => _skipped;

    public IEnumerable<AnalyticsRow> Stream(AnalyticsFilter filter, long afterId = 0) => Query(filter, afterId, newestFirst: false);

    public List<AnalyticsRow> Last(int count, AnalyticsFilter filter) => AnalyticsReaders.Last(Query(filter, afterId: 0, newestFirst: true), count);

    public List<long> Sessions() => Column("SELECT DISTINCT session FROM punchline.events ORDER BY session", r => r.GetInt64(0));

    public List<string> Names() => Column("SELECT DISTINCT name FROM punchline.events ORDER BY name", r => r.GetString(0));

    List<T> Column<T>(string query, Func<NpgsqlDataReader, T> read)
    {
        var values = new List<T>();
        if (!HasStore()) return values;
        Guard(() =>
        {
            using var command = new NpgsqlCommand(query, _connection);
            using var reader = command.ExecuteReader();
            while (reader.Read()) values.Add(read(reader));
            return 0;
        });
        return values;
    }

    IEnumerable<AnalyticsRow> Query(AnalyticsFilter filter, long afterId, bool newestFirst)
    {
        if (!HasStore()) yield break;
        // Services are stored by their names; a filter in another case means the same one.
        string? service = filter.Service is null ? null : Enum.TryParse<AnalyticsService>(filter.Service, ignoreCase: true, out var known) ? known.ToString() : filter.Service;
        using var command = _connection.CreateCommand();
        // Filters are bound as parameters: what QA types never becomes part of the statement.
        command.CommandText = """
            SELECT e.id, e.service, e.session, e.time, e.name, e.params::text, e.param_order::text, w.machine, w.data_folder, w.instance,
                   jsonb_typeof(e.params) = 'object' AND jsonb_typeof(e.param_order) = 'array'
            FROM punchline.events e JOIN punchline.writers w ON w.id = e.writer
            WHERE e.id > $1 AND ($2::text IS NULL OR e.service = $2) AND ($3::text IS NULL OR e.name = $3)
              AND ($4::bigint IS NULL OR e.session = $4) AND ($5::text IS NULL OR strpos(lower(e.name || ' ' || e.params::text), lower($5)) > 0)
              AND ($6::text IS NULL OR (w.machine = $6 AND w.data_folder = $7 AND w.instance = $8))
            """ + (newestFirst ? " ORDER BY e.id DESC" : " ORDER BY e.id");
        command.Parameters.AddWithValue(afterId);
        command.Parameters.Add(Maybe(service, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Name, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Session, NpgsqlDbType.Bigint));
        command.Parameters.Add(Maybe(filter.Text, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Writer?.Machine, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Writer?.DataFolder, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Writer?.Instance, NpgsqlDbType.Text));
        using var reader = Guard(command.ExecuteReader);
        while (Guard(reader.Read))
        {
            if (!reader.GetBoolean(10))
            {
                _skipped++;
                continue;
            }
            yield return new AnalyticsRow(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), StoredRow.TimeText(reader.GetDateTime(3).Ticks), reader.GetString(4),
                ParamOrder.Apply(reader.GetString(5), reader.GetString(6)), new AnalyticsWriter(reader.GetString(7), reader.GetString(8), reader.GetString(9)));
        }
    }

    // A server no game has written to yet has no store; a follower finds the one a game makes later.
    bool HasStore()
    {
        try
        {
            return _hasStore || (_hasStore = Guard(() => PostgresSchema.Check(_connection, _address)) > 0);
        }
        catch (NewerSchemaException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    T Guard<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (PostgresLogin.IsStoreFault(e))
        {
            throw new InvalidDataException($"{_address} cannot be read: {PostgresLogin.Describe(e, _address)}", e);
        }
    }

    static NpgsqlParameter Maybe(object? value, NpgsqlDbType type) => new() { Value = value ?? DBNull.Value, NpgsqlDbType = type };

    public void Dispose() => _connection.Dispose();
}
