using System.Globalization;
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;

namespace Punchline.Sdks.Store;

/// <summary>
/// Moves every row of one store into another, for example a tester's file into the team's server.
/// Into a server each session keeps its writer (a file's is this machine and the file's folder) and
/// its number unless the writer already has another session of that number there; rows are keyed as
/// the game keys them, so a copy run again, or after one that stopped, stores each row once. Into a
/// file, which has one writer, the target must hold nothing yet; sessions of a server's several
/// writers are numbered one after another.
/// </summary>
public static class StoreCopy
{
    const int Batch = 512;

    public sealed record Result(long Rows, int Sessions, int Renumbered, long Skipped);

    /// <summary>Copies; throws <see cref="InvalidDataException"/> saying why it cannot, or why it stopped and what was copied.</summary>
    public static Result Run(StoreAddress from, StoreAddress to)
    {
        if (from == to) throw new InvalidDataException($"{from} is both the source and the target");
        using var reader = AnalyticsReaders.Open(from);
        using var target = to.Kind == StoreKind.Sqlite ? (ITarget)FileTarget.Open(to.Path!, renumber: from.Kind != StoreKind.Sqlite) : ServerTarget.Open(to);
        var fileWriter = from.Kind == StoreKind.Sqlite ? AnalyticsWriter.Here(Path.GetDirectoryName(from.Path!)!) : null;
        var sessions = new Dictionary<(AnalyticsWriter Writer, long Session), (long Target, long Next)>();
        // A batch per writer: on a server of many writers their rows come interleaved.
        var batches = new Dictionary<AnalyticsWriter, List<StoredRow>>();
        long rows = 0, skipped = 0;
        int renumbered = 0;

        void Send(AnalyticsWriter writer, List<StoredRow> batch)
        {
            if (batch.Count == 0) return;
            if (target.Write(writer, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch)) is { } why)
                throw new InvalidDataException($"the copy into {to} stopped after {rows:N0} rows: {why}{(to.Kind == StoreKind.PostgreSql ? "; run it again to copy the rest (no row is stored twice)" : "")}");
            rows += batch.Count;
            batch.Clear();
        }

        foreach (var row in reader.Stream(new AnalyticsFilter()))
        {
            if (!Enum.TryParse<AnalyticsService>(row.Service, out var service)
                || !DateTime.TryParseExact(row.Time, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
            {
                skipped++;
                continue;
            }
            var writer = row.Writer ?? fileWriter!;
            if (!batches.TryGetValue(writer, out var batch)) batches[writer] = batch = new List<StoredRow>(Batch);
            var stored = new StoredRow { Service = service, Session = row.Session, Ticks = time.Ticks, Name = row.Name, Params = row.Params };
            if (!sessions.TryGetValue((writer, row.Session), out var place))
            {
                // A new session's first row fingerprints it; the writer's rows before it must be in the target first.
                Send(writer, batch);
                long number = target.SessionFor(writer, row.Session, stored) ?? throw new InvalidDataException($"the copy into {to} stopped after {rows:N0} rows: {target.Fault}");
                if (number != row.Session) renumbered++;
                place = (number, 1);
            }
            stored.Session = place.Target;
            stored.Sequence = place.Next;
            sessions[(writer, row.Session)] = (place.Target, place.Next + 1);
            batch.Add(stored);
            if (batch.Count == Batch) Send(writer, batch);
        }
        foreach (var (writer, batch) in batches) Send(writer, batch);
        return new Result(rows, sessions.Count, renumbered, skipped + reader.Skipped);
    }

    interface ITarget : IDisposable
    {
        long? SessionFor(AnalyticsWriter writer, long session, in StoredRow first);

        /// <summary>Null when written, else why not.</summary>
        string? Write(AnalyticsWriter writer, ReadOnlySpan<StoredRow> rows);

        string? Fault { get; }
    }

    sealed class FileTarget(SqliteRowSink sink, bool renumber) : ITarget
    {
        long _last;

        public static FileTarget Open(string path, bool renumber)
        {
            SqliteConnection? connection = null;
            try
            {
                connection = AnalyticsStore.Connect(path, SqliteOpenMode.ReadWriteCreate);
                if (AnalyticsSchema.Problem(connection) is { } problem) throw new InvalidDataException($"{path} is not an analytics store: {problem}");
                AnalyticsStore.Prepare(connection, StoreSync.Full);
                using var count = connection.CreateCommand();
                count.CommandText = "SELECT count(*) FROM events";
                if ((long)count.ExecuteScalar()! > 0)
                    throw new InvalidDataException($"{path} already holds rows: a file has one writer, so a copy goes into a new file (or into a server, which keeps writers apart)");
                return new FileTarget(new SqliteRowSink(connection, path, new Logger()), renumber);
            }
            catch (SqliteException e)
            {
                connection?.Dispose();
                throw new InvalidDataException($"{path} cannot be written: {e.Message}", e);
            }
            catch
            {
                connection?.Dispose();
                throw;
            }
        }

        public string? Fault => null;

        public long? SessionFor(AnalyticsWriter writer, long session, in StoredRow first) => renumber ? ++_last : session;

        public string? Write(AnalyticsWriter writer, ReadOnlySpan<StoredRow> rows) => sink.TryWrite(rows);

        public void Dispose() => sink.Dispose();
    }

    sealed class ServerTarget(PostgresRowSink sink) : ITarget
    {
        public static ServerTarget Open(StoreAddress address)
        {
            var sink = new PostgresRowSink(address, AnalyticsWriter.Here("."), spool: null, new Logger());
            if (!sink.Connected())
            {
                sink.Dispose();
                throw new InvalidDataException($"{address} cannot take rows: {sink.LastFault}");
            }
            return new ServerTarget(sink);
        }

        public string? Fault => sink.LastFault;

        public long? SessionFor(AnalyticsWriter writer, long session, in StoredRow first) => sink.SessionForCopy(writer, session, first);

        public string? Write(AnalyticsWriter writer, ReadOnlySpan<StoredRow> rows) => sink.TryInsert(writer, rows) ? null : sink.LastFault;

        public void Dispose() => sink.Dispose();
    }
}
