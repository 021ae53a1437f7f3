/// <summary>Width of the AdMob banner: the whole screen, or a 320-unit adaptive banner.</summary>
public enum BannerWidth
{
    Full = 0,
    Half = 1,
}
