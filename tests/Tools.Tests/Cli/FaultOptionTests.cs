/*
 * Checks that one bad --fault value stops a headless run with a message naming it, even beside a
 * valid one, and before any data folder is made.
 */
namespace Punchline.Tools.Tests.Cli;

public sealed class FaultOptionTests : IDisposable
{
    /// <summary>
    /// The "data" subfolder is not created here, so its absence after a run proves that the game
    /// did not start.
    /// </summary>
    readonly string _dataDir = Path.Combine(Directory.CreateTempSubdirectory("punchline-faults-").FullName, "data");

    /// <summary>
    /// Deletes the parent, which exists in each case, since deleting a missing "data" would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_dataDir)!, recursive: true);

    [Theory]
    [InlineData("bogus", "--fault bogus: there is no fault \"bogus\"; the faults are no-fill, load-error,")]
    [InlineData("no-fill:max", "--fault no-fill:max: \"no-fill\" cannot be limited to the network \"max\"; its networks are admob, applovin")]
    [InlineData("show-fails:admob:banner", "its formats are interstitial, rewarded, app-open")]
    public void An_unknown_fault_network_or_format_stops_the_run_before_it_starts(string fault, string message)
    {
        var (code, _, error) = CommandRun.Run("--headless", "--frames", "5", "--data-dir", _dataDir, "--fault", "no-fill", "--fault", fault);
        Assert.NotEqual(0, code);
        Assert.Contains(message, error);
        // Only the wrong one is named; the good "no-fill" beside it is not.
        Assert.Single(error.Split('\n'), l => l.StartsWith("punchline: --fault ", StringComparison.Ordinal));
        Assert.False(Directory.Exists(_dataDir), "the game did not start, so it made no data folder");
    }
}
