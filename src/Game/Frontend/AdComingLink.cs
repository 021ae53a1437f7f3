using Monetization.AdsManagement;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;

/// <summary>
/// Hands the ads manager the game scene's ad-coming notice, which it switches on for the moment
/// before an interstitial. The manager outlives the scene and may come after it, so the link is
/// made again whenever the manager does not hold this scene's notice.
/// </summary>
public sealed class AdComingLink : Behavior
{
    public SceneObject? notice;

    protected override void OnFrame()
    {
        if (AdsManager.Instance is { } ads && !ReferenceEquals(ads.showingAdCanvas, notice)) ads.showingAdCanvas = notice;
    }

    protected override void OnDestroy()
    {
        if (AdsManager.Instance is { } ads && ReferenceEquals(ads.showingAdCanvas, notice)) ads.showingAdCanvas = null;
    }
}
