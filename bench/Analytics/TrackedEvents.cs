using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Sdks.ByteBrew;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Benchmarks.Analytics;

/// <summary>
/// A running tracker as the game has it: both routes on, Firebase and ByteBrew ready, the debug
/// lines off, deliveries going to a real analytics store in a temporary folder.
/// </summary>
sealed class TrackedEvents : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-bench-analytics-").FullName;
    readonly SdkRuntime _runtime;

    /// <param name="store">False: the services deliver to no store, to measure the tracking alone.</param>
    public TrackedEvents(bool store = true)
    {
        Engine = new Engine(logger: new Logger());
        Store = AnalyticsStore.Open(Path.Combine(_folder, AnalyticsStore.FileName), new Logger());
        _runtime = new SdkRuntime(Engine.WallClock, Engine.MainThread, new Logger(), new SdkProfile()) { Store = store ? Store : null, DataFolder = _folder };
        _runtime.Install();
        var obj = new SceneObject("Monetization");
        obj.Add<FirebaseManager>();
        Tracker = obj.Add(new EventsTracker { LogOnGameAnalytics = true, LogOnGoogleAnalytics = true });
        Engine.Scenes.Active.Add(obj);
        Engine.RunFrames(1);
        FirebaseManager.Initialize();
        if (!Engine.RunUntil(() => FirebaseManager.hasInitialized && ByteBrewSdk.IsByteBrewInitialized(), 10))
            throw new InvalidOperationException("the services did not come up");
    }

    public Engine Engine { get; }
    public AnalyticsStore Store { get; }
    public EventsTracker Tracker { get; }

    public void Dispose()
    {
        Engine.Shutdown();
        _runtime.Dispose();
        Store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
