/*
 * Drains the delivery queue on the store's own thread, renders each delivery's parameters to JSON
 * and hands the rows to the sink in batches. One buffer, one JSON writer and two arrays serve the
 * whole run, so only this thread may use them. Disposal ends the loop once the queue is empty.
 */
using System.Text;
using System.Text.Json;

namespace Punchline.Sdks.Store;

public sealed partial class AnalyticsStore
{
    const int BatchSize = 512;

    volatile bool _batchInFlight;
    long _sequence;

    void WriteLoop()
    {
        var buffer = new MemoryStream();
        using var json = new Utf8JsonWriter(buffer);
        var batch = new StoredRow[BatchSize];
        var taken = new Pending[BatchSize];
        while (true)
        {
            // Read before the queue is checked: in the other order a delivery queued between the
            // two reads could be left unwritten.
            bool closing = _closing;
            if (_queue.IsEmpty)
            {
                if (closing)
                {
                    _sink!.Closing();
                    return;
                }
                if (!_wake.Wait(TimeSpan.FromMilliseconds(200))) _sink!.Idle();
                continue;
            }
            // Raised before the queue is emptied, because Flush looks at the queue first and then
            // at this flag.
            _batchInFlight = true;
            try
            {
                int n = _queue.Take(taken);
                for (int i = 0; i < n; i++)
                {
                    ref readonly var item = ref taken[i];
                    batch[i] = new StoredRow
                    {
                        Service = item.Service,
                        Session = Session,
                        Sequence = ++_sequence,
                        Ticks = item.Ticks,
                        Name = item.Name,
                        Params = Format(item, buffer, json),
                    };
                }
                // Not kept past the batch: the states are the callers' objects.
                Array.Clear(taken, 0, n);
                _sink!.Write(batch.AsSpan(0, n));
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
        // The buffer's array can be longer than its content, so only the written length is
        // decoded; a delivery without a writer or state gives {}.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
