/*
 * Runs the game once for each case and compares two records of that run: the JSON session report,
 * read through PageLine, and the closing screenshot, read through BannerOnScreen. Two cases run a
 * counted number of frames and end by themselves; the other two are clicked through xdotool and
 * closed with ctrl+q. Both files are read only after the process has ended. Checks that hold for
 * all cases come first, then those of the single case.
 */
using System.Numerics;
using System.Text.Json;
using Punchline.Platform.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Punchline.Desktop.WindowTests;

// The mediation debugger's pages, as the session report keeps them, against the window's own pixels.
public sealed partial class WindowTests
{
    // The debugger's buttons, three a row under its page (Share last); Destroy banner is the third.
    static readonly Vector2 DestroyBannerButton = new(445f, 852f);
    /// <summary>
    /// In window pixels, like the button above: the mouse is moved relative to the window, so a
    /// change of layout or window size makes the press miss.
    /// </summary>
    static readonly Vector2 DeclineButton = new(270f, 601f);

    /// <summary>
    /// Allows 12 steps either way in each channel, so an expected 200 accepts 188 to 212. The point
    /// must lie inside the picture, as no bounds are checked here.
    /// </summary>
    static bool Near(Png png, Vector2 at, Rgba colour)
    {
        var (r, g, b) = png[(int)at.X, (int)at.Y];
        return Math.Abs(r - Rgba.ToByte(colour.R)) <= 12 && Math.Abs(g - Rgba.ToByte(colour.G)) <= 12 && Math.Abs(b - Rgba.ToByte(colour.B)) <= 12;
    }

    // Which network's banner the window shows: AdMob's is full width, MAX's 440 pixels wide on the bottom edge.
    static string BannerOnScreen(Png png) =>
        Near(png, new Vector2(480f, 900f), BannerView.BannerColor) ? "AdMob"
        : Near(png, new Vector2(480f, 950f), MaxAdView.BannerColor) ? "AppLovin"
        : "none";

    /// <summary>
    /// Returns the first line with this label on a page with this title. A missing line fails the
    /// test by name instead of handing back a null to compare.
    /// </summary>
    static string PageLine(JsonElement report, string title, string label)
    {
        foreach (var page in report.GetProperty("pages").EnumerateArray())
        {
            if (page.GetProperty("title").GetString() != title) continue;
            foreach (var line in page.GetProperty("lines").EnumerateArray())
                if (line.GetProperty("label").GetString() == label) return line.GetProperty("value").GetString()!;
        }
        throw new Xunit.Sdk.XunitException($"no line \"{label}\" on {title}");
    }

    [Theory]
    [InlineData("banner on")]
    [InlineData("MAX no fill")]
    [InlineData("destroyed")]
    [InlineData("consent refused")]
    public void The_debuggers_pages_say_what_the_window_shows(string point)
    {
        var screen = display.RequireDisplay();
        // The pattern's "or" binds tighter than the &&, so the tool is looked up for both clicked
        // cases, and the other two run without it.
        if (point is "destroyed" or "consent refused" && Tools.Find("xdotool") is null) Assert.Skip("xdotool is not installed (apt-get install xdotool)");
        var shot = Path.Combine(_folder, point.Replace(' ', '-') + ".png");
        var report = Path.Combine(_folder, point.Replace(' ', '-') + ".json");
        string[] args = point switch
        {
            "MAX no fill" => ["--device", "modern", "--frames", "600", "--fault", "no-fill:applovin:banner"],
            "destroyed" => ["--device", "modern", "--debugger"],
            "consent refused" => ["--device", "eea"],
            _ => ["--device", "modern", "--frames", "600"],
        };
        // The cap keeps 600 frames from passing in less than 10 s, which leaves the banners time
        // to load. The clicked cases have no frame count and run until ctrl+q.
        using (var game = new GameProcess(screen, [.. args, "--max-fps", "60", "--screenshot", shot, "--session-report", report]))
        {
            if (point is "destroyed" or "consent refused")
            {
                // With --sync the search blocks until a window turns up. It can print several ids,
                // one a line; the first is used.
                var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
                if (point == "destroyed")
                {
                    // Both networks' banners have loaded by 8 s; the press destroys the one the banner rule shows.
                    game.WaitForLine(GameLoaded, Startup);
                    game.WaitForLine("AppLovin: Banner", Startup);
                    Thread.Sleep(4000);
                    // The button is held for 0.15 s, about 9 frames at 60 a second, so the press
                    // spans several frames rather than falling between two.
                    Tools.Xdotool(screen, Exit, "mousemove", "--window", window, $"{DestroyBannerButton.X}", $"{DestroyBannerButton.Y}", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
                    Thread.Sleep(1000);
                    // Closes the debugger that --debugger opened, so the screenshot shows the game
                    // beneath it.
                    Tools.Xdotool(screen, Exit, "key", "--window", window, "F2");
                }
                else
                {
                    game.WaitForLine("consent form shown", Startup);
                    Tools.Xdotool(screen, Exit, "mousemove", "--window", window, $"{DeclineButton.X}", $"{DeclineButton.Y}", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
                    game.WaitForLine("consent form answered", Startup);
                    game.WaitForLine(AppOpenFilled, Startup);
                    Thread.Sleep(6000);
                }
                Thread.Sleep(1000);
                Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");
            }
            Assert.Equal(0, game.WaitForExit(Exit));
            Assert.Contains("session report: ", game.Output);
        }
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        var root = document.RootElement;
        var png = Png.Read(shot);
        string drawn = BannerOnScreen(png);
        // The comma ends the network's name, so the whole name has to match; with no banner drawn
        // the page must say "banner none,".
        Assert.StartsWith($"banner {drawn},", PageLine(root, "DECISIONS", "on screen"));
        var flags = PageLine(root, "DECISIONS", "manager's flags");
        bool flagged = flags.StartsWith("BannerIsVisible yes", StringComparison.Ordinal);
        // The flag itself may be wrong, as long as the page admits it. Flag yes with nothing drawn
        // gives true != false, so DISAGREE must be there; flag yes with AdMob drawn gives true !=
        // true, so it must not.
        Assert.Equal(flagged != (drawn != "none"), flags.Contains("DISAGREE", StringComparison.Ordinal));
        switch (point)
        {
            case "banner on":
                Assert.NotEqual("none", drawn);
                break;
            case "destroyed":
                Assert.Contains("Destroy banner: ", PageLine(root, "START-UP", "last press"));
                break;
            case "MAX no fill":
                // AdMob's banner or none at all is accepted; the next check proves that the fault
                // really acted in this run.
                Assert.NotEqual("AppLovin", drawn);
                Assert.Contains(root.GetProperty("faults").GetProperty("acted").EnumerateArray(), a => a.GetProperty("fault").GetString() == "no-fill:applovin:banner");
                break;
            case "consent refused":
                Assert.Equal("refused: only non-personalised ads", PageLine(root, "PRIVACY", "player's answer"));
                break;
        }
    }
}
