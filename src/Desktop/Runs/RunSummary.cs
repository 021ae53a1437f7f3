using System.Diagnostics;
using System.Globalization;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Runs;

/// <summary>
/// What a play run came to, printed when it ends: frames, levels won, ads shown, game and wall
/// time and the speed, and with a team's server what it took and what waits. It is printed straight to the console because the game switches its own
/// log off once the game scene loads.
/// </summary>
sealed class RunSummary : IDisposable
{
    const string LevelNumberKey = "LevelNumber";
    // Revenue reporting sends Firebase one of these per paid impression, whatever the format.
    const string ImpressionEvent = "ad_impression";

    readonly Engine _engine;
    readonly IPreferenceStore _preferences;
    readonly AnalyticsStore _store;
    readonly int _firstLevel;
    readonly Stopwatch _wall = Stopwatch.StartNew();
    int _impressions;

    public RunSummary(Engine engine, IPreferenceStore preferences, AnalyticsStore store)
    {
        _engine = engine;
        _preferences = preferences;
        _store = store;
        _firstLevel = preferences.GetInt(LevelNumberKey);
        store.Delivered += Count;
    }

    /// <summary>Frames the loop ran.</summary>
    public long Frames { get; set; }

    /// <summary>When the window drew its first frame, counted from the process's start; null headless.</summary>
    public double? FirstFrameMilliseconds { get; set; }

    public int Impressions => Volatile.Read(ref _impressions);

    public string Line()
    {
        double wall = _wall.Elapsed.TotalSeconds;
        double game = _engine.Clock.GameSeconds;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"punchline: {Frames} frames, {_preferences.GetInt(LevelNumberKey) - _firstLevel} levels won, {Impressions} ad impressions, {game:0.0} s of game time in {wall:0.0} s ({game / Math.Max(wall, 1e-6):0.0}x real time)");
        if (FirstFrameMilliseconds is double first) text = string.Create(CultureInfo.InvariantCulture, $"{text}; first frame drawn {first:0} ms after start");
        return _store.Writer is null ? text : text + Server();
    }

    // A server may be away: what it has not taken yet waits in the spool, and the run says so.
    string Server()
    {
        _store.Flush(TimeSpan.FromSeconds(5));
        return $"; {_store.Written:N0} analytics rows stored on {_store.Address}, {_store.Waiting:N0} waiting in the spool";
    }

    // On the delivering thread.
    void Count(AnalyticsService service, string name, ParamsWriter? write, object? state)
    {
        if (service == AnalyticsService.Firebase && name == ImpressionEvent) Interlocked.Increment(ref _impressions);
    }

    public void Dispose() => _store.Delivered -= Count;
}
