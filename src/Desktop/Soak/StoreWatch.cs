using Punchline.Sdks.Store;

namespace Punchline.Desktop.Soak;

/// <summary>
/// Every event the simulated services delivered must be in the analytics store: deliveries are
/// counted as they arrive, by service and name, and compared with this session's rows once the
/// store is closed, read back from the store (on a server, this writer's session only). Rows still
/// waiting in the spool for a server are not in the store yet: they fail the check, said as such.
/// </summary>
sealed class StoreWatch : SoakWatch
{
    readonly Dictionary<(string Service, string Name), long> _delivered = [];
    readonly Lock _gate = new();
    AnalyticsStore? _store;
    long _stored;
    long _waiting;

    public override string Check => "analytics store";

    public void Attach(AnalyticsStore store)
    {
        _store = store;
        store.Delivered += Count;
    }

    void Count(AnalyticsService service, string name, ParamsWriter? write, object? state)
    {
        lock (_gate) _delivered[(service.ToString(), name)] = _delivered.GetValueOrDefault((service.ToString(), name)) + 1;
    }

    public override void Finish()
    {
        if (_store is null) return;
        _waiting = _store.Waiting;
        var stored = new Dictionary<(string Service, string Name), long>();
        try
        {
            using var reader = AnalyticsReaders.Open(_store.Address);
            foreach (var row in reader.Stream(new AnalyticsFilter(Session: _store.Session, Writer: _store.Writer)))
                stored[(row.Service, row.Name)] = stored.GetValueOrDefault((row.Service, row.Name)) + 1;
        }
        catch (InvalidDataException e)
        {
            Fail(e.Message);
            return;
        }
        _stored = stored.Values.Sum();
        lock (_gate)
        {
            var missing = _delivered.Where(d => stored.GetValueOrDefault(d.Key) != d.Value).Select(d => $"{d.Key.Service} \"{d.Key.Name}\" {stored.GetValueOrDefault(d.Key)} of {d.Value}").ToList();
            missing.AddRange(stored.Where(s => !_delivered.ContainsKey(s.Key)).Select(s => $"{s.Key.Service} \"{s.Key.Name}\" {s.Value} never delivered"));
            if (missing.Count > 0) Fail($"the store does not hold what the services received{(_waiting > 0 ? $" ({_waiting:N0} rows still wait in the spool)" : "")}: {string.Join("; ", missing.Take(5))}");
        }
    }

    /// <summary>What this run delivered, by service and event name.</summary>
    public IReadOnlyDictionary<(string Service, string Name), long> Delivered
    {
        get
        {
            lock (_gate) return new Dictionary<(string Service, string Name), long>(_delivered);
        }
    }

    public long Stored => _stored;

    public long Waiting => _waiting;

    public override string Figures()
    {
        lock (_gate)
        {
            var byService = _delivered.GroupBy(d => d.Key.Service).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Sum(d => d.Value):N0}");
            var session = _store?.Writer is { } writer ? $"session {_store.Session} of {writer}" : "this session";
            return $"{_delivered.Values.Sum():N0} deliveries ({string.Join(", ", byService)}), {_stored:N0} rows of {session} in the store, {_waiting:N0} waiting in the spool";
        }
    }
}
