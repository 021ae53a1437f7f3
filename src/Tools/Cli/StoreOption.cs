using System.CommandLine;
using System.CommandLine.Parsing;
using Punchline.Sdks.Store;

namespace Punchline.Tools.Cli;

/// <summary>
/// <c>--analytics-store URL</c>, else <c>PUNCHLINE_ANALYTICS_STORE</c>, else the data folder's
/// <c>analytics.db</c>: which store a command writes to or reads.
/// </summary>
sealed class StoreOption
{
    public const string Variable = "PUNCHLINE_ANALYTICS_STORE";

    public Option<string?> Address { get; } = new("--analytics-store")
    {
        Description = $"The analytics store: sqlite:PATH, or postgresql://user@host:port/database for a team's server, the password in ~/.pgpass or PGPASSWORD (default: ${Variable}, else analytics.db in the data folder).",
        HelpName = "URL",
    };

    public StoreOption() => Address.Validators.Add(r => Check(r, Address.Name));

    /// <summary>Refuses, while parsing, a value of <paramref name="name"/> that is no store address.</summary>
    public static void Check(OptionResult result, string name)
    {
        if (result.GetValueOrDefault<string?>() is not { } text) return;
        try
        {
            StoreAddress.Parse(text);
        }
        catch (FormatException e)
        {
            result.AddError($"{name}: {e.Message}");
        }
    }

    public void AddTo(Command command) => command.Options.Add(Address);

    /// <summary>What was asked for: the option, else the variable; null for the default.</summary>
    public string? Read(ParseResult result) => result.GetValue(Address) ?? NonEmpty(Environment.GetEnvironmentVariable(Variable));

    /// <summary>The store for a run on <paramref name="dataFolder"/>; null, said on <paramref name="error"/>, when the variable holds no address.</summary>
    public static StoreAddress? Resolve(string? text, string dataFolder, TextWriter error)
    {
        if (text is null) return StoreAddress.InFolder(dataFolder);
        try
        {
            return StoreAddress.Parse(text);
        }
        catch (FormatException e)
        {
            // The option was checked while parsing: a refusal now is the variable's.
            error.WriteLine($"punchline: {Variable}: {e.Message}");
            return null;
        }
    }

    static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
