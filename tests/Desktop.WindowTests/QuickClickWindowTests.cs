using System.Numerics;

namespace Punchline.Desktop.WindowTests;

/// <summary>Clicks pressed and released within one frame, as a touchpad tap is, on the settings button and its panel.</summary>
public sealed class QuickClickWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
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
