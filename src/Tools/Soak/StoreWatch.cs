using System.Text.Json;
using Monetization.Debugging;
using Monetization.Reporting;
using Punchline.Sdks.Store;

namespace Punchline.Tools.Soak;

/// <summary>
/// Every event the simulated services delivered must be in the analytics store: deliveries are
/// counted as they arrive, by service and name, and written as heard to <see cref="HeardFileName"/>
/// in the data folder; once the store is closed this session's rows are read back from it (on a
/// server, this writer's session only) and must match by service and name, and the report's figures
/// of the session must equal those of what was heard. Rows still waiting in the spool for a server
/// are not in the store yet: they fail the check, said as such.
/// </summary>
sealed class StoreWatch : SoakWatch, IDisposable
{
    public const string HeardFileName = "soak-deliveries.jsonl";

    readonly Dictionary<(string Service, string Name), long> _delivered = [];
    readonly Lock _gate = new();
    AnalyticsStore? _store;
    string? _heardPath;
    StreamWriter? _heardFile;
    AnalyticsJsonLines? _heard;
    long _heardCount;
    long _stored;
    long _waiting;

    public override string Check => "analytics store";

    /// <summary>The report's figures of what the services received, once the run is over.</summary>
    public SessionFigures? Heard { get; private set; }

    public long Stored => _stored;

    public long Waiting => _waiting;

    public AnalyticsStore? Store => _store;

    public void Attach(AnalyticsStore store, string dataFolder)
    {
        _store = store;
        _heardPath = Path.Combine(dataFolder, HeardFileName);
        _heardFile = new StreamWriter(_heardPath, append: false);
        _heard = new AnalyticsJsonLines(_heardFile);
        store.Delivered += Count;
    }

    void Count(AnalyticsService service, string name, ParamsWriter? write, object? state)
    {
        var parameters = write is null || state is null ? "{}" : MediationRecorder.Render(write, state);
        var time = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
        lock (_gate)
        {
            _delivered[(service.ToString(), name)] = _delivered.GetValueOrDefault((service.ToString(), name)) + 1;
            _heard?.Write(new AnalyticsRow(++_heardCount, service.ToString(), _store!.Session, time, name, parameters));
        }
    }

    public override void Finish()
    {
        if (_store is null) return;
        Dispose();
        _waiting = _store.Waiting;
        var stored = new Dictionary<(string Service, string Name), long>();
        var storedReport = new AnalyticsReportBuilder();
        try
        {
            using var reader = AnalyticsReaders.Open(_store.Address);
            foreach (var row in reader.Stream(new AnalyticsFilter(Session: _store.Session, Writer: _store.Writer)))
            {
                stored[(row.Service, row.Name)] = stored.GetValueOrDefault((row.Service, row.Name)) + 1;
                storedReport.Add(row with { Writer = null });
            }
        }
        catch (InvalidDataException e)
        {
            Fail(e.Message);
            return;
        }
        _stored = stored.Values.Sum();
        Heard = Figures(ReadHeard());
        lock (_gate)
        {
            var missing = _delivered.Where(d => stored.GetValueOrDefault(d.Key) != d.Value).Select(d => $"{d.Key.Service} \"{d.Key.Name}\" {stored.GetValueOrDefault(d.Key)} of {d.Value}").ToList();
            missing.AddRange(stored.Where(s => !_delivered.ContainsKey(s.Key)).Select(s => $"{s.Key.Service} \"{s.Key.Name}\" {s.Value} never delivered"));
            if (missing.Count > 0)
            {
                Fail($"the store does not hold what the services received{(_waiting > 0 ? $" ({_waiting:N0} rows still wait in the spool)" : "")}: {string.Join("; ", missing.Take(5))}");
                return;
            }
        }
        if (Describe(Heard) != Describe(Figures(storedReport)))
            Fail($"the report of the stored session ({Describe(Figures(storedReport))}) differs from that of what the services received ({Describe(Heard)})");
    }

    /// <summary>Closes the file of what was heard; later deliveries are still counted.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _heard?.Dispose();
            _heardFile?.Dispose();
            _heard = null;
            _heardFile = null;
        }
    }

    AnalyticsReportBuilder ReadHeard()
    {
        var builder = new AnalyticsReportBuilder();
        foreach (var line in File.ReadLines(_heardPath!))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            builder.Add(new AnalyticsRow(0, root.GetProperty("service").GetString()!, root.GetProperty("session").GetInt64(), root.GetProperty("time").GetString()!,
                root.GetProperty("name").GetString()!, root.GetProperty("params").GetRawText()));
        }
        return builder;
    }

    static SessionFigures? Figures(AnalyticsReportBuilder builder) => builder.Build().Sessions.SingleOrDefault();

    /// <summary>The session's figures in the words the soak prints them.</summary>
    public static string Describe(SessionFigures? figures) => figures is null ? "nothing"
        : $"{figures.LevelsStarted:N0} levels started, {figures.LevelsCompleted:N0} completed, {figures.Shows:N0} shows, revenue {(figures.Revenue.Count == 0 ? "none" : string.Join(", ", figures.Revenue.Select(m => $"{m.Amount:0.000000} {m.Currency}")))}";

    /// <summary>What this run delivered, by service and event name.</summary>
    public IReadOnlyDictionary<(string Service, string Name), long> Delivered
    {
        get
        {
            lock (_gate) return new Dictionary<(string Service, string Name), long>(_delivered);
        }
    }

    public override string Figures()
    {
        lock (_gate)
        {
            var byService = _delivered.GroupBy(d => d.Key.Service).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Sum(d => d.Value):N0}");
            var session = _store?.Writer is { } writer ? $"session {_store.Session} of {writer}" : "this session";
            return $"{_delivered.Values.Sum():N0} deliveries ({string.Join(", ", byService)}), {_stored:N0} rows of {session} in the store, {_waiting:N0} waiting in the spool; report: {Describe(Heard)}";
        }
    }
}
