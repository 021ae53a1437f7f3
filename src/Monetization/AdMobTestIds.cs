namespace Monetization;

public static class AdMobTestIds
{
    /// <summary>AdMob's published test ad unit of a format, or null for a format without one.</summary>
    public static string? Of(AdType type) => type switch
    {
        AdType.Banner or AdType.Mrec => "ca-app-pub-3940256099942544/6300978111",
        AdType.Interstitial => "ca-app-pub-3940256099942544/1033173712",
        AdType.Rewarded => "ca-app-pub-3940256099942544/5224354917",
        AdType.AppOpen => "ca-app-pub-3940256099942544/3419835294",
        AdType.NativeAd => "ca-app-pub-3940256099942544/2247696110",
        _ => null,
    };
}
