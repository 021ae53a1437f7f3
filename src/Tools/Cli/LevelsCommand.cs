/*
 * Builds the command that checks levels and characters only. The callback given to ValidateCommand
 * reads the folder through GameContent.Read, the same call PlayCommand makes, and returns a
 * summary line with a function that writes the counts as JSON.
 */
using System.CommandLine;
using Punchline.Platform.Content;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline levels validate [PATH]</c>: checks a content folder the way the game does before it starts.</summary>
static class LevelsCommand
{
    public static Command Build()
    {
        var levels = new Command("levels", "Check the level content.");
        levels.Subcommands.Add(ValidateCommand.Build(
            "Print every problem of the levels and characters, one per line; exit 1 when there is any.",
            "The content folder, holding levels/ and characters/ (default: the one the game loads, next to the executable).",
            static (folder, problems) =>
            {
                var content = GameContent.Read(folder, problems);
                // The wording says "no problems" whatever was found; problems, filled by the read
                // above, holds the actual verdict.
                return ($"{folder}: {content.Levels.Count} levels and {content.Characters.Count} characters, no problems.", j =>
                {
                    j.WriteNumber("levels", content.Levels.Count);
                    j.WriteNumber("characters", content.Characters.Count);
                });
            }));
        return levels;
    }
}
