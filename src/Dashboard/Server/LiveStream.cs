using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Punchline.Dashboard.Store;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Server;

/// <summary>
/// The live page's server-sent events: the last rows of the filter, then each new one as it is
/// stored. A browser that reconnects names the last row it has (Last-Event-ID) and gets only
/// what came after. "reset" tells the page the store was replaced (its rows start again) and
/// "status" what is wrong with the store, or that it is readable again.
/// </summary>
static class LiveStream
{
    public const int Backlog = 200;
    static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);
    static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(15);

    public static async Task Serve(HttpContext context, IEventStore store, IHostApplicationLifetime lifetime)
    {
        if (await FilterQuery.ReadOrRefuse(context) is not { } filter) return;
        long? after = FilterQuery.Number(context.Request.Query, "after");
        if (long.TryParse(context.Request.Headers["Last-Event-ID"].ToString(), out long resumed)) after = resumed;

        using var stop = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, lifetime.ApplicationStopping);
        var cancel = stop.Token;
        var response = context.Response;
        response.ContentType = "text/event-stream";
        response.Headers.CacheControl = "no-store";
        await response.WriteAsync("retry: 1000\n\n", cancel);
        await response.Body.FlushAsync(cancel);

        IEventReader? reader = null;
        string? problem = null;
        var quiet = DateTime.UtcNow;
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                try
                {
                    if (reader is not null && !reader.IsCurrent)
                    {
                        reader.Dispose();
                        reader = null;
                        after = null;
                        await Send(response, "reset", "the store was replaced", cancel);
                    }
                    if (reader is null)
                    {
                        reader = store.Open();
                        if (problem is not null) await Send(response, "status", "", cancel);
                        problem = null;
                    }
                    var step = reader.Follow(filter, after, Backlog);
                    if (step.Replaced)
                    {
                        // The page had rows of a store since replaced by a shorter one (while it was away).
                        await Send(response, "reset", "the store was replaced", cancel);
                        step = reader.Follow(filter, null, Backlog);
                    }
                    for (int i = 0; i < step.Rows.Count; i++)
                    {
                        // A row without an id line keeps the last one: the browser resumes from there.
                        string id = step.PositionAfter(i, reader.RowsArePositions) is { } position ? $"id: {position}\n" : "";
                        await response.WriteAsync($"{id}data: {LiveRow.Json(step.Rows[i])}\n\n", cancel);
                        quiet = DateTime.UtcNow;
                    }
                    after = step.Position;
                }
                catch (StoreUnavailableException e)
                {
                    reader?.Dispose();
                    reader = null;
                    if (e.Message != problem) await Send(response, "status", e.Message, cancel);
                    problem = e.Message;
                }
                if (DateTime.UtcNow - quiet > KeepAlive)
                {
                    await response.WriteAsync(": still here\n\n", cancel);
                    quiet = DateTime.UtcNow;
                }
                await response.Body.FlushAsync(cancel);
                await Task.Delay(Poll, cancel);
            }
        }
        catch (OperationCanceledException)
        {
            // The page went away, or the server stops.
        }
        finally
        {
            reader?.Dispose();
        }
    }

    static async Task Send(HttpResponse response, string kind, string message, CancellationToken cancel)
    {
        await response.WriteAsync($"event: {kind}\ndata: {message.Replace('\n', ' ')}\n\n", cancel);
        await response.Body.FlushAsync(cancel);
    }
}
