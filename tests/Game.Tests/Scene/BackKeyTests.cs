/*
 * Presses back with the settings, the shop and then no panel open: an open panel is closed first,
 * otherwise the quit question appears, and only a press on that question quits.
 */
namespace Punchline.Game.Tests.Scene;

public sealed class BackKeyTests
{
    [Fact]
    public void Back_closes_the_open_panel_and_with_none_open_asks_before_a_second_press_quits()
    {
        var run = new GameSceneRun();
        var back = run.Game.Owner.Get<BackKey>()!;
        void Press()
        {
            back.Press();
            // Outlasts the 0.2 s for which punching stays locked after a panel closes.
            run.Engine.RunSeconds(0.4);
        }

        run.Tap(GameLayout.SettingsButton.Center);
        Press();
        Assert.False(run.UI.settingPanel!.IsActive);
        run.Tap(GameLayout.ShopButton.Center);
        Press();
        Assert.False(run.UI.shopPanel!.IsActive);
        Assert.False(back.quitPanel!.IsActive);
        Assert.False(back.QuitRequested);

        Press();
        Assert.True(back.quitPanel.IsActive);
        Assert.False(back.QuitRequested);
        back.PlayOn();
        Assert.False(back.quitPanel.IsActive);

        // Playing on withdrew the question, so it takes two presses again: one to ask, one to
        // quit.
        Press();
        Press();
        Assert.True(back.QuitRequested);
    }
}
