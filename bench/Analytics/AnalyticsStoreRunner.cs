using System.CommandLine;
using System.Diagnostics;
using Punchline.Desktop.Launch;

namespace Punchline.Benchmarks.Analytics;

/// <summary>
/// The store under a sustained load: 60 frames a second for 10 s, each frame tracking enough
/// events for the rate asked for (both services receive each, so twice as many rows are written),
/// while the writer thread inserts them. Prints the main thread's tracking time per frame
/// (median, p99, max) with the writer busy, the same work delivering to no store, and whether
/// the writer kept up.
/// </summary>
static class AnalyticsStoreRunner
{
    const int Fps = 60;
    const int Seconds = 10;

    public static Command Command()
    {
        var rate = new Argument<int>("events-per-second")
        {
            Description = "Tracked events a second (default: 10000).",
            Arity = ArgumentArity.ZeroOrOne,
            DefaultValueFactory = _ => 10_000,
            CustomParser = r => WholeNumbers.Parse(r, min: Fps) ?? 0,
        };
        var command = new Command("analytics-store", $"The analytics store under a sustained rate of tracked events for {Seconds} s: the main thread's tracking time per frame, and whether the writer keeps up.");
        command.Arguments.Add(rate);
        command.SetAction(r => Run(r.GetValue(rate)));
        return command;
    }

    static int Run(int eventsPerSecond)
    {
        int perFrame = eventsPerSecond / Fps;
        Console.WriteLine($"{eventsPerSecond} events a second ({perFrame} a frame, each to both services) for {Seconds} s at {Fps} frames a second");
        using (var alone = new TrackedEvents(store: false)) Measure(alone, perFrame, "no store");
        using var events = new TrackedEvents();
        Measure(events, perFrame, "store, writer busy");
        var written = events.Store.Written;
        var wall = Stopwatch.StartNew();
        bool drained = events.Store.Flush(TimeSpan.FromSeconds(60));
        Console.WriteLine($"store: {events.Store.Written} rows written; {events.Store.Written - written} of them after the last frame, drained in {wall.Elapsed.TotalMilliseconds:0} ms ({(drained ? "kept up" : "did NOT keep up")})");
        return drained ? 0 : 1;
    }

    static void Measure(TrackedEvents events, int perFrame, string title)
    {
        var tracker = events.Tracker;
        var times = new List<double>(Fps * Seconds);
        var frame = new Stopwatch();
        var pacing = Stopwatch.StartNew();
        for (int f = 0; f < Fps * Seconds; f++)
        {
            frame.Restart();
            for (int i = 0; i < perFrame; i++) tracker.TrackEvent("levelStarted", new Dictionary<string, string> { ["stageID"] = "5" });
            times.Add(frame.Elapsed.TotalMilliseconds);
            // Real frames: the writer gets the time between them that a game would leave it.
            while (pacing.Elapsed.TotalSeconds < (f + 1.0) / Fps) Thread.SpinWait(100);
        }
        times.Sort();
        Console.WriteLine($"{title}: tracking per frame median {times[times.Count / 2]:0.000} ms, p99 {times[(int)(times.Count * 0.99)]:0.000} ms, max {times[^1]:0.000} ms; "
            + $"{times[times.Count / 2] * 1000.0 / perFrame:0.00} µs an event at the median");
    }
}
