using System.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Desktop.WindowTests;

/// <summary>A real click on the settings button opens its panel with the panel's MREC.</summary>
public sealed class SettingsWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_real_click_on_the_settings_button_opens_the_settings_panel_with_its_mrec(bool bothNetworks)
    {
        var screen = RequireWindowTools();
        var shot = Path.Combine(Folder, "after-click.png");
        var mrecFace = new Vector2(270f, 260f);
        var mrecColor = bothNetworks ? MaxAdView.MrecColor : BannerOverlay.MrecColor;

        // With both networks, MAX's MREC replaces AdMob's once it loads, so the click waits for it.
        using var game = new GameProcess(screen, bothNetworks ? ["--screenshot", shot] : ["--screenshot", shot, .. AdMobAlone]);
        game.WaitForLine(bothNetworks ? MaxMrecFilled : "AdMob: MREC", Startup);
        var window = WaitUntilPlayable(screen, game, bothNetworks);
        window.Press(GameLayout.SettingsButton.Center);
        window.WaitUntil(png => IsWhite(png, InsideSettingsCard) && Near(png, mrecFace, mrecColor, 40), "the settings card with its MREC", Startup);
        window.Key("ctrl+q");

        Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(shot);
        Assert.True(IsWhite(png, InsideSettingsCard), $"the settings card should cover {InsideSettingsCard} after the click. Output:\n{game.Output}");
        Assert.False(IsWhite(png, new Vector2(GameLayout.SettingsButton.X + 8f, GameLayout.SettingsButton.Center.Y)), "the settings button hides while its panel is open");
        // The MREC's face at the top, above the card: AdMob's orange, MAX's magenta.
        AssertColor(png, mrecFace, mrecColor, 40, $"the panel's MREC above the card. Output:\n{game.Output}");
    }
}
