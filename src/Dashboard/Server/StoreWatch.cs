using Punchline.Dashboard.Store;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Server;

/// <summary>Says on the terminal what the pages say: the store is missing or cannot be read, is readable again, or was replaced.</summary>
public static class StoreWatch
{
    static readonly TimeSpan Period = TimeSpan.FromSeconds(1);
    static readonly AnalyticsFilter Everything = new();

    public static async Task Run(IEventStore store, TextWriter output, CancellationToken cancel)
    {
        string? said = null;
        IEventReader? reader = null;
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                string now;
                try
                {
                    if (reader is not null && !reader.IsCurrent)
                    {
                        reader.Dispose();
                        reader = null;
                        if (said == "") output.WriteLine($"{store.Where} was replaced; reading the new one.");
                    }
                    reader ??= store.Open();
                    // The newest row: a read that fails on a damaged file, and costs nothing on a long one.
                    reader.Last(1, Everything);
                    now = "";
                }
                catch (StoreUnavailableException e)
                {
                    reader?.Dispose();
                    reader = null;
                    now = e.Message;
                }
                if (now != said)
                {
                    output.WriteLine(now == "" ? $"Reading {store.Where}." : "punchline: " + now);
                    output.Flush();
                    said = now;
                }
                await Task.Delay(Period, cancel);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped with the server.
        }
        finally
        {
            reader?.Dispose();
        }
    }
}
