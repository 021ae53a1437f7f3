namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>The test ad's view of a shown full-screen ad, with its buttons, for hosts and tests that tap them.</summary>
public static class ShownAdView
{
    public static MaxFullScreenOverlay? View(this IMaxFullScreenAdClient ad) => ad.Overlay as MaxFullScreenOverlay;
}
