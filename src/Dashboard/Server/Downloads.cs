using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http;
using Punchline.Dashboard.Store;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Server;

/// <summary>
/// The rows of a filter as a file: JSON lines as <c>analytics export</c> writes them, or CSV with
/// the same fields. Written as they are read, so a store of any size is never held whole.
/// </summary>
static class Downloads
{
    /// <summary>Rows gathered before they go out: the response is written asynchronously, the line writers are not.</summary>
    const int Chunk = 64 * 1024;

    public static Task JsonLines(HttpContext context, IEventStore store) =>
        Write(context, store, "application/x-ndjson", "jsonl", header: null, output =>
        {
            var lines = new AnalyticsJsonLines(output);
            return (lines.Write, lines);
        });

    public static Task Csv(HttpContext context, IEventStore store) =>
        Write(context, store, "text/csv", "csv", "service,session,time,name,params\n", output => (row =>
        {
            output.Write(string.Join(',', Cell(row.Service), row.Session.ToString(CultureInfo.InvariantCulture), Cell(row.Time), Cell(row.Name), Cell(row.Params)));
            output.Write('\n');
        }, null));

    static async Task Write(HttpContext context, IEventStore store, string type, string extension, string? header,
        Func<TextWriter, (Action<AnalyticsRow> Write, IDisposable? Owner)> lines)
    {
        if (await FilterQuery.ReadOrRefuse(context) is not { } filter) return;
        IEventReader reader;
        try
        {
            reader = store.Open();
        }
        catch (StoreUnavailableException e)
        {
            await Pages.Layout.Problem(context, StatusCodes.Status503ServiceUnavailable, e.Message);
            return;
        }
        using (reader)
        {
            var response = context.Response;
            response.ContentType = type + "; charset=utf-8";
            response.Headers.ContentDisposition = $"attachment; filename=\"analytics.{extension}\"";
            var chunk = new StringWriter(CultureInfo.InvariantCulture);
            var text = chunk.GetStringBuilder();
            var (write, owner) = lines(chunk);
            using (owner)
            {
                await using var output = new StreamWriter(response.Body, new UTF8Encoding(false), Chunk);
                if (header is not null) chunk.Write(header);
                try
                {
                    foreach (var row in reader.Stream(filter))
                    {
                        write(row);
                        if (text.Length < Chunk) continue;
                        await output.WriteAsync(text, context.RequestAborted);
                        text.Clear();
                    }
                    await output.WriteAsync(text, context.RequestAborted);
                }
                catch (StoreUnavailableException)
                {
                    // The status line is gone already: break the connection, so the browser says the download failed instead of keeping half a file.
                    context.Abort();
                }
            }
        }
    }

    /// <summary>
    /// A CSV field: quoted when it holds a comma, a quote or a line break, quotes doubled. A text
    /// a spreadsheet would run as a formula (an odd event name such as "=HYPERLINK(…)") gets a
    /// leading apostrophe, so opening the file never runs what a stored name says.
    /// </summary>
    public static string Cell(string value)
    {
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@' or '\t' or '\r') value = "'" + value;
        return value.AsSpan().IndexOfAny(",\"\r\n") < 0 ? value : "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }
}
