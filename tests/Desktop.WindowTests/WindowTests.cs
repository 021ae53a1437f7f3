using Monetization.AdsManagement;
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Shared;

namespace Punchline.Desktop.WindowTests;

/// <summary>
/// The real window under X: what it draws where, and what a real click does. The tests stay in
/// this one class so they run one after another: software GL keeps several cores busy per window.
/// </summary>
public sealed partial class WindowTests(DisplayFixture display) : IDisposable
{
    static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    // The game opens on the splash, which hands over to the game scene about a second later.
    const string GameLoaded = "scene \"Game\" loaded";
    const string AppOpenShown = "Admob: Showing App open";
    const string AppOpenFilled = "AdMob: app open ";
    static readonly TimeSpan Exit = TimeSpan.FromSeconds(30);

    readonly string _folder = Directory.CreateTempSubdirectory("punchline-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static void AssertColor(Png png, Vector2 at, Rgba expected, int tolerance, string what)
    {
        var (r, g, b) = png[(int)at.X, (int)at.Y];
        var (er, eg, eb) = (Rgba.ToByte(expected.R), Rgba.ToByte(expected.G), Rgba.ToByte(expected.B));
        bool close = Math.Abs(r - er) <= tolerance && Math.Abs(g - eg) <= tolerance && Math.Abs(b - eb) <= tolerance;
        Assert.True(close, $"{what} at {at}: expected about ({er}, {eg}, {eb}), found ({r}, {g}, {b})");
    }

    static bool IsWhite(Png png, Vector2 at)
    {
        var (r, g, b) = png[(int)at.X, (int)at.Y];
        return r > 235 && g > 235 && b > 235;
    }

    [Fact]
    public void The_game_opens_on_the_splash_with_its_title_glove_and_a_filling_bar()
    {
        var screen = display.RequireDisplay();
        var shot = Path.Combine(_folder, "splash.png");

        // On the fixed clock frame 40 is 0.67 s in: the splash screen over the splash has filled a fifth of its bar.
        using var game = new GameProcess(screen, "--fixed-clock", "--frames", "40", "--screenshot", shot);
        Assert.Equal(0, game.WaitForExit(Exit));

        var png = Png.Read(shot);
        AssertColor(png, new Vector2(270f, 4f), SplashScene.SkyTop, 12, "the sky's top");
        var bar = SplashScene.Bar;
        AssertColor(png, new Vector2(bar.X, bar.Center.Y), GamePalette.GloveRed, 12, "the knob at the start of the splash screen's bar");
        AssertColor(png, new Vector2(bar.X + 45f, bar.Center.Y), GamePalette.Sunny, 12, "the fill coming out of the knob");
        var (r, g, _) = png[(int)(bar.Max.X - 20f), (int)bar.Center.Y];
        Assert.True(g < 150 && r < 200, $"the end of the bar is still empty, found r={r} g={g}");
        Assert.True(IsWhite(png, TitleStroke(png)), "the white title over the glove");
        var (gr, gg, gb) = png[270, 500];
        Assert.True(gr > 200 && gg < 120 && gb < 120, $"the red glove in the middle, found ({gr}, {gg}, {gb})");
    }

    [Fact]
    public void A_later_start_shows_the_app_open_ad_after_the_splash_and_closing_it_shows_the_game()
    {
        var screen = display.RequireDisplay();
        if (Tools.Find("xdotool") is null) Assert.Skip("xdotool is not installed (apt-get install xdotool)");
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        var adShot = Path.Combine(_folder, "app-open.png");
        var gameShot = Path.Combine(_folder, "after-app-open.png");

        using (var first = new GameProcess(screen, ["--fixed-clock", "--frames", "120"], null, data))
        {
            Assert.Equal(0, first.WaitForExit(Exit));
            Assert.DoesNotContain(AppOpenShown, first.Output);
        }
        using (var later = new GameProcess(screen, ["--screenshot", adShot, "--frames", "600", "--max-fps", "60"], null, data))
        {
            // The first app-open load of the run shows over the splash screen, and stays until it is closed.
            later.WaitForLine(AppOpenShown, Startup);
            Assert.Equal(0, later.WaitForExit(Exit));
            // Under it the app is paused, as the headless loop pauses it: the window draws on, the game runs no frame.
            var (drawn, game) = Frames(later.Output);
            Assert.True(drawn == 600 && game < drawn - 120, $"game frames stop under the full-screen ad: {game} game frames in {drawn} drawn");
        }
        AssertColor(Png.Read(adShot), new Vector2(270f, 200f), FullScreenOverlay.AppOpenColor, 8, "the app-open ad covering the window");

        using var again = new GameProcess(screen, ["--screenshot", gameShot], null, data);
        again.WaitForLine(AppOpenShown, Startup);
        var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", again.Id.ToString(), "--name", "Punchline").Split('\n')[0];
        Thread.Sleep(500);
        Tools.Xdotool(screen, Exit, "mousemove", "--window", window, "270", "720", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        again.WaitForLine(GameLoaded, Startup);
        Thread.Sleep(1500);
        Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");
        Assert.Equal(0, again.WaitForExit(Exit));
        var settings = GameLayout.SettingsButton;
        AssertColor(Png.Read(gameShot), new Vector2(settings.X + 8f, settings.Center.Y), GameLayout.SettingsButtonColor, 12, "the game's settings button once the ad is closed");
    }

    static (int Drawn, int Game) Frames(string output)
    {
        var match = System.Text.RegularExpressions.Regex.Match(output, @"window: (\d+) frames drawn, (\d+) game frames");
        Assert.True(match.Success, $"the window says how many frames it ran. Output:\n{output}");
        return (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value));
    }

    // The splash screen covers the game until its bar, raced at the run's first app-open load, has
    // filled (about 1.1 s of game time); by then the game has also closed the settings panel twice in
    // its first second (after the first level spawned, and when the banner first showed), which
    // would undo an earlier click.
    static void WaitUntilPlayable(GameProcess game)
    {
        game.WaitForLine(GameLoaded, Startup);
        game.WaitForLine(AppOpenFilled, Startup);
        Thread.Sleep(2000);
    }

    // Some white pixel of the title's letters along its middle row.
    static Vector2 TitleStroke(Png png)
    {
        for (int x = 20; x < 520; x++)
            if (IsWhite(png, new Vector2(x, 210f))) return new Vector2(x, 210f);
        return new Vector2(20f, 210f);
    }

    [Fact]
    public void A_screenshot_shows_the_interface_where_it_is_laid_out()
    {
        var screen = display.RequireDisplay();
        var shot = Path.Combine(_folder, "frame.png");

        using var game = new GameProcess(screen, "--fixed-clock", "--frames", "420", "--screenshot", shot);
        Assert.Equal(0, game.WaitForExit(Exit));

        var png = Png.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var settings = GameLayout.SettingsButton;
        var shop = GameLayout.ShopButton;
        AssertColor(png, new Vector2(settings.X + 8f, settings.Center.Y), GameLayout.SettingsButtonColor, 12, "the settings button's face");
        AssertColor(png, new Vector2(shop.Center.X, shop.Max.Y - 8f), GameLayout.ShopButtonColor, 20, "the shop button's face");
        var (r, _, b) = png[270, 8];
        Assert.True(b > 200 && b > r + 60, $"the sky above the level label should be blue, found r={r} b={b}");
    }

    // A phone with 2 GB starts AdMob alone: the memory rule leaves AppLovin out.
    static readonly string[] AdMobAlone = ["--device-set", "totalMemoryMb=2048", "--device-set", "availableMemoryBytes=805306368"];

    [Fact]
    public void The_test_banner_shows_at_the_bottom_below_the_game_and_an_mrec_above_it_when_asked_for()
    {
        var screen = display.RequireDisplay();
        var bannerShot = Path.Combine(_folder, "banner.png");
        var mrecShot = Path.Combine(_folder, "mrec.png");

        // At 60 frames a second, 5 s: AdMob is up and its banner loaded by about 2.5 s. With 2 GB, AdMob serves alone.
        using (var game = new GameProcess(screen, ["--frames", "300", "--max-fps", "60", .. AdMobAlone, "--screenshot", bannerShot]))
            Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(bannerShot);
        // A full-width adaptive banner: 61 units high, 84 pixels at this window's scale, at the bottom edge.
        AssertColor(png, new Vector2(480f, 900f), BannerView.BannerColor, 12, "the banner's face");
        Assert.NotEqual(png[480, 860], png[480, 900]);
        var settings = GameLayout.SettingsButton;
        AssertColor(png, new Vector2(settings.X + 8f, settings.Center.Y), GameLayout.SettingsButtonColor, 12, "the settings button beside the level label");

        using (var game = new GameProcess(screen, ["--frames", "300", "--max-fps", "60", .. AdMobAlone, "--show-mrec", "--screenshot", mrecShot]))
            Assert.Equal(0, game.WaitForExit(Exit));
        png = Png.Read(mrecShot);
        // 300x250 units, 412x344 pixels, centred on the bottom edge, over the banner's middle.
        AssertColor(png, new Vector2(120f, 650f), BannerView.MrecColor, 12, "the MREC's face");
        AssertColor(png, new Vector2(270f, 940f), BannerView.MrecColor, 12, "the MREC over the banner");
        AssertColor(png, new Vector2(30f, 884f), BannerView.BannerColor, 12, "the banner beside the MREC");
    }

    // A game run to its end; its last frame.
    Png LastFrame(string name, params string[] args)
    {
        var shot = Path.Combine(_folder, name);
        using (var game = new GameProcess(display.RequireDisplay(), [.. args, "--screenshot", shot]))
            Assert.Equal(0, game.WaitForExit(Exit));
        return Png.Read(shot);
    }

    [Fact]
    public void On_a_phone_with_memory_to_spare_the_max_banner_replaces_admobs_at_the_bottom()
    {
        // MAX starts after AdMob (1.6 s into start-up, 1.5 s to initialize) and its banner fills within seconds.
        var png = LastFrame("max-banner.png", "--device", "modern", "--frames", "480", "--max-fps", "60");
        // 320x50 units, 440x69 pixels, centred on the bottom edge; its background is clear, so the game shows beside it.
        AssertColor(png, new Vector2(480f, 950f), MaxAdView.BannerColor, 12, "the MAX banner's face");
        AssertColor(png, new Vector2(60f, 895f), MaxAdView.BannerColor, 12, "the MAX banner's left end");
        Assert.NotEqual(png[480, 950], png[20, 950]);
    }

    [Fact]
    public void In_the_eea_the_consent_dialog_covers_the_game_and_a_click_on_consent_lets_the_banner_come()
    {
        var screen = display.RequireDisplay();
        if (Tools.Find("xdotool") is null) Assert.Skip("xdotool is not installed (apt-get install xdotool)");
        var asked = Path.Combine(_folder, "consent.png");
        var after = Path.Combine(_folder, "after-consent.png");

        using (var game = new GameProcess(screen, "--device", "eea", "--frames", "120", "--max-fps", "60", "--screenshot", asked))
            Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(asked);
        // The card's consent button, in the middle of the window, over everything the game draws.
        AssertColor(png, new Vector2(270f, 490f), ConsentForm.ConsentColor, 12, "the consent button");
        AssertColor(png, new Vector2(60f, 440f), ConsentForm.Card, 12, "the dialog's card");

        using (var game = new GameProcess(screen, "--device", "eea", "--max-fps", "60", "--screenshot", after))
        {
            game.WaitForLine("consent form shown", Startup);
            var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
            Tools.Xdotool(screen, Exit, "mousemove", "--window", window, "270", "514", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
            game.WaitForLine("AdMob: banner ca-app-pub-3940256099942544/6300978111 filled", Startup);
            // The splash screen over the game races away after the app-open ad's load.
            game.WaitForLine(AppOpenFilled, Startup);
            Thread.Sleep(2000);
            Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");
            Assert.Equal(0, game.WaitForExit(Exit));
            Assert.Contains("consent form answered: Consent", game.Output);
        }
        png = Png.Read(after);
        AssertColor(png, new Vector2(480f, 900f), BannerView.BannerColor, 12, "the banner once consent was given");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_locked_character_unlocks_when_its_rewarded_ad_is_watched_to_the_end_and_not_when_closed_early(bool watch)
    {
        var screen = display.RequireDisplay();
        if (Tools.Find("xdotool") is null) Assert.Skip("xdotool is not installed (apt-get install xdotool)");
        var data = Path.Combine(_folder, "data");
        var shot = Path.Combine(_folder, "after-rewarded.png");
        var window540 = new ScreenRect(0, 0, 540, 960);
        using (var game = new GameProcess(screen, ["--sdk-profile", "quick-ads", "--max-fps", "60", "--screenshot", shot, .. AdMobAlone], null, data))
        {
            game.WaitForLine("AdMob: rewarded ca-app-pub-3940256099942544/5224354917 filled", Startup);
            var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
            WaitUntilPlayable(game);
            Click(screen, window, GameLayout.ShopButton.Center);
            Thread.Sleep(800);
            Click(screen, window, GameLayout.ShopItemCentre(1, 4));
            game.WaitForLine("AdMob: Rewarded ca-app-pub-3940256099942544/5224354917 shown", Startup);
            // Esc under the ad is not the game's: it would close the shop behind it.
            Tools.Xdotool(screen, Exit, "key", "--window", window, "Escape");
            if (watch) game.WaitForLine("reward granted", Startup);
            else Thread.Sleep(800);
            Click(screen, window, FullScreenLayout.CloseButton(window540).Center);
            if (!watch)
            {
                // Closing before the reward asks first; the player confirms and forfeits it.
                Thread.Sleep(500);
                Click(screen, window, FullScreenLayout.ContinueButton(window540).Center);
            }
            game.WaitForLine("AdMob: Rewarded ca-app-pub-3940256099942544/5224354917 closed", Startup);
            // Closed early, the player is told why nothing was unlocked.
            if (!watch) game.WaitForLine($"phone: toast \"{AdsManager.NotWatchedToast}\"", Startup);
            Thread.Sleep(1000);
            Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");
            Assert.Equal(0, game.WaitForExit(Exit));
            Assert.Equal(!watch, game.Output.Contains(AdsManager.NotWatchedToast, StringComparison.Ordinal));
        }
        AssertColor(Png.Read(shot), new Vector2(GameLayout.ShopClose.X + 12f, GameLayout.ShopClose.Center.Y), GamePalette.Coral, 12, "the shop still open after the ad, its close button");
        var stored = Tools.Run(Path.Combine(AppContext.BaseDirectory, "punchline"), screen, Exit, "prefs", "get", "IsUnlocked_Skin_1", "--data-dir", data);
        Assert.Equal(watch, stored.Trim() == "1");
    }

    static void Click(string screen, string window, Vector2 at) =>
        Tools.Xdotool(screen, Exit, "mousemove", "--window", window, $"{at.X:0}", $"{at.Y:0}", "mousedown", "1", "sleep", "0.15", "mouseup", "1");

    [Fact]
    public void The_first_frame_shows_the_arena_and_not_the_shops_stand()
    {
        var screen = display.RequireDisplay();
        var shot = Path.Combine(_folder, "first-frame.png");

        using var game = new GameProcess(screen, "--frames", "3", "--screenshot-frame", "1", "--screenshot", shot);
        Assert.Equal(0, game.WaitForExit(Exit));

        // Where the stand's pale top would be, the sand of the arena: warm, not white or lavender.
        var (r, g, b) = Png.Read(shot)[270, 455];
        Assert.True(r > b + 40 && !(r > 225 && g > 225 && b > 225), $"found ({r}, {g}, {b}) where the arena's sand should be");
    }

    [Fact]
    public void A_long_level_number_shrinks_to_stay_clear_of_the_buttons()
    {
        var screen = display.RequireDisplay();
        var data = Path.Combine(_folder, "data");
        var shot = Path.Combine(_folder, "long-label.png");
        using (var prefs = new GameProcess(screen, ["prefs", "set", "LevelNumber", "99999", "--int"], null, data))
            Assert.Equal(0, prefs.WaitForExit(Exit));

        using var game = new GameProcess(screen, ["--frames", "30", "--screenshot", shot], null, data);
        Assert.Equal(0, game.WaitForExit(Exit));

        // "LEVEL 100000": no letter (white) or its ring (ink) in the gaps next to the buttons.
        var png = Png.Read(shot);
        var label = GameLayout.LevelLabel;
        foreach (float x in new[] { GameLayout.SettingsButton.Max.X + 4f, GameLayout.ShopButton.X - 4f })
        {
            for (float y = label.Y; y < label.Max.Y; y += 2f)
            {
                var (r, g, b) = png[(int)x, (int)y];
                Assert.False(IsWhite(png, new Vector2(x, y)) || (r < 120 && g < 120 && b < 160), $"the label reaches ({x}, {y}): ({r}, {g}, {b})");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_real_click_on_the_settings_button_opens_the_settings_panel_with_its_mrec(bool bothNetworks)
    {
        var screen = display.RequireDisplay();
        if (Tools.Find("xdotool") is null) Assert.Skip("xdotool is not installed (apt-get install xdotool)");
        var shot = Path.Combine(_folder, "after-click.png");
        var insideCard = new Vector2(GameLayout.SettingsCard.X + 50f, GameLayout.SettingsCard.Y + 100f);

        // With both networks, MAX's MREC replaces AdMob's once it loads, so the click waits for it.
        using var game = new GameProcess(screen, bothNetworks ? ["--screenshot", shot] : ["--screenshot", shot, .. AdMobAlone]);
        game.WaitForLine(bothNetworks ? "AppLovin: MRec e2d06f8a13c75b94 filled" : "AdMob: MREC", Startup);
        WaitUntilPlayable(game);
        var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
        var button = GameLayout.SettingsButton.Center;
        // Held for a moment: a press and release within one frame would be one frame of touch at most.
        Tools.Xdotool(screen, Exit, "mousemove", "--window", window, $"{button.X}", $"{button.Y}", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        Thread.Sleep(1000);
        Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");

        Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(shot);
        Assert.True(IsWhite(png, insideCard), $"the settings card should cover {insideCard} after the click. Output:\n{game.Output}");
        Assert.False(IsWhite(png, new Vector2(GameLayout.SettingsButton.X + 8f, GameLayout.SettingsButton.Center.Y)), "the settings button hides while its panel is open");
        // The MREC's face at the top, above the card: AdMob's orange, MAX's magenta.
        AssertColor(png, new Vector2(270f, 260f), bothNetworks ? MaxAdView.MrecColor : BannerView.MrecColor, 40, $"the panel's MREC above the card. Output:\n{game.Output}");
    }

    [Theory]
    [InlineData("gear")]
    [InlineData("close cross")]
    public void A_click_pressed_and_released_within_one_frame_works_the_gear_and_the_close_cross(string target)
    {
        var screen = display.RequireDisplay();
        if (Tools.Find("xdotool") is null) Assert.Skip("xdotool is not installed (apt-get install xdotool)");
        var shot = Path.Combine(_folder, "quick-click.png");
        var insideCard = new Vector2(GameLayout.SettingsCard.X + 50f, GameLayout.SettingsCard.Y + 100f);
        var gear = GameLayout.SettingsButton.Center;
        var cross = GameLayout.SettingsCloseCentre;

        using var game = new GameProcess(screen, "--screenshot", shot);
        WaitUntilPlayable(game);
        var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
        // "click" presses and releases in one go, as a touchpad tap does.
        if (target == "gear") Tools.Xdotool(screen, Exit, "mousemove", "--window", window, $"{gear.X}", $"{gear.Y}", "click", "1");
        else
        {
            Tools.Xdotool(screen, Exit, "mousemove", "--window", window, $"{gear.X}", $"{gear.Y}", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
            Thread.Sleep(800);
            Tools.Xdotool(screen, Exit, "mousemove", "--window", window, $"{cross.X}", $"{cross.Y}", "click", "1");
        }
        Thread.Sleep(1000);
        Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");

        Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(shot);
        Assert.Equal(target == "gear", IsWhite(png, insideCard));
    }

    [Fact]
    public void The_debugger_open_from_the_start_takes_a_click_on_the_gear_and_F2_closes_it()
    {
        var screen = display.RequireDisplay();
        if (Tools.Find("xdotool") is null) Assert.Skip("xdotool is not installed (apt-get install xdotool)");
        var shot = Path.Combine(_folder, "debugger.png");
        var insideCard = new Vector2(GameLayout.SettingsCard.X + 50f, GameLayout.SettingsCard.Y + 100f);
        var gear = GameLayout.SettingsButton.Center;

        using var game = new GameProcess(screen, "--debugger", "--screenshot", shot);
        WaitUntilPlayable(game);
        var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
        // The gear is under the open panel: the panel takes the click, the game never sees it.
        Tools.Xdotool(screen, Exit, "mousemove", "--window", window, $"{gear.X}", $"{gear.Y}", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        Thread.Sleep(800);
        Tools.Xdotool(screen, Exit, "key", "--window", window, "F2");
        Thread.Sleep(800);
        Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");

        Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(shot);
        Assert.False(IsWhite(png, insideCard), $"the click on the gear under the debugger must not open the settings panel. Output:\n{game.Output}");
        // Closed: the panel's dark title bar no longer covers the sky.
        var (r, g, b) = png[270, 20];
        Assert.False(r < 60 && g < 70 && b < 100, $"F2 should have closed the debugger, found ({r}, {g}, {b}) in its title bar");
        Assert.True(IsWhite(png, new Vector2(GameLayout.SettingsButton.X + 8f, gear.Y)), "the gear shows again");
    }

    [Fact]
    public void Esc_asks_before_quitting_and_a_second_Esc_quits()
    {
        var screen = display.RequireDisplay();
        if (Tools.Find("xdotool") is null) Assert.Skip("xdotool is not installed (apt-get install xdotool)");
        var shot = Path.Combine(_folder, "quit.png");

        using var game = new GameProcess(screen, "--screenshot", shot);
        WaitUntilPlayable(game);
        var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
        Tools.Xdotool(screen, Exit, "key", "--window", window, "Escape");
        Thread.Sleep(800);
        Assert.False(game.HasExited, "one Esc only asks");
        Tools.Xdotool(screen, Exit, "key", "--window", window, "Escape");

        Assert.Equal(0, game.WaitForExit(Exit));
        Assert.True(IsWhite(Png.Read(shot), new Vector2(100f, 360f)), "the question's card was up when the game quit");
    }

    [Fact]
    public void After_a_resize_the_buttons_keep_their_corners_at_the_new_scale()
    {
        var screen = display.RequireDisplay();
        if (Tools.Find("xdotool") is null) Assert.Skip("xdotool is not installed (apt-get install xdotool)");
        var shot = Path.Combine(_folder, "resized.png");

        using var game = new GameProcess(screen, "--screenshot", shot);
        WaitUntilPlayable(game);
        var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
        Tools.Xdotool(screen, Exit, "windowsize", window, "900", "700");
        Thread.Sleep(1000);
        Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");

        Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(shot);
        Assert.Equal((900, 700), (png.Width, png.Height));
        float scale = MathF.Sqrt(900f / 540f * (700f / 960f));
        var shop = GameLayout.ShopButton;
        // The shop button keeps its top right corner, 24 units in, at the canvas scale of this window.
        var face = new Vector2(900f - (540f - shop.Center.X) * scale, (shop.Max.Y - 8f) * scale);
        AssertColor(png, face, GameLayout.ShopButtonColor, 20, "the shop button after the resize");
    }

    [Fact]
    public void On_a_sound_device_the_music_and_effects_are_heard()
    {
        var screen = display.RequireDisplay();
        if (SoundServer.MissingTool() is { } tool) Assert.Skip($"{tool} is not installed (apt-get install pulseaudio pulseaudio-utils)");
        using var sound = new SoundServer();
        sound.StartRecording();

        using var game = new GameProcess(screen, ["--frames", "240", "--max-fps", "60"], new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = sound.RuntimeDirectory });
        Assert.Equal(0, game.WaitForExit(Exit));
        double loudness = sound.StopRecording();

        Assert.DoesNotContain("running silent", game.Output);
        Assert.True(loudness > 300, $"the sink heard a loudness of {loudness:0} (out of 32767); the music should be well above silence. Output:\n{game.Output}");
    }

    [Fact]
    public void On_a_high_dpi_display_drawing_and_clicks_share_one_space()
    {
        display.RequireDisplay();
        if (Tools.Find("xrdb") is null || Tools.Find("xdotool") is null) Assert.Skip("xrdb and xdotool are needed (apt-get install x11-xserver-utils xdotool)");
        // -noreset keeps the resource set below alive between clients.
        var (server, screen, reason) = DisplayFixture.StartXvfb("2200x2200x24", "-noreset");
        try
        {
            if (screen is null) Assert.Skip(reason);
            var resources = Path.Combine(_folder, "dpi.xres");
            File.WriteAllText(resources, "Xft.dpi: 192\n");
            Tools.Run("xrdb", screen, Exit, "-nocpp", "-merge", resources);
            var shot = Path.Combine(_folder, "hidpi.png");

            using var game = new GameProcess(screen, "--screenshot", shot);
            WaitUntilPlayable(game);
            var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
            // Twice the layout's coordinates: at 192 dpi the window has two pixels per unit.
            var button = GameLayout.SettingsButton.Center * 2f;
            Tools.Xdotool(screen, Exit, "mousemove", "--window", window, $"{button.X}", $"{button.Y}", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
            Thread.Sleep(1000);
            Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");

            Assert.Equal(0, game.WaitForExit(Exit));
            var png = Png.Read(shot);
            Assert.Equal((1080, 1920), (png.Width, png.Height));
            var insideCard = new Vector2(GameLayout.SettingsCard.X + 50f, GameLayout.SettingsCard.Y + 100f) * 2f;
            Assert.True(IsWhite(png, insideCard), $"the click at the button's scaled place should open the settings card at {insideCard}");
        }
        finally
        {
            DisplayFixture.Stop(server);
        }
    }
}
