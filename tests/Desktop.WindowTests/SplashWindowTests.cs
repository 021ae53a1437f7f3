/*
 * Starts the game as a process of its own for a counted number of frames, waits for it to end with
 * code 0, then checks single pixels of the screenshot it left. No input is sent, so a display is
 * enough and xdotool is not needed. The wait for the exit has to come before the picture is read.
 * Pictures and saved data go into the test's own folder, which the base class deletes afterwards.
 */
using System.Numerics;

namespace Punchline.Desktop.WindowTests;

/// <summary>What the window draws where, on runs of counted frames: the splash, the first frame, the interface.</summary>
public sealed class SplashWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Fact]
    public void The_game_opens_on_the_splash_with_its_title_glove_and_a_filling_bar()
    {
        var screen = RequireDisplay();
        var shot = Path.Combine(Folder, "splash.png");

        // On the fixed clock frame 40 is 0.67 s in: the splash screen over the splash has filled a fifth of its bar.
        using var game = new GameProcess(screen, "--fixed-clock", "--frames", "40", "--screenshot", shot);
        Assert.Equal(0, game.WaitForExit(Exit));

        var png = Png.Read(shot);
        AssertColor(png, new Vector2(270f, 4f), SplashScene.SkyTop, 12, "the sky's top");
        var bar = SplashScene.Bar;
        AssertColor(png, new Vector2(bar.X, bar.Center.Y), GamePalette.GloveRed, 12, "the knob at the start of the splash screen's bar");
        AssertColor(png, new Vector2(bar.X + 45f, bar.Center.Y), GamePalette.Sunny, 12, "the fill coming out of the knob");
        // Twenty pixels short of the bar's right end, so a bar that fills too early is caught
        // here.
        var (r, g, _) = png[(int)(bar.Max.X - 20f), (int)bar.Center.Y];
        Assert.True(g < 150 && r < 200, $"the end of the bar is still empty, found r={r} g={g}");
        Assert.True(IsWhite(png, TitleStroke(png)), "the white title over the glove");
        var (gr, gg, gb) = png[270, 500];
        Assert.True(gr > 200 && gg < 120 && gb < 120, $"the red glove in the middle, found ({gr}, {gg}, {gb})");
    }

    // Some white pixel of the title's letters along its middle row.
    static Vector2 TitleStroke(Png png)
    {
        for (int x = 20; x < 520; x++)
            if (IsWhite(png, new Vector2(x, 210f))) return new Vector2(x, 210f);
        // No white found: this point was scanned above and is not white, so the caller's assertion
        // fails with its own message.
        return new Vector2(20f, 210f);
    }

    [Fact]
    public void A_screenshot_shows_the_interface_where_it_is_laid_out()
    {
        var screen = RequireDisplay();
        var shot = Path.Combine(Folder, "frame.png");

        // At the fixed clock's 60 frames a second, 420 frames are 7 s, well past the splash.
        using var game = new GameProcess(screen, "--fixed-clock", "--frames", "420", "--screenshot", shot);
        Assert.Equal(0, game.WaitForExit(Exit));

        var png = Png.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var settings = GameLayout.SettingsButton;
        var shop = GameLayout.ShopButton;
        AssertColor(png, new Vector2(settings.X + 8f, settings.Center.Y), GameLayout.SettingsButtonColor, 12, "the settings button's face");
        AssertColor(png, new Vector2(shop.Center.X, shop.Max.Y - 8f), GameLayout.ShopButtonColor, 20, "the shop button's face");
        var (r, _, b) = png[270, 8];
        // White has enough blue too, but 255 is not above 255 + 60, so a white panel here fails.
        Assert.True(b > 200 && b > r + 60, $"the sky above the level label should be blue, found r={r} b={b}");
    }

    [Fact]
    public void The_first_frame_shows_the_arena_and_not_the_shops_stand()
    {
        var screen = RequireDisplay();
        var shot = Path.Combine(Folder, "first-frame.png");

        using var game = new GameProcess(screen, "--frames", "3", "--screenshot-frame", "1", "--screenshot", shot);
        Assert.Equal(0, game.WaitForExit(Exit));

        // Where the stand's pale top would be, the sand of the arena: warm, not white or lavender.
        var (r, g, b) = Png.Read(shot)[270, 455];
        // Warm means red leads blue by more than 40: a lavender of (230, 230, 250) fails, as 230
        // is not above 290.
        Assert.True(r > b + 40 && !(r > 225 && g > 225 && b > 225), $"found ({r}, {g}, {b}) where the arena's sand should be");
    }

    [Fact]
    public void A_long_level_number_shrinks_to_stay_clear_of_the_buttons()
    {
        var screen = RequireDisplay();
        var data = Path.Combine(Folder, "data");
        var shot = Path.Combine(Folder, "long-label.png");
        // The prefs command runs on the same data folder and must have ended before the game
        // starts, so that the level is there to be read. The stored number is one less than the
        // label shows: 99999 gives LEVEL 100000.
        using (var prefs = new GameProcess(screen, ["prefs", "set", "LevelNumber", "99999", "--int"], null, data))
            Assert.Equal(0, prefs.WaitForExit(Exit));

        using var game = new GameProcess(screen, ["--frames", "30", "--screenshot", shot], null, data);
        Assert.Equal(0, game.WaitForExit(Exit));

        // "LEVEL 100000": no letter (white) or its ring (ink) in the gaps next to the buttons.
        var png = Png.Read(shot);
        var label = GameLayout.LevelLabel;
        // One column in each gap, 4 pixels outside the button's edge, which a label grown too wide
        // would cross.
        foreach (float x in new[] { GameLayout.SettingsButton.Max.X + 4f, GameLayout.ShopButton.X - 4f })
        {
            for (float y = label.Y; y < label.Max.Y; y += 2f)
            {
                var (r, g, b) = png[(int)x, (int)y];
                Assert.False(IsWhite(png, new Vector2(x, y)) || (r < 120 && g < 120 && b < 160), $"the label reaches ({x}, {y}): ({r}, {g}, {b})");
            }
        }
    }
}
