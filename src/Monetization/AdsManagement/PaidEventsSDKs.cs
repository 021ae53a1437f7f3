namespace Monetization.AdsManagement;

/// <summary>Where paid impressions are reported. There is deliberately no zero member.</summary>
public enum PaidEventsSDKs
{
    Firebase = 1,
    SolarEngine = 2,
}
