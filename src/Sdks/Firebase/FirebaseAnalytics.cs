using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Firebase;

/// <summary>
/// Firebase Analytics: events with or without parameters, and the collection switch. Like the
/// real service it never throws for a bad event: what breaks a limit is dropped and a
/// "firebase_error" event is logged in its place.
/// </summary>
public static class FirebaseAnalytics
{
    public const string ErrorEvent = "firebase_error";

    public static void SetAnalyticsCollectionEnabled(bool enabled) =>
        FirebaseApp.Client(nameof(SetAnalyticsCollectionEnabled)).CollectionEnabled = enabled;

    /// <summary>On unless switched off; a service never started collects by default.</summary>
    public static bool IsCollectionEnabled => SdkRuntime.ClientOrNull<IFirebaseClient>()?.CollectionEnabled ?? true;

    public static void LogEvent(string name) => LogEvent(name, []);

    public static void LogEvent(string name, params Parameter[] parameters) => FirebaseApp.Client(nameof(LogEvent)).LogEvent(name, parameters);
}
