/*
 * Builds the ads command, whose reset-consent action clears the consent answer stored in a data
 * folder. The action resolves the folder from the common options, takes its lock, and only then
 * calls ConsentStore.Reset. Finding nothing to forget counts as success, while a folder already in
 * use and a reset that fails each return an exit code of their own.
 */
using System.CommandLine;
using Punchline.Platform.Storage;
using Punchline.Sdks.AdMob;
using Punchline.Desktop.Launch;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline ads reset-consent</c>: forgets the consent form's answer, so the form asks again.</summary>
static class AdsCommand
{
    public static Command Build(CommonOptions options)
    {
        var ads = new Command("ads", "The simulated ad SDKs' stored state.");
        var reset = new Command("reset-consent", "Forget the answer to the consent form, so it shows again at the next start in the EEA.");
        reset.SetAction(result =>
        {
            var output = result.InvocationConfiguration.Output;
            var error = result.InvocationConfiguration.Error;
            var folder = DataFolder.Resolve(options.Read(result).DataDir);
            // Checked before the lock, so a folder that does not exist ends as a success without
            // an attempt to lock it.
            if (!Directory.Exists(folder))
            {
                output.WriteLine($"No consent answer is stored: {folder} does not exist.");
                return ExitCodes.Ok;
            }
            // A running game may be writing the answer; it keeps the folder locked.
            using var folderLock = DataFolderLock.TryAcquire(folder);
            if (folderLock is null)
            {
                error.WriteLine($"punchline: not resetting consent: {DataFolderLock.DescribeHolder(folder)}. Quit the game first.");
                return ExitCodes.DataFolderInUse;
            }
            try
            {
                // True means there was an answer to forget. The lock lives until the action
                // returns, so it covers this call.
                output.WriteLine(ConsentStore.Reset(folder)
                    ? $"The consent answer in {folder} is forgotten; the form shows at the next start in the EEA."
                    : $"No consent answer is stored in {folder}.");
                return ExitCodes.Ok;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnsafeDataFileException)
            {
                error.WriteLine($"punchline: could not reset consent in {folder}: {e.Message}");
                return ExitCodes.Failed;
            }
        });
        ads.Subcommands.Add(reset);
        return ads;
    }
}
