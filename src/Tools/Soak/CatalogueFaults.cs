using Punchline.Sdks.Faults;

namespace Punchline.Tools.Soak;

/// <summary>
/// The simulated SDKs' scripted faults as a soak switches them: a bare name is limited by chance
/// to one of its networks and formats (or left on all of them); a written scope is kept as written.
/// Faults that only act while the services start (initialization, consent, the dependency check,
/// the remote configuration's fetch) do nothing switched on mid-run: they are not picked by
/// default, and one that is named is on from the start for the whole run. Faults of the profile are
/// on for the whole run too, and counted with the soak's own.
/// </summary>
sealed class CatalogueFaults(FaultSet faults) : ISoakFaults
{
    static readonly FaultKind[] StartUp =
    [
        FaultKind.SlowInit, FaultKind.InitNever, FaultKind.ConsentStall, FaultKind.ConsentError, FaultKind.FirebaseCheckHangs,
        FaultKind.ByteBrewNeverReady, FaultKind.SolarEngineNeverReady, FaultKind.ConfigThrottled, FaultKind.ConfigFails, FaultKind.ConfigMissingKey,
        FaultKind.InitFails, FaultKind.ConsentFormLoadFails, FaultKind.ConsentFormShowFails, FaultKind.ConfigTimeout, FaultKind.FirebaseCheckFails,
    ];

    // The throw it plants is logged as an exception, which the exception watch fails a run for: only a named one is on.
    static readonly FaultKind[] NotPicked = [FaultKind.HandlerThrows];

    readonly Dictionary<string, ScriptedFault> _on = [];

    public static IReadOnlyList<string> DuringPlay { get; } = [.. FaultCatalogue.All.Where(f => !StartUp.Contains(f.Kind) && !NotPicked.Contains(f.Kind)).Select(f => f.Name)];

    public IReadOnlyList<string> Known => DuringPlay;

    public bool ActsAtStart(string fault) => StartUp.Contains(FaultCatalogue.Parse(fault).Kind);

    public string Add(string fault, Random random)
    {
        var parsed = FaultCatalogue.Parse(fault);
        var definition = parsed.Definition;
        if (!fault.Contains(':', StringComparison.Ordinal))
        {
            // One network or format in three draws, or all of them.
            string? network = definition.HasNetworkScope && random.Next(3) > 0 ? definition.Networks[random.Next(definition.Networks.Count)] : null;
            AdFormat? format = definition.HasFormatScope && random.Next(3) > 0 ? definition.Formats[random.Next(definition.Formats.Count)] : null;
            parsed = parsed with { Network = network, Format = format };
        }
        faults.Add(parsed);
        var text = parsed.ToString();
        _on[text] = parsed;
        return text;
    }

    public void Remove(string active)
    {
        if (_on.Remove(active, out var fault)) faults.Remove(fault);
    }
}
