/*
 * Checks when punching is locked while panels, the shop or an ad are open, and when it is
 * released. The constructor brings the flow to the playing state and past its start-up steps, so
 * each test begins with closed panels. Tests then drive the UIManager, step the engine through the
 * 0.2 s delay before CanPunch runs, and read the combined answer from CanNotPunch on the game.
 * Times are picked just before and after that delay.
 */
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Flow;

[Collection(GameSceneCollection.Name)]
public class PunchLockTests
{
    readonly FlowFixture _f = new();

    public PunchLockTests()
    {
        // The wait below counts from the moment of play, so this has to come first. Without both,
        // a closing step of the start could shut a panel that a test has just opened.
        _f.RunUntilPlaying();
        // Past the start's own closing steps: the banner step at 1 s and the post-spawn close at 0.5 s.
        _f.Engine.RunSeconds(1.1);
    }

    [Fact]
    public void Both_panels_start_closed_with_the_shop_camera_down_and_the_main_canvas_shown()
    {
        Assert.False(_f.Ui.settingPanel!.IsSwitchedOn);
        Assert.False(_f.Ui.shopPanel!.IsSwitchedOn);
        Assert.True(_f.Ui.canvasMain!.IsSwitchedOn);
        Assert.Equal(-10, _f.Ui.shopCamera!.Depth);
    }

    [Fact]
    public void Closing_the_settings_panel_keeps_punching_locked_for_a_fifth_of_a_second()
    {
        _f.Ui.OpenSettingPanel(true);
        Assert.True(_f.Game.CanNotPunch);
        Assert.False(_f.Ui.settingButton!.Owner.IsSwitchedOn);
        Assert.True(_f.Ui.settingPanel!.IsSwitchedOn);
        Assert.Equal(0, _f.Ui.settingPanelAnimator!.GetParameter(UIManager.SettingsPanel));

        _f.Ui.CloseSetting();
        Assert.False(_f.Ui.settingPanel.IsSwitchedOn);
        // 0.18 s is still inside the 0.2 s delay, and the further 0.04 s makes 0.22 s, just past
        // it. The settings button comes back by then too.
        _f.Engine.RunSeconds(0.18);
        Assert.True(_f.Game.CanNotPunch);
        _f.Engine.RunSeconds(0.04);
        Assert.False(_f.Game.CanNotPunch);
        Assert.True(_f.Ui.settingButton.Owner.IsSwitchedOn);
    }

    [Fact]
    public void Opening_twice_stays_open_and_closing_twice_unlocks()
    {
        _f.Ui.OpenSettingPanel(true);
        _f.Ui.OpenSettingPanel(true);
        _f.Engine.RunSeconds(1);
        Assert.True(_f.Ui.settingPanel!.IsSwitchedOn);
        Assert.True(_f.Game.CanNotPunch);

        // The second close must not lose the pending release, or the lock would stay on for good.
        _f.Ui.OpenSettingPanel(false);
        _f.Ui.OpenSettingPanel(false);
        Assert.True(_f.Ui.IsInvocationPending(nameof(UIManager.CanPunch)));
        _f.Engine.RunSeconds(0.3);
        Assert.False(_f.Game.CanNotPunch);
        Assert.False(_f.Ui.IsInvocationPending(nameof(UIManager.CanPunch)));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("shop")]
    public void Opening_a_panel_withdraws_a_re_enable_still_pending_so_the_lock_holds_while_it_is_open(string which)
    {
        // Closing the shop schedules the release for 0.2 s later, and the next panel opens after
        // 0.1 s. The full second that follows runs past the due time, so the lock can hold only if
        // opening withdrew the release.
        _f.Ui.OpenShopPanel(true);
        _f.Ui.OpenShopPanel(false);
        _f.Engine.RunSeconds(0.1);
        if (which == "settings") _f.Ui.OpenSettingPanel(true);
        else _f.Ui.OpenShopPanel(true);
        _f.Engine.RunSeconds(1);
        Assert.True(_f.Game.CanNotPunch);
        if (which == "settings") Assert.False(_f.Ui.settingButton!.Owner.IsSwitchedOn);
    }

    [Fact]
    public void The_shop_raises_its_camera_over_the_interface_and_hides_the_main_canvas_until_closed()
    {
        // Switched on first, so that finding it off afterwards shows that the shop turned it off.
        _f.Ui.aim!.SetActive(true);
        _f.Ui.OpenShopPanel(true);
        Assert.Equal(10, _f.Ui.shopCamera!.Depth);
        Assert.False(_f.Ui.canvasMain!.IsSwitchedOn);
        Assert.True(_f.Ui.shopPanel!.IsSwitchedOn);
        Assert.False(_f.Ui.aim.IsSwitchedOn);
        Assert.True(_f.Game.CanNotPunch);

        _f.Ui.OpenShopPanel(false);
        Assert.Equal(-10, _f.Ui.shopCamera.Depth);
        Assert.True(_f.Ui.canvasMain.IsSwitchedOn);
        _f.Engine.RunSeconds(0.25);
        Assert.False(_f.Game.CanNotPunch);
    }

    [Fact]
    public void An_ad_overlay_holds_the_lock_while_active_and_the_pointer_test_is_false_without_a_touch()
    {
        var overlay = _f.Engine.Scenes.Active.Add(new SceneObject("Ad overlay"));
        overlay.Add<ShowingAd>();
        Assert.True(_f.Game.CanNotPunch);
        // Deactivating the object is enough to release the lock; it need not be destroyed. Unlike
        // closing a panel, this takes effect at once.
        overlay.SetActive(false);
        Assert.False(_f.Game.CanNotPunch);
        Assert.False(_f.Ui.IsPointerOverUIObject());
    }

    [Fact]
    public void Reloading_lowers_the_shop_camera_and_asks_for_the_game_scene()
    {
        var engine = _f.Engine;
        // Registered first to take index 0, which puts "Game" at index 1, the value checked at the
        // end.
        engine.Scenes.Register(new SceneDefinition("Splash", _ => { }));
        bool built = false;
        // The replacement scene builds nothing and just sets a flag. Both static instances must
        // therefore be null afterwards, unless the old scene's objects failed to clear them.
        engine.Scenes.Register(new SceneDefinition("Game", _ => built = true));
        // Raises the camera to 10 first, so that the -10 after the reload is a real change.
        _f.Ui.OpenShopPanel(true);
        _f.Ui.ReloadLevel();
        Assert.Equal(-10, _f.Ui.shopCamera!.Depth);
        // The flag is read only after one frame, which gives the engine a step in which to carry
        // out the requested scene change.
        engine.Step(1 / 60.0);
        Assert.True(built);
        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.Null(UIManager.Instance);
        Assert.Null(GameManager.Instance);
    }
}
