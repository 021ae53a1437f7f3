namespace Punchline.Sdks.Shared;

/// <summary>How the ad SDKs size their views: the phone is 1080 pixels wide at its density, shown scaled to the screen the engine draws.</summary>
public static class PhoneScreen
{
    public const float WidthPixels = 1080f;

    /// <summary>Pixels of the engine's screen per density-independent unit.</summary>
    public static float PixelsPerDp(SdkRuntime runtime) => (runtime.Screen?.Width ?? 540) * runtime.ScreenDensity / WidthPixels;
}
