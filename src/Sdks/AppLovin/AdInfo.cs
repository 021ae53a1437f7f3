namespace Punchline.Sdks.AppLovin;

/// <summary>What AppLovin MAX tells of a shown ad; <see cref="Revenue"/> is in US dollars, −1 when unknown.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string? Placement, double Revenue, string RevenuePrecision)
{
    /// <summary>Chosen with the user's personal data; without consent only non-personalised ads are served.</summary>
    public bool Personalised { get; init; } = true;

    /// <summary>What the test ad's face adds to its title.</summary>
    public string Label => LabelFor(Personalised);

    internal static string LabelFor(bool personalised) => personalised ? "" : " (non-personalised)";

    /// <summary>Every demand network the load's attempts asked, in order, the one that filled last.</summary>
    public IReadOnlyList<MaxNetworkResponse> NetworkResponses { get; init; } = [];
}
