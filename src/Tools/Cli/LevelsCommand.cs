using System.CommandLine;
using Punchline.Platform.Content;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline levels validate [PATH]</c>: checks a content folder the way the game does before it starts.</summary>
static class LevelsCommand
{
    public static Command Build()
    {
        var levels = new Command("levels", "Check the level content.");
        var path = new Argument<string?>("path")
        {
            Description = "The content folder, holding levels/ and characters/ (default: the one the game loads, next to the executable).",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var json = JsonOutput.Create();
        var validate = new Command("validate", "Print every problem of the levels and characters, one per line; exit 1 when there is any.");
        validate.Arguments.Add(path);
        validate.Options.Add(json);
        validate.SetAction(result =>
        {
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            var folder = result.GetValue(path) ?? ContentFolder.Default;
            var problems = new ContentProblems();
            var content = GameContent.Read(folder, problems);
            if (result.GetValue(json))
            {
                JsonOutput.WriteValidation(output, folder, problems, j =>
                {
                    j.WriteNumber("levels", content.Levels.Count);
                    j.WriteNumber("characters", content.Characters.Count);
                });
                return problems.Any ? ExitCodes.Failed : ExitCodes.Ok;
            }
            foreach (var warning in problems.Warnings) error.WriteLine($"warning: {warning}");
            if (problems.Any)
            {
                foreach (var problem in problems.All) error.WriteLine(problem);
                error.WriteLine($"punchline: {problems.All.Count} problem(s) in {folder}.");
                return ExitCodes.Failed;
            }
            output.WriteLine($"{folder}: {content.Levels.Count} levels and {content.Characters.Count} characters, no problems.");
            return ExitCodes.Ok;
        });
        levels.Subcommands.Add(validate);
        return levels;
    }
}
