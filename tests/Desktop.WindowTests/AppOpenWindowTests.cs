using System.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Desktop.WindowTests;

/// <summary>The app-open ad over the window, on a data folder started before.</summary>
public sealed class AppOpenWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Fact]
    public void A_later_start_shows_the_app_open_ad_after_the_splash_and_closing_it_shows_the_game()
    {
        var screen = RequireWindowTools();
        var data = Directory.CreateDirectory(Path.Combine(Folder, "data")).FullName;
        var adShot = Path.Combine(Folder, "app-open.png");
        var gameShot = Path.Combine(Folder, "after-app-open.png");
        var adFace = new Vector2(270f, 200f);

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
        AssertColor(Png.Read(adShot), adFace, FullScreenOverlay.AppOpenColor, 8, "the app-open ad covering the window");

        using var again = new GameProcess(screen, ["--screenshot", gameShot], null, data);
        again.WaitForLine(AppOpenShown, Startup);
        var window = new GameWindow(screen, again);
        window.WaitUntil(png => Near(png, adFace, FullScreenOverlay.AppOpenColor, 8), "the app-open ad", Startup);
        window.Press(new Vector2(270f, 720f));
        again.WaitForLine(GameLoaded, Startup);
        window.WaitUntil(png => ShowsSettingsButton(png), "the game's settings button once the ad is closed", Startup);
        window.Key("ctrl+q");
        Assert.Equal(0, again.WaitForExit(Exit));
        var settings = GameLayout.SettingsButton;
        AssertColor(Png.Read(gameShot), new Vector2(settings.X + 8f, settings.Center.Y), GameLayout.SettingsButtonColor, 12, "the game's settings button once the ad is closed");
    }
}
