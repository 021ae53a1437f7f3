/*
 * Plays 3000 headless frames in a ChildGame at each log level and checks what reaches the console
 * and what reaches the log file. The level changes only the console: the file must hold the info
 * lines in every case.
 */
namespace Punchline.Desktop.Tests.Runs;

/// <summary>The console of a play run: warnings and a summary by default, every line or only errors on request.</summary>
public sealed class RunSummaryTests : IDisposable
{
    readonly string _dataDir = Directory.CreateTempSubdirectory("punchline-summary-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData("", true, false)]
    [InlineData("--verbose", true, true)]
    [InlineData("--quiet", false, false)]
    public void An_automatic_run_ends_with_its_outcome_and_shows_the_log_lines_asked_for(string level, bool summary, bool info)
    {
        // The empty level must add no argument at all. Without RemoveEmptyEntries, splitting ""
        // would give one empty string, and the game would receive it as an argument.
        string[] args = ["--headless", "--autoplay", "--frames", "3000", "--data-dir", _dataDir, .. level.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
        using var game = new ChildGame(args);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));

        // Both streams are put together, so the test does not fix which of them a line goes to.
        var lines = game.Output.Concat(game.Error).ToList();
        var outcome = lines.Where(l => l.StartsWith("punchline: ", StringComparison.Ordinal)).ToList();
        if (summary)
        {
            var line = Assert.Single(outcome);
            // [1-9] demands at least one level won and one ad shown, so a run in which nothing
            // happened fails here.
            Assert.Matches(@"^punchline: 3000 frames, [1-9]\d* levels won, [1-9]\d* ad impressions, [\d.]+ s of game time in [\d.]+ s \([\d.]+x real time\)$", line);
        }
        else
        {
            Assert.Empty(outcome);
        }
        Assert.Equal(info, lines.Any(l => l.StartsWith("[info]", StringComparison.Ordinal)));
        // Whatever the console shows, the log file keeps every line.
        Assert.Contains("[info]", File.ReadAllText(Path.Combine(_dataDir, Punchline.Desktop.Storage.GameDataFolder.LogFileName)));
    }
}
