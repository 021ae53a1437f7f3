using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Desktop.WindowTests;

/// <summary>
/// What every class of window tests shares: a display of the class's own (see
/// <see cref="DisplayFixture"/>), a folder for its screenshots, and the looks it checks. Classes
/// run at once; on a display they share (DISPLAY set) their tests take turns, so no two windows overlap.
/// </summary>
public abstract class WindowTest : IDisposable
{
    static readonly SemaphoreSlim SharedDisplay = new(1, 1);

    // Caps against a hung game, not timings: on a machine busy with other work, software GL draws slowly.
    protected static readonly TimeSpan Startup = TimeSpan.FromSeconds(60);
    protected static readonly TimeSpan Exit = TimeSpan.FromSeconds(60);

    // The game opens on the splash, which hands over to the game scene about a second later.
    protected const string GameLoaded = "scene \"Game\" loaded";
    protected const string AppOpenShown = "Admob: Showing App open";
    protected const string AppOpenFilled = "AdMob: app open ";
    protected const string MaxBannerFilled = "AppLovin: Banner 5f3a9c21d7e04b68 filled";
    protected const string MaxMrecFilled = "AppLovin: MRec e2d06f8a13c75b94 filled";

    // A laptop's screen, landscape and shorter than the window's 960 pixels.
    protected const string Laptop = "1280x800x24";

    // A phone with 2 GB starts AdMob alone: the memory rule leaves AppLovin out.
    protected static readonly string[] AdMobAlone = ["--device-set", "totalMemoryMb=2048", "--device-set", "availableMemoryBytes=805306368"];

    protected static readonly Vector2 InsideSettingsCard = new(GameLayout.SettingsCard.X + 50f, GameLayout.SettingsCard.Y + 100f);

    readonly DisplayFixture _display;
    readonly bool _turnTaken;

    protected WindowTest(DisplayFixture display)
    {
        _display = display;
        if (display.IsShared)
        {
            SharedDisplay.Wait();
            _turnTaken = true;
        }
    }

    protected string Folder { get; } = Directory.CreateTempSubdirectory("punchline-window-").FullName;

    /// <summary>The class's display; skips the test, with the reason, when there is none.</summary>
    protected string RequireDisplay() => _display.RequireDisplay();

    /// <summary>The display, with the tools to click and look at a window on it; skips the test when they are missing.</summary>
    protected string RequireWindowTools()
    {
        var screen = RequireDisplay();
        if (GameWindow.MissingTool() is { } tool) Assert.Skip($"{tool} is not installed (apt-get install xdotool imagemagick)");
        return screen;
    }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        if (_turnTaken) SharedDisplay.Release();
        GC.SuppressFinalize(this);
    }

    private protected static void AssertColor(Png png, Vector2 at, Rgba expected, int tolerance, string what)
    {
        Assert.True(Near(png, at, expected, tolerance), $"{what} at {at}: expected about {Describe(expected)}, found {png[(int)at.X, (int)at.Y]}");
    }

    private protected static bool Near(Png png, Vector2 at, Rgba expected, int tolerance = 12)
    {
        if (at.X < 0 || at.Y < 0 || at.X >= png.Width || at.Y >= png.Height) return false;
        var (r, g, b) = png[(int)at.X, (int)at.Y];
        return Math.Abs(r - Rgba.ToByte(expected.R)) <= tolerance && Math.Abs(g - Rgba.ToByte(expected.G)) <= tolerance && Math.Abs(b - Rgba.ToByte(expected.B)) <= tolerance;
    }

    static string Describe(Rgba c) => $"({Rgba.ToByte(c.R)}, {Rgba.ToByte(c.G)}, {Rgba.ToByte(c.B)})";

    private protected static bool IsWhite(Png png, Vector2 at)
    {
        var (r, g, b) = png[(int)at.X, (int)at.Y];
        return r > 235 && g > 235 && b > 235;
    }

    /// <summary>Whether the settings button shows beside the level label: the splash is gone and no panel or debugger covers it.</summary>
    private protected static bool ShowsSettingsButton(Png png, float scale = 1f)
    {
        var settings = GameLayout.SettingsButton;
        return Near(png, new Vector2(settings.X + 8f, settings.Center.Y) * scale, GameLayout.SettingsButtonColor);
    }

    /// <summary>Whether the consent dialog is up, in its place: its consent button in the middle of the window, over the game.</summary>
    private protected static bool ShowsConsentDialog(Png png) =>
        Near(png, new Vector2(270f, 490f), ConsentFormView.ConsentColor) && Near(png, new Vector2(60f, 440f), ConsentFormView.Card);

    /// <summary>Which network's banner the window shows: AdMob's is full width, MAX's 440 pixels wide on the bottom edge.</summary>
    private protected static string BannerOnScreen(Png png) =>
        Near(png, new Vector2(480f, 900f), BannerOverlay.BannerColor) ? "AdMob"
        : Near(png, new Vector2(480f, 950f), MaxAdView.BannerColor) ? "AppLovin"
        : "none";

    /// <summary>
    /// Waits until the game can be played: the game closes the settings panel in its first second
    /// (after the first level spawned, and when the banner first shows), which would undo an earlier
    /// click, and says when it has; on a phone that starts MAX too (<paramref name="bothNetworks"/>),
    /// MAX's banner and MREC replace AdMob's a few seconds in; the splash screen covers the game
    /// until its bar, raced at the run's first app-open load, has filled, so the settings button shows.
    /// </summary>
    private protected static GameWindow WaitUntilPlayable(string screen, GameProcess game, bool bothNetworks = true, float scale = 1f)
    {
        game.WaitForLine(GameLoaded, Startup);
        game.WaitForLine(AppOpenFilled, Startup);
        game.WaitForLine(GameHost.StartedUpLine, Startup);
        if (bothNetworks)
        {
            game.WaitForLine(MaxBannerFilled, Startup);
            game.WaitForLine(MaxMrecFilled, Startup);
        }
        var window = new GameWindow(screen, game);
        window.WaitUntil(png => ShowsSettingsButton(png, scale), "the settings button, the splash gone", Startup);
        return window;
    }

    /// <summary>How many frames the window drew and how many game frames ran, as it says on closing.</summary>
    protected static (int Drawn, int Game) Frames(string output)
    {
        var match = System.Text.RegularExpressions.Regex.Match(output, @"window: (\d+) frames drawn, (\d+) game frames");
        Assert.True(match.Success, $"the window says how many frames it ran. Output:\n{output}");
        return (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value));
    }
}
