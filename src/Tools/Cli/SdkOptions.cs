using System.CommandLine;
using Punchline.Platform.Content;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Shared;
using Punchline.Desktop.Launch;
using Punchline.Sdks.Firebase.Simulation;

namespace Punchline.Tools.Cli;

/// <summary>
/// <c>--sdk-profile NAME</c> picks how the simulated services behave (<c>content/sdks/NAME.json</c>);
/// <c>--remote-config FILE</c> replaces the Remote Config server's template; each
/// <c>--fault NAME[:network[:format]]</c> makes the services show one fault of the catalogue.
/// </summary>
sealed class SdkOptions
{
    public Option<string> Profile { get; } = new("--sdk-profile")
    {
        Description = $"How the simulated analytics services behave: a file name in content/sdks without \".json\" (default: {SdkProfileReader.DefaultName}).",
        HelpName = "NAME",
        DefaultValueFactory = _ => SdkProfileReader.DefaultName,
    };

    public Option<string?> RemoteConfig { get; } = new("--remote-config")
    {
        Description = $"The Remote Config server's template (default: content/{RemoteTemplate.DefaultFileName}).",
        HelpName = "FILE",
    };

    public Option<string[]> Faults { get; } = new("--fault")
    {
        Description = $"Make the simulated services show a fault, NAME[=VALUE][:network[:format]] (repeatable; the run's --seed replays it). The faults: {string.Join(", ", FaultCatalogue.Names)}.",
        HelpName = "FAULT",
        DefaultValueFactory = _ => [],
    };

    public SdkOptions()
    {
        Faults.Validators.Add(r =>
        {
            foreach (var text in r.GetValueOrDefault<string[]>() ?? [])
            {
                try
                {
                    FaultCatalogue.Parse(text);
                }
                catch (FormatException e)
                {
                    r.AddError($"--fault {text}: {e.Message}");
                }
            }
        });
        RemoteConfig.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is not { } path) return;
            if (!Path.Exists(path))
            {
                r.AddError($"--remote-config: the file \"{path}\" does not exist; start from a copy of the shipped template: cp {Path.Combine(ContentFolder.Default, RemoteTemplate.DefaultFileName)} {path}");
                return;
            }
            // Read once here, so a template the server could never deliver (a pipe, broken JSON) stops the game with its problems.
            var problems = new ContentProblems();
            RemoteTemplate.Read(path, problems);
            foreach (var problem in problems.All) r.AddError($"--remote-config: {problem}");
        });
    }

    public void AddTo(Command command)
    {
        command.Options.Add(Profile);
        command.Options.Add(RemoteConfig);
        command.Options.Add(Faults);
    }

    public Settings Read(ParseResult result) => new(
        result.GetValue(Profile) ?? SdkProfileReader.DefaultName,
        result.GetValue(RemoteConfig) ?? Path.Combine(ContentFolder.Default, RemoteTemplate.DefaultFileName),
        [.. (result.GetValue(Faults) ?? []).Select(FaultCatalogue.Parse)]);

    /// <param name="Faults">The faults of the command line, shown besides the profile's.</param>
    public sealed record Settings(string Profile, string RemoteTemplate, IReadOnlyList<ScriptedFault> Faults);
}
