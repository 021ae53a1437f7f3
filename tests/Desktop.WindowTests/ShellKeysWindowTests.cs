using System.Numerics;

namespace Punchline.Desktop.WindowTests;

/// <summary>The window's own keys and shape: the debugger's F2, Esc as the back key, a resize.</summary>
public sealed class ShellKeysWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    // The debugger's dark title bar over the sky.
    static bool ShowsDebugger(Png png)
    {
        var (r, g, b) = png[270, 20];
        return r < 60 && g < 70 && b < 100;
    }

    [Fact]
    public void The_debugger_open_from_the_start_takes_a_click_on_the_gear_and_F2_closes_it()
    {
        var screen = RequireWindowTools();
        var shot = Path.Combine(Folder, "debugger.png");
        var gear = GameLayout.SettingsButton.Center;

        using var game = new GameProcess(screen, "--debugger", "--screenshot", shot);
        game.WaitForLine(GameLoaded, Startup);
        game.WaitForLine(AppOpenFilled, Startup);
        game.WaitForLine(GameHost.StartedUpLine, Startup);
        game.WaitForLine(MaxBannerFilled, Startup);
        game.WaitForLine(MaxMrecFilled, Startup);
        var window = new GameWindow(screen, game);
        window.WaitUntil(ShowsDebugger, "the debugger, open from the start", Startup);
        // The panel covers the splash's end: closed a moment to see the game playable, then open again.
        window.Key("F2");
        window.WaitUntil(png => ShowsSettingsButton(png), "the settings button, the splash gone", Startup);
        window.Key("F2");
        window.WaitUntil(ShowsDebugger, "the debugger again", Startup);
        // The gear is under the open panel: the panel takes the click, the game never sees it.
        window.Press(gear);
        window.Key("F2");
        // The button hides while its panel is open: showing after the click, it never opened.
        window.WaitUntil(png => !ShowsDebugger(png) && ShowsSettingsButton(png), "the game without the debugger", Startup);
        window.Key("ctrl+q");

        Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(shot);
        Assert.False(IsWhite(png, InsideSettingsCard), $"the click on the gear under the debugger must not open the settings panel. Output:\n{game.Output}");
        // Closed: the panel's dark title bar no longer covers the sky.
        Assert.False(ShowsDebugger(png), $"F2 should have closed the debugger, found {png[270, 20]} in its title bar");
        Assert.True(IsWhite(png, new Vector2(GameLayout.SettingsButton.X + 8f, gear.Y)), "the gear shows again");
    }

    [Fact]
    public void Esc_asks_before_quitting_and_a_second_Esc_quits()
    {
        var screen = RequireWindowTools();
        var shot = Path.Combine(Folder, "quit.png");
        var questionCard = new Vector2(100f, 360f);

        using var game = new GameProcess(screen, "--screenshot", shot);
        var window = WaitUntilPlayable(screen, game);
        window.Key("Escape");
        window.WaitUntil(png => IsWhite(png, questionCard), "the quit question", Startup);
        Assert.False(game.HasExited, "one Esc only asks");
        window.Key("Escape");

        Assert.Equal(0, game.WaitForExit(Exit));
        Assert.True(IsWhite(Png.Read(shot), questionCard), "the question's card was up when the game quit");
    }

    [Fact]
    public void After_a_resize_the_buttons_keep_their_corners_at_the_new_scale()
    {
        var screen = RequireWindowTools();
        var shot = Path.Combine(Folder, "resized.png");
        float scale = MathF.Sqrt(900f / 540f * (700f / 960f));
        var shop = GameLayout.ShopButton;
        // The shop button keeps its top right corner, 24 units in, at the canvas scale of this window.
        var face = new Vector2(900f - (540f - shop.Center.X) * scale, (shop.Max.Y - 8f) * scale);

        using var game = new GameProcess(screen, "--screenshot", shot);
        var window = WaitUntilPlayable(screen, game);
        Tools.Xdotool(screen, Exit, "windowsize", window.Id, "900", "700");
        window.WaitUntil(png => (png.Width, png.Height) == (900, 700) && Near(png, face, GameLayout.ShopButtonColor, 20), "the shop button at the new scale", Startup);
        window.Key("ctrl+q");

        Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(shot);
        Assert.Equal((900, 700), (png.Width, png.Height));
        AssertColor(png, face, GameLayout.ShopButtonColor, 20, "the shop button after the resize");
    }
}
