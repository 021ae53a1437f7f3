using System.Numerics;
using System.Text.Json;
using Punchline.Platform.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Punchline.Desktop.WindowTests;

/// <summary>
/// The mediation debugger's pages, as the session report keeps them, against the window's own
/// pixels: on runs of counted frames (<see cref="DebuggerWindowTests"/>), and after presses and
/// answers (<see cref="DebuggerPressWindowTests"/>), classes apart so they run at once.
/// </summary>
public abstract class DebuggerPagesTest(DisplayFixture display) : WindowTest(display)
{
    // The debugger's buttons, three a row under its page (Share last); Destroy banner is the third.
    static readonly Vector2 DestroyBannerButton = new(445f, 852f);
    static readonly Vector2 DeclineButton = new(270f, 601f);

    // The debugger's dark title bar over the sky.
    static bool ShowsDebugger(Png png)
    {
        var (r, g, b) = png[270, 20];
        return r < 60 && g < 70 && b < 100;
    }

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

    protected void PagesSayWhatTheWindowShows(string point)
    {
        var screen = point is "destroyed" or "consent refused" ? RequireWindowTools() : RequireDisplay();
        var shot = Path.Combine(Folder, point.Replace(' ', '-') + ".png");
        var report = Path.Combine(Folder, point.Replace(' ', '-') + ".json");
        string[] args = point switch
        {
            "MAX no fill" => ["--device", "modern", "--frames", "600", "--fault", "no-fill:applovin:banner"],
            "destroyed" => ["--device", "modern", "--debugger"],
            "consent refused" => ["--device", "eea"],
            _ => ["--device", "modern", "--frames", "600"],
        };
        using (var game = new GameProcess(screen, [.. args, "--max-fps", "60", "--screenshot", shot, "--session-report", report]))
        {
            if (point is "destroyed" or "consent refused")
            {
                var window = new GameWindow(screen, game);
                if (point == "destroyed")
                {
                    // MAX's banner replaces AdMob's once it loads; the panel covers the bottom edge, so it is
                    // closed a moment to see it there, and the press destroys the one the banner rule shows.
                    game.WaitForLine(GameLoaded, Startup);
                    game.WaitForLine(MaxBannerFilled, Startup);
                    window.WaitUntil(ShowsDebugger, "the debugger, open from the start", Startup);
                    window.Key("F2");
                    window.WaitUntil(png => BannerOnScreen(png) == "AppLovin", "MAX's banner", Startup);
                    window.Key("F2");
                    window.WaitUntil(ShowsDebugger, "the debugger again", Startup);
                    window.Press(DestroyBannerButton);
                    game.WaitForLine("AppLovin: Banner 5f3a9c21d7e04b68 destroyed", Startup);
                    window.Key("F2");
                    window.WaitUntil(png => !ShowsDebugger(png), "the game without the debugger", Startup);
                }
                else
                {
                    game.WaitForLine("consent form shown", Startup);
                    window.WaitUntil(ShowsConsentDialog, "the consent dialog", Startup);
                    window.Press(DeclineButton);
                    game.WaitForLine("consent form answered", Startup);
                    game.WaitForLine(AppOpenFilled, Startup);
                    window.WaitUntil(png => BannerOnScreen(png) != "none", "a banner with only non-personalised ads", Startup);
                }
                window.Key("ctrl+q");
            }
            Assert.Equal(0, game.WaitForExit(Exit));
            Assert.Contains("session report: ", game.Output);
        }
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        var root = document.RootElement;
        var png = Png.Read(shot);
        string drawn = BannerOnScreen(png);
        Assert.StartsWith($"banner {drawn},", PageLine(root, "DECISIONS", "on screen"));
        var flags = PageLine(root, "DECISIONS", "manager's flags");
        bool flagged = flags.StartsWith("BannerIsVisible yes", StringComparison.Ordinal);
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
                Assert.NotEqual("AppLovin", drawn);
                Assert.Contains(root.GetProperty("faults").GetProperty("acted").EnumerateArray(), a => a.GetProperty("fault").GetString() == "no-fill:applovin:banner");
                break;
            case "consent refused":
                Assert.Equal("refused: only non-personalised ads", PageLine(root, "PRIVACY", "player's answer"));
                break;
        }
    }
}

/// <summary>The debugger's pages on runs of counted frames: a banner on, MAX without fill.</summary>
public sealed class DebuggerWindowTests(DisplayFixture display) : DebuggerPagesTest(display), IClassFixture<DisplayFixture>
{
    [Theory]
    [InlineData("banner on")]
    [InlineData("MAX no fill")]
    public void The_debuggers_pages_say_what_the_window_shows(string point) => PagesSayWhatTheWindowShows(point);
}

/// <summary>The debugger's pages after a press on its Destroy banner button, and after the consent dialog's refusal.</summary>
public sealed class DebuggerPressWindowTests(DisplayFixture display) : DebuggerPagesTest(display), IClassFixture<DisplayFixture>
{
    [Theory]
    [InlineData("destroyed")]
    [InlineData("consent refused")]
    public void The_debuggers_pages_say_what_the_window_shows_after_a_press(string point) => PagesSayWhatTheWindowShows(point);
}
