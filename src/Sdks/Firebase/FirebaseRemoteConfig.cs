namespace Punchline.Sdks.Firebase;

/// <summary>
/// Firebase Remote Config. Fetch-and-activate answers true only when this call activated values
/// that differ from the active ones; a fetch within the minimum fetch interval answers from the
/// cached fetch. Active values and the last fetch persist across starts.
/// </summary>
public sealed class FirebaseRemoteConfig
{
    /// <summary>How long a fetch waits for the server before it gives up, as the real SDK's default.</summary>
    public const int FetchTimeoutSeconds = 60;

    readonly IRemoteConfigClient _client;

    internal FirebaseRemoteConfig(IRemoteConfigClient client) => _client = client;

    /// <summary>The default instance; throws while a dependency check is running.</summary>
    public static FirebaseRemoteConfig DefaultInstance => FirebaseApp.Client(nameof(DefaultInstance)).RemoteConfig;

    /// <summary>How old a cached fetch may be and still answer a fetch; 12 hours unless set.</summary>
    public TimeSpan MinimumFetchInterval
    {
        get => _client.MinimumFetchInterval;
        set => _client.MinimumFetchInterval = value;
    }

    public Task<bool> FetchAndActivateAsync() => _client.FetchAndActivate();

    /// <summary>The active value of a key; without one, an empty static value.</summary>
    public ConfigValue GetValue(string key) => _client.GetValue(key);
}
