using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Tests;

/// <summary>A data folder of its own with a store written the way the game writes it, one session per <see cref="Session"/> call.</summary>
sealed class FixtureStore : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("punchline-dashboard-").FullName;

    public string Path => System.IO.Path.Combine(Folder, AnalyticsStore.FileName);

    /// <summary>Stores one session of deliveries: a service, an event name and its parameters in order.</summary>
    public void Session(params (AnalyticsService Service, string Name, (string, string)[] Params)[] events) => Write(Path, events);

    public static void Write(string path, params (AnalyticsService Service, string Name, (string, string)[] Params)[] events)
    {
        using var store = AnalyticsStore.Open(path, new Logger());
        foreach (var (service, name, parameters) in events)
            store.Record(service, name, static (json, state) =>
            {
                foreach (var (key, value) in ((string, string)[])state) json.WriteString(key, value);
            }, parameters);
    }

    /// <summary>A level played through: started and completed on ByteBrew and Firebase.</summary>
    public static (AnalyticsService, string, (string, string)[])[] Level(int level) =>
    [
        (AnalyticsService.ByteBrew, "levelStarted", [("stageID", level.ToString(System.Globalization.CultureInfo.InvariantCulture))]),
        (AnalyticsService.Firebase, "levelStarted", [("stageID", level.ToString(System.Globalization.CultureInfo.InvariantCulture))]),
        (AnalyticsService.ByteBrew, "levelCompleted", [("stageID", level.ToString(System.Globalization.CultureInfo.InvariantCulture))]),
        (AnalyticsService.Firebase, "levelCompleted", [("stageID", level.ToString(System.Globalization.CultureInfo.InvariantCulture))]),
    ];

    /// <summary>Two sessions: levels, a paid AdMob banner on Firebase, Firebase's report of a refused event, and a name Firebase would refuse.</summary>
    public void TwoSessions()
    {
        Session([.. Level(1), .. Level(2),
            (AnalyticsService.Firebase, "ad_impression", [("ad_platform", "Admob"), ("ad_source", "Simple Admob"), ("ad_format", "Admob_Banner"), ("value", "0.0004"), ("currency", "USD")]),
            (AnalyticsService.Firebase, "firebase_error", [("firebase_error", "2"), ("firebase_error_value", "level-started")])]);
        Session([.. Level(3), (AnalyticsService.ByteBrew, "=ad shown, \"odd\"", [("note", "a, \"quoted\"\nline")])]);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }
}
