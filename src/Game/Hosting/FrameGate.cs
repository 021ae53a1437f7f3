using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone.Overlays;

/// <summary>
/// The one place every loop (window, headless, soak, the tests' hosts) decides a frame, through <see cref="GameHost"/>: whether the app is in the
/// background and whether a game frame runs. A full-screen ad pauses the app, as on a phone, and
/// so does the player leaving; while the app is paused or unfocused no frame runs and nothing
/// reaches the game, not even the back key: real time goes on and the phone's views take their touches.
/// </summary>
public sealed class FrameGate(Engine engine, PhoneOverlays views, OverlayInputSource pointer)
{
    /// <summary>The frame of the phone's 60 a second, for loops that do not measure theirs.</summary>
    public const double FixedDelta = 1.0 / 60;

    /// <summary>One frame of <paramref name="delta"/> seconds, the back key pressed <paramref name="backPresses"/> times in it; false when no game frame ran.</summary>
    public bool Step(double delta, Presence presence = Presence.Playing, int backPresses = 0)
    {
        bool appPaused = presence == Presence.Away || views.AnyPausingApp;
        engine.SetApplicationPaused(appPaused);
        if (appPaused || presence != Presence.Playing)
        {
            engine.WallClock.Advance(delta);
            pointer.RouteWhileFramesStopped();
            return false;
        }
        for (int i = 0; i < backPresses; i++) BackKey.Instance?.Press();
        engine.Step(delta);
        return true;
    }
}
