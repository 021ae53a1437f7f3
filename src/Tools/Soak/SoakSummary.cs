using System.Text.Json;
using Monetization.Reporting;

namespace Punchline.Tools.Soak;

/// <summary>
/// What one soak leaves for the one that started it as a worker: whether it passed, its levels, its
/// deliveries by service, what the store holds of them and what still waits, and the report's
/// figures of what it delivered. Written as JSON in the worker's data folder.
/// </summary>
sealed record SoakSummary(
    bool Passed,
    int Levels,
    IReadOnlyList<string> Failures,
    IReadOnlyDictionary<string, long> Deliveries,
    long Stored,
    long Waiting,
    long Session,
    string? Writer,
    long LevelsStarted,
    long LevelsCompleted,
    long Shows,
    IReadOnlyDictionary<string, double> Revenue)
{
    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static SoakSummary Of(SoakResult result, int levels, StoreWatch? store)
    {
        var heard = store?.Heard;
        return new SoakSummary(
            result.Passed,
            levels,
            [.. result.Failures.Select(f => $"{f.Check}: {f.Why}")],
            store is null ? new Dictionary<string, long>() : store.Delivered.GroupBy(d => d.Key.Service).ToDictionary(g => g.Key, g => g.Sum(d => d.Value)),
            store?.Stored ?? 0,
            store?.Waiting ?? 0,
            store?.Store?.Session ?? 0,
            store?.Store?.Writer?.ToString(),
            heard?.LevelsStarted ?? 0,
            heard?.LevelsCompleted ?? 0,
            heard?.Shows ?? 0,
            heard is null ? new Dictionary<string, double>() : heard.Revenue.GroupBy(m => m.Currency).ToDictionary(g => g.Key, g => g.Sum(m => m.Amount)));
    }

    public long Delivered => Deliveries.Values.Sum();

    /// <summary>The figures as the report's sessions table has them.</summary>
    public SessionFigures AsSession() => new(Session, "", LevelsStarted, LevelsCompleted, Shows, [.. Revenue.Select(r => new Money(r.Key, r.Value))], Writer ?? "");

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, Options));

    /// <summary>Reads a worker's summary; null when it left none (it did not get to the end) or a broken one.</summary>
    public static SoakSummary? Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<SoakSummary>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
