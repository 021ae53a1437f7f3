/*
 * Declares the two options that shape the simulated services, adds them to a command and reads
 * them back as plain settings. AddTo and Read must be called on the same instance, because parsed
 * values are looked up by the option object.
 */
using System.CommandLine;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Shared;

namespace Punchline.Desktop.Cli;

/// <summary>
/// <c>--sdk-profile NAME</c> picks how the simulated services behave (<c>content/sdks/NAME.json</c>);
/// <c>--remote-config FILE</c> replaces the Remote Config server's template.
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

    public SdkOptions()
    {
        // Runs during parsing, so a wrong path is reported as a usage error before the command
        // starts. A null value passes.
        RemoteConfig.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } path && !File.Exists(path))
                r.AddError($"--remote-config: the file \"{path}\" does not exist");
        });
    }

    public void AddTo(Command command)
    {
        command.Options.Add(Profile);
        command.Options.Add(RemoteConfig);
    }

    /// <summary>
    /// The template's default path is filled in here, not on the option, so the settings always
    /// carry a path.
    /// </summary>
    public Settings Read(ParseResult result) => new(
        result.GetValue(Profile) ?? SdkProfileReader.DefaultName,
        result.GetValue(RemoteConfig) ?? Path.Combine(LevelsCommand.DefaultContentFolder, RemoteTemplate.DefaultFileName));

    public sealed record Settings(string Profile, string RemoteTemplate);
}
