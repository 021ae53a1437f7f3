using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Punchline.Sdks.Store;

public sealed partial class AnalyticsStore
{
    const int BatchSize = 512;

    volatile bool _batchInFlight;
    bool _failureLogged;

    void WriteLoop()
    {
        var buffer = new MemoryStream();
        using var json = new Utf8JsonWriter(buffer);
        using var insert = _connection!.CreateCommand();
        insert.CommandText = "INSERT INTO events (service, session, time, name, params) VALUES ($service, $session, $time, $name, $params)";
        var service = insert.Parameters.Add("$service", SqliteType.Text);
        insert.Parameters.AddWithValue("$session", Session);
        var time = insert.Parameters.Add("$time", SqliteType.Text);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var parameters = insert.Parameters.Add("$params", SqliteType.Text);
        while (true)
        {
            bool closing = _closing;
            if (_queue.IsEmpty)
            {
                if (closing) return;
                _wake.Wait(TimeSpan.FromMilliseconds(200));
                continue;
            }
            _batchInFlight = true;
            try
            {
                using var transaction = _connection.BeginTransaction();
                insert.Transaction = transaction;
                int n = 0;
                while (n < BatchSize && _queue.TryDequeue(out var item))
                {
                    service.Value = item.Service.ToString();
                    time.Value = new DateTime(item.Ticks, DateTimeKind.Utc).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
                    name.Value = item.Name;
                    parameters.Value = Format(item, buffer, json);
                    insert.ExecuteNonQuery();
                    n++;
                }
                transaction.Commit();
                Interlocked.Add(ref _written, n);
            }
            catch (Exception e) when (e is SqliteException or IOException)
            {
                if (!_failureLogged) _log.Error($"analytics store: writing {Path} failed: {e.Message}; what was queued is dropped until writing works again");
                _failureLogged = true;
            }
            finally
            {
                _batchInFlight = false;
            }
        }
    }

    static string Format(in Pending item, MemoryStream buffer, Utf8JsonWriter json)
    {
        buffer.SetLength(0);
        json.Reset(buffer);
        json.WriteStartObject();
        if (item.Write is not null && item.State is not null) item.Write(json, item.State);
        json.WriteEndObject();
        json.Flush();
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
