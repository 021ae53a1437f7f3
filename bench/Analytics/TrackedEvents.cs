using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Sdks.ByteBrew;
using Punchline.Sdks.Hosting;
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
    readonly ServicesHost _host;

    /// <param name="store">False: the services deliver to no store, to measure the tracking alone.</param>
    public TrackedEvents(bool store = true)
    {
        _host = new ServicesHost(new ServicesHostOptions { Sdks = new SdkProfile(), DataFolder = _folder, Store = store ? StoreAddress.InFolder(_folder) : null });
        var obj = new SceneObject("Monetization");
        obj.Add<FirebaseManager>();
        Tracker = obj.Add(new EventsTracker { LogOnGameAnalytics = true, LogOnGoogleAnalytics = true });
        Engine.Scenes.Active.Add(obj);
        Engine.RunFrames(1);
        FirebaseManager.Initialize();
        if (!Engine.RunUntil(() => FirebaseManager.hasInitialized && ByteBrewSdk.IsByteBrewInitialized(), 10))
            throw new InvalidOperationException("the services did not come up");
    }

    public Engine Engine => _host.Engine;
    public AnalyticsStore Store => _host.Store ?? throw new InvalidOperationException("these events go to no store");
    public EventsTracker Tracker { get; }

    public void Dispose()
    {
        Engine.Shutdown();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
