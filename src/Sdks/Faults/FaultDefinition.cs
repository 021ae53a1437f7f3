namespace Punchline.Sdks.Faults;

/// <summary>What a fault's value is, for the faults that take one (<c>load-error=2</c>).</summary>
public enum FaultArgument
{
    None,
    Code,
    Seconds,
    Text,
}

/// <summary>
/// One fault of the catalogue: its name on the command line and in profiles, what it does, the
/// networks and formats it may be limited to (none: it has no such scope), and its value if it takes one.
/// </summary>
public sealed record FaultDefinition(
    FaultKind Kind,
    string Name,
    string Description,
    IReadOnlyList<string> Networks,
    IReadOnlyList<AdFormat> Formats,
    FaultArgument Argument = FaultArgument.None,
    string? DefaultArgument = null)
{
    public bool HasNetworkScope => Networks.Count > 0;

    public bool HasFormatScope => Formats.Count > 0;
}
