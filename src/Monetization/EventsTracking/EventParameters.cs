using Punchline.Sdks.Firebase;

namespace Monetization.EventsTracking;

/// <summary>An event's parameters in both services' forms: ByteBrew's map and Firebase's list.</summary>
public sealed record EventParameters(Dictionary<string, string> Pairs, Parameter[] Converted)
{
    public static EventParameters Of(Dictionary<string, string> pairs) => new(pairs, EventsTracker.ConvertToFirebaseParameters(pairs));
}
