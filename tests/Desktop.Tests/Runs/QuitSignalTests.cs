/*
 * Sends a signal to a running game and checks that it shuts down in order. The game runs as a
 * ChildGame while Count polls its analytics database for enough to have happened. After the exit,
 * the summary line it printed is held against what the preferences and the database really
 * contain.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Punchline.Tools.Tests.Cli;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Tests.Runs;

/// <summary>SIGTERM and Ctrl+C end a game as closing its window does.</summary>
public sealed partial class QuitSignalTests : IDisposable
{
    /// <summary>
    /// The numbers that the system's kill call takes for the two signals.
    /// </summary>
    const int SigInt = 2, SigTerm = 15;

    readonly string _dataDir = Directory.CreateTempSubdirectory("punchline-signal-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Theory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    public void A_signal_saves_flushes_the_store_and_exits_0(int signal)
    {
        using var game = new ChildGame("--headless", "--autoplay", "--frames", "100000000", "--data-dir", _dataDir);
        var db = Path.Combine(_dataDir, AnalyticsStore.FileName);
        // Levels and an ad have to be stored before the signal, or the comparisons below could
        // pass with nothing but zeros.
        Assert.True(game.WaitUntil(() => Count(db, "levelCompleted") >= 2 && Count(db, "ad_impression") >= 1, TimeSpan.FromSeconds(90)), "two levels and an ad were not had within 90 s");

        // A result of 0 says only that the signal was sent; how the game took it shows in its exit
        // code.
        Assert.Equal(0, kill(game.Id, signal));
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));

        // ChildGame.WaitForExit also waits for the redirected output to end, so the summary line
        // has arrived by now.
        var summary = SummaryLine().Match(Assert.Single(game.Output, l => l.Contains(" levels won", StringComparison.Ordinal)));
        Assert.True(summary.Success);
        // What the run won is stored, and every impression delivered to the store reached the file before the exit.
        Assert.Equal(summary.Groups[1].Value, CommandRun.Run("prefs", "get", "LevelNumber", "--data-dir", _dataDir).Output.Trim());
        Assert.Equal(int.Parse(summary.Groups[2].Value), Count(db, "ad_impression"));
    }

    // Firebase's rows of that name.
    static int Count(string db, string name)
    {
        // The poll starts before the game has made its database, so a missing file, like one that
        // is not yet a readable store, counts as 0 instead of failing the test.
        if (!File.Exists(db)) return 0;
        try
        {
            using var reader = AnalyticsReader.Open(db);
            // The largest int as the limit keeps the count from being cut short.
            return reader.Last(int.MaxValue, new AnalyticsFilter("Firebase", name)).Count;
        }
        catch (InvalidDataException)
        {
            return 0;
        }
    }

    [GeneratedRegex(@"(\d+) levels won, (\d+) ad impressions")]
    private static partial Regex SummaryLine();

    /// <summary>
    /// The method's name is the entry point looked up in libc, so it has to stay in lower case.
    /// </summary>
    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
