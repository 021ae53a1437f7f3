/*
 * Runs the ads reset-consent command on a temporary data folder and follows one stored consent
 * answer through it: kept while the folder is locked, removed once the lock is gone, and reported
 * as absent on the run after that.
 */
using Punchline.Desktop.Launch;
using Punchline.Platform.Storage;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Tools.Tests.Cli;

public sealed class AdsCommandTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-ads-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    (int Code, string Output, string Error) Run() => CommandRun.Run(["ads", "reset-consent", "--data-dir", _folder]);

    [Fact]
    public void Reset_consent_forgets_the_answer_says_when_there_was_none_and_waits_for_a_running_game()
    {
        ConsentStore.Write(_folder, consented: true, new Punchline.Platform.Logging.Logger());
        Assert.Equal(true, ConsentStore.Read(_folder, new Punchline.Platform.Logging.Logger()));

        // Holding the folder's lock plays the running game. It must be released before the next
        // run, which is expected to succeed.
        using (DataFolderLock.TryAcquire(_folder))
        {
            var (refused, _, error) = Run();
            Assert.Equal(ExitCodes.DataFolderInUse, refused);
            Assert.Contains("not resetting consent", error);
        }
        Assert.True(File.Exists(Path.Combine(_folder, ConsentStore.FileName)));

        var (code, output, _) = Run();
        Assert.Equal(0, code);
        Assert.Contains("is forgotten", output);
        // Null means no answer is stored, which differs from a stored refusal.
        Assert.Null(ConsentStore.Read(_folder, new Punchline.Platform.Logging.Logger()));
        Assert.Contains("No consent answer is stored", Run().Output);
    }
}
