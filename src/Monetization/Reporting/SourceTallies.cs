namespace Monetization.Reporting;

/// <summary>
/// Counts (and sums) kept per session, key and source. A service drops what arrives before it is
/// ready, so no source holds more than happened: merged, a session's figure for a key is the
/// tally of the source that received the most (on a tie, the first source by name).
/// </summary>
sealed class SourceTallies<TKey> where TKey : notnull
{
    readonly Dictionary<(SessionKey Session, TKey Key), SortedDictionary<string, Tally>> _tallies = [];

    public void Add(SessionKey session, TKey key, string source, double amount = 0)
    {
        if (!_tallies.TryGetValue((session, key), out var sources)) _tallies[(session, key)] = sources = new(StringComparer.Ordinal);
        sources.TryGetValue(source, out var tally);
        sources[source] = new Tally(tally.Count + 1, tally.Sum + amount);
    }

    public IEnumerable<(SessionKey Session, TKey Key, Tally Tally)> Merged()
    {
        foreach (var ((session, key), sources) in _tallies)
        {
            var best = default(Tally);
            foreach (var tally in sources.Values)
                if (tally.Count > best.Count) best = tally;
            yield return (session, key, best);
        }
    }
}

readonly record struct Tally(long Count, double Sum);
