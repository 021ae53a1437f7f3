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
    public static Task JsonLines(HttpContext context, IEventStore store) =>
        Write(context, store, "application/x-ndjson", "jsonl", header: null, row => row.ToJsonLine());

    public static Task Csv(HttpContext context, IEventStore store) =>
        Write(context, store, "text/csv", "csv", "service,session,time,name,params",
            row => string.Join(',', Cell(row.Service), row.Session.ToString(CultureInfo.InvariantCulture), Cell(row.Time), Cell(row.Name), Cell(row.Params)));

    static async Task Write(HttpContext context, IEventStore store, string type, string extension, string? header, Func<AnalyticsRow, string> line)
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
            await using var output = new StreamWriter(response.Body, new UTF8Encoding(false), 64 * 1024);
            // "\n" as export writes it on this system, whatever the platform.
            output.NewLine = "\n";
            if (header is not null) await output.WriteLineAsync(header);
            try
            {
                foreach (var row in reader.Stream(filter))
                {
                    context.RequestAborted.ThrowIfCancellationRequested();
                    await output.WriteLineAsync(line(row));
                }
            }
            catch (StoreUnavailableException e)
            {
                // The status line is gone already: end the file with what went wrong, so it is not taken for whole.
                await output.WriteLineAsync("# the download stopped: " + e.Message);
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
