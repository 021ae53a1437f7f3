using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Game.Tests.Scene;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Frontend;

public sealed class SplashSceneTests
{
    [Fact]
    public void The_splash_holds_the_monetization_objects_and_loads_the_real_game_scene_over_several_frames()
    {
        using var host = new GameHost(new GameHostOptions());
        var engine = host.Engine;
        host.Start(new ScriptedInputSource(), SplashScene.Definition(null), GameScene.Definition(GameSceneRun.Levels));
        engine.RunFrames(1);
        // The tracker keeps its object across loads: it has left the splash for the kept objects.
        Assert.NotNull(engine.Scenes.Persistent.Find(MonetizationObjects.Name)?.Get<EventsTracker>());
        engine.RunFrames(1);
        var splash = SplashManager.Instance!;
        Assert.Equal(SplashScene.WaitTime, splash.waitTime);
        var tracker = EventsTracker.Instance;
        Assert.NotNull(tracker);

        var shares = new List<float>();
        Assert.True(engine.RunUntil(() =>
        {
            if (splash.Loading!.Progress != (shares.Count == 0 ? 0f : shares[^1])) shares.Add(splash.Loading.Progress);
            return splash.Loading.Progress >= 0.9f;
        }, 5));
        // A piece a frame: the sheet, each effect, the music.
        Assert.Equal(GameAudio.Effects.Length + 2, shares.Count);
        Assert.Equal(SplashScene.BuildIndex, engine.Scenes.ActiveIndex);

        Assert.True(engine.RunUntil(() => engine.Scenes.ActiveIndex == GameScene.BuildIndex, 3));
        engine.RunFrames(2);
        Assert.NotNull(engine.Scenes.Active.Find("Managers")?.Get<GameManager>());
        Assert.Null(SplashManager.Instance);
        // Kept across the load (a tracker another test left behind would have taken its place at once).
        Assert.Same(tracker, EventsTracker.Instance);

        // The splash screen outlives the splash, over the game until its bar has filled.
        var cover = engine.Scenes.Persistent.Find(SplashScreenOverlay.Name);
        Assert.NotNull(cover);
        Assert.True(SplashScreenManager.isLoading);
        Assert.True(engine.RunUntil(() => cover.IsDestroyed, 6));
        Assert.InRange(engine.Clock.GameSeconds, 6.6, 6.7);
        Assert.False(SplashScreenManager.isLoading);
        engine.Shutdown();
    }
}
