/*
 * Simulates SolarEngine's start-up and impression tracking against one runtime's profile, faults,
 * threads and store. Initialize accepts one attempt and posts its completion to an SDK thread;
 * that completion alone can set the flag IsInitialized reports. TrackAdImpression reads the same
 * flag and drops impressions until it is set, then hands them to the store with the writer that
 * turns them into JSON. Pre-initialization is optional: skipping it only logs a warning.
 */
using System.Text.Json;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.SolarEngine.Simulation;

/// <summary>
/// SolarEngine in one runtime: the completion callback on the SDK's own thread (or the main
/// thread, as the profile says) after the profile's latency; impression records delivered to the
/// analytics store. The app key is never logged in full.
/// </summary>
sealed class SimulatedSolarEngine(SdkRuntime runtime) : ISolarEngineClient
{
    static readonly ParamsWriter WriteImpression = static (json, state) =>
    {
        var a = (ImpressionAttributes)state;
        json.WriteString("ad_platform", a.ad_platform);
        json.WriteString("mediation_platform", a.mediation_platform);
        json.WriteString("ad_appid", a.ad_appid);
        json.WriteString("ad_id", a.ad_id);
        json.WriteNumber("ad_type", a.ad_type);
        // JSON has no NaN or infinity and WriteNumber throws on them, so such a value is written
        // as text, for example "NaN".
        if (double.IsFinite(a.ad_ecpm)) json.WriteNumber("ad_ecpm", a.ad_ecpm);
        else json.WriteString("ad_ecpm", a.ad_ecpm.ToString(System.Globalization.CultureInfo.InvariantCulture));
        json.WriteString("currency_type", a.currency_type);
        json.WriteBoolean("is_rendered", a.is_rendered);
        if (a.customProperties is null) json.WriteNull("customProperties");
        else
        {
            json.WriteStartObject("customProperties");
            // Values are flattened to strings: 3 is written as "3", and a null value as JSON null.
            foreach (var (key, value) in a.customProperties) json.WriteString(key, value?.ToString());
            json.WriteEndObject();
        }
        json.WriteString("checkId", a.checkId);
    };

    /// <summary>
    /// Volatile because completion writes on the SDK's thread what callers read from others.
    /// </summary>
    volatile bool _preInitialized;
    volatile bool _initializing;
    volatile bool _initialized;

    public bool IsInitialized => _initialized;

    public void PreInitialize(string appKey)
    {
        _preInitialized = true;
        runtime.Log.Info($"SolarEngine: pre-initialized with app key {Secrets.Mask(appKey)}");
    }

    public void Initialize(string appKey, SEConfig config)
    {
        if (string.IsNullOrEmpty(appKey))
        {
            runtime.Log.Error("SolarEngine: initialization refused: the app key is empty");
            return;
        }
        if (_initializing) return;
        // Set after the empty-key check, so a refused call can be retried, but before the
        // never-ready exits, so a silent initialization blocks later ones.
        _initializing = true;
        if (!_preInitialized) runtime.Log.Warning("SolarEngine: initialized without pre-initialization");
        runtime.Log.Info($"SolarEngine: initializing with app key {Secrets.Mask(appKey)}");
        var behaviour = runtime.Profile.SolarEngine;
        if (behaviour.NeverReady) return;
        if (runtime.FaultActs("SolarEngine", FaultKind.SolarEngineNeverReady, null, null, "the initialization never calls back") is not null) return;
        var callback = config.InitCompletedCallback;
        runtime.NewThread("SolarEngine").Post(behaviour.InitSeconds, () =>
        {
            // Set before the callback runs, so a callback can track impressions at once. A
            // non-zero code still reaches the callback but leaves tracking closed.
            _initialized = behaviour.InitCode == 0;
            if (callback is null) return;
            if (behaviour.CallbackOn == CallbackThread.Main) runtime.MainThread.Post(static s => ((Action)s!)(), () => callback(behaviour.InitCode));
            else callback(behaviour.InitCode);
        });
    }

    public void TrackAdImpression(ImpressionAttributes attributes)
    {
        if (!_initialized)
        {
            runtime.Log.Warning("SolarEngine: impression dropped: the SDK is not initialized");
            return;
        }
        // One bad key drops the whole impression; null properties pass.
        if (attributes.customProperties?.Keys.FirstOrDefault(k => k.StartsWith('_')) is { } rejected)
        {
            runtime.Log.Warning($"SolarEngine: impression dropped: custom property \"{rejected}\" starts with \"_\"");
            return;
        }
        runtime.Store?.Record(AnalyticsService.SolarEngine, SolarEngineSdk.ImpressionRecord, WriteImpression, attributes);
    }
}
