/*
 * Simulates ByteBrew with two one-way flags: _asked, set by Initialize, and _ready, set later on a
 * separate thread. Events depend on _asked alone and go to the runtime's analytics store, with a
 * static writer that turns their data into JSON. An event sent before Initialize is dropped, not
 * queued.
 */
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.ByteBrew.Simulation;

/// <summary>
/// ByteBrew in one runtime: the native side reports back after the profile's latency (or never);
/// delivered events go to the analytics store.
/// </summary>
sealed class SimulatedByteBrew(SdkRuntime runtime) : IByteBrewClient
{
    /// <summary>
    /// The lambda is static and captures nothing, so the event's data arrives through state and
    /// must be the type cast here.
    /// </summary>
    static readonly ParamsWriter WritePairs = static (json, state) =>
    {
        foreach (var (key, value) in (Dictionary<string, string>)state) json.WriteString(key, value);
    };

    static readonly ParamsWriter WriteProgression = static (json, state) =>
    {
        var p = (Progression)state;
        json.WriteString("status", p.Type.ToString());
        json.WriteString("environment", p.Environment);
        if (!string.IsNullOrEmpty(p.Stage)) json.WriteString("stage", p.Stage);
    };

    sealed record Progression(ByteBrewProgressionTypes Type, string Environment, string? Stage);

    volatile bool _asked;
    /// <summary>
    /// Written on the ByteBrew thread and read from others, hence volatile.
    /// </summary>
    volatile bool _ready;

    /// <summary>
    /// Stays true after initialization completes, because nothing clears _asked.
    /// </summary>
    public bool IsInitializing => _asked;

    public bool IsInitialized => _ready;

    public void Initialize()
    {
        if (_asked) return;
        _asked = true;
        var behaviour = runtime.Profile.ByteBrew;
        // _asked is already set, so events are still recorded though IsInitialized stays false.
        if (behaviour.NeverReady) return;
        if (runtime.FaultActs("ByteBrew", FaultKind.ByteBrewNeverReady, null, null, "the native side never reports back") is not null) return;
        runtime.NewThread("ByteBrew").Post(behaviour.InitSeconds, () =>
        {
            _ready = true;
            runtime.Log.Info("ByteBrew: initialized");
        });
    }

    public void CustomEvent(string eventName, Dictionary<string, string>? parameters)
    {
        if (!_asked) return;
        // Without a store the event is dropped silently.
        if (parameters is null) runtime.Store?.Record(AnalyticsService.ByteBrew, eventName);
        else runtime.Store?.Record(AnalyticsService.ByteBrew, eventName, WritePairs, parameters);
    }

    public void ProgressionEvent(ByteBrewProgressionTypes progressionType, string environment, string? stage)
    {
        if (!_asked) return;
        runtime.Store?.Record(AnalyticsService.ByteBrew, ByteBrewSdk.ProgressionEvent, WriteProgression, new Progression(progressionType, environment, stage));
    }
}
