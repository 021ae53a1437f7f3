using System.Text.Json;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.ByteBrew;

/// <summary>
/// The ByteBrew analytics SDK. Two flags, as the real one has: <see cref="IsInitializing"/> turns
/// on when initialization is asked for, <see cref="IsByteBrewInitialized"/> only when the native
/// side reports back, after the profile's latency (or never). Events are dropped silently until
/// initialization was asked for. Delivered events go to the analytics store.
/// </summary>
public static class ByteBrewSdk
{
    public const string ProgressionEvent = "progression";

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

    static volatile bool _asked;
    static volatile bool _ready;

    public static bool IsInitializing => _asked;

    public static void InitializeByteBrew()
    {
        var runtime = SdkRuntime.Require(nameof(InitializeByteBrew));
        if (_asked) return;
        _asked = true;
        var behaviour = runtime.Profile.ByteBrew;
        if (behaviour.NeverReady) return;
        if (runtime.FaultActs("ByteBrew", FaultKind.ByteBrewNeverReady, null, null, "the native side never reports back") is not null) return;
        runtime.NewThread("ByteBrew").Post(behaviour.InitSeconds, static () =>
        {
            _ready = true;
            SdkRuntime.Current?.Log.Info("ByteBrew: initialized");
        });
    }

    /// <summary>True once the native side has reported its initialization.</summary>
    public static bool IsByteBrewInitialized() => _ready;

    public static void NewCustomEvent(string eventName)
    {
        if (!_asked) return;
        SdkRuntime.Require(nameof(NewCustomEvent)).Store?.Record(AnalyticsService.ByteBrew, eventName);
    }

    /// <summary>An event with parameters; the map must not change once handed over.</summary>
    public static void NewCustomEvent(string eventName, Dictionary<string, string> parameters)
    {
        if (!_asked) return;
        SdkRuntime.Require(nameof(NewCustomEvent)).Store?.Record(AnalyticsService.ByteBrew, eventName, WritePairs, parameters);
    }

    public static void NewProgressionEvent(ByteBrewProgressionTypes progressionType, string environment, string? stage)
    {
        if (!_asked) return;
        SdkRuntime.Require(nameof(NewProgressionEvent)).Store?.Record(AnalyticsService.ByteBrew, ProgressionEvent, WriteProgression, new Progression(progressionType, environment, stage));
    }

    internal static void Restart()
    {
        _asked = false;
        _ready = false;
    }
}
