namespace Monetization.EventsTracking;

/// <summary>
/// What a report hands the analytics services, for reports sent again and again with the same
/// values (an ad's impression: its placement, format, networks and revenue), made once per set of
/// values. The services never change what they are handed, so one copy serves every delivery and a
/// repeated report costs nothing. At most <see cref="MostKept"/> sets are kept; past that, each
/// report makes its own. Games on several threads (the soak's workers) may share one.
/// </summary>
public sealed class RepeatedReports<TKey, TValue>(Func<TKey, TValue> make) where TKey : notnull, IEquatable<TKey>
{
    const int MostKept = 64;

    readonly Dictionary<TKey, TValue> _kept = [];
    readonly Lock _gate = new();

    public TValue Get(TKey key)
    {
        lock (_gate)
        {
            if (_kept.TryGetValue(key, out var kept)) return kept;
            var made = make(key);
            if (_kept.Count < MostKept) _kept[key] = made;
            return made;
        }
    }
}
