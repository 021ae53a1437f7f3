namespace Punchline.Desktop.WindowTests;

/// <summary>The window on other devices than the plain display: a sound server, a high-dpi screen.</summary>
public sealed class DeviceWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Fact]
    public void On_a_sound_device_the_music_and_effects_are_heard()
    {
        var screen = RequireDisplay();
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
        RequireWindowTools();
        if (Tools.Find("xrdb") is null) Assert.Skip("xrdb is needed (apt-get install x11-xserver-utils)");
        // -noreset keeps the resource set below alive between clients.
        var (server, screen, reason) = DisplayFixture.StartXvfb("2200x2200x24", "-noreset");
        try
        {
            if (screen is null) Assert.Skip(reason);
            var resources = Path.Combine(Folder, "dpi.xres");
            File.WriteAllText(resources, "Xft.dpi: 192\n");
            Tools.Run("xrdb", screen, Exit, "-nocpp", "-merge", resources);
            var shot = Path.Combine(Folder, "hidpi.png");
            // Twice the layout's coordinates: at 192 dpi the window has two pixels per unit.
            var insideCard = InsideSettingsCard * 2f;

            using var game = new GameProcess(screen, "--screenshot", shot);
            var window = WaitUntilPlayable(screen, game, scale: 2f);
            // The phone's 540x960 units at two pixels each, centred on the 2200 px screen: all of it on the screen.
            Assert.Equal((560, 140, 1080, 1920), Tools.Geometry(screen, window.Id, Exit));
            window.Press(GameLayout.SettingsButton.Center * 2f);
            window.WaitUntil(png => IsWhite(png, insideCard), "the settings card at its scaled place", Startup);
            window.Key("ctrl+q");

            Assert.Equal(0, game.WaitForExit(Exit));
            var png = Png.Read(shot);
            Assert.Equal((1080, 1920), (png.Width, png.Height));
            Assert.True(IsWhite(png, insideCard), $"the click at the button's scaled place should open the settings card at {insideCard}");
        }
        finally
        {
            DisplayFixture.Stop(server);
        }
    }
}
