using System.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Desktop.WindowTests;

/// <summary>AdMob's banner and MREC, drawn as the phone's native views over the game.</summary>
public sealed class BannerWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Fact]
    public void The_test_banner_shows_at_the_bottom_below_the_game_and_an_mrec_above_it_when_asked_for()
    {
        var screen = RequireWindowTools();
        var bannerShot = Path.Combine(Folder, "banner.png");
        var mrecShot = Path.Combine(Folder, "mrec.png");
        var bannerFace = new Vector2(480f, 900f);
        var mrecFace = new Vector2(120f, 650f);

        // AdMob is up and its banner loaded by about 2.5 s: the run ends once the window shows it. With 2 GB, AdMob serves alone.
        using (var game = new GameProcess(screen, ["--max-fps", "60", .. AdMobAlone, "--screenshot", bannerShot]))
        {
            var window = new GameWindow(screen, game);
            window.WaitUntil(shown => Near(shown, bannerFace, BannerOverlay.BannerColor) && ShowsSettingsButton(shown), "the banner below the game", Startup);
            window.Key("ctrl+q");
            Assert.Equal(0, game.WaitForExit(Exit));
        }
        var png = Png.Read(bannerShot);
        // A full-width adaptive banner: 61 units high, 84 pixels at this window's scale, at the bottom edge.
        AssertColor(png, bannerFace, BannerOverlay.BannerColor, 12, "the banner's face");
        Assert.NotEqual(png[480, 860], png[480, 900]);
        var settings = GameLayout.SettingsButton;
        AssertColor(png, new Vector2(settings.X + 8f, settings.Center.Y), GameLayout.SettingsButtonColor, 12, "the settings button beside the level label");

        using (var game = new GameProcess(screen, ["--max-fps", "60", .. AdMobAlone, "--show-mrec", "--screenshot", mrecShot]))
        {
            var window = new GameWindow(screen, game);
            window.WaitUntil(shown => Near(shown, mrecFace, BannerOverlay.MrecColor) && Near(shown, new Vector2(30f, 884f), BannerOverlay.BannerColor), "the MREC over the banner", Startup);
            window.Key("ctrl+q");
            Assert.Equal(0, game.WaitForExit(Exit));
        }
        png = Png.Read(mrecShot);
        // 300x250 units, 412x344 pixels, centred on the bottom edge, over the banner's middle.
        AssertColor(png, new Vector2(120f, 650f), BannerOverlay.MrecColor, 12, "the MREC's face");
        AssertColor(png, new Vector2(270f, 940f), BannerOverlay.MrecColor, 12, "the MREC over the banner");
        AssertColor(png, new Vector2(30f, 884f), BannerOverlay.BannerColor, 12, "the banner beside the MREC");
    }
}
