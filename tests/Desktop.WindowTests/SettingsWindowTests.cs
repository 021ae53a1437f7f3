using System.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Punchline.Desktop.WindowTests;

/// <summary>Real clicks on the settings button and its panel: held, and pressed and released within one frame.</summary>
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
        var mrecColor = bothNetworks ? MaxAdView.MrecColor : BannerView.MrecColor;

        // With both networks, MAX's MREC replaces AdMob's once it loads, so the click waits for it.
        using var game = new GameProcess(screen, bothNetworks ? ["--screenshot", shot] : ["--screenshot", shot, .. AdMobAlone]);
        game.WaitForLine(bothNetworks ? "AppLovin: MRec e2d06f8a13c75b94 filled" : "AdMob: MREC", Startup);
        var window = WaitUntilPlayable(screen, game);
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

    [Theory]
    [InlineData("gear")]
    [InlineData("close cross")]
    public void A_click_pressed_and_released_within_one_frame_works_the_gear_and_the_close_cross(string target)
    {
        var screen = RequireWindowTools();
        var shot = Path.Combine(Folder, "quick-click.png");
        var gear = GameLayout.SettingsButton.Center;
        var cross = GameLayout.SettingsCloseCentre;

        using var game = new GameProcess(screen, "--screenshot", shot);
        var window = WaitUntilPlayable(screen, game);
        if (target == "gear")
        {
            window.Tap(gear);
            window.WaitUntil(png => IsWhite(png, InsideSettingsCard), "the settings card", Startup);
        }
        else
        {
            window.Press(gear);
            // The card pops in: the cross is where the layout puts it once both sides of its pill are there.
            window.WaitUntil(png => Near(png, cross - new Vector2(28f, 0f), GamePalette.Coral) && Near(png, cross + new Vector2(28f, 0f), GamePalette.Coral), "the settings card's close cross", Startup);
            window.Tap(cross);
            window.WaitUntil(png => !IsWhite(png, InsideSettingsCard) && ShowsSettingsButton(png), "the settings card closed", Startup);
        }
        window.Key("ctrl+q");

        Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(shot);
        Assert.Equal(target == "gear", IsWhite(png, InsideSettingsCard));
    }
}
