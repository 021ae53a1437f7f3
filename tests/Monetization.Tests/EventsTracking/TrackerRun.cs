using System.Text.Json;
using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Platform.Scenes;
using Punchline.Sdks.ByteBrew;

namespace Punchline.Monetization.Tests.EventsTracking;

/// <summary>A tracker with both routes and the device log on, in a layer run, and helpers to read what arrived.</summary>
static class TrackerRun
{
    public static EventsTracker AddTracker(this Layer layer, bool routes = true)
    {
        // One object, kept across loads by the tracker, as the game holds them.
        var obj = new SceneObject("Monetization");
        obj.Add<FirebaseManager>();
        var tracker = obj.Add<EventsTracker>();
        layer.Engine.Scenes.Active.Add(obj);
        tracker.LogOnGameAnalytics = routes;
        tracker.LogOnGoogleAnalytics = routes;
        tracker.showLogsOnDevice = true;
        return tracker;
    }

    /// <summary>The tracker with Firebase and ByteBrew ready.</summary>
    public static EventsTracker ReadyTracker(this Layer layer)
    {
        var tracker = layer.AddTracker();
        layer.Engine.RunFrames(1);
        FirebaseManager.Initialize();
        Assert.True(layer.Engine.RunUntil(() => FirebaseManager.hasInitialized && ByteBrewSdk.IsByteBrewInitialized(), 10));
        return tracker;
    }

    /// <summary>The tracker with Firebase, ByteBrew and SolarEngine ready.</summary>
    public static EventsTracker ReadyTrackerWithSolarEngine(this Layer layer)
    {
        layer.Settings.UseSolarEngine = true;
        layer.Settings.SolarEngineAppKey = "se-key-0123456789";
        var tracker = layer.ReadyTracker();
        tracker.InitSolarEngine();
        Assert.True(layer.Engine.RunUntil(() => tracker.SolarEngineInitialized, 5));
        return tracker;
    }

    /// <summary>The parameter names and values of a delivered row, in their order.</summary>
    public static List<(string Key, string Value)> Params(this Punchline.Sdks.Store.AnalyticsRow row) =>
        [.. JsonDocument.Parse(row.Params).RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()))];
}
