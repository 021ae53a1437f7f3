
namespace Punchline.Sdks.Firebase;

/// <summary>What does the work behind <see cref="FirebaseApp"/> and <see cref="FirebaseAnalytics"/> in one runtime.</summary>
public interface IFirebaseClient
{
    Task<DependencyStatus> CheckAndFixDependencies();

    /// <summary>Throws while a dependency check runs: the real SDK refuses every other call meanwhile.</summary>
    void EnsureNoCheckRunning(string what);

    FirebaseApp DefaultApp { get; }
    FirebaseRemoteConfig RemoteConfig { get; }

    bool CollectionEnabled { get; set; }
    void LogEvent(string name, Parameter[] parameters);
}

/// <summary>What does the work behind <see cref="FirebaseRemoteConfig"/> in one runtime.</summary>
public interface IRemoteConfigClient
{
    TimeSpan MinimumFetchInterval { get; set; }
    Task<bool> FetchAndActivate();
    ConfigValue GetValue(string key);
}
