using System.CommandLine;
using Punchline.Platform.Storage;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary>
/// Runs a command tree: a line that does not parse gets its reasons and where the options are
/// told, not the whole help; output that cannot be written, or a data folder path that cannot be
/// used, ends the run with a short message.
/// The game and the benchmarks both run their command lines through this.
/// </summary>
static class CommandRunner
{
    /// <param name="name">The program's name as users type it (the root command names itself after the running executable).</param>
    public static int Run(RootCommand root, string name, string[] args, TextWriter output, TextWriter error)
    {
        var configuration = new InvocationConfiguration
        {
            Output = new GuardedWriter(output, "standard output"),
            Error = new GuardedWriter(error, "standard error"),
            EnableDefaultExceptionHandler = false,
        };
        try
        {
            var parsed = root.Parse(args);
            if (parsed.Errors.Count == 0) return parsed.Invoke(configuration);
            var command = CommandPath(parsed.CommandResult.Command, root, name);
            foreach (var problem in parsed.Errors) configuration.Error.WriteLine($"{command}: {problem.Message}");
            configuration.Error.WriteLine($"see {command} --help");
            return ExitCodes.Failed;
        }
        catch (DataFolderException e)
        {
            configuration.Error.WriteLine($"{name}: {e.Message}");
            return ExitCodes.Failed;
        }
        catch (OutputFailedException e)
        {
            try
            {
                error.WriteLine($"{name}: {e.Message}");
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                // Standard error is gone too; the exit code says it.
            }
            return ExitCodes.Failed;
        }
    }

    // "punchline analytics tail": the words a user typed to reach the command.
    static string CommandPath(Command command, RootCommand root, string name)
    {
        var words = new List<string>();
        for (Command? at = command; at is not null && at != root; at = at.Parents.OfType<Command>().FirstOrDefault())
            words.Add(at.Name);
        words.Add(name);
        words.Reverse();
        return string.Join(' ', words);
    }
}
