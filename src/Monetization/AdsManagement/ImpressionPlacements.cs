namespace Monetization.AdsManagement;

/// <summary>
/// The placement of the request that put each format's ad on screen. An impression is paid after
/// its show, when the latest request may be another one (the banner a closing MREC asks back), so
/// each format keeps its own.
/// </summary>
public sealed class ImpressionPlacements
{
    readonly AdCallLocation[] _shownFrom = new AdCallLocation[Enum.GetValues<AdType>().Length];

    // A banner view loads, and is paid, before anything asks to show it.
    public ImpressionPlacements()
    {
        Remember(AdType.Banner, AdCallLocation.Banner);
        Remember(AdType.Mrec, AdCallLocation.Mrec);
    }

    public void Remember(AdType format, AdCallLocation placement) => _shownFrom[(int)format] = placement;

    public AdCallLocation Of(AdType format) => (uint)format < (uint)_shownFrom.Length ? _shownFrom[(int)format] : AdCallLocation.None;
}
