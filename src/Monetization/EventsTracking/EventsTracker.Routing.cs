using Monetization.AdsManagement;
using Punchline.Sdks.ByteBrew;
using Punchline.Sdks.Firebase;

namespace Monetization.EventsTracking;

public sealed partial class EventsTracker
{
    /// <summary>Sends an event to ByteBrew and/or Firebase Analytics, each only once it is ready; nothing is queued.</summary>
    public void TrackEvent(string eventName, Dictionary<string, string>? parameters) => TrackEvent(eventName, parameters, null);

    /// <summary>The same with parameters made once in both forms, for an event sent again and again.</summary>
    public void TrackRepeatedEvent(string eventName, EventParameters parameters) => TrackEvent(eventName, parameters.Pairs, parameters.Converted);

    void TrackEvent(string eventName, Dictionary<string, string>? parameters, Parameter[]? converted)
    {
        if (LogOnGameAnalytics)
        {
            if (!ByteBrewSdk.IsByteBrewInitialized()) DebugLogError("LogEvent: Byte Brew Not Initialized");
            else if (parameters is not null)
            {
                ByteBrewSdk.NewCustomEvent(eventName, parameters);
                DebugLogEvent(SDKType.GameAnalytics, eventName, parameters);
            }
            else
            {
                ByteBrewSdk.NewCustomEvent(eventName);
                DebugLogEvent(SDKType.GameAnalytics, eventName);
            }
        }
        if (LogOnGoogleAnalytics)
        {
            if (!FirebaseManager.hasInitialized) DebugLogError("LogEvent: Firebase Not Initialized");
            else if (parameters is not null)
            {
                converted ??= ConvertToFirebaseParameters(parameters);
                DebugLogEvent(SDKType.GoogleAnalytics, eventName, parameters);
                FirebaseAnalytics.LogEvent(eventName, converted);
            }
            else
            {
                DebugLogEvent(SDKType.GoogleAnalytics, eventName);
                FirebaseAnalytics.LogEvent(eventName);
            }
        }
    }

    /// <summary>One text parameter per pair, in the map's order.</summary>
    public static Parameter[] ConvertToFirebaseParameters(Dictionary<string, string> parameters)
    {
        var converted = new Parameter[parameters.Count];
        int i = 0;
        foreach (var (key, value) in parameters) converted[i++] = new Parameter(key, value);
        return converted;
    }
}
