/*
 * Plays the real game scene headless through GameSceneRun and checks what its managers, panels,
 * cameras and labels do. By default a run has already played 1.5 s when a test gets it, so the
 * spawn and the start-up closes of the settings panel are over before the first assertion.
 * Scripted touches and changed settings show their effect only once frames run, so nearly every
 * step is followed by RunFrames, RunSeconds or a Tap, which runs two frames itself. Objects come
 * from the run, from Level.Instance or by name from the active scene.
 */
using System.Numerics;
using System.Reflection;
using Punchline.Platform.Preferences;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;

namespace Punchline.Game.Tests.Scene;

public sealed class GameSceneTests
{
    [Fact]
    public void The_scene_sets_every_field_of_the_managers_and_holds_what_the_game_needs()
    {
        var run = new GameSceneRun();
        var ui = run.UI;
        // Reflection reaches public instance fields added later too, without a change here;
        // properties and private fields are not looked at. The message names the field that was
        // left null.
        foreach (var field in typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(field.GetValue(ui) is not null, $"UIManager.{field.Name} is not set");

        var game = run.Game;
        Assert.Same(ui, game.uiManager);
        Assert.Equal(GameSceneRun.Levels, game.myLevels);
        Assert.NotNull(game.displayGlove);
        Assert.Same(game.levelParent, game.CurrentLevel!.Owner.Parent);
        Assert.NotNull(run.Engine.Scenes.Active.Find(GameScene.PunchRigName));
        Assert.Equal(GameScene.BuildIndex, run.Engine.Scenes.ActiveIndex);

        // The background's second material is the layer that scrolls.
        var background = ui.bgMover!.bgTexture!;
        // Index 1 is read next, so a background with a single material fails here rather than with
        // an index error.
        Assert.True(background.Materials.Length >= 2);
        var before = background.Materials[1].MainTextureOffset;
        ui.bgMover.direction = new Vector2(0f, -1f);
        ui.bgMover.canMove = true;
        run.Engine.RunSeconds(0.5);
        // Only a change is asked for, so the scroll speed can be tuned freely, while the first
        // material has to stay exactly at zero.
        Assert.NotEqual(before, background.Materials[1].MainTextureOffset);
        Assert.Equal(Vector2.Zero, background.Materials[0].MainTextureOffset);

        // Panels closed, aim hidden, the scene's own camera under the level's.
        Assert.False(ui.settingPanel!.IsActive);
        Assert.False(ui.shopPanel!.IsActive);
        Assert.False(ui.aim!.IsActive);
        Assert.True(ui.canvasMain!.IsActive);
        var backdrop = run.Engine.Scenes.Active.Find("Backdrop camera")!.Get<ViewCamera>()!;
        Assert.True(backdrop.Depth < Level.Instance!.myCamera!.Depth);
        // The last start-up close comes at 1 s and lifts its lock 0.2 s later, at 1.2 s, which the
        // 1.5 s settling covers.
        Assert.False(run.Game.CanNotPunch);
    }

    [Fact]
    public void From_the_first_frame_the_shop_stage_is_drawn_under_a_camera_that_clears_it_away()
    {
        // One frame of 1/60 s ends well before the spawn at 0.1 s, so no level camera exists yet
        // to cover the shop stage.
        var run = new GameSceneRun(settleSeconds: 1 / 60.0);
        // Cameras draw from the lowest depth up, so whatever comes after the shop camera in this
        // list paints over it, and one of those has to clear to a colour.
        var cameras = RenderWorld.Of(run.Engine).Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList();
        int shop = cameras.IndexOf(run.UI.shopCamera!);
        Assert.Contains(cameras.Skip(shop + 1), c => c.Clear == ViewClear.Color);
    }

    /// <summary>
    /// The finger goes to (200, 700). A 270 by 480 target is half of the 540 by 960 reference
    /// screen, so through the camera the marker belongs at (100, 350). An overlay canvas ignores
    /// the camera and its texture, so there it stays at (200, 700).
    /// </summary>
    [Theory]
    [InlineData(UIRootMode.WithCamera, false, 1f)]
    [InlineData(UIRootMode.WithCamera, true, 0.5f)]
    [InlineData(UIRootMode.Overlay, true, 1f)]
    public void The_aim_marker_sits_under_the_finger_through_the_canvas_camera_unless_the_canvas_is_an_overlay(UIRootMode mode, bool halfSizeTexture, float scale)
    {
        var run = new GameSceneRun();
        var follower = run.UI.canvasMain!.Get<UITouchFollower>()!;
        Assert.NotNull(follower.myCamera);
        Assert.NotNull(follower.myCanvas);
        follower.myCanvas.Mode = mode;
        if (halfSizeTexture) follower.myCamera.TargetTexture = new ViewTexture("half", 270, 480);

        var finger = new Vector2(200f, 700f);
        run.Input.Press(finger);
        run.Engine.RunFrames(2);
        var marker = run.UI.aim!.Get<UIRect>()!.ScreenBounds.Center;
        Assert.True(Vector2.Distance(finger * scale, marker) < 1f, $"the marker is at {marker}, the finger at {finger * scale} in the canvas's pixels");
        run.Input.Release();
    }

    /// <summary>
    /// The stored number counts from zero: 41 reads as LEVEL 42, and a store without the key reads
    /// as LEVEL 1.
    /// </summary>
    [Theory]
    [InlineData(null, "LEVEL 1")]
    [InlineData(41, "LEVEL 42")]
    public void The_label_shows_the_stored_level_plus_one(int? stored, string expected)
    {
        var store = new MemoryPreferenceStore();
        // The value has to be in the store before the run is built, because the scene starts and
        // settles inside the constructor.
        if (stored is int level) store.SetInt("LevelNumber", level);
        var run = new GameSceneRun(store);
        Assert.Equal(expected, run.UI.levelNumber!.Text);
    }

    [Fact]
    public void A_tap_on_the_settings_button_opens_the_panel_and_locks_punching_until_0_2_s_after_the_close_control_closes_it()
    {
        var run = new GameSceneRun();
        var ui = run.UI;
        // The animator sits on the card itself, so the card's scale tells how far the pop-in or
        // the shrinking has come.
        var card = ui.settingPanelAnimator!.Owner;

        run.Tap(GameLayout.SettingsButton.Center);
        Assert.True(ui.settingPanel!.IsActive);
        Assert.True(run.Game.CanNotPunch);
        Assert.False(ui.settingButton!.Owner.IsActive);
        Assert.Equal(0, ui.settingPanelAnimator.GetParameter(UIManager.SettingsPanel));
        // A tap runs only two frames, so the pop-in is still under way here; the half second below
        // lets it finish.
        Assert.True(card.LocalScale.X < 1f, "the card pops in from smaller than its size");
        run.Engine.RunSeconds(0.5);
        Assert.Equal(1f, card.LocalScale.X, 0.01f);
        // Still locked well after the pop-in: only closing lifts the lock.
        Assert.True(run.Game.CanNotPunch);

        run.Tap(GameLayout.SettingsCloseCentre);
        Assert.True(ui.settingPanel.IsActive, "the card shrinks away before the panel closes");
        // RunUntil returns false when the time runs out, so this also limits the closing animation
        // to one second.
        Assert.True(run.Engine.RunUntil(() => !ui.settingPanel.IsActive, maxSeconds: 1));
        Assert.True(card.LocalScale.X < 0.5f, "the card had shrunk when the panel closed");
        Assert.True(ui.settingButton.Owner.IsActive, "the gear is back as soon as its panel has gone, while punching stays locked");
        Assert.True(run.Game.CanNotPunch);
        // The two waits bracket the 0.2 s delay: at 0.15 s after the close punching is still
        // locked, at 0.25 s it is free.
        run.Engine.RunSeconds(0.15);
        Assert.True(run.Game.CanNotPunch);
        run.Engine.RunSeconds(0.1);
        Assert.False(run.Game.CanNotPunch);
        Assert.True(ui.settingButton.Owner.IsActive);

        // Opening again plays the pop-in from its start.
        run.Tap(GameLayout.SettingsButton.Center);
        Assert.True(ui.settingPanel.IsActive);
        Assert.True(card.LocalScale.X < 1f);
    }

    [Fact]
    public void Closing_the_settings_panel_from_code_while_it_is_open_still_pops_it_in_on_the_next_open()
    {
        var run = new GameSceneRun();
        var card = run.UI.settingPanelAnimator!.Owner;
        run.Tap(GameLayout.SettingsButton.Center);
        run.Engine.RunSeconds(0.5);

        run.UI.StartSettingPanel(false);
        // Long enough for the panel to close and the gear to come back, which the next tap needs.
        run.Engine.RunSeconds(0.5);
        run.Tap(GameLayout.SettingsButton.Center);

        // A card left at full size by the earlier opening would read 1 here, so a smaller scale
        // proves the animation started over.
        Assert.True(card.LocalScale.X < 1f);
    }

    [Fact]
    public void The_shop_camera_and_the_main_canvas_follow_the_shop_panel()
    {
        var run = new GameSceneRun();
        var ui = run.UI;

        run.Tap(GameLayout.ShopButton.Center);
        Assert.True(ui.shopPanel!.IsActive);
        Assert.False(ui.canvasMain!.IsActive);
        Assert.Equal(10f, ui.shopCamera!.Depth);
        Assert.True(run.Game.CanNotPunch);
        // Raised, it draws after the interface's camera, so its preview covers the panel.
        var interfaceCamera = run.Engine.Scenes.Active.Find("Interface camera")!.Get<ViewCamera>()!;
        Assert.True(ui.shopCamera.Depth > interfaceCamera.Depth);

        // The shop ignores its close control for this long after opening, so an earlier tap on the
        // cross would leave the panel open.
        run.Engine.RunSeconds(UIManager.ShopCloseIgnoredSeconds);
        run.Tap(GameLayout.ShopClose.Center);
        Assert.False(ui.shopPanel.IsActive);
        Assert.True(ui.canvasMain.IsActive);
        Assert.Equal(-10f, ui.shopCamera.Depth);
        // Back at -10 the shop camera draws before the level's, which hides the shop stage behind
        // the level.
        Assert.True(ui.shopCamera.Depth < Level.Instance!.myCamera!.Depth);
        Assert.True(run.Game.CanNotPunch);
        // Closing the shop keeps punching locked for a moment as well; 0.25 s is just past that
        // delay.
        run.Engine.RunSeconds(0.25);
        Assert.False(run.Game.CanNotPunch);
    }

    [Theory]
    // Upright, the tallest banner has the share of the height the layout leaves it: nothing to raise.
    [InlineData(540, 960, 84f, 0f)]
    [InlineData(540, 960, 0f, 0f)]
    // On its side, the same banner takes more of the height: the view rises by the difference (120 - 70).
    [InlineData(1280, 800, 120f, 50f)]
    public void The_level_view_rises_above_a_bottom_banner_that_takes_more_than_its_portrait_share(int width, int height, float covered, float lift)
    {
        // The portrait share is 84 of 960 pixels, or 0.0875 of the height. At a height of 800 that
        // allows 70 pixels, so a banner of 120 lifts the view by 50. With no banner the lift stays
        // at 0 and does not turn negative.
        var run = new GameSceneRun();
        var screen = ScreenInfo.Of(run.Engine);
        screen.Resize(width, height);
        screen.SetBottomCovered(covered);
        run.Engine.RunFrames(1);
        Assert.Equal(lift, Level.Instance!.myCamera!.LiftPixels, 0.01f);
    }

    [Theory]
    [InlineData(540, 960, 84f)]
    [InlineData(1280, 720, 92f)]
    [InlineData(1600, 600, 92f)]
    public void The_first_levels_hint_line_keeps_clear_of_the_resting_glove_and_the_bottom_banner(int width, int height, float covered)
    {
        // The hint belongs to the first level, stored as number 0, and the shipped levels are used
        // because the one-slot level has no real layout to keep clear of.
        var run = Gameplay.EnemyStage.Shipped(levelNumber: 0).Run;
        var screen = ScreenInfo.Of(run.Engine);
        screen.Resize(width, height);
        screen.SetBottomCovered(covered);
        run.Engine.RunFrames(2);
        var hint = run.UI.canvasMain!.Get<TutorialHint>()!;
        Assert.True(hint.caption!.IsActive);

        // Screen Y grows downwards, so Max.Y is the lower edge of the line and a smaller value is
        // higher up.
        var line = hint.caption.Get<UIRect>()!.ScreenBounds;
        var camera = Level.Instance!.myCamera!;
        // The fist is a ball of 0.4 of the glove's size; its top as the camera sees it.
        var up = Vector3.Transform(Vector3.UnitY, camera.Owner.Rotation);
        // The offset follows the camera's up axis, not the world's, because a tilted camera sees
        // another point of the ball as its top. Both sides are then compared in screen pixels.
        var gloveTop = camera.WorldToScreen(run.Game.punchHandler!.punch!.Owner.Position + up * PunchRig.GloveSize * 0.4f);
        Assert.True(line.Max.Y < gloveTop.Y, $"the line ends at {line.Max.Y} px, the glove's top is at {gloveTop.Y} px");
        // For 1280 by 720 with a banner of 92 the line has to end at 628 or above.
        Assert.True(line.Max.Y <= height - covered, $"the line ends at {line.Max.Y} px, the banner starts at {height - covered} px");
        Assert.True(line.Y > 0f);
    }

    [Fact]
    public void A_double_click_on_the_star_opens_the_shop_and_leaves_it_open()
    {
        var run = new GameSceneRun();
        // The close cross is where the star is: the second click of the pair lands on it.
        Assert.True(GameLayout.ShopClose.Contains(GameLayout.ShopButton.Center));

        // Two taps take four frames together, so the second falls inside the time in which the
        // shop ignores its close control.
        run.Tap(GameLayout.ShopButton.Center);
        run.Tap(GameLayout.ShopButton.Center);
        Assert.True(run.UI.shopPanel!.IsActive);

        // A deliberate click on the cross a moment later closes it.
        run.Engine.RunSeconds(UIManager.ShopCloseIgnoredSeconds);
        run.Tap(GameLayout.ShopClose.Center);
        Assert.False(run.UI.shopPanel.IsActive);
    }

    [Fact]
    public void The_pointer_is_over_the_interface_on_a_button_and_not_over_empty_screen_or_without_a_touch()
    {
        var run = new GameSceneRun();
        var ui = run.UI;
        Assert.False(ui.IsPointerOverUIObject());

        (Vector2 At, bool Over)[] cases =
        [
            (GameLayout.SettingsButton.Center, true),
            (GameLayout.ShopButton.Center, true),
            (new Vector2(270f, 620f), false),
            (GameLayout.LevelLabel.Center, false),
        ];
        // The level label is visible but does not count as interface, so a touch there may still
        // punch.
        foreach (var (at, over) in cases)
        {
            run.Input.Press(at);
            run.Engine.RunFrames(1);
            Assert.True(ui.IsPointerOverUIObject() == over, $"over the interface at {at}: expected {over}");
            // Lifted off the button's place, so no panel opens.
            run.Input.Move(new Vector2(270f, 620f));
            // The move needs a frame of its own before the release, otherwise the finger would
            // lift on the button and click it.
            run.Engine.RunFrames(1);
            run.Input.Release();
            run.Engine.RunFrames(1);
        }
        // Confirms that no press in the loop turned into a click, which would have changed the
        // answers for later cases.
        Assert.False(ui.settingPanel!.IsActive);
        Assert.False(ui.shopPanel!.IsActive);
    }
}
