using Punchline.Sdks.Shared;

namespace Punchline.Sdks.SolarEngine;

/// <summary>
/// The SolarEngine analytics SDK: pre-initialization and initialization with an app key, the
/// completion callback (on the SDK's own thread, or the main thread), and ad impression records,
/// recorded as "ad_impression".
/// </summary>
public static class SolarEngineSdk
{
    public const string ImpressionRecord = "ad_impression";

    static ISolarEngineClient Client(string operation) => SdkRuntime.ClientFor<ISolarEngineClient>(operation);

    public static bool IsInitialized => SdkRuntime.ClientOrNull<ISolarEngineClient>()?.IsInitialized == true;

    public static void PreInitSeSdk(string appKey) => Client(nameof(PreInitSeSdk)).PreInitialize(appKey);

    public static void InitSeSdk(string appKey, SEConfig config) => Client(nameof(InitSeSdk)).Initialize(appKey, config);

    public static void TrackAdImpression(ImpressionAttributes attributes) => Client(nameof(TrackAdImpression)).TrackAdImpression(attributes);
}
