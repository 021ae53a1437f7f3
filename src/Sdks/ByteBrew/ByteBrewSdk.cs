using Punchline.Sdks.Shared;

namespace Punchline.Sdks.ByteBrew;

/// <summary>
/// The ByteBrew analytics SDK. Two flags, as the real one has: <see cref="IsInitializing"/> turns
/// on when initialization is asked for, <see cref="IsByteBrewInitialized"/> only when the native
/// side reports back (or never). Events are dropped silently until initialization was asked for.
/// </summary>
public static class ByteBrewSdk
{
    public const string ProgressionEvent = "progression";

    // Without a runtime nothing was asked to start, so events are dropped as before initialization.
    static IByteBrewClient? Client => SdkRuntime.ClientOrNull<IByteBrewClient>();

    public static bool IsInitializing => Client?.IsInitializing == true;

    public static void InitializeByteBrew() => SdkRuntime.ClientFor<IByteBrewClient>(nameof(InitializeByteBrew)).Initialize();

    /// <summary>True once the native side has reported its initialization.</summary>
    public static bool IsByteBrewInitialized() => Client?.IsInitialized == true;

    public static void NewCustomEvent(string eventName) => Client?.CustomEvent(eventName, null);

    /// <summary>An event with parameters; the map must not change once handed over.</summary>
    public static void NewCustomEvent(string eventName, Dictionary<string, string> parameters) => Client?.CustomEvent(eventName, parameters);

    public static void NewProgressionEvent(ByteBrewProgressionTypes progressionType, string environment, string? stage) =>
        Client?.ProgressionEvent(progressionType, environment, stage);
}
