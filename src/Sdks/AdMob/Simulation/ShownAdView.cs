namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>The test ad's view of a shown full-screen ad, with its buttons, for hosts and tests that tap them.</summary>
public static class ShownAdView
{
    public static FullScreenOverlay? View(this FullScreenAd ad) => ad.Overlay as FullScreenOverlay;
}
