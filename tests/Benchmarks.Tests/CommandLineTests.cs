/*
 * Calls Program.Run inside the test process with string writers in place of the console, so the
 * exit code, output and error text can be checked without starting another program. One test feeds
 * it faulty lines and the other asks for help.
 */
namespace Punchline.Benchmarks.Tests;

/// <summary>The runners' command lines: a bad one is refused with its reason before anything runs.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each reason is matched as a part of the error text, so the --enemies case stops before the
    /// limit and holds if that number changes.
    /// </summary>
    [Theory]
    [InlineData("spawn --rounds abc", "bench spawn: --rounds needs a whole number, found \"abc\"")]
    [InlineData("dense --bogus 3", "bench dense: Unrecognized command or argument '--bogus'")]
    [InlineData("dense --enemies 500", "bench dense: --enemies can be at most")]
    [InlineData("alloc-trace --levels 3", "bench alloc-trace: --levels needs --autoplay")]
    [InlineData("startup --runs 0", "bench startup: --runs must be at least 1")]
    [InlineData("analytics-store many", "bench analytics-store: events-per-second needs a whole number, found \"many\"")]
    [InlineData("soak --levels -1", "bench soak: --levels must be at least 1")]
    [InlineData("frame-time --frames", "bench frame-time: Required argument missing for option: '--frames'")]
    public void A_bad_command_line_says_why_and_where_the_options_are(string line, string reason)
    {
        // Splitting at spaces turns "spawn --rounds abc" into three arguments; the first names the
        // runner in the closing hint, "see bench spawn --help".
        var (code, output, error) = Run(line.Split(' '));
        Assert.Equal(1, code);
        Assert.Contains(reason, error);
        Assert.EndsWith($"see bench {line.Split(' ')[0]} --help{Environment.NewLine}", error);
        // Lines of a .NET stack trace start like this; a refusal must not show one.
        Assert.DoesNotContain("   at ", error);
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_lists_the_runners_and_the_micro_benchmarks_options()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var runner in new[] { "frame-time", "startup", "alloc-trace", "autoplay", "autoplay-profile", "spawn", "dense", "soak", "analytics-store", "--benchmarkdotnet-help" })
            Assert.Contains(runner, output);
    }

    static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
