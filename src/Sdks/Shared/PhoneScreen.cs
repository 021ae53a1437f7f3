using Punchline.Platform.Numerics;

namespace Punchline.Sdks.Shared;

/// <summary>How the ad SDKs size their views: the phone is 1080 pixels wide at its density, shown scaled to the screen the engine draws.</summary>
public static class PhoneScreen
{
    public const float WidthPixels = 1080f;

    /// <summary>The screen the views are placed on; without one, a 540 by 960 phone.</summary>
    public static ScreenRect Bounds(SdkRuntime runtime) =>
        runtime.Screen is { } s ? new ScreenRect(0, 0, s.Width, s.Height) : new ScreenRect(0, 0, 540, 960);

    /// <summary>The part of the screen no notch or rounded corner covers.</summary>
    public static ScreenRect SafeArea(SdkRuntime runtime) => runtime.Screen?.SafeArea ?? Bounds(runtime);

    /// <summary>
    /// Pixels of the engine's screen per density-independent unit. The phone's short side is its
    /// 1080 pixels whichever way it is held, so a wide window is a phone on its side: an ad keeps
    /// its size in units, and does not grow with the window's width.
    /// </summary>
    public static float PixelsPerDp(SdkRuntime runtime)
    {
        var bounds = Bounds(runtime);
        return MathF.Min(bounds.Width, bounds.Height) * runtime.ScreenDensity / WidthPixels;
    }
}
