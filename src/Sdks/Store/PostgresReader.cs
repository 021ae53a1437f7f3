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

    /// <summary>
    /// Ids come from a sequence and writers commit in any order, so a row with a lower id can become
    /// visible after a higher one: a position is a horizon of transactions instead. Every
    /// transaction older than the oldest still running has ended, so the rows it stored are all
    /// visible now; a step hands out those between the last horizon and this one, and leaves rows
    /// of transactions that may still be running for a later step.
    /// </summary>
    public bool RowsArePositions => false;

    public FollowStep Follow(AnalyticsFilter filter, long? position, int backlog)
    {
        if (!HasStore()) return new FollowStep([], position ?? 0);
        return Guard(() =>
        {
            // One snapshot for the horizon and the rows it settles.
            using var transaction = _connection.BeginTransaction(System.Data.IsolationLevel.RepeatableRead);
            using var now = new NpgsqlCommand("SELECT pg_snapshot_xmin(pg_current_snapshot())::text::bigint", _connection, transaction);
            long horizon = (long)now.ExecuteScalar()!;
            if (position > horizon) return new FollowStep([], 0, Replaced: true);
            var rows = position is null
                ? AnalyticsReaders.Last(Query(filter, afterId: 0, newestFirst: true, new Settled(0, horizon)), backlog)
                : Query(filter, afterId: 0, newestFirst: false, new Settled(position.Value, horizon)).ToList();
            transaction.Commit();
            return new FollowStep(rows, horizon);
        });
    }

    /// <summary>Rows of transactions from <paramref name="From"/> up to (not with) <paramref name="Before"/>.</summary>
    readonly record struct Settled(long From, long Before);

    public List<SessionKey> Sessions() => Column("""
        SELECT w.machine, w.data_folder, w.instance, e.session FROM punchline.events e JOIN punchline.writers w ON w.id = e.writer
        GROUP BY w.id, e.session ORDER BY min(e.id)
        """, r => new SessionKey(r.GetInt64(3), new AnalyticsWriter(r.GetString(0), r.GetString(1), r.GetString(2))));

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

    IEnumerable<AnalyticsRow> Query(AnalyticsFilter filter, long afterId, bool newestFirst, Settled? settled = null)
    {
        if (!HasStore()) yield break;
        // Services are stored by their names; a filter in another case means the same one.
        string? service = filter.Service is null ? null : Enum.TryParse<AnalyticsService>(filter.Service, ignoreCase: true, out var known) ? known.ToString() : filter.Service;
        using var command = _connection.CreateCommand();
        // Filters are bound as parameters: what QA types never becomes part of the statement.
        command.CommandText = $"""
            SELECT e.id, e.service, e.session, e.time, e.name, e.params::text, e.param_order::text, w.machine, w.data_folder, w.instance,
                   jsonb_typeof(e.params) = 'object' AND jsonb_typeof(e.param_order) = 'array'
            FROM punchline.events e JOIN punchline.writers w ON w.id = e.writer
            WHERE e.id > $1 AND ($2::text IS NULL OR e.service = $2) AND ($3::text IS NULL OR e.name = $3)
              AND ($4::bigint IS NULL OR e.session = $4) AND ($5::text IS NULL OR strpos(lower(e.name || ' ' || e.params::text), lower($5)) > 0)
              AND ($6::text IS NULL OR (w.machine = $6 AND w.data_folder = $7 AND w.instance = $8))
              AND ($9::bigint IS NULL OR {FullXmin} BETWEEN $9 AND $10 - 1)
            """ + (newestFirst ? " ORDER BY e.id DESC" : " ORDER BY e.id");
        command.Parameters.AddWithValue(afterId);
        command.Parameters.Add(Maybe(service, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Name, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Session, NpgsqlDbType.Bigint));
        command.Parameters.Add(Maybe(filter.Text, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Writer?.Machine, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Writer?.DataFolder, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(filter.Writer?.Instance, NpgsqlDbType.Text));
        command.Parameters.Add(Maybe(settled?.From, NpgsqlDbType.Bigint));
        command.Parameters.Add(Maybe(settled?.Before, NpgsqlDbType.Bigint));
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

    // A row's inserting transaction as a 64-bit id, read against the horizon ($10): the row keeps
    // only the low 32 bits, and rows a follower still waits for are within 2^31 of the horizon.
    const string FullXmin = "($10 + ((e.xmin::text::bigint - $10 % 4294967296 + 6442450944) % 4294967296) - 2147483648)";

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
