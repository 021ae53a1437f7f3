using Monetization.AdsManagement;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Scenes;

/// <summary>
/// Asks the ads manager for an MREC once either network has one loaded, after the game scene's own banner
/// call (which hides MRECs) has run: a way to see the format before any screen asks for one.
/// </summary>
sealed class MrecOnLoad : Behavior
{
    const double After = 2.0;

    public static void Add(Engine engine)
    {
        var obj = new SceneObject(nameof(MrecOnLoad));
        obj.Add<MrecOnLoad>();
        engine.Scenes.Active.Add(obj);
    }

    protected override void OnCreate() => Owner.KeepAcrossSceneLoads();

    protected override void OnFrame()
    {
        // Counted from the game's own banner call: a slow splash must not show it before that call hides it.
        if (GameManager.Instance is not { HasStartedUp: true } || Engine.Clock.SceneSeconds < After || AdsManager.Instance is not { } ads || !(ads.admob?.MrecLoaded == true || ads.applovin?.MrecLoaded == true)) return;
        ads.ShowMrec(AdCallLocation.Mrec);
        Owner.Destroy();
    }
}
