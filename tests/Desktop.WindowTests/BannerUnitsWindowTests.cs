using System.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Desktop.WindowTests;

/// <summary>Banners keep their size in units on any window, and the first level's line of what to do stays clear of them.</summary>
public sealed class BannerUnitsWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Fact]
    public void On_a_wide_window_the_max_banner_keeps_its_320x50_units_and_the_hint_stays_above_it()
    {
        RequireDisplay();
        var (server, screen, reason) = DisplayFixture.StartXvfb(Laptop);
        try
        {
            if (screen is null) Assert.Skip(reason);
            var shot = Path.Combine(Folder, "wide-banner.png");
            using (var game = new GameProcess(screen, "--fullscreen", "--device", "modern", "--frames", "480", "--max-fps", "60", "--screenshot", shot))
                Assert.Equal(0, game.WaitForExit(Exit));
            var png = Png.Read(shot);
            Assert.Equal((1280, 800), (png.Width, png.Height));
            // 800 px of short side at 2.75 of density: 2.04 px a unit, so 652x102 px centred on the bottom edge
            // (it was 1043x163, sized by the window's width).
            AssertColor(png, new Vector2(322f, 790f), MaxAdView.BannerColor, 12, "the MAX banner's left end");
            AssertColor(png, new Vector2(958f, 790f), MaxAdView.BannerColor, 12, "the MAX banner's right end");
            AssertColor(png, new Vector2(640f, 706f), MaxAdView.BannerColor, 12, "the MAX banner's top");
            Assert.NotEqual(png[640, 790], png[300, 790]);
            Assert.NotEqual(png[640, 790], png[980, 790]);
            Assert.NotEqual(png[640, 790], png[640, 690]);
        }
        finally
        {
            DisplayFixture.Stop(server);
        }
    }

    [Fact]
    public void In_portrait_the_hint_pill_ends_above_the_bottom_banner_on_a_2gb_phone()
    {
        // A 2 GB phone has AdMob alone: its adaptive banner, 84 px tall on the 540x960 window, from the first second.
        var screen = RequireWindowTools();
        var shot = Path.Combine(Folder, "hint-banner.png");
        using (var game = new GameProcess(screen, "--device", "2gb", "--max-fps", "60", "--screenshot", shot))
        {
            var window = WaitUntilPlayable(screen, game, bothNetworks: false);
            window.WaitUntil(shown => Near(shown, new Vector2(60f, 930f), BannerOverlay.BannerColor), "the AdMob banner", Startup);
            window.Key("ctrl+q");
            Assert.Equal(0, game.WaitForExit(Exit));
        }
        var png = Png.Read(shot);
        AssertColor(png, new Vector2(60f, 930f), BannerOverlay.BannerColor, 12, "the AdMob banner");
        var (r, g, b) = png[60, 866];
        Assert.True(g > 200 && r < 200 && b < 160, $"between the pill and the banner the game shows (grass), found ({r}, {g}, {b})");
        // The pill ends above the resting glove, whose top is at about 767 px.
        var (pr, pg, pb) = png[60, 720];
        Assert.True(pr + pg + pb < r + g + b - 150, $"the pill's dark face above it, found ({pr}, {pg}, {pb})");
    }
}
