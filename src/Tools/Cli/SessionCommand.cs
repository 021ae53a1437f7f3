/*
 * Builds the "session" command with its "show" subcommand, which hands the named report file to
 * SessionReportPrinter.
 */
using System.CommandLine;
using Punchline.Desktop.Session;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline session show FILE</c>: prints a session report readably.</summary>
static class SessionCommand
{
    public static Command Build()
    {
        var session = new Command("session", "Session reports: the file a run writes with --session-report, or the debugger's Share button.");
        var file = new Argument<string>("FILE") { Description = "The session report (JSON) to print." };
        var show = new Command("show", "Print a session report readably.") { file };
        // TryPrint gets both streams and its true or false is all that decides the exit code;
        // nothing is added to the output here.
        show.SetAction(result =>
            SessionReportPrinter.TryPrint(result.GetValue(file)!, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error) ? ExitCodes.Ok : ExitCodes.Failed);
        session.Subcommands.Add(show);
        return session;
    }
}
