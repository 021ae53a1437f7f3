using Punchline.Platform.Behaviors;
using Punchline.Platform.Rendering;

/// <summary>
/// Keeps the level's view clear of a bottom banner on any screen. The portrait layout already
/// leaves the tallest bottom banner its share of the height; a wide screen (a phone on its side)
/// gives the same banner a larger share, and the view is raised by the difference, so the resting
/// glove stays above it.
/// </summary>
public sealed class BannerClearance : Behavior
{
    protected override void OnFrame()
    {
        if (Level.Instance?.myCamera is not { } camera) return;
        var screen = ScreenInfo.Of(Engine);
        float portraitShare = screen.Height * GameLayout.TallestBottomBanner / UIParts.ReferenceSize.Y;
        camera.LiftPixels = MathF.Max(0f, screen.BottomCovered - portraitShare);
    }
}
