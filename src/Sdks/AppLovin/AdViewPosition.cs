namespace Punchline.Sdks.AppLovin;

/// <summary>Where the AppLovin MAX SDK places a banner or an ad view (MREC); both share this list.</summary>
public enum AdViewPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    CenterLeft = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}
