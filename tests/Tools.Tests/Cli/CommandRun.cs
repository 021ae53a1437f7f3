using Punchline.Tools.Cli;

namespace Punchline.Tools.Tests.Cli;

/// <summary>The <c>punchline</c> command run in the test's process, with what it printed.</summary>
static class CommandRun
{
    public static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
