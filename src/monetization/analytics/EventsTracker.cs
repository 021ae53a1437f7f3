using Punchline.Platform.Behaviors;

namespace Monetization.EventsTracking;

/// <summary>The one way the program reports analytics events.</summary>
public sealed partial class EventsTracker : Behavior
{
}
