using System.Runtime.InteropServices;
using Npgsql;
using NpgsqlTypes;
using Punchline.Platform.Logging;

namespace Punchline.Sdks.Store;

/// <summary>
/// Inserts batches into a team's server, each row keyed by writer, session and sequence so that a
/// row sent twice (a commit whose answer was lost, a spool sent again after a kill) is stored once.
/// While the server cannot take rows (out of reach, gone mid-run, refusing the login, of a newer
/// version) they go to the spool, and every later row after them, so order holds; the spool is
/// sent oldest first once the server is back, tried again after 0.5 s, doubling up to 10 s.
/// </summary>
sealed class PostgresRowSink : IRowSink
{
    const int DrainChunk = 512;
    const int DrainChunksPerCall = 16;
    static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(0.5);
    static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(10);
    static readonly TimeSpan ClosingCap = TimeSpan.FromSeconds(5);

    readonly StoreAddress _address;
    readonly AnalyticsWriter _writer;
    readonly RowSpool? _spool;
    readonly Logger _log;
    readonly Dictionary<AnalyticsWriter, int> _writerIds = [];
    readonly List<StoredRow> _drain = [];
    NpgsqlConnection? _connection;
    DateTime _nextTry;
    TimeSpan _retry = FirstRetry;
    string? _fault;
    bool _newerSchema;
    bool _lossLogged;
    long _stored;

    public PostgresRowSink(StoreAddress address, AnalyticsWriter writer, RowSpool? spool, Logger log)
    {
        _address = address;
        _writer = writer;
        _spool = spool;
        _log = log;
    }

    public long Stored => Interlocked.Read(ref _stored);

    public long Waiting => _spool?.Waiting ?? 0;

    public bool IsConnected => _connection is not null;

    /// <summary>The last session this writer stored on the server (0 for none, or when the server cannot be asked).</summary>
    public long LastSession()
    {
        if (!Connected()) return 0;
        try
        {
            using var command = _connection!.CreateCommand();
            command.CommandText = "SELECT coalesce(max(session), 0) FROM punchline.events WHERE writer = $1";
            command.Parameters.AddWithValue(WriterId(_writer));
            return (long)command.ExecuteScalar()!;
        }
        catch (Exception e) when (PostgresLogin.IsStoreFault(e))
        {
            Fault(e);
            return 0;
        }
    }

    public void Write(ReadOnlySpan<StoredRow> rows)
    {
        if (Waiting == 0 && Connected() && TryInsert(_writer, rows)) return;
        Spool(rows);
        Drain(DrainChunksPerCall);
    }

    public void Idle() => Drain(DrainChunksPerCall);

    public void Closing()
    {
        if (Waiting == 0) return;
        _nextTry = DateTime.MinValue;
        var until = DateTime.UtcNow + ClosingCap;
        while (Waiting > 0 && DateTime.UtcNow < until && Drain(1)) { }
        if (Waiting > 0)
            _log.Warning($"analytics store: {Waiting:N0} rows wait in {_spool!.Path} for {_address}; the next run with this store sends them");
    }

    /// <summary>True when the server is there to take rows; tries to reach it again once its wait is over.</summary>
    public bool Connected()
    {
        if (_connection is not null) return true;
        if (_newerSchema || DateTime.UtcNow < _nextTry) return false;
        NpgsqlConnection? connection = null;
        try
        {
            connection = PostgresLogin.Open(_address);
            PostgresSchema.Migrate(connection, _address);
            _connection = connection;
            if (_fault is not null)
                _log.Info($"analytics store: {_address} is back{(Waiting > 0 ? $"; sending the {Waiting:N0} rows that waited" : "")}");
            _fault = null;
            _retry = FirstRetry;
            return true;
        }
        catch (NewerSchemaException e)
        {
            connection?.Dispose();
            _newerSchema = true;
            _fault = e.Message;
            _log.Error($"analytics store: {e.Message}. This run's rows wait in the spool; the game goes on.");
            return false;
        }
        catch (Exception e) when (PostgresLogin.IsStoreFault(e))
        {
            connection?.Dispose();
            Fault(e);
            return false;
        }
    }

    /// <summary>Inserts the rows as <paramref name="writer"/>'s, each once whatever the server held; false (the fault said) when it cannot.</summary>
    public bool TryInsert(AnalyticsWriter writer, ReadOnlySpan<StoredRow> rows)
    {
        var sessions = new long[rows.Length];
        var sequences = new long[rows.Length];
        var services = new string[rows.Length];
        var times = new DateTime[rows.Length];
        var names = new string[rows.Length];
        var parameters = new string[rows.Length];
        var orders = new string[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            ref readonly var row = ref rows[i];
            sessions[i] = row.Session;
            sequences[i] = row.Sequence;
            services[i] = row.Service.ToString();
            times[i] = new DateTime(row.Ticks, DateTimeKind.Utc);
            names[i] = row.Name;
            parameters[i] = row.Params;
            orders[i] = ParamOrder.Of(row.Params);
        }
        try
        {
            using var insert = _connection!.CreateCommand();
            insert.CommandText = """
                INSERT INTO punchline.events (writer, session, seq, service, time, name, params, param_order)
                SELECT $1, r.session, r.seq, r.service, r.time, r.name, r.params::jsonb, r.param_order::jsonb
                FROM unnest($2, $3, $4, $5, $6, $7, $8) AS r (session, seq, service, time, name, params, param_order)
                ON CONFLICT (writer, session, seq) DO NOTHING
                """;
            insert.Parameters.AddWithValue(WriterId(writer));
            insert.Parameters.AddWithValue(sessions);
            insert.Parameters.AddWithValue(sequences);
            insert.Parameters.AddWithValue(services);
            insert.Parameters.Add(new NpgsqlParameter { Value = times, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.TimestampTz });
            insert.Parameters.AddWithValue(names);
            insert.Parameters.AddWithValue(parameters);
            insert.Parameters.AddWithValue(orders);
            insert.ExecuteNonQuery();
            Interlocked.Add(ref _stored, rows.Length);
            return true;
        }
        catch (Exception e) when (PostgresLogin.IsStoreFault(e))
        {
            Fault(e);
            return false;
        }
    }

