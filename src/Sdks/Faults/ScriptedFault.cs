namespace Punchline.Sdks.Faults;

/// <summary>
/// One active fault: its kind, the network and format it is limited to (null: every one) and its
/// value when it takes one. Written as on the command line: <c>NAME[=VALUE][:network[:format]]</c>.
/// </summary>
public sealed record ScriptedFault(FaultKind Kind, string? Network = null, AdFormat? Format = null, string? Argument = null)
{
    public FaultDefinition Definition => FaultCatalogue.Of(Kind);

    /// <summary>Whether this fault touches a call of that network and format (a null asks about none in particular).</summary>
    public bool Covers(string? network, AdFormat? format) =>
        (Network is null || network is null || Network == network) && (Format is null || format is null || Format == format);

    /// <summary>The value, or the fault's default when none was given.</summary>
    public string? Value => Argument ?? Definition.DefaultArgument;

    /// <summary>The value as an error code (the catalogue accepts only whole numbers for one), or <paramref name="fallback"/> when none was given.</summary>
    public int CodeOr(int fallback) => Value is { } code ? int.Parse(code, System.Globalization.CultureInfo.InvariantCulture) : fallback;

    /// <summary>The value as seconds (the catalogue accepts only positive numbers for one), or <paramref name="fallback"/>.</summary>
    public double SecondsOr(double fallback) => Value is { } seconds ? double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture) : fallback;

    public override string ToString()
    {
        var text = Definition.Name + (Argument is null ? "" : "=" + Argument);
        if (Network is not null) text += ":" + Network;
        if (Format is { } format) text += (Network is null ? ":*:" : ":") + FaultCatalogue.FormatName(format);
        return text;
    }
}
