namespace Monetization.EventsTracking;

/// <summary>
/// What the tracker reads of the ads layer, which calls it: whether Firebase is up, the SolarEngine
/// settings and the placement each format's ad was shown from. The ads layer sets
/// <see cref="EventsTracker.Ads"/> as the assembly loads, so the tracker names nothing above it.
/// </summary>
public interface ITrackedAds
{
    bool FirebaseReady { get; }

    bool UseSolarEngine { get; }

    /// <summary>The SolarEngine app key of the settings in force; none without settings.</summary>
    string? SolarEngineAppKey { get; }

    AdCallLocation PlacementOf(AdType format);
}
