namespace Monetization.EventsTracking;

/// <summary>
/// The networks as the analytics services receive them, and so as the store keeps them: each
/// report has its own spelling, and the readers of the store look for these very texts.
/// </summary>
public static class SentNetworkNames
{
    /// <summary>AdMob in "adNetwork" of a failed load, "mainNetwork" of a completed impression and "ad_platform".</summary>
    public const string AdMob = "Admob";

    /// <summary>AppLovin in "adNetwork" of a failed load.</summary>
    public const string AppLovin = "Applovin";

    /// <summary>AppLovin in "ad_platform".</summary>
    public const string AppLovinPlatform = "AppLovin";

    /// <summary>AdMob's own demand in "ad_source".</summary>
    public const string AdMobSource = "Simple Admob";

    /// <summary>AdMob's own demand in "subNetwork" of a completed impression.</summary>
    public const string AdMobSubNetwork = "Simple_Admob";

    /// <summary>What "ad_format" puts before the format's name.</summary>
    public const string AdMobFormatPrefix = "Admob_", AppLovinFormatPrefix = "Applovin_";
}
