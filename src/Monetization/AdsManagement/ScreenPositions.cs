/*
 * Four switches carry banner and MREC positions from the mediation layer's enum to each SDK's and
 * back. The MAX pair keeps all nine places apart in both directions, while the AdMob pair folds
 * three middle places into one. Each switch ends in a bottom-centre default, so an undefined value
 * gives a usable place instead of throwing.
 */
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

/// <summary>The mediation layer's positions in each SDK's own words, and back (the settings file uses the SDKs' words).</summary>
public static class ScreenPositions
{
    /// <summary>AdMob has no place at the middle of a side: the middle of the screen stands for both.</summary>
    public static AdPosition ToAdMob(this ScreenPosition position) => position switch
    {
        ScreenPosition.TopLeft => AdPosition.TopLeft,
        ScreenPosition.Top => AdPosition.Top,
        ScreenPosition.TopRight => AdPosition.TopRight,
        ScreenPosition.CenterLeft or ScreenPosition.Center or ScreenPosition.CenterRight => AdPosition.Center,
        ScreenPosition.BottomLeft => AdPosition.BottomLeft,
        ScreenPosition.BottomRight => AdPosition.BottomRight,
        _ => AdPosition.Bottom,
    };

    /// <summary>
    /// Bottom has no arm of its own and comes out of the default, as does an undefined value such
    /// as (ScreenPosition)42. A member added to the enum without an arm here would silently land at
    /// the bottom centre.
    /// </summary>
    public static AdViewPosition ToMax(this ScreenPosition position) => position switch
    {
        ScreenPosition.TopLeft => AdViewPosition.TopLeft,
        ScreenPosition.Top => AdViewPosition.TopCenter,
        ScreenPosition.TopRight => AdViewPosition.TopRight,
        ScreenPosition.CenterLeft => AdViewPosition.CenterLeft,
        ScreenPosition.Center => AdViewPosition.Centered,
        ScreenPosition.CenterRight => AdViewPosition.CenterRight,
        ScreenPosition.BottomLeft => AdViewPosition.BottomLeft,
        ScreenPosition.BottomRight => AdViewPosition.BottomRight,
        _ => AdViewPosition.BottomCenter,
    };

    /// <summary>
    /// Going out and back can lose the side: CenterLeft becomes AdMob's Center in ToAdMob and
    /// returns from here as Center.
    /// </summary>
    public static ScreenPosition FromAdMob(AdPosition position) => position switch
    {
        AdPosition.TopLeft => ScreenPosition.TopLeft,
        AdPosition.Top => ScreenPosition.Top,
        AdPosition.TopRight => ScreenPosition.TopRight,
        AdPosition.Center => ScreenPosition.Center,
        AdPosition.BottomLeft => ScreenPosition.BottomLeft,
        AdPosition.BottomRight => ScreenPosition.BottomRight,
        _ => ScreenPosition.Bottom,
    };

    /// <summary>
    /// Exact inverse of ToMax for the nine places: CenterRight goes out as CenterRight and returns
    /// as CenterRight.
    /// </summary>
    public static ScreenPosition FromMax(AdViewPosition position) => position switch
    {
        AdViewPosition.TopLeft => ScreenPosition.TopLeft,
        AdViewPosition.TopCenter => ScreenPosition.Top,
        AdViewPosition.TopRight => ScreenPosition.TopRight,
        AdViewPosition.CenterLeft => ScreenPosition.CenterLeft,
        AdViewPosition.Centered => ScreenPosition.Center,
        AdViewPosition.CenterRight => ScreenPosition.CenterRight,
        AdViewPosition.BottomLeft => ScreenPosition.BottomLeft,
        AdViewPosition.BottomRight => ScreenPosition.BottomRight,
        _ => ScreenPosition.Bottom,
    };
}
