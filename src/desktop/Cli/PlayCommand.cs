/*
 * Checks for a display unless the run is headless, then hands control to a DesktopHost; the exit
 * code is 2 without a display, 1 after a failure caught here, and otherwise the host's own.
 */
using Punchline.Desktop.Window;

namespace Punchline.Desktop.Cli;

/// <summary>Plays the game in a window, or headless.</summary>
static class PlayCommand
{
    public static int Run(CommonOptions.Settings settings, PlayOptions.Settings play)
    {
        if (!play.Headless && !DisplayProbe.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"punchline: cannot open a window: {why}. Run it under a desktop session or Xvfb (xvfb-run dotnet run --project src/desktop), or add --headless.");
            return 2;
        }
        try
        {
            // Disposed before the message below is printed.
            using var host = new DesktopHost(settings, play);
            return host.Run();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine($"punchline: {e.Message}");
            return 1;
        }
    }
}
