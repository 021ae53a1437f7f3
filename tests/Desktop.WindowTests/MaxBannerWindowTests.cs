using System.Numerics;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Desktop.WindowTests;

/// <summary>MAX's banner over the game, on a phone that starts both networks.</summary>
public sealed class MaxBannerWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Fact]
    public void On_a_phone_with_memory_to_spare_the_max_banner_replaces_admobs_at_the_bottom()
    {
        // MAX starts after AdMob (1.6 s into start-up, 1.5 s to initialize) and its banner fills within seconds: the run ends once the window shows it.
        var screen = RequireWindowTools();
        var shot = Path.Combine(Folder, "max-banner.png");
        using (var game = new GameProcess(screen, "--device", "modern", "--max-fps", "60", "--screenshot", shot))
        {
            var window = new GameWindow(screen, game);
            window.WaitUntil(shown => Near(shown, new Vector2(480f, 950f), MaxAdView.BannerColor) && Near(shown, new Vector2(60f, 895f), MaxAdView.BannerColor), "MAX's banner", Startup);
            window.Key("ctrl+q");
            Assert.Equal(0, game.WaitForExit(Exit));
        }
        var png = Png.Read(shot);
        // 320x50 units, 440x69 pixels, centred on the bottom edge; its background is clear, so the game shows beside it.
        AssertColor(png, new Vector2(480f, 950f), MaxAdView.BannerColor, 12, "the MAX banner's face");
        AssertColor(png, new Vector2(60f, 895f), MaxAdView.BannerColor, 12, "the MAX banner's left end");
        Assert.NotEqual(png[480, 950], png[20, 950]);
    }
}
