/*
 * Writes the tracker's messages, errors and sent events to the log, to an Android toast, or to
 * both, as the showLogs switches say. The event and user property methods compose their text and
 * pass it to Show, while DebugLog and DebugLogError check the switches themselves.
 */
using Punchline.Platform.Logging;

namespace Monetization.EventsTracking;

public sealed partial class EventsTracker
{
    public void DebugLog(string message)
    {
        var text = "EventsTracker: Log: " + message;
        // The editor and device switches are independent: with both on, the message is logged
        // twice, once coloured and once plain.
        if (showLogsOnEditor) Log.Info("<color=#00FFF8>" + text + "</color>");
        if (showLogsOnDevice) Log.Info(text);
        if (showLogsOnAndroidToast) Zeph_Extensions.ShowAndroidToast(text, true);
    }

    public void DebugLogError(string error)
    {
        // Made only when shown: every event sent while a service is not up says so.
        bool onDevice = showLogsOnDevice && Log.Current.Heard;
        // A toast does not depend on the log being heard, so only when both ways are closed is the
        // text left unmade.
        if (!onDevice && !showLogsOnAndroidToast) return;
        var text = "Event Tracker: Error: " + error;
        if (onDevice) Log.Error(text);
        if (showLogsOnAndroidToast) Zeph_Extensions.ShowAndroidToast(text, true);
    }

    public void DebugLogEvent(SDKType sdkType, string key) => Show($"EventsTracker: EventLogged({Name(sdkType)}):{key}");

    public void DebugLogEvent(SDKType sdkType, string key, Dictionary<string, string> parameters)
    {
        // Formatting costs; skip it when nothing would show the line (the game switches its log off).
        if ((showLogsOnDevice && Log.Current.Enabled) || showLogsOnAndroidToast)
            Show($"EventsTracker: EventLogged({Name(sdkType)}):{key} with properties: {Zeph_Extensions.DictionaryToString(parameters)}");
    }

    public void DebugLogUserProperty(SDKType sdkType, string key, object value) => Show($"EventsTracker: SettingUserProperty({Name(sdkType)}): {key}, {value}");

    /// <summary>
    /// The editor switch has no say here; it affects DebugLog alone.
    /// </summary>
    void Show(string text)
    {
        if (showLogsOnDevice) Log.Info(text);
        if (showLogsOnAndroidToast) Zeph_Extensions.ShowAndroidToast(text, true);
    }

    /// <summary>
    /// Any other type is printed as None, so a new service needs a case here to be told apart in
    /// the log.
    /// </summary>
    static string Name(SDKType type) => type switch
    {
        SDKType.GameAnalytics => nameof(SDKType.GameAnalytics),
        SDKType.GoogleAnalytics => nameof(SDKType.GoogleAnalytics),
        _ => nameof(SDKType.None),
    };
}
