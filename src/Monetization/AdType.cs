/// <summary>An ad format. Its member name travels in analytics parameters and revenue format texts.</summary>
public enum AdType
{
    Banner = 0,
    Mrec = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
    NativeAd = 5,
    Rewarded_Replacement = 6,
}
