using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Monetization.EventsTracking;

namespace Monetization.AdsManagement;

/// <summary>
/// Hands the log gate and the tracker what they read of the ads layer, so the folders below it
/// need not name the ads manager: always its settings and placements of the moment.
/// </summary>
sealed class AdsLayerHooks : ITrackedAds
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The ads layer hands the folders below it what they read of it as the layer loads.")]
    internal static void Register()
    {
        AdsLog.Switches = static () => AdsManager.Instance?.adsSettings is { } s ? (s.DebugLogs, s.ShowDebugOnToast) : (false, false);
        EventsTracker.Ads = new AdsLayerHooks();
    }

    public bool FirebaseReady => FirebaseManager.hasInitialized;

    public bool UseSolarEngine => AdsManager.Instance?.adsSettings?.UseSolarEngine == true;

    public string? SolarEngineAppKey => AdsManager.Instance?.adsSettings?.SolarEngineAppKey;

    public AdCallLocation PlacementOf(AdType format) => AdsManager.Instance?.Placements.Of(format) ?? AdCallLocation.None;
}
