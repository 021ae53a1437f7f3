/*
 * Sends a real signal to a game running as a child process and checks that it still saves, stores
 * its events and exits with code 0. The test polls the analytics store until two levels are
 * completed, signals the game, then compares the count it printed with the saved preference and
 * the stored rows.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Punchline.Desktop.Tests.Cli;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Tests.Headless;

/// <summary>SIGTERM and Ctrl+C end a game as closing its window does.</summary>
public sealed partial class QuitSignalTests : IDisposable
{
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
        // The frame count is far too high to be reached in the wait, so the signal has to end the
        // run.
        using var game = new ChildGame("--headless", "--autoplay", "--frames", "100000000", "--data-dir", _dataDir);
        var db = Path.Combine(_dataDir, AnalyticsStore.FileName);
        Assert.True(game.WaitUntil(() => Completed(db) >= 2, TimeSpan.FromSeconds(90)), "no level was won within 90 s");

        Assert.Equal(0, kill(game.Id, signal));
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));

        var summary = Assert.Single(game.Output, l => l.Contains(" levels won", StringComparison.Ordinal));
        int won = int.Parse(LevelsWon().Match(summary).Groups[1].Value);
        // What the run won is stored, and every level it finished reached the store before the exit.
        Assert.Equal($"{won}", CommandRun.Run("prefs", "get", "LevelNumber", "--data-dir", _dataDir).Output.Trim());
        // This is read after the exit, so rows still waiting in memory when the signal came must
        // have been flushed.
        Assert.Equal(won, Completed(db));
    }

    // Firebase's "levelCompleted" rows: one per level won.
    static int Completed(string db)
    {
        // Polling begins before the game has created its store, so a missing file, or one not yet
        // readable, counts as no levels.
        if (!File.Exists(db)) return 0;
        try
        {
            using var reader = AnalyticsReader.Open(db);
            // The largest limit keeps the count from being cut short.
            return reader.Last(int.MaxValue, new AnalyticsFilter("Firebase", "levelCompleted")).Count;
        }
        catch (InvalidDataException)
        {
            return 0;
        }
    }

    [GeneratedRegex(@"(\d+) levels won")]
    private static partial Regex LevelsWon();

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
