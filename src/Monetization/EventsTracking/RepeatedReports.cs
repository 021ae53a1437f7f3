namespace Monetization.EventsTracking;

/// <summary>
/// What a report hands the analytics services, for reports sent again and again with the same
/// values (an ad's impression: its placement, format, networks and revenue), made once per set of
/// values. The services never change what they are handed, so one copy serves every delivery and a
/// repeated report costs nothing. At most <see cref="MostKept"/> sets are kept; past that, each
/// report makes its own. Games on several threads (the soak's workers) may share one.
/// </summary>
public sealed class RepeatedReports<TKey, TValue> where TKey : struct, IEquatable<TKey>
{
    const int MostKept = 64;

    readonly Func<TKey, TValue> _make;
    // Room for all it keeps, so a first report grows nothing.
    readonly Dictionary<TKey, TValue> _kept = new(MostKept);
    readonly Lock _gate = new();

    public RepeatedReports(Func<TKey, TValue> make)
    {
        _make = make;
        // The first lookups make the runtime's comparers of the key's parts: here, at start-up,
        // rather than in the frame of a second impression.
        _kept[default] = default!;
        _kept.Remove(default);
    }

    public TValue Get(TKey key)
    {
        lock (_gate)
        {
            if (_kept.TryGetValue(key, out var kept)) return kept;
            var made = _make(key);
            if (_kept.Count < MostKept) _kept[key] = made;
            return made;
        }
    }
}
