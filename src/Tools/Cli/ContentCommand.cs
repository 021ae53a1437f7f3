using System.CommandLine;
using Monetization.AdsManagement;
using Punchline.Platform.Content;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Shared;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline content validate [PATH]</c>: checks every content file the game reads, the way it does before it starts.</summary>
static class ContentCommand
{
    public static Command Build()
    {
        var content = new Command("content", "Check all content: levels, characters, ad settings, the remote configuration and the SDK profiles.");
        var path = new Argument<string?>("path")
        {
            Description = "The content folder (default: the one the game loads, next to the executable).",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var json = JsonOutput.Create();
        var validate = new Command("validate", "Print every problem of the content, one per line; exit 1 when there is any.");
        validate.Arguments.Add(path);
        validate.Options.Add(json);
        validate.SetAction(result =>
        {
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            var folder = result.GetValue(path) ?? ContentFolder.Default;
            var problems = new ContentProblems();
            var game = GameContent.Read(folder, problems);
            AdsSettingReader.Read(folder, problems);
            RemoteTemplate.Read(Path.Combine(folder, RemoteTemplate.DefaultFileName), problems, RemoteTemplate.DefaultFileName);
            var profiles = SdkProfileReader.Names(folder);
            foreach (var name in profiles) SdkProfileReader.Read(folder, name, problems);
            if (result.GetValue(json))
            {
                JsonOutput.WriteValidation(output, folder, problems, j =>
                {
                    j.WriteNumber("levels", game.Levels.Count);
                    j.WriteNumber("characters", game.Characters.Count);
                    j.WriteNumber("sdkProfiles", profiles.Count);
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
            output.WriteLine($"{folder}: {game.Levels.Count} levels, {game.Characters.Count} characters, the ad settings, the remote configuration and {profiles.Count} SDK profiles, no problems.");
            return ExitCodes.Ok;
        });
        content.Subcommands.Add(validate);
        return content;
    }
}
