using Punchline.Platform.Logging;
using Punchline.Sdks.Faults;

namespace Punchline.Tools.Soak;

/// <summary>
/// Picks the soak's faults by its seed: at a level's end, when none is on, one of the allowed
/// faults is switched on, with a chance of <see cref="Chance"/>, for one to three levels. Allowed
/// faults that act only at start are switched on at once, before the game starts, for the whole run.
/// Each switch is written to the run's log, so what a fault did can be found there.
/// </summary>
sealed class FaultSchedule
{
    const double Chance = 0.25;

    readonly ISoakFaults _source;
    readonly Logger _log;
    readonly Random _random;
    readonly List<string> _allowed;
    readonly Dictionary<string, int> _used = [];

    public FaultSchedule(ISoakFaults source, IReadOnlyList<string> allowed, Random random, Logger log)
    {
        _log = log;
        _source = source;
        _random = random;
        _allowed = [.. allowed.Where(f => !source.ActsAtStart(f))];
        foreach (var fault in allowed.Where(source.ActsAtStart))
        {
            _used[fault] = 1;
            log.Info($"soak: fault {source.Add(fault, random)} on for the whole run");
        }
    }
    string? _on;
    int _levelsLeft;

    public void LevelDone(int level)
    {
        if (_on is not null)
        {
            if (--_levelsLeft > 0) return;
            _source.Remove(_on);
            _log.Info($"soak: fault {_on} off after level {level}");
            _on = null;
        }
        if (_allowed.Count == 0 || _random.NextDouble() >= Chance) return;
        var name = _allowed[_random.Next(_allowed.Count)];
        _levelsLeft = _random.Next(1, 4);
        _used[name] = _used.GetValueOrDefault(name) + 1;
        _on = _source.Add(name, _random);
        _log.Info($"soak: fault {_on} on from level {level + 1} for {_levelsLeft}");
    }

    /// <summary>Switches off the fault that is on, so the run can wind down cleanly.</summary>
    public void End()
    {
        if (_on is not null) _source.Remove(_on);
        _on = null;
    }

    /// <summary>
    /// Each fault the soak switched on with how many times, then each of the profile's (on for the
    /// whole run) with how many times it acted.
    /// </summary>
    public string Figures(IReadOnlyList<ScriptedFault> profile, IReadOnlyList<(ScriptedFault Fault, int Times)> acts)
    {
        var figures = _used.OrderBy(u => u.Key, StringComparer.Ordinal).Select(u => $"{u.Key} {u.Value}x").ToList();
        foreach (var fault in profile)
        {
            int acted = 0;
            foreach (var (f, times) in acts)
                if (f == fault) acted = times;
            figures.Add($"{fault} from the profile, acted {acted}x");
        }
        return figures.Count == 0 ? "none" : string.Join(", ", figures);
    }
}
