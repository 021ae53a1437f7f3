namespace Monetization.EventsTracking;

public sealed partial class EventsTracker
{
    /// <summary>A destination of events, as the debug lines name it.</summary>
    public enum SDKType
    {
        None = 0,
        GameAnalytics = 1,
        GoogleAnalytics = 2,
    }
}
