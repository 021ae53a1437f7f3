/*
 * Checks the sounds, banner, veil, camera shake and tutorial hand that accompany hits and wins,
 * and that they leave the timing of the level flow alone. The tests either report a beaten enemy
 * straight to the GameManager or let a real punch land, then step the engine and read the
 * components' state at chosen moments. Sounds are checked by their play counts.
 */
using System.Numerics;
using Monetization.EventsTracking;
using Punchline.Game.Tests.Autoplay;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;

namespace Punchline.Game.Tests.Scene;

/// <summary>The feel added over the rules: what a hit and a win show and sound like, leaving the flow as it was.</summary>
public sealed class FeelTests
{
    [Fact]
    public void A_win_celebrates_names_the_next_level_and_fades_the_next_one_in_without_moving_the_pause()
    {
        var run = new GameSceneRun();
        var win = run.Game.Owner.Get<WinMoment>()!;
        var sounds = SoundManager.Instance!.soundClipsArray;
        // The win sound is compared with its count before the win, so earlier plays do not matter.
        int fanfares = sounds[WinMoment.WinSound]!.PlayCount;

        run.Game.EnemyBeaten();
        run.Engine.RunSeconds(0.3);
        Assert.False(win.banner!.IsActive, "the last hit is seen before the banner");
        run.Engine.RunSeconds(0.5);
        Assert.True(win.banner.IsActive);
        // The stored level number counts from 0 and the labels from 1, so the level after stored
        // number 0 is shown as level 2.
        Assert.Equal("NEXT: LEVEL 2", win.nextLabel!.Text);
        Assert.Equal(fanfares + 1, sounds[WinMoment.WinSound]!.PlayCount);

        // The veil closes over the end of the pause; the level changes at 3 s as before.
        run.Engine.RunSeconds(2.15);
        Assert.Equal(0, run.Store.GetInt("LevelNumber", 0));
        Assert.True(win.veil!.Color.A > 0.6f, $"veil at {win.veil.Color.A}");
        run.Engine.RunSeconds(0.1);
        Assert.Equal(1, run.Store.GetInt("LevelNumber", 0));
        Assert.False(win.banner.IsActive);
        run.Engine.RunSeconds(0.5);
        Assert.Equal(0f, win.veil.Color.A);
        Assert.Equal("LEVEL 2", run.UI.levelNumber!.Text);
    }

    [Fact]
    public void A_knock_over_whooshes_smacks_bursts_and_shakes_the_camera_back_to_rest()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Preferences = store });
        var engine = host.Engine;
        ShippedGame.Start(host);
        // Level.Instance is static, so its engine is compared as well, lest a level from another
        // engine be taken for this one.
        Assert.True(engine.RunUntil(() => Level.Instance is { } l && l.Engine == engine && GameManager.Instance is { CanNotPunch: false }, maxSeconds: 2));
        var camera = Level.Instance!.myCamera!.Owner;
        // Taken before any hit, as the position the shake must return to.
        var rest = camera.LocalPosition;
        var sounds = SoundManager.Instance!.soundClipsArray;
        var feel = GameManager.Instance!.Owner.Get<HitFeel>()!;

        Assert.True(engine.RunUntil(() => GameManager.Instance!.BeatenCount > 0, maxSeconds: 10));
        Assert.Equal(1, sounds[HitFeel.WhooshSound]!.PlayCount);
        Assert.Equal(1, sounds[HitFeel.KnockOutSound]!.PlayCount);
        Assert.True(feel.impactBurst!.IsPlaying);
        engine.RunFrames(3);
        Assert.NotEqual(rest, camera.LocalPosition);
        engine.RunSeconds(0.5);
        // Compared without a tolerance: the shake has to restore the exact position, or small
        // errors would add up over many hits.
        Assert.Equal(rest, camera.LocalPosition);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_first_level_shows_the_hand_until_the_first_hit_stepping_aside_while_a_finger_is_down(int levelNumber, bool hinted)
    {
        var run = Gameplay.EnemyStage.Shipped(levelNumber: levelNumber).Run;
        var hint = run.UI.canvasMain!.Get<TutorialHint>()!;
        Assert.Equal(hinted, hint.hand!.Owner.IsActive);
        if (!hinted) return;
        Assert.True(hint.caption!.IsActive);

        // The release below throws a punch at a spot with no enemy, so the hand has to come back
        // afterwards.
        run.Input.Press(new Vector2(270f, 700f));
        run.Engine.RunFrames(2);
        Assert.False(hint.hand.Owner.IsActive);
        run.Input.Release();
        run.Engine.RunFrames(2);
        Assert.True(run.Engine.RunUntil(() => hint.hand.Owner.IsActive, maxSeconds: 2), "a missed punch brings the hint back");

        // Reported directly, without a punch, so the beaten enemy alone must put the hint away.
        run.Game.EnemyBeaten();
        run.Engine.RunFrames(1);
        Assert.False(hint.hand.Owner.IsActive);
        Assert.False(hint.caption.IsActive);
    }

    [Fact]
    public void The_hints_steps_are_reported_in_order_shown_thrown_landed()
    {
        var run = Gameplay.EnemyStage.Shipped(levelNumber: 0).Run;
        var hint = run.UI.canvasMain!.Get<TutorialHint>()!;
        Assert.Equal(TutorialStepType.LevelStart, hint.ReportedStep);

        var level = Level.Instance!;
        // Aims 0.8 above the enemy's root and turns that point into the pixel to touch, so a real
        // punch lands on the body.
        var at = level.myCamera!.WorldToScreen(level.enemyCount[0].enemy!.Owner.Position + new Vector3(0f, 0.8f, 0f));
        run.Input.Press(new Vector2(at.X, at.Y));
        run.Engine.RunFrames(3);
        run.Input.Release();
        run.Engine.RunFrames(2);
        Assert.Equal(TutorialStepType.InProgress, hint.ReportedStep);
        Assert.True(run.Engine.RunUntil(() => run.Game.BeatenCount > 0, maxSeconds: 2));
        // The hint gets one more frame to notice the new count before its step is read.
        run.Engine.RunFrames(1);
        Assert.Equal(TutorialStepType.LevelComplete, hint.ReportedStep);
    }
}