    /// <summary>
    /// The session a copy of <paramref name="writer"/>'s session <paramref name="session"/> goes to:
    /// the one an earlier copy of it went to (same first row), else the same number while this
    /// writer has no such session here, else the writer's next. So a copy run twice stores once.
    /// </summary>
    public long? SessionForCopy(AnalyticsWriter writer, long session, in StoredRow first)
    {
        if (!Connected()) return null;
        try
        {
            using var command = _connection!.CreateCommand();
            command.CommandText = """
                SELECT coalesce(
                    (SELECT min(session) FROM punchline.events WHERE writer = $1 AND seq = 1 AND time = $3 AND name = $4 AND service = $5),
                    (SELECT $2 WHERE NOT EXISTS (SELECT 1 FROM punchline.events WHERE writer = $1 AND session = $2)),
                    (SELECT max(session) + 1 FROM punchline.events WHERE writer = $1))
                """;
            command.Parameters.AddWithValue(WriterId(writer));
            command.Parameters.AddWithValue(session);
            command.Parameters.Add(new NpgsqlParameter { Value = new DateTime(first.Ticks, DateTimeKind.Utc), NpgsqlDbType = NpgsqlDbType.TimestampTz });
            command.Parameters.AddWithValue(first.Name);
            command.Parameters.AddWithValue(first.Service.ToString());
            return (long)command.ExecuteScalar()!;
        }
        catch (Exception e) when (PostgresLogin.IsStoreFault(e))
        {
            Fault(e);
            return null;
        }
    }

    /// <summary>Why the server last could not take rows, or null.</summary>
    public string? LastFault => _fault;

    int WriterId(AnalyticsWriter writer)
    {
        if (_writerIds.TryGetValue(writer, out int id)) return id;
        using var command = _connection!.CreateCommand();
        // The update only makes the row come back when it was there already.
        command.CommandText = """
            INSERT INTO punchline.writers (machine, data_folder, instance) VALUES ($1, $2, $3)
            ON CONFLICT (machine, data_folder, instance) DO UPDATE SET machine = excluded.machine
            RETURNING id
            """;
        command.Parameters.AddWithValue(writer.Machine);
        command.Parameters.AddWithValue(writer.DataFolder);
        command.Parameters.AddWithValue(writer.Instance);
        id = (int)command.ExecuteScalar()!;
        _writerIds[writer] = id;
        return id;
    }

    void Spool(ReadOnlySpan<StoredRow> rows)
    {
        int kept = 0;
        try
        {
            if (_spool is not null) kept = _spool.Append(rows, _writer);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            _log.Error($"analytics store: the spool {_spool!.Path} cannot be written: {e.Message}");
        }
        if (kept < rows.Length && !_lossLogged)
        {
            _lossLogged = true;
            var why = _spool is null ? "there is no spool" : $"the spool {_spool.Path} is full or failing ({_spool.Waiting:N0} rows)";
            _log.Error($"analytics store: {_address} cannot take rows and {why}: rows are lost from now on until it can");
        }
    }

    /// <summary>Sends up to <paramref name="chunks"/> chunks of the spool, oldest first; false once the server cannot take more.</summary>
    bool Drain(int chunks)
    {
        for (int i = 0; i < chunks && Waiting > 0; i++)
        {
            if (!Connected()) return false;
            var writer = _spool!.Oldest(_drain, DrainChunk, out long through);
            if (writer is null) return true;
            if (_drain.Count > 0 && !TryInsert(writer, CollectionsMarshal.AsSpan(_drain))) return false;
            _spool.Remove(through);
        }
        return true;
    }

    void Fault(Exception e)
    {
        _connection?.Dispose();
        _connection = null;
        var why = PostgresLogin.Describe(e, _address);
        if (why != _fault)
            _log.Error($"analytics store: {_address} cannot take rows: {why}. They wait in {(_spool is null ? "no spool" : _spool.Path)} until it can; the game goes on.");
        _fault = why;
        _nextTry = DateTime.UtcNow + _retry;
        _retry = _retry * 2 > LongestRetry ? LongestRetry : _retry * 2;
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _spool?.Dispose();
    }
}
