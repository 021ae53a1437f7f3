using System.Collections.Immutable;
using Punchline.Sdks.Faults;

namespace Punchline.Sdks.Shared;

/// <summary>
/// How the simulated services behave in one run: latencies, failures and which thread delivers.
/// Each vendor's simulation owns its behaviour record; the profile holds one per vendor by type,
/// so it names none of them. Read from <c>content/sdks/NAME.json</c> (<see cref="SdkProfileReader"/>);
/// tests build one directly with <see cref="With{TBehaviour}"/>.
/// </summary>
public sealed record SdkProfile
{
    ImmutableDictionary<Type, object> _behaviours = ImmutableDictionary<Type, object>.Empty;

    public string Name { get; init; } = "default";

    /// <summary>The faults the services show from the start of the run.</summary>
    public IReadOnlyList<ScriptedFault> Faults { get; init; } = [];

    /// <summary>A vendor's behaviour in this profile: the one set, else its defaults.</summary>
    public TBehaviour Of<TBehaviour>() where TBehaviour : class, new() =>
        _behaviours.TryGetValue(typeof(TBehaviour), out var behaviour) ? (TBehaviour)behaviour : Defaults<TBehaviour>.Value;

    /// <summary>This profile with a vendor's behaviour replaced.</summary>
    public SdkProfile With<TBehaviour>(TBehaviour behaviour) where TBehaviour : class, new() =>
        this with { _behaviours = _behaviours.SetItem(typeof(TBehaviour), behaviour) };

    public bool Equals(SdkProfile? other) =>
        other is not null && Name == other.Name && Faults.SequenceEqual(other.Faults)
        && _behaviours.Count == other._behaviours.Count
        && _behaviours.All(b => other._behaviours.TryGetValue(b.Key, out var o) && b.Value.Equals(o));

    public override int GetHashCode() => HashCode.Combine(Name, Faults.Count, _behaviours.Count);

    // One defaults record per vendor, made once: reading a behaviour allocates nothing.
    static class Defaults<TBehaviour> where TBehaviour : new()
    {
        public static readonly TBehaviour Value = new();
    }
}
