/*
 * Builds the command that copies the rows of one analytics store into another and tells the
 * counts. Both addresses are required options that StoreOption.Check tests during parsing; the
 * action then turns their text into StoreAddress values and hands them to StoreCopy.Run. An
 * InvalidDataException from the copy becomes one line on standard error and the failed exit code.
 */
using System.CommandLine;
using Punchline.Sdks.Store;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline analytics copy --from URL --to URL</c>: moves a store, for example a tester's file into the team's server.</summary>
static class AnalyticsCopyCommand
{
    public static Command Build()
    {
        var from = Address("--from", "The store to copy: sqlite:PATH or postgresql://user@host:port/database.");
        var to = Address("--to", "The store to copy into: a server (sessions keep their writer; a copy run twice stores each row once) or a new file.");
        var copy = new Command("copy", "Copy every row of one analytics store into another.");
        copy.Options.Add(from);
        copy.Options.Add(to);
        copy.SetAction(result =>
        {
            // The null-forgiving marks rest on Required in Address: a line that lacks either
            // option is a parse error and does not reach this action.
            var source = StoreAddress.Parse(result.GetValue(from)!);
            var target = StoreAddress.Parse(result.GetValue(to)!);
            try
            {
                var copied = StoreCopy.Run(source, target);
                // Each tail is added only when its count is above zero. Rows left out are told
                // here but do not change the exit code, which stays Ok.
                result.InvocationConfiguration.Output.WriteLine($"copied {copied.Rows:N0} rows in {copied.Sessions:N0} sessions from {source} to {target}"
                    + (copied.Renumbered > 0 ? $"; {copied.Renumbered:N0} sessions took new numbers there (a server's writer had other sessions of theirs, or a file took several writers' sessions)" : "")
                    + (copied.Skipped > 0 ? $"; {copied.Skipped:N0} rows could not be read and were left out" : ""));
                return ExitCodes.Ok;
            }
            catch (InvalidDataException e)
            {
                result.InvocationConfiguration.Error.WriteLine($"punchline: {e.Message}");
                return ExitCodes.Failed;
            }
        });
        return copy;
    }

    static Option<string> Address(string name, string description)
    {
        var option = new Option<string>(name) { Description = description, HelpName = "URL", Required = true };
        option.Validators.Add(r => StoreOption.Check(r, name));
        return option;
    }
}
