/*
 * Stores rows in a SQLite file through one insert command, built once and reused with new
 * parameter values for each row. Write suits a caller that carries on after a failure: it logs and
 * returns. StoreCopy calls TryWrite directly, because it needs the reason in order to stop. The
 * sink owns the connection it is given and closes it on disposal.
 */
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;

namespace Punchline.Sdks.Store;

/// <summary>Inserts batches into the store file, one transaction each; a failed batch is dropped and said once.</summary>
sealed class SqliteRowSink : IRowSink
{
    readonly SqliteConnection _connection;
    readonly SqliteCommand _insert;
    readonly SqliteParameter _service, _session, _time, _name, _params;
    readonly string _path;
    readonly Logger _log;
    bool _failureLogged;
    long _stored;

    public SqliteRowSink(SqliteConnection connection, string path, Logger log)
    {
        _connection = connection;
        _path = path;
        _log = log;
        _insert = connection.CreateCommand();
        _insert.CommandText = "INSERT INTO events (service, session, time, name, params) VALUES ($service, $session, $time, $name, $params)";
        _service = _insert.Parameters.Add("$service", SqliteType.Text);
        _session = _insert.Parameters.Add("$session", SqliteType.Integer);
        _time = _insert.Parameters.Add("$time", SqliteType.Text);
        _name = _insert.Parameters.Add("$name", SqliteType.Text);
        _params = _insert.Parameters.Add("$params", SqliteType.Text);
    }

    public long Stored => Interlocked.Read(ref _stored);

    /// <summary>
    /// Zero because Write finishes or gives up a batch before it returns, so nothing is held back
    /// here.
    /// </summary>
    public long Waiting => 0;

    public void Write(ReadOnlySpan<StoredRow> rows)
    {
        var failure = TryWrite(rows);
        if (failure is not null && !_failureLogged) _log.Error($"analytics store: writing {_path} failed: {failure}; what was queued is dropped until writing works again");
        _failureLogged |= failure is not null;
    }

    /// <summary>Writes the rows in one transaction; null when done, else why not.</summary>
    public string? TryWrite(ReadOnlySpan<StoredRow> rows)
    {
        try
        {
            // Leaving through an exception disposes the uncommitted transaction, which rolls it
            // back: if row 2 of 3 fails, row 1 is not stored either.
            using var transaction = _connection.BeginTransaction();
            // Microsoft.Data.Sqlite refuses to execute a command whose transaction is not the
            // connection's open one, so the reused command must be given each batch's own.
            _insert.Transaction = transaction;
            foreach (ref readonly var row in rows)
            {
                _service.Value = row.Service.ToString();
                _session.Value = row.Session;
                _time.Value = row.Time;
                _name.Value = row.Name;
                _params.Value = row.Params;
                _insert.ExecuteNonQuery();
            }
            transaction.Commit();
            // Counted after the commit, so a batch that was rolled back adds nothing.
            Interlocked.Add(ref _stored, rows.Length);
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            return e.Message;
        }
    }

    public void Idle()
    {
    }

    public void Closing()
    {
    }

    public void Dispose()
    {
        _insert.Dispose();
        _connection.Dispose();
    }
}
