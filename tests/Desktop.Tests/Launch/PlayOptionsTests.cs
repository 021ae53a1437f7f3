/*
 * Checks how the play command's options are parsed, refused and read back. The refusal tests go
 * through the whole command line that CommandLine.Build makes or CommandRun runs, so they also see
 * the messages a user gets. The read-back tests attach a PlayOptions to a bare RootCommand
 * instead, so that only its own options take part, and compare the Settings it reads with the
 * expected ones.
 */
using Punchline.Desktop.Launch;
using Punchline.Tools.Cli;
using Punchline.Tools.Tests.Cli;

namespace Punchline.Desktop.Tests.Launch;

public class PlayOptionsTests
{
    static System.CommandLine.ParseResult Parse(params string[] args) => CommandLine.Build().Parse(args);

    [Theory]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames many", "--frames needs a whole number, found \"many\"")]
    [InlineData("--seed 3000000000", "--seed 3000000000 is out of range: expected a whole number from -2147483648 to 2147483647")]
    [InlineData("--max-fps 1.5", "--max-fps needs a whole number, found \"1.5\"")]
    [InlineData("--screenshot shot.png --headless", "needs a window")]
    [InlineData("--screenshot-frame 5", "needs --screenshot PATH")]
    [InlineData("--screenshot /no/such/folder/shot.png", "\"/no/such/folder\" does not exist")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--frames 10 --screenshot shot.png --screenshot-frame 11", "after the last frame")]
    [InlineData("--max-fps -1", "cannot be negative")]
    public void A_bad_command_line_is_refused_with_what_was_wrong(string args, string expected)
    {
        // The rows are split at each space with no quoting, so an argument that itself holds a
        // space cannot be written in them.
        var result = Parse(args.Split(' '));

        Assert.Contains(result.Errors, e => e.Message.Contains(expected));
        Assert.NotEqual(0, result.Invoke());
    }

    [Theory]
    [InlineData("--frames many", "punchline: --frames needs a whole number, found \"many\"", "see punchline --help")]
    [InlineData("prefs get", "punchline prefs get: Required argument missing", "see punchline prefs get --help")]
    [InlineData("analytics tail -n x", "punchline analytics tail: ", "see punchline analytics tail --help")]
    public void A_line_that_does_not_parse_prints_the_reason_and_where_help_is_not_the_help(string args, string reason, string pointer)
    {
        var (code, output, error) = CommandRun.Run(args.Split(' '));

        Assert.Equal(ExitCodes.Failed, code);
        Assert.StartsWith(reason, error);
        // The pointer has to be the last thing on the error stream, and it names the command that
        // failed: "prefs get" leads to "punchline prefs get --help", not to the general help.
        Assert.EndsWith(pointer + Environment.NewLine, error);
        Assert.DoesNotContain("Usage:", error + output);
    }

    [Fact]
    public void A_good_command_line_reads_back_every_setting()
    {
        var play = new PlayOptions();
        var root = new System.CommandLine.RootCommand();
        play.AddTo(root);

        // Screenshot frame 90 lies within the 120 frames and the path names no folder, so the
        // rules that refuse the bad lines above let this one pass.
        var result = root.Parse(["--frames", "120", "--screenshot", "shot.png", "--screenshot-frame", "90", "--seed", "7", "--no-vsync", "--max-fps", "30"]);

        Assert.Empty(result.Errors);
        Assert.Equal(new PlayOptions.Settings(false, 120, "shot.png", 90, 7, Vsync: false, MaxFps: 30), play.Read(result));
    }

    [Fact]
    public void Defaults_are_a_windowed_endless_run_at_60_frames_a_second_with_vsync_and_seed_1()
    {
        var play = new PlayOptions();
        var root = new System.CommandLine.RootCommand();
        play.AddTo(root);

        // The three nulls are the frame count, the screenshot path and the screenshot frame: with
        // none of them given the run has no last frame.
        Assert.Equal(new PlayOptions.Settings(false, null, null, null, 1, Vsync: true, MaxFps: 60), play.Read(root.Parse([])));
    }
}
