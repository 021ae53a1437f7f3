using System.CommandLine;
using System.Text.Json;
using Punchline.Desktop.Launch;
using Punchline.Platform.Content;

namespace Punchline.Tools.Cli;

/// <summary>
/// The <c>validate [PATH]</c> subcommand the content checks share: it reads the folder, prints
/// warnings and problems on standard error (or everything as JSON) and exits 1 when there is any.
/// </summary>
static class ValidateCommand
{
    /// <summary>Reads the folder into <paramref name="problems"/>; answers the line said when all is well and the counts for JSON.</summary>
    public delegate (string Summary, Action<Utf8JsonWriter> Counts) Check(string folder, ContentProblems problems);

    public static Command Build(string description, string pathDescription, Check check)
    {
        var path = new Argument<string?>("path") { Description = pathDescription, Arity = ArgumentArity.ZeroOrOne };
        var json = JsonOutput.Create();
        var validate = new Command("validate", description);
        validate.Arguments.Add(path);
        validate.Options.Add(json);
        validate.SetAction(result =>
        {
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            var folder = result.GetValue(path) ?? ContentFolder.Default;
            var problems = new ContentProblems();
            var (summary, counts) = check(folder, problems);
            if (result.GetValue(json))
            {
                JsonOutput.WriteValidation(output, folder, problems, counts);
                return problems.Any ? ExitCodes.Failed : ExitCodes.Ok;
            }
            foreach (var warning in problems.Warnings) error.WriteLine($"warning: {warning}");
            if (problems.Any)
            {
                foreach (var problem in problems.All) error.WriteLine(problem);
                error.WriteLine($"punchline: {problems.All.Count} problem(s) in {folder}.");
                return ExitCodes.Failed;
            }
            output.WriteLine(summary);
            return ExitCodes.Ok;
        });
        return validate;
    }
}
