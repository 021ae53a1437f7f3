using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone.Overlays;

namespace Punchline.Desktop.Headless;

/// <summary>
/// One headless frame of 1/60 s. While the app is paused (the window has lost focus, or a
/// full-screen ad shows) no frame runs, as on a phone: real time goes on and the ad takes the finger.
/// </summary>
static class HeadlessFrame
{
    public const double Delta = 1.0 / 60;

    /// <summary>Runs one frame; false when the app was paused and no frame ran.</summary>
    public static bool Step(Engine engine, PhoneOverlays views, OverlayInputSource pointer, bool focusLost = false)
    {
        bool paused = focusLost || views.AnyPausingApp;
        engine.SetApplicationPaused(paused);
        if (!paused)
        {
            engine.Step(Delta);
            return true;
        }
        engine.WallClock.Advance(Delta);
        pointer.RouteWhileFramesStopped();
        return false;
    }
}
