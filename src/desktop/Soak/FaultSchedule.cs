namespace Punchline.Desktop.Soak;

/// <summary>
/// Picks the soak's faults by its seed: at a level's end, when none is on, one of the allowed
/// faults is switched on, with a chance of <see cref="Chance"/>, for one to three levels.
/// </summary>
sealed class FaultSchedule(ISoakFaults source, IReadOnlyList<string> allowed, Random random)
{
    const double Chance = 0.25;

    readonly Dictionary<string, int> _used = [];
    string? _on;
    int _levelsLeft;

    public void LevelDone()
    {
        if (_on is not null)
        {
            if (--_levelsLeft > 0) return;
            source.Remove(_on);
            _on = null;
        }
        if (allowed.Count == 0 || random.NextDouble() >= Chance) return;
        _on = allowed[random.Next(allowed.Count)];
        _levelsLeft = random.Next(1, 4);
        _used[_on] = _used.GetValueOrDefault(_on) + 1;
        source.Add(_on);
    }

    /// <summary>Switches off the fault that is on, so the run can wind down cleanly.</summary>
    public void End()
    {
        if (_on is not null) source.Remove(_on);
        _on = null;
    }

    public string Figures() => _used.Count == 0 ? "none" : string.Join(", ", _used.OrderBy(u => u.Key, StringComparer.Ordinal).Select(u => $"{u.Key} {u.Value}x"));
}
