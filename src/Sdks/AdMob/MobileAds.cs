namespace Punchline.Sdks.AdMob;

/// <summary>What initialization reports; the adapters' states are not simulated.</summary>
public sealed class InitializationStatus;

/// <summary>Options every request follows; the program hands a default one over.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; init; } = [];
}

/// <summary>
/// The AdMob SDK's entry: initialization creates native objects and so may only be called on the
/// main thread (elsewhere it throws, as on a device); its completion arrives on the SDK's thread.
/// </summary>
public static class MobileAds
{
    public const string Version = "1.0.0 (simulated)";

    static volatile bool _initialized;
    static volatile bool _initializing;

    public static bool IsInitialized => _initialized;

    public static RequestConfiguration? Configuration { get; private set; }

    public static void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Configuration = configuration;
    }

    public static void Initialize(Action<InitializationStatus?> onComplete)
    {
        var runtime = AdMobCore.Runtime("MobileAds.Initialize");
        runtime.MainThread.EnsureMainThread("MobileAds.Initialize");
        runtime.Log.Info("AdMob: initializing");
        if (_initialized)
        {
            AdMobCore.Thread(runtime).Post(0, () => onComplete(new InitializationStatus()));
            return;
        }
        _initializing = true;
        if (AdMobCore.Acts(Faults.FaultKind.InitNever, null, "initialization never completes") is not null) return;
        double seconds = AdMobCore.Acts(Faults.FaultKind.SlowInit, null, "initialization is slow") is not null ? runtime.Faults.DrawSlowInitSeconds() : AdMobCore.Behaviour.InitSeconds;
        AdMobCore.Thread(runtime).Post(seconds, () =>
        {
            _initialized = true;
            _initializing = false;
            runtime.Log.Info("AdMob: initialized");
            // The adapters' states can come back null after a start that took too long.
            bool noStatus = AdMobCore.Acts(Faults.FaultKind.InitFails, null, "initialization completes with a null status") is not null;
            onComplete(noStatus ? null : new InitializationStatus());
        });
    }

    internal static bool Initializing => _initializing;

    internal static void Restart()
    {
        _initialized = false;
        _initializing = false;
        Configuration = null;
        AdMobCore.Restart();
    }
}

/// <summary>The SDK's queue that runs an action on the engine's main thread in its next update.</summary>
public static class MobileAdsEventExecutor
{
    public static void ExecuteInUpdate(Action action) =>
        AdMobCore.Runtime("MobileAdsEventExecutor.ExecuteInUpdate").MainThread.Post(action);
}
