namespace Punchline.Sdks.Store;

/// <summary>A service whose deliveries the store keeps; its name is how the store writes it.</summary>
public enum AnalyticsService
{
    ByteBrew,
    Firebase,
    SolarEngine,
}
