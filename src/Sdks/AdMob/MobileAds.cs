using Punchline.Sdks.Shared;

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

    internal static IAdMobClient Client(string operation) => SdkRuntime.ClientFor<IAdMobClient>(operation);

    public static bool IsInitialized => SdkRuntime.ClientOrNull<IAdMobClient>()?.IsInitialized == true;

    public static RequestConfiguration? Configuration => SdkRuntime.ClientOrNull<IAdMobClient>()?.Configuration;

    public static void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Client("MobileAds.SetRequestConfiguration").Configuration = configuration;
    }

    public static void Initialize(Action<InitializationStatus?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Client("MobileAds.Initialize").Initialize(onComplete);
    }
}

/// <summary>The SDK's queue that runs an action on the engine's main thread in its next update.</summary>
public static class MobileAdsEventExecutor
{
    public static void ExecuteInUpdate(Action action) => MobileAds.Client("MobileAdsEventExecutor.ExecuteInUpdate").ExecuteInUpdate(action);
}
