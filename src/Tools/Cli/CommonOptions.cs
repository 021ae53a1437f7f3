/*
 * Defines the --data-dir option, refuses a blank value during parsing and hands the result on as a
 * small settings record.
 */
using System.CommandLine;

namespace Punchline.Tools.Cli;

/// <summary>Options every command honours.</summary>
sealed class CommonOptions
{
    /// <summary>
    /// Recursive makes the option valid after any subcommand although only the root adds it.
    /// </summary>
    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder for preferences and logs (default: $PUNCHLINE_DATA_DIR, else $XDG_DATA_HOME/punchline, else ~/.local/share/punchline).",
        Recursive = true,
    };

    public CommonOptions()
    {
        DataDir.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
                r.AddError("--data-dir is empty, which names no folder; give a folder, or leave the option out to use the default one");
        });
    }

    public void AddTo(Command command) => command.Options.Add(DataDir);

    /// <summary>
    /// DataDir is null when the option is left out, which leaves the choice of the default folder
    /// to whoever resolves it.
    /// </summary>
    public Settings Read(ParseResult result) => new(result.GetValue(DataDir));

    public sealed record Settings(string? DataDir);
}
