/*
 * Checks FrameGate, which decides on each step whether the game gets a frame, from the player's
 * presence and any visible overlay that pauses the app. A step is given the elapsed time and the
 * back presses made since the last one. The wall clock moves on in each case, but the frame count
 * and the back key only when a frame runs. Paused and not running are separate results: an
 * unfocused game without an ad gets no frame, yet is not paused.
 */
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Hosting;

public sealed class FrameGateTests
{
    sealed class FullScreenAd : OverlayView
    {
        /// <summary>
        /// PausesApp is what makes this view hold the game back while visible; it draws nothing.
        /// </summary>
        public FullScreenAd() => PausesApp = true;
        public override void Draw(IOverlayCanvas canvas) { }
    }

    [Theory]
    [InlineData(Presence.Playing, false, true, false)]
    [InlineData(Presence.Playing, true, false, true)]
    [InlineData(Presence.Unfocused, false, false, false)]
    [InlineData(Presence.Unfocused, true, false, true)]
    [InlineData(Presence.Away, false, false, true)]
    public void A_game_frame_runs_only_while_playing_with_no_full_screen_ad_and_only_then_the_back_key_reaches_the_game(
        Presence presence, bool adShowing, bool frameRuns, bool appPaused)
    {
        using var host = new EngineHost(new EngineHostOptions());
        host.Start(new ScriptedInputSource());
        var (engine, views) = (host.Engine, host.Views);
        var ad = new FullScreenAd { IsVisible = adShowing };
        views.Add(ad);
        var gate = new FrameGate(engine, views, host.Pointer!);
        // With the question open, a back press that reaches the game quits it.
        var question = new SceneObject("Quit question");
        var back = new SceneObject("Back key").Add(new BackKey { quitPanel = question });
        engine.Scenes.Active.Add(question);
        engine.Scenes.Active.Add(back.Owner);
        // One ordinary step goes first, so the objects just added are in play before the frame
        // count and wall clock are read as baselines.
        gate.Step(FrameGate.FixedDelta);
        long frames = engine.Clock.FrameCount;
        double wall = engine.WallClock.Seconds;

        bool ran = gate.Step(0.25, presence, backPresses: 1);

        Assert.Equal(frameRuns, ran);
        // However long the step, 0.25 s here, it yields one frame at most.
        Assert.Equal(frameRuns ? frames + 1 : frames, engine.Clock.FrameCount);
        Assert.Equal(appPaused, engine.IsPaused);
        Assert.Equal(wall + 0.25, engine.WallClock.Seconds, 1e-9);
        // A press made while no frame ran is gone, not kept for the next frame.
        ad.IsVisible = false;
        gate.Step(FrameGate.FixedDelta);
        // This second step carries no press, so a quit can only come from the earlier one: taken
        // in its own frame, or wrongly kept until now.
        Assert.Equal(frameRuns, back.QuitRequested);
        engine.Shutdown();
    }
}
