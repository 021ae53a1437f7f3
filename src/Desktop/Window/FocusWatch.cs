
namespace Punchline.Desktop.Window;

/// <summary>
/// Turns the window's state into where the player is. A phone's app goes to the background when
/// its player leaves it; on the desktop that is the window minimised or hidden, or out of focus for
/// <see cref="AwayAfterSeconds"/>. A shorter loss of focus (a glance at another window) only stops
/// the game. A window that never had focus (a display with no window manager) is not taken as unfocused.
/// A loop that could not run for that long (the window minimised where the driver stops drawing, or the
/// machine asleep) was away too, for the frame that ends the stall.
/// </summary>
sealed class FocusWatch(double awayAfterSeconds)
{
    bool _everFocused;
    double _unfocusedSince;
    double? _updatedAt;

    public double AwayAfterSeconds => awayAfterSeconds;

    public Presence Presence { get; private set; }

    /// <summary>Takes the window's state at <paramref name="seconds"/> of real time, once a frame; true when the presence changed.</summary>
    public bool Update(bool focused, bool minimized, bool hidden, double seconds)
    {
        // Some drivers stop the loop while the window is minimised, so it never hears of it; a loop
        // that stood still that long was away all the same (so was one on a machine that slept).
        bool stalled = _updatedAt is double last && seconds - last >= awayAfterSeconds;
        _updatedAt = seconds;
        bool shown = !minimized && !hidden && !stalled;
        focused &= shown;
        _everFocused |= focused;
        bool unfocused = _everFocused && !focused;
        if (unfocused && Presence == Presence.Playing) _unfocusedSince = seconds;
        var presence = !shown ? Presence.Away
            : !unfocused ? Presence.Playing
            : seconds - _unfocusedSince >= awayAfterSeconds || Presence == Presence.Away ? Presence.Away
            : Presence.Unfocused;
        if (presence == Presence) return false;
        Presence = presence;
        return true;
    }
}
