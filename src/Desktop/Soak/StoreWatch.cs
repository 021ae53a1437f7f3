/*
 * Tallies deliveries in memory while a soak plays, then recounts the session's rows from the file
 * and fails on a difference in either direction. Attach has to come before the first delivery that
 * should count. Finish does the comparison and leaves the row total that Figures prints, so
 * Figures shows zero rows until then.
 */
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Soak;

/// <summary>
/// Every event the simulated services delivered must be in the analytics store: deliveries are
/// counted as they arrive, by service and name, and compared with this session's rows once the
/// store is closed, read back from the file.
/// </summary>
sealed class StoreWatch : SoakWatch
{
    readonly Dictionary<(string Service, string Name), long> _delivered = [];
    readonly Lock _gate = new();
    string? _path;
    long _session;
    long _stored;

    public override string Check => "analytics store";

    public void Attach(AnalyticsStore store)
    {
        // Kept here because Finish works from the file, without the store object.
        _path = store.Path;
        _session = store.Session;
        store.Delivered += Count;
    }

    void Count(AnalyticsService service, string name, ParamsWriter? write, object? state)
    {
        // Reading and raising the count under one lock keeps simultaneous deliveries from losing
        // one.
        lock (_gate) _delivered[(service.ToString(), name)] = _delivered.GetValueOrDefault((service.ToString(), name)) + 1;
    }

    public override void Finish()
    {
        // Never attached means nothing to compare, so no failure is reported.
        if (_path is null) return;
        var stored = new Dictionary<(string Service, string Name), long>();
        try
        {
            using var reader = AnalyticsReader.Open(_path);
            foreach (var row in reader.Stream(new AnalyticsFilter()))
                if (row.Session == _session) stored[(row.Service, row.Name)] = stored.GetValueOrDefault((row.Service, row.Name)) + 1;
        }
        catch (InvalidDataException e)
        {
            Fail(e.Message);
            // The row total stays 0 here.
            return;
        }
        _stored = stored.Values.Sum();
        lock (_gate)
        {
            // Surplus rows count as well as lost ones: 3 delivered and 2 stored reads "2 of 3", 4
            // stored "4 of 3".
            var missing = _delivered.Where(d => stored.GetValueOrDefault(d.Key) != d.Value).Select(d => $"{d.Key.Service} \"{d.Key.Name}\" {stored.GetValueOrDefault(d.Key)} of {d.Value}").ToList();
            // The query above walks delivered keys only, so rows under any other key are caught
            // here.
            missing.AddRange(stored.Where(s => !_delivered.ContainsKey(s.Key)).Select(s => $"{s.Key.Service} \"{s.Key.Name}\" {s.Value} never delivered"));
            if (missing.Count > 0) Fail($"the store does not hold what the services received: {string.Join("; ", missing.Take(5))}");
        }
    }

    public override string Figures()
    {
        lock (_gate)
        {
            var byService = _delivered.GroupBy(d => d.Key.Service).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Sum(d => d.Value):N0}");
            return $"{_delivered.Values.Sum():N0} deliveries ({string.Join(", ", byService)}), {_stored:N0} rows of this session in the store";
        }
    }
}
