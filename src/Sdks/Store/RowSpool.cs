using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Sdks.Store;

/// <summary>
/// The rows a server has not taken yet, kept in a SQLite file in the data folder, oldest first, so
/// they survive the run and are sent by the next one. Bounded: once full, later rows are dropped
/// and counted. It also keeps each writer's last session number per server, so a run that starts
/// while its server is away still numbers its session after the last one.
/// </summary>
sealed class RowSpool : IDisposable
{
    public const string FileName = "analytics-spool.db";
    public const long DefaultCapacity = 250_000;
    const string Format = "punchline-analytics-spool 1";

    const string Create = """
        CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        INSERT OR IGNORE INTO meta (key, value) VALUES ('format', 'punchline-analytics-spool 1');
        CREATE TABLE IF NOT EXISTS sessions (
            store TEXT NOT NULL, machine TEXT NOT NULL, data_folder TEXT NOT NULL, last INTEGER NOT NULL,
            PRIMARY KEY (store, machine, data_folder));
        CREATE TABLE IF NOT EXISTS rows (
            id INTEGER PRIMARY KEY,
            store TEXT NOT NULL, machine TEXT NOT NULL, data_folder TEXT NOT NULL,
            session INTEGER NOT NULL, seq INTEGER NOT NULL,
            service TEXT NOT NULL, ticks INTEGER NOT NULL, name TEXT NOT NULL, params TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS rows_by_store ON rows (store, id);
        """;

    readonly SqliteConnection _connection;
    readonly string _store;
    readonly long _capacity;
    long _waiting;

    RowSpool(SqliteConnection connection, string path, string store, long capacity, string instance)
    {
        Instance = instance;
        _connection = connection;
        Path = path;
        _store = store;
        _capacity = capacity;
        _waiting = Count("store = $store");
        Others = Count("store <> $store");
    }

    public string Path { get; }

    /// <summary>This data folder's writer id, made with its spool.</summary>
    public string Instance { get; }

    /// <summary>Rows waiting for this store.</summary>
    public long Waiting => Interlocked.Read(ref _waiting);

    /// <summary>Rows waiting for other stores, left for the runs that use them.</summary>
    public long Others { get; }

    /// <summary>Rows refused because the spool was full.</summary>
    public long Dropped { get; private set; }

    /// <summary>Opens the spool for <paramref name="store"/>; null, said on <paramref name="log"/>, when the file cannot be used.</summary>
    public static RowSpool? Open(string path, StoreAddress store, Logger log, long capacity = DefaultCapacity)
    {
        SqliteConnection? connection = null;
        try
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" }) DataFile.Exists(path + suffix);
            connection = AnalyticsStore.Connect(path, SqliteOpenMode.ReadWriteCreate);
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; BEGIN IMMEDIATE;" + Create + "COMMIT;";
            command.ExecuteNonQuery();
            command.CommandText = "SELECT value FROM meta WHERE key = 'format'";
            if (command.ExecuteScalar() as string != Format)
                throw new InvalidDataException("it is a database of another program");
            command.CommandText = "INSERT OR IGNORE INTO meta (key, value) VALUES ('writer', $id); SELECT value FROM meta WHERE key = 'writer'";
            command.Parameters.AddWithValue("$id", Guid.NewGuid().ToString("N"));
            return new RowSpool(connection, path, store.ToString(), capacity, (string)command.ExecuteScalar()!);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            connection?.Dispose();
            log.Error($"analytics store: the spool {path} cannot be used ({e.Message}); rows the server cannot take now are lost");
            return null;
        }
    }

    /// <summary>This writer's next session: after the last one it had here and after <paramref name="serverLast"/>.</summary>
    public long NextSession(AnalyticsWriter writer, long serverLast)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = """
            INSERT INTO sessions (store, machine, data_folder, last) VALUES ($store, $machine, $folder, $last + 1)
            ON CONFLICT (store, machine, data_folder) DO UPDATE SET last = max(last, $last) + 1
            RETURNING last
            """;
        command.Parameters.AddWithValue("$store", _store);
        command.Parameters.AddWithValue("$machine", writer.Machine);
        command.Parameters.AddWithValue("$folder", writer.DataFolder);
        command.Parameters.AddWithValue("$last", serverLast);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>Keeps rows after those already waiting; answers how many fit (the rest are dropped).</summary>
    public int Append(ReadOnlySpan<StoredRow> rows, AnalyticsWriter writer)
    {
        int fits = (int)Math.Clamp(_capacity - Waiting, 0, rows.Length);
        Dropped += rows.Length - fits;
        if (fits == 0) return 0;
        using var transaction = _connection.BeginTransaction();
        using var insert = _connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = """
            INSERT INTO rows (store, machine, data_folder, session, seq, service, ticks, name, params)
            VALUES ($store, $machine, $folder, $session, $seq, $service, $ticks, $name, $params)
            """;
        insert.Parameters.AddWithValue("$store", _store);
        insert.Parameters.AddWithValue("$machine", writer.Machine);
        insert.Parameters.AddWithValue("$folder", writer.DataFolder);
        var session = insert.Parameters.Add("$session", SqliteType.Integer);
        var seq = insert.Parameters.Add("$seq", SqliteType.Integer);
        var service = insert.Parameters.Add("$service", SqliteType.Text);
        var ticks = insert.Parameters.Add("$ticks", SqliteType.Integer);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var parameters = insert.Parameters.Add("$params", SqliteType.Text);
        foreach (ref readonly var row in rows[..fits])
        {
            session.Value = row.Session;
            seq.Value = row.Sequence;
            service.Value = row.Service.ToString();
            ticks.Value = row.Ticks;
            name.Value = row.Name;
            parameters.Value = row.Params;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        Interlocked.Add(ref _waiting, fits);
        return fits;
    }

    /// <summary>
    /// The oldest waiting rows, up to <paramref name="max"/>, all of the oldest one's writer;
    /// answers that writer, and the spool id to <see cref="Remove"/> through once they are stored.
    /// </summary>
    public AnalyticsWriter? Oldest(List<StoredRow> into, int max, out long throughId)
    {
        into.Clear();
        throughId = 0;
        AnalyticsWriter? writer = null;
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT id, machine, data_folder, session, seq, service, ticks, name, params FROM rows WHERE store = $store ORDER BY id LIMIT $max";
        command.Parameters.AddWithValue("$store", _store);
        command.Parameters.AddWithValue("$max", max);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var rowWriter = new AnalyticsWriter(reader.GetString(1), reader.GetString(2), Instance);
            writer ??= rowWriter;
            if (rowWriter != writer) break;
            // A service name this game no longer has cannot have been spooled by it; such a row is skipped.
            if (Enum.TryParse<AnalyticsService>(reader.GetString(5), out var service))
                into.Add(new StoredRow { Session = reader.GetInt64(3), Sequence = reader.GetInt64(4), Service = service, Ticks = reader.GetInt64(6), Name = reader.GetString(7), Params = reader.GetString(8) });
            throughId = reader.GetInt64(0);
        }
        return writer;
    }

    /// <summary>Forgets the rows up to <paramref name="throughId"/>: the server has them.</summary>
    public void Remove(long throughId)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "DELETE FROM rows WHERE store = $store AND id <= $id";
        command.Parameters.AddWithValue("$store", _store);
        command.Parameters.AddWithValue("$id", throughId);
        Interlocked.Add(ref _waiting, -command.ExecuteNonQuery());
    }

    long Count(string where)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM rows WHERE " + where;
        command.Parameters.AddWithValue("$store", _store);
        return (long)command.ExecuteScalar()!;
    }

    public void Dispose() => _connection.Dispose();
}
