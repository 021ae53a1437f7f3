namespace Monetization.AdsManagement;

/// <summary>Where the mediation layer places a banner or an MREC; each adapter says it in its SDK's words.</summary>
public enum ScreenPosition
{
    TopLeft,
    Top,
    TopRight,
    CenterLeft,
    Center,
    CenterRight,
    BottomLeft,
    Bottom,
    BottomRight,
}
