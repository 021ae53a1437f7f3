/*
 * Starts the game once everything it depends on has been checked. The order is device profile,
 * content and SDK profile, data folder, store address, then display, and the first failure prints
 * its reason and returns an exit code. Only then is the DesktopHost built from these parts and
 * run, and its result becomes the exit code.
 */
using System.CommandLine;
using Monetization.AdsManagement;
using Punchline.Sdks.Shared;
using Punchline.Desktop.Storage;
using Punchline.Desktop.Window;
using Punchline.Platform.Content;
using Punchline.Platform.Phone.Profiles;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary>Plays the game in a window, or headless.</summary>
static class PlayCommand
{
    public static int Run(CommonOptions.Settings settings, PlayOptions.Settings play, SdkOptions.Settings sdks, LogOptions.Settings log, string? store, ParseResult command)
    {
        DeviceProfile device;
        try
        {
            device = DeviceOptions.ToProfile(command);
        }
        catch (DeviceProfileException e)
        {
            Console.Error.WriteLine($"punchline: {e.Message}");
            return ExitCodes.Failed;
        }

        // Broken content stops the game before it starts, with every problem listed.
        var problems = new ContentProblems();
        var content = GameContent.Read(ContentFolder.Default, problems);
        AdsSettingReader.Read(ContentFolder.Default, problems);
        var sdkProfile = SdkProfileReader.Read(ContentFolder.Default, sdks.Profile, problems);
        // Faults from the command line are added after the profile's own. This runs before
        // problems.Any is tested, so SdkProfileReader.Read must return a profile even when it has
        // reported problems.
        sdkProfile = sdkProfile with { Faults = [.. sdkProfile.Faults, .. sdks.Faults] };
        foreach (var warning in problems.Warnings) Console.Error.WriteLine($"punchline: warning: {warning}");
        if (problems.Any)
        {
            Console.Error.WriteLine($"punchline: {new ContentException(problems).Message}");
            return ExitCodes.Failed;
        }
        // Declared before the host, so it is disposed after it and the folder stays open for the
        // host's whole life. A null comes with its exit code in refused.
        using var data = GameDataFolder.TryOpen(settings.DataDir, Console.Error, out int refused, log.Console);
        if (data is null) return refused;
        if (StoreOption.Resolve(store, data.Folder, Console.Error) is not { } address) return ExitCodes.Failed;
        // With --headless the probe is not called at all, so a machine without a display can still
        // run the game.
        if (!play.Headless && !DisplayProbe.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"punchline: cannot open a window: {why}. Run it under a desktop session or Xvfb (xvfb-run dotnet run --project src/Tools), or add --headless.");
            return 2;
        }
        try
        {
            // Built inside the try so that a failure to construct the host is told in the same way
            // as one while it runs.
            using var host = new DesktopHost(play, log, data, content, device, sdkProfile, sdks.RemoteTemplate, address);
            return host.Run();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine($"punchline: {e.Message}");
            return 1;
        }
    }
}
