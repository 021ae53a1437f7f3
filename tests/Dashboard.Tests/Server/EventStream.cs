/*
 * Reads a server-sent event stream for the live tests. Open sends the request and hands back a
 * reader once the headers are in; Next then gathers lines until a blank one completes an event,
 * and NextRow parses the data of a row. Events are taken strictly in order, so a test has to
 * consume the earlier ones before it can see a later one.
 */
using System.Text;

namespace Punchline.Dashboard.Tests.Server;

/// <summary>The live stream read as a browser reads it: one event at a time, each wait capped.</summary>
sealed class EventStream : IDisposable
{
    /// <summary>
    /// Applies to one call of Next, which starts its own countdown, and not to the stream as a
    /// whole.
    /// </summary>
    static readonly TimeSpan Cap = TimeSpan.FromSeconds(10);
    readonly HttpResponseMessage _response;
    readonly StreamReader _reader;

    EventStream(HttpResponseMessage response, Stream body)
    {
        _response = response;
        _reader = new StreamReader(body, Encoding.UTF8);
    }

    public static async Task<EventStream> Open(HttpClient client, string path, string? lastEventId = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (lastEventId is not null) request.Headers.Add("Last-Event-ID", lastEventId);
        // The stream stays open, so waiting for the whole body, as SendAsync does by default,
        // would not return.
        var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, TestContext.Current.CancellationToken);
        Assert.Equal("text/event-stream", response.Content.Headers.ContentType?.MediaType);
        return new EventStream(response, await response.Content.ReadAsStreamAsync(TestContext.Current.CancellationToken));
    }

    /// <summary>The next event: its kind ("message" for a row), id and data; comments and the retry line are passed over.</summary>
    public async Task<(string Kind, string? Id, string Data)> Next()
    {
        using var cap = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        cap.CancelAfter(Cap);
        string kind = "message";
        string? id = null;
        string? data = null;
        while (true)
        {
            var line = await _reader.ReadLineAsync(cap.Token) ?? throw new EndOfStreamException("the stream ended");
            if (line.Length == 0)
            {
                // A blank line ends an event only if data has come. "id: 7", "data: {}" and a
                // blank line give ("message", "7", "{}"). Empty data is "" and not null, so such
                // an event is still returned.
                if (data is not null) return (kind, id, data);
                continue;
            }
            if (line.StartsWith("event: ", StringComparison.Ordinal)) kind = line[7..];
            else if (line.StartsWith("id: ", StringComparison.Ordinal)) id = line[4..];
            else if (line.StartsWith("data: ", StringComparison.Ordinal)) data = line[6..];
        }
    }

    /// <summary>The next row's event, failing on any other kind.</summary>
    public async Task<System.Text.Json.JsonElement> NextRow()
    {
        var (kind, _, data) = await Next();
        Assert.True(kind == "message", $"expected a row, got \"{kind}\": {data}");
        // Clone lets the element be used independently of the document it was parsed from.
        return System.Text.Json.JsonDocument.Parse(data).RootElement.Clone();
    }

    public void Dispose()
    {
        _reader.Dispose();
        _response.Dispose();
    }
}
