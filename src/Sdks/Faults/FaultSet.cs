namespace Punchline.Sdks.Faults;

/// <summary>
/// The faults active in one run, shared by the simulated services (which ask on their own threads)
/// and whoever switches faults on and off (the command line, a profile, a debugger). Changes are
/// atomic: a reader sees the whole set before or after a change, never half of it. What a fault
/// leaves to chance (how slow a slow start is, when the network drops) is drawn from the seed, so
/// the same faults and seed replay the same run.
/// </summary>
public sealed class FaultSet
{
    readonly Lock _gate = new();
    readonly Random _random;
    ScriptedFault[] _active;
    NetworkDrop? _drop;
    volatile bool _networkDown;
    readonly Dictionary<ScriptedFault, int> _acts = [];
    readonly Dictionary<ScriptedFault, int> _actsLeft = [];

    public FaultSet(int seed = 0, IEnumerable<ScriptedFault>? faults = null)
    {
        _random = new Random(seed);
        _active = faults is null ? [] : [.. faults.Distinct()];
    }

    /// <summary>Raised after every change, on the thread that made it.</summary>
    public event Action? Changed;

    /// <summary>The active faults, in the order they were switched on.</summary>
    public IReadOnlyList<ScriptedFault> Active => Volatile.Read(ref _active);

    /// <summary>Switches a fault on; false if exactly that fault is already on.</summary>
    public bool Add(ScriptedFault fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        lock (_gate)
        {
            if (_active.Contains(fault)) return false;
            Volatile.Write(ref _active, [.. _active, fault]);
        }
        Changed?.Invoke();
        return true;
    }

    /// <summary>Switches a fault off; false if it was not on.</summary>
    public bool Remove(ScriptedFault fault)
    {
        lock (_gate)
        {
            if (!_active.Contains(fault)) return false;
            Volatile.Write(ref _active, [.. _active.Where(f => f != fault)]);
            _actsLeft.Remove(fault);
            if (fault.Kind == FaultKind.NetworkDrop) _drop = null;
        }
        Changed?.Invoke();
        return true;
    }

    public void Clear()
    {
        lock (_gate)
        {
            if (_active.Length == 0) return;
            Volatile.Write(ref _active, []);
            _drop = null;
        }
        Changed?.Invoke();
    }

    /// <summary>The first active fault of that kind touching that network and format, if any.</summary>
    public ScriptedFault? Find(FaultKind kind, string? network = null, AdFormat? format = null)
    {
        foreach (var fault in Volatile.Read(ref _active))
            if (fault.Kind == kind && fault.Covers(network, format)) return fault;
        return null;
    }

    public bool Has(FaultKind kind, string? network = null, AdFormat? format = null) => Find(kind, network, format) is not null;

    /// <summary>Switches a fault on for a number of acts only (a MAX load acts once per attempt): it goes off after the last.</summary>
    public bool AddForActs(ScriptedFault fault, int acts = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(acts, 1);
        lock (_gate) _actsLeft[fault] = acts;
        return Add(fault);
    }

    /// <summary>Counts one act of <paramref name="fault"/>, switching it off after the last act it was on for; any thread.</summary>
    public void CountAct(ScriptedFault fault)
    {
        bool over = false;
        lock (_gate)
        {
            _acts[fault] = _acts.GetValueOrDefault(fault) + 1;
            if (_actsLeft.TryGetValue(fault, out int left))
            {
                over = left <= 1;
                if (over) _actsLeft.Remove(fault);
                else _actsLeft[fault] = left - 1;
            }
        }
        if (over) Remove(fault);
    }

    /// <summary>How many times each fault has acted in this run, whether it is still on or not, in the order they first acted.</summary>
    public IReadOnlyList<(ScriptedFault Fault, int Times)> Acts
    {
        get
        {
            lock (_gate) return [.. _acts.Select(a => (a.Key, a.Value))];
        }
    }

    /// <summary>How long a start the slow-init fault slows takes: 31 to 60 s, drawn from the seed.</summary>
    public double DrawSlowInitSeconds()
    {
        lock (_gate) return 31 + _random.NextDouble() * 29;
    }

    /// <summary>Whether a scripted drop has the network down, as of the last <see cref="AdvanceNetworkDrop"/>; any thread.</summary>
    public bool NetworkDown => _networkDown;

    /// <summary>
    /// Moves a scripted drop on to <paramref name="now"/> (wall seconds) and answers whether the
    /// network is down. Called by one thread at every advance of the clock, so the drop's moment,
    /// drawn at the first advance with the fault on, is the same in every run. It happens once for
    /// each time the fault is switched on.
    /// </summary>
    public bool AdvanceNetworkDrop(double now)
    {
        if (!Has(FaultKind.NetworkDrop))
        {
            if (Volatile.Read(ref _drop) is not null)
                lock (_gate) _drop = null;
            return _networkDown = false;
        }
        lock (_gate)
        {
            _drop ??= new NetworkDrop(now + 20 + _random.NextDouble() * 70, 10 + _random.NextDouble() * 30);
            return _networkDown = now >= _drop.At && now < _drop.At + _drop.Seconds;
        }
    }

    sealed record NetworkDrop(double At, double Seconds);
}
