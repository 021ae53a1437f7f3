/*
 * Drives the game's window with xdotool on a screen smaller than the phone layout, and checks
 * where the window stands, its icon and what it stores about its place. Each test starts an Xvfb
 * of its own and a data folder that several game processes use in turn, so a later run sees what
 * an earlier one stored in window.json. Window changes take effect with a delay, so every step
 * polls the geometry until it matches before the next key or command is sent.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Punchline.Desktop.WindowTests;

/// <summary>The window on a laptop's screen: fitted to it, remembered, full screen and back, with an icon.</summary>
public sealed class PlacementWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    // Waits (capped) until the window's geometry is the one expected; the window library applies a change within a few frames.
    static void WaitForGeometry(string screen, string window, (int X, int Y, int Width, int Height) expected)
    {
        // The first reading comes before any sleep, so a window already in place costs no wait.
        // After the cap the last reading goes to the assertion, which then shows both geometries.
        var cap = Stopwatch.StartNew();
        var seen = Tools.Geometry(screen, window, Exit);
        while (seen != expected && cap.Elapsed < Startup)
        {
            Thread.Sleep(50);
            seen = Tools.Geometry(screen, window, Exit);
        }
        Assert.Equal(expected, seen);
    }

    // The icon is set a few frames after the window maps: waits (capped) until xprop finds it.
    static string WaitForIcon(string screen, string window)
    {
        // xprop names the property even when it is not set, so the match includes the type, which
        // is printed only with a value. On timeout the last answer is returned and the caller's
        // assertion fails on it.
        var cap = Stopwatch.StartNew();
        var seen = Tools.Run("xprop", screen, Exit, "-id", window, "_NET_WM_ICON");
        while (!seen.Contains("_NET_WM_ICON(CARDINAL)", StringComparison.Ordinal) && cap.Elapsed < Startup)
        {
            Thread.Sleep(50);
            seen = Tools.Run("xprop", screen, Exit, "-id", window, "_NET_WM_ICON");
        }
        return seen;
    }

    /// <summary>
    /// Reads the place the game stored in its data folder. A missing file or property throws, which
    /// fails the test.
    /// </summary>
    static (int X, int Y, int Width, int Height) Remembered(string data)
    {
        var root = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json"))).RootElement;
        return (root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(), root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
    }

    [Fact]
    public void On_a_laptop_screen_the_window_fits_has_an_icon_and_opens_next_time_where_it_was_left()
    {
        // Called for its skip alone: the windows open on the server started below, not on the
        // display returned here.
        RequireDisplay();
        if (Tools.Find("xdotool") is null || Tools.Find("xprop") is null) Assert.Skip("xdotool and xprop are needed (apt-get install xdotool x11-utils)");
        var (server, screen, reason) = DisplayFixture.StartXvfb(Laptop);
        // Passed to every run as its data folder, which GameProcess then leaves in place on
        // disposal, so the stored place outlives each process.
        var data = Directory.CreateTempSubdirectory("punchline-placement-").FullName;
        try
        {
            if (screen is null) Assert.Skip(reason);
            using (var first = new GameProcess(screen, ["--max-fps", "30"], null, data))
            {
                // With --sync the search blocks until a window matches; it can print several ids,
                // one per line, and the first is used. The x expected below is half of what the
                // width leaves free: (1280 - 405) / 2 = 437.5, cut to 437.
                var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", first.Id.ToString(), "--name", "Punchline").Split('\n')[0];
                // 90 % of the 800 px height in the phone's 9:16, centred: not the 960 px that would not fit.
                WaitForGeometry(screen, window, (437, 40, 405, 720));
                Assert.Contains("_NET_WM_ICON(CARDINAL)", WaitForIcon(screen, window));

                // Both size and position differ from the first placement, so the second run cannot
                // pass by merely opening at the default.
                Tools.Xdotool(screen, Exit, "windowsize", window, "360", "640");
                Tools.Xdotool(screen, Exit, "windowmove", window, "100", "60");
                WaitForGeometry(screen, window, (100, 60, 360, 640));
                Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");
                Assert.Equal(0, first.WaitForExit(Exit));
            }
            // Read after the process has ended, so a write made while quitting is included.
            Assert.Equal((100, 60, 360, 640), Remembered(data));

            using (var again = new GameProcess(screen, ["--max-fps", "30"], null, data))
            {
                var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", again.Id.ToString(), "--name", "Punchline").Split('\n')[0];
                WaitForGeometry(screen, window, (100, 60, 360, 640));
                Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");
                Assert.Equal(0, again.WaitForExit(Exit));
            }

            // A remembered place the screen no longer has (a monitor unplugged) is not used.
            File.WriteAllText(Path.Combine(data, "window.json"), """{"x":2500,"y":100,"width":540,"height":960}""");
            // x = 2500 lies beyond the 1280 px wide screen, so the default placement is expected
            // again, and the stored 540x960 size is dropped along with the position.
            using (var moved = new GameProcess(screen, ["--max-fps", "30"], null, data))
            {
                var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", moved.Id.ToString(), "--name", "Punchline").Split('\n')[0];
                WaitForGeometry(screen, window, (437, 40, 405, 720));
                Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");
                Assert.Equal(0, moved.WaitForExit(Exit));
            }
        }
        finally
        {
            // Reached on a skip or failed assertion too. The using blocks have ended their games
            // by now, so none still uses the display or the folder.
            DisplayFixture.Stop(server);
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void F11_and_Alt_Enter_switch_full_screen_and_back_and_the_windowed_place_is_remembered()
    {
        RequireDisplay();
        if (Tools.Find("xdotool") is null) Assert.Skip("xdotool is needed (apt-get install xdotool)");
        var (server, screen, reason) = DisplayFixture.StartXvfb(Laptop);
        var data = Directory.CreateTempSubdirectory("punchline-fullscreen-").FullName;
        try
        {
            if (screen is null) Assert.Skip(reason);
            var shot = Path.Combine(data, "fullscreen.png");
            using (var game = new GameProcess(screen, ["--max-fps", "30"], null, data))
            {
                var window = Tools.Xdotool(screen, Startup, "search", "--sync", "--pid", game.Id.ToString(), "--name", "Punchline").Split('\n')[0];
                WaitForGeometry(screen, window, (437, 40, 405, 720));
                // Each key is tried in one direction, F11 in and Alt+Enter out, and the wait after
                // each lets one switch finish before the next is asked for. The second F11 leaves
                // the game in full screen for the quit.
                Tools.Xdotool(screen, Exit, "key", "--window", window, "F11");
                WaitForGeometry(screen, window, (0, 0, 1280, 800));
                Tools.Xdotool(screen, Exit, "key", "--window", window, "alt+Return");
                WaitForGeometry(screen, window, (437, 40, 405, 720));
                Tools.Xdotool(screen, Exit, "key", "--window", window, "F11");
                WaitForGeometry(screen, window, (0, 0, 1280, 800));
                // Quitting full screen remembers the window it came from.
                Tools.Xdotool(screen, Exit, "key", "--window", window, "ctrl+q");
                Assert.Equal(0, game.WaitForExit(Exit));
            }
            // Storing the geometry at the moment of quitting would give (0, 0, 1280, 800) here.
            Assert.Equal((437, 40, 405, 720), Remembered(data));

            // --fullscreen opens it so; the game's frame then fills the landscape screen.
            using (var game = new GameProcess(screen, ["--fullscreen", "--frames", "150", "--fixed-clock", "--screenshot", shot], null, data))
                Assert.Equal(0, game.WaitForExit(Exit));
            // The screenshot lies in the data folder, so it has to be read before the finally
            // block deletes that.
            var png = Png.Read(shot);
            Assert.Equal((1280, 800), (png.Width, png.Height));
        }
        finally
        {
            DisplayFixture.Stop(server);
            Directory.Delete(data, recursive: true);
        }
    }
}
