using Npgsql;
using NpgsqlTypes;

namespace Punchline.Sdks.Store;

/// <summary>Reads a team's server: every writer's sessions, each row with the writer that stored it.</summary>
public sealed class PostgresReader : IAnalyticsReader
{
    readonly NpgsqlConnection _connection;
    readonly StoreAddress _address;
    readonly bool _hasStore;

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

    public List<AnalyticsRow> Last(int count, AnalyticsFilter filter)
    {
        var rows = Query(filter, afterId: 0, "ORDER BY e.id DESC LIMIT $7", count).ToList();
        rows.Reverse();
        return rows;
    }

    public List<AnalyticsRow> After(long afterId, AnalyticsFilter filter) => [.. Query(filter, afterId, "ORDER BY e.id", null)];

    public IEnumerable<AnalyticsRow> Each(AnalyticsFilter? filter = null) => Query(filter ?? new AnalyticsFilter(), afterId: 0, "ORDER BY e.id", null);

    IEnumerable<AnalyticsRow> Query(AnalyticsFilter filter, long afterId, string order, int? limit)
    {
        if (!_hasStore) yield break;
        // Services are stored by their names; a filter in another case means the same one.
        string? service = filter.Service is null ? null : Enum.TryParse<AnalyticsService>(filter.Service, ignoreCase: true, out var known) ? known.ToString() : filter.Service;
        using var command = _connection.CreateCommand();
        command.CommandText = """
            SELECT e.id, e.service, e.session, e.time, e.name, e.params::text, e.param_order::text, w.machine, w.data_folder
            FROM punchline.events e JOIN punchline.writers w ON w.id = e.writer
            WHERE e.id > $1 AND ($2::text IS NULL OR e.service = $2) AND ($3::text IS NULL OR e.name = $3)
              AND ($4::bigint IS NULL OR e.session = $4) AND ($5::text IS NULL OR (w.machine = $5 AND w.data_folder = $6))
            """ + " " + order;
        command.Parameters.AddWithValue(afterId);
        command.Parameters.Add(Maybe(service, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Name, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Session, NpgsqlDbType.Bigint));
        command.Parameters.Add(Maybe(filter.Writer?.Machine, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Writer?.DataFolder, NpgsqlDbType.Text));
        if (limit is not null) command.Parameters.AddWithValue(limit.Value);
        NpgsqlDataReader reader;
        try
        {
            reader = command.ExecuteReader();
        }
        catch (Exception e) when (PostgresLogin.IsStoreFault(e))
        {
            throw new InvalidDataException($"{_address} cannot be read: {PostgresLogin.Describe(e, _address)}", e);
        }
        using (reader)
        {
            while (true)
            {
                AnalyticsRow row;
                try
                {
                    if (!reader.Read()) yield break;
                    row = new AnalyticsRow(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), StoredRow.TimeText(reader.GetDateTime(3).Ticks), reader.GetString(4),
                        ParamOrder.Apply(reader.GetString(5), reader.GetString(6)), new AnalyticsWriter(reader.GetString(7), reader.GetString(8)));
                }
                catch (Exception e) when (PostgresLogin.IsStoreFault(e))
                {
                    throw new InvalidDataException($"{_address} cannot be read: {PostgresLogin.Describe(e, _address)}", e);
                }
                yield return row;
            }
        }
    }

    static NpgsqlParameter Maybe(object? value, NpgsqlDbType type) => new() { Value = value ?? DBNull.Value, NpgsqlDbType = type };

    public void Dispose() => _connection.Dispose();
}
