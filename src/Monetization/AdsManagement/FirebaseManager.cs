using Punchline.Platform.Behaviors;
using Punchline.Platform.Logging;
using Punchline.Platform.Scheduling;
using Punchline.Platform.Scoping;
using Punchline.Sdks.Firebase;

namespace Monetization.AdsManagement;

/// <summary>
/// Brings up Firebase: the dependency check with its retries, analytics collection, one
/// fetch-and-activate of Remote Config and the hand-off of fresh values to the ads manager.
/// <see cref="hasInitialized"/> is the Firebase-ready gate the tracker and revenue reports test.
/// The sequences only poll the SDK's tasks, once a frame, so every result is used on the main thread.
/// </summary>
public sealed partial class FirebaseManager : Behavior
{
    const int MaxRetries = 3;
    static readonly WaitRealSeconds RetryDelay = new(3f);

    // What the run brought up is the published component's, and goes with it.
    bool _initialized;
    FirebaseRemoteConfig? _remoteConfig;
    int _retries;

    public static bool hasInitialized => instance?._initialized == true;

    /// <summary>The published component of the engine on this thread: the first one made.</summary>
    public static FirebaseManager? instance => EngineScope.Current<FirebaseManager>();

    public static int InitializerCount => instance?._retries ?? 0;

    protected override void OnCreate()
    {
        if (Engine.Scope.Get<FirebaseManager>() is null) Engine.Scope.Set(this);
    }

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    /// <summary>Starts the dependency check unless Firebase is already up.</summary>
    public static void Initialize()
    {
        if (instance is { _initialized: false } firebase) firebase.StartSequence(firebase.InitFirebase());
    }

    public IEnumerator<Wait?> InitFirebase()
    {
        // A retry or a second sequence that finds Firebase up has nothing left to do.
        if (_initialized) yield break;
        Task<DependencyStatus> check;
        try
        {
            check = FirebaseApp.CheckAndFixDependenciesAsync();
        }
        catch (InvalidOperationException e)
        {
            Log.Error("Could not start the Firebase dependency check: " + e.Message);
            yield break;
        }
        while (!check.IsCompleted) yield return null;
        var state = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (state != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve Firebase dependencies: {state}");
            if (_retries < MaxRetries)
            {
                _retries++;
                yield return RetryDelay;
                StartSequence(InitFirebase());
            }
            yield break;
        }
        if (_initialized) yield break;
        _ = FirebaseApp.DefaultInstance;
        _initialized = true;
        FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
        _remoteConfig = FirebaseRemoteConfig.DefaultInstance;
        StartSequence(FetchRemoteConfig());
    }

    public IEnumerator<Wait?> FetchRemoteConfig()
    {
        var fetch = _remoteConfig!.FetchAndActivateAsync();
        while (!fetch.IsCompleted) yield return null;
        if (!fetch.IsCompletedSuccessfully)
        {
            Zeph_Extensions.LogDebug("Remote Config fetch failed: " + fetch.Exception?.InnerException?.Message);
            yield break;
        }
        if (fetch.Result) GetRemoteConfigurations();
        // Nothing new was activated, yet values from an earlier fetch are active and still apply.
        else if (_remoteConfig.GetValue(AdGapKey).Source == ValueSource.RemoteValue) AdsManager.Instance?.RemoteConfigDataLoad();
    }

    /// <summary>Hands the fresh values to the ads manager, if there is one.</summary>
    public static void GetRemoteConfigurations()
    {
        AdsManager.Instance?.RemoteConfigDataLoad();
        Log.Info("Remote Config Fetching Complete");
    }
}
