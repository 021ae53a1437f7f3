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
        if (ByteBrewTakes(sayIfNot: true))
        {
            if (parameters is not null)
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
        if (FirebaseTakes(sayIfNot: true))
        {
            if (parameters is not null)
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

    // Each service takes a report only while it is switched on here and ready.
    bool ByteBrewTakes(bool sayIfNot)
    {
        if (!LogOnGameAnalytics) return false;
        if (ByteBrewSdk.IsByteBrewInitialized()) return true;
        if (sayIfNot) DebugLogError("LogEvent: Byte Brew Not Initialized");
        return false;
    }

    bool FirebaseTakes(bool sayIfNot)
    {
        if (!LogOnGoogleAnalytics) return false;
        if (Ads.FirebaseReady) return true;
        if (sayIfNot) DebugLogError("LogEvent: Firebase Not Initialized");
        return false;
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
