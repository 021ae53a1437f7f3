/*
 * Runs the game as a process for 60 frames at two log levels and compares its captured output with
 * what each level should print.
 */
namespace Punchline.Desktop.WindowTests;

/// <summary>What a window run prints on its console, by the log level asked for.</summary>
public sealed class ConsoleWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Theory]
    [InlineData("--quiet", false)]
    [InlineData("--verbose", true)]
    public void The_frames_line_and_the_summary_print_unless_only_errors_are_asked_for(string level, bool printed)
    {
        var screen = RequireDisplay();
        using var game = new GameProcess(screen, level, "--frames", "60");
        Assert.Equal(0, game.WaitForExit(Exit));

        Assert.Equal(printed, game.Output.Contains("window: 60 frames drawn"));
        Assert.Equal(printed, game.Output.Contains("punchline: 60 frames"));
        // Missing summary lines alone would let other output through, so a quiet run must print
        // nothing at all.
        if (!printed) Assert.True(game.Output.Length == 0, $"--quiet prints nothing on a run without errors, found:\n{game.Output}");
    }
}
