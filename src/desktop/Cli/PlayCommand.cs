using Punchline.Desktop.Storage;
using Punchline.Desktop.Window;

namespace Punchline.Desktop.Cli;

/// <summary>Plays the game in a window.</summary>
static class PlayCommand
{
    public static int Run(CommonOptions.Settings settings)
    {
        using var data = GameDataFolder.TryOpen(settings.DataDir, Console.Error, out int refused);
        if (data is null) return refused;
        if (!DisplayProbe.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"punchline: cannot open a window: {why}. Run it under a desktop session or Xvfb (xvfb-run dotnet run --project src/desktop).");
            return 2;
        }
        using var host = new DesktopHost(settings, data);
        return host.Run();
    }
}
