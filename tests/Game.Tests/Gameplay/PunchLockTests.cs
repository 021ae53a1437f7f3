/*
 * Covers the lock on punching that the settings panel, the shop and a showing ad place on the
 * game, and what opening, closing and reloading do to the cameras and canvases. Opening a panel
 * locks at once, while closing it only schedules UIManager.CanPunch, which lifts the lock 0.2 s
 * later. Both panels share that pending call, so the tests step the engine to either side of the
 * delay and check that a new opening cancels it.
 */
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay;

public class PunchLockTests
{
    readonly FlowFixture _f = new();

    /// <summary>
    /// xUnit builds the class anew for each test, so each one starts from a freshly running game
    /// with no re-enable pending from the start.
    /// </summary>
    public PunchLockTests()
    {
        _f.RunUntilPlaying();
        // Past the start's own closing steps: the banner step at 1 s and the post-spawn close at 0.5 s.
        _f.Engine.RunSeconds(1.1);
    }

    [Fact]
    public void Both_panels_start_closed_with_the_shop_camera_down_and_the_main_canvas_shown()
    {
        Assert.False(_f.UI.settingPanel!.IsActive);
        Assert.False(_f.UI.shopPanel!.IsActive);
        Assert.True(_f.UI.canvasMain!.IsActive);
        Assert.Equal(-10, _f.UI.shopCamera!.Depth);
    }

    [Fact]
    public void Closing_the_settings_panel_keeps_punching_locked_for_a_fifth_of_a_second()
    {
        _f.UI.OpenSettingPanel(true);
        Assert.True(_f.Game.CanNotPunch);
        Assert.False(_f.UI.settingButton!.Owner.IsActive);
        Assert.True(_f.UI.settingPanel!.IsActive);
        Assert.Equal(0, _f.UI.settingPanelAnimator!.GetParameter(UIManager.SettingsPanel));

        _f.UI.CloseSetting();
        Assert.False(_f.UI.settingPanel.IsActive);
        // The two runs bracket the 0.2 s delay: still locked at 0.18 s, free at 0.22 s.
        _f.Engine.RunSeconds(0.18);
        Assert.True(_f.Game.CanNotPunch);
        _f.Engine.RunSeconds(0.04);
        Assert.False(_f.Game.CanNotPunch);
        Assert.True(_f.UI.settingButton.Owner.IsActive);
    }

    [Fact]
    public void Opening_twice_stays_open_and_closing_twice_unlocks()
    {
        _f.UI.OpenSettingPanel(true);
        _f.UI.OpenSettingPanel(true);
        // A full second is well past the delay, so a re-enable scheduled by mistake on opening
        // would have unlocked by now.
        _f.Engine.RunSeconds(1);
        Assert.True(_f.UI.settingPanel!.IsActive);
        Assert.True(_f.Game.CanNotPunch);

        _f.UI.OpenSettingPanel(false);
        _f.UI.OpenSettingPanel(false);
        Assert.True(_f.UI.IsInvocationPending(nameof(UIManager.CanPunch)));
        _f.Engine.RunSeconds(0.3);
        Assert.False(_f.Game.CanNotPunch);
        Assert.False(_f.UI.IsInvocationPending(nameof(UIManager.CanPunch)));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("shop")]
    public void Opening_a_panel_withdraws_a_re_enable_still_pending_so_the_lock_holds_while_it_is_open(string which)
    {
        // Opening and closing the shop leaves a re-enable due in 0.2 s. A panel opens 0.1 s later,
        // so unless that opening withdraws the call, it would unlock the game 0.1 s into the open
        // panel. The settings case shows that one panel cancels what the other scheduled.
        _f.UI.OpenShopPanel(true);
        _f.UI.OpenShopPanel(false);
        _f.Engine.RunSeconds(0.1);
        if (which == "settings") _f.UI.OpenSettingPanel(true);
        else _f.UI.OpenShopPanel(true);
        _f.Engine.RunSeconds(1);
        Assert.True(_f.Game.CanNotPunch);
        if (which == "settings") Assert.False(_f.UI.settingButton!.Owner.IsActive);
    }

    [Fact]
    public void The_shop_raises_its_camera_over_the_interface_and_hides_the_main_canvas_until_closed()
    {
        // Switched on first, so that finding it off below is the work of opening the shop.
        _f.UI.aim!.SetActive(true);
        _f.UI.OpenShopPanel(true);
        Assert.Equal(10, _f.UI.shopCamera!.Depth);
        Assert.False(_f.UI.canvasMain!.IsActive);
        Assert.True(_f.UI.shopPanel!.IsActive);
        Assert.False(_f.UI.aim.IsActive);
        Assert.True(_f.Game.CanNotPunch);

        _f.UI.OpenShopPanel(false);
        Assert.Equal(-10, _f.UI.shopCamera.Depth);
        Assert.True(_f.UI.canvasMain.IsActive);
        _f.Engine.RunSeconds(0.25);
        Assert.False(_f.Game.CanNotPunch);
    }

    [Fact]
    public void An_ad_overlay_holds_the_lock_while_active_and_the_pointer_test_is_false_without_a_touch()
    {
        var overlay = _f.Engine.Scenes.Active.Add(new SceneObject("Ad overlay"));
        // No frame is stepped in this test, so the lock has to follow the overlay's active state
        // at once.
        overlay.Add<ShowingAd>();
        Assert.True(_f.Game.CanNotPunch);
        overlay.SetActive(false);
        Assert.False(_f.Game.CanNotPunch);
        Assert.False(_f.UI.IsPointerOverUIObject());
    }

    [Fact]
    public void Reloading_lowers_the_shop_camera_and_asks_for_the_game_scene()
    {
        var engine = _f.Engine;
        // Registered ahead of Game so that Game gets build index 1, which is checked below.
        engine.Scenes.Register(new SceneDefinition("Splash", _ => { }));
        bool built = false;
        engine.Scenes.Register(new SceneDefinition("Game", _ => built = true));
        _f.UI.OpenShopPanel(true);
        _f.UI.ReloadLevel();
        Assert.Equal(-10, _f.UI.shopCamera!.Depth);
        engine.Step(1 / 60.0);
        Assert.True(built);
        Assert.Equal(1, engine.Scenes.ActiveIndex);
        // The Game scene registered here builds nothing but the flag, so both instances are null
        // only if the old scene's managers let go of them when it was torn down.
        Assert.Null(UIManager.Instance);
        Assert.Null(GameManager.Instance);
    }
}
