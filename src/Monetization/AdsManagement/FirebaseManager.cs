using Punchline.Platform.Behaviors;
using Punchline.Platform.Logging;
using Punchline.Platform.Scheduling;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Shared;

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

    public static bool hasInitialized { get; private set; }
    static FirebaseRemoteConfig? _remoteConfig;
    public static FirebaseManager? instance { get; private set; }
    public static int InitializerCount { get; private set; }

    protected override void OnCreate() => instance ??= this;

    // The published component goes with the run, and so does what the run brought up.
    protected override void OnDestroy()
    {
        if (instance == this) Restart();
    }

    /// <summary>Starts the dependency check unless Firebase is already up.</summary>
    public static void Initialize()
    {
        if (!hasInitialized) instance?.StartSequence(instance.InitFirebase());
    }

    public IEnumerator<Wait?> InitFirebase()
    {
        // A retry or a second sequence that finds Firebase up has nothing left to do.
        if (hasInitialized) yield break;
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
            if (InitializerCount < MaxRetries)
            {
                InitializerCount++;
                yield return RetryDelay;
                instance?.StartSequence(instance.InitFirebase());
            }
            yield break;
        }
        if (hasInitialized) yield break;
        _ = FirebaseApp.DefaultInstance;
        hasInitialized = true;
        FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
        _remoteConfig = FirebaseRemoteConfig.DefaultInstance;
        instance?.StartSequence(instance.FetchRemoteConfig());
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

    /// <summary>Forgets the run's state, as a new process starts with it.</summary>
    internal static void Restart()
    {
        hasInitialized = false;
        _remoteConfig = null;
        instance = null;
        InitializerCount = 0;
    }
}
