using BenchmarkDotNet.Attributes;
using Monetization.EventsTracking;

namespace Punchline.Benchmarks.Analytics;

/// <summary>
/// What one event tracked during play costs the main thread: the tracker's routing, both
/// services' checks and the hand-over to the store's writer (which runs on its own thread).
/// The map is built per call, as the catalogue does.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(10_000)]
public class TrackedEventBenchmark : IDisposable
{
    TrackedEvents _events = null!;

    [GlobalSetup]
    public void Setup() => _events = new TrackedEvents();

    /// <summary>A custom event with one parameter, as "levelStarted" is sent.</summary>
    [Benchmark]
    public void TrackEventWithOneParameter() => _events.Tracker.TrackEvent("levelStarted", new Dictionary<string, string> { ["stageID"] = "5" });

    /// <summary>A level start: the progression report to both services, then "levelStarted" to both.</summary>
    [Benchmark]
    public void TrackLevelStart() => _events.Tracker.TrackLevelProgressionStatus(ProgressStatusType.Started, 5);

    // Each iteration is 10,000 events (a second of a heavy load); the writer catches up between
    // iterations, so what is measured is the hand-over, not a queue grown without bound.
    [IterationCleanup]
    public void Drain() => _events.Store.Flush(TimeSpan.FromSeconds(30));

    [GlobalCleanup]
    public void Dispose()
    {
        _events.Dispose();
        GC.SuppressFinalize(this);
    }
}
