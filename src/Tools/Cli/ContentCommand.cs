/*
 * Builds the command that checks all the content in a folder. ValidateCommand supplies the command
 * around a callback, which runs each reader over the folder and lets them add to one shared
 * problems collection. The callback returns a summary line and a function that writes the counts
 * as JSON.
 */
using System.CommandLine;
using Monetization.AdsManagement;
using Punchline.Platform.Content;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Firebase.Simulation;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline content validate [PATH]</c>: checks every content file the game reads, the way it does before it starts.</summary>
static class ContentCommand
{
    public static Command Build()
    {
        var content = new Command("content", "Check all content: levels, characters, ad settings, the remote configuration and the SDK profiles.");
        content.Subcommands.Add(ValidateCommand.Build(
            "Print every problem of the content, one per line; exit 1 when there is any.",
            "The content folder (default: the one the game loads, next to the executable).",
            static (folder, problems) =>
            {
                var game = GameContent.Read(folder, problems);
                AdsSettingReader.Read(folder, problems);
                RemoteTemplate.Read(Path.Combine(folder, RemoteTemplate.DefaultFileName), problems, RemoteTemplate.DefaultFileName);
                var profiles = SdkProfileReader.Names(folder);
                // Each profile found is read, not only the one a game run would pick, so a broken
                // profile shows up here before anyone selects it.
                foreach (var name in profiles) SdkProfileReader.Read(folder, name, problems);
                return ($"{folder}: {game.Levels.Count} levels, {game.Characters.Count} characters, the ad settings, the remote configuration and {profiles.Count} SDK profiles, no problems.", j =>
                {
                    // These are named properties, so the writer must already be inside an open
                    // object, as it is in JsonOutput.WriteValidation.
                    j.WriteNumber("levels", game.Levels.Count);
                    j.WriteNumber("characters", game.Characters.Count);
                    j.WriteNumber("sdkProfiles", profiles.Count);
                });
            }));
        return content;
    }
}
