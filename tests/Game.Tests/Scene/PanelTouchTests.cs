using System.Numerics;

namespace Punchline.Game.Tests.Scene;

/// <summary>Touches meant for the interface never throw a punch into the scene behind it.</summary>
public sealed class PanelTouchTests
{
    [Fact]
    public void A_finger_that_came_down_on_an_open_panel_throws_nothing_when_lifted_after_it_closed()
    {
        var run = new GameSceneRun();
        run.Tap(GameLayout.SettingsButton.Center);
        run.Input.Press(new Vector2(270f, 800f));
        run.Engine.RunFrames(2);
        run.UI.StartSettingPanel(false);
        run.Engine.RunSeconds(0.5);
        Assert.False(run.Game.CanNotPunch);
        run.Input.Release();
        run.Engine.RunFrames(2);
        Assert.False(run.Game.punchHandler!.IsPunching);

        // The next touch punches as usual.
        run.Tap(new Vector2(270f, 600f));
        Assert.True(run.Game.punchHandler.IsPunching);
    }
}
