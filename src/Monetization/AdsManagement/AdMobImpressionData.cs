namespace Monetization.AdsManagement;

/// <summary>Which ad unit and format a paid AdMob event belongs to; kept per format by the AdMob adapter.</summary>
public readonly record struct AdMobImpressionData(string adUnit, AdType adType);
