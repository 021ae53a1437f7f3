/*
 * Feeds FocusWatch scripted window states with made-up clock times and checks which Presence it
 * reports after each. Time is an argument of Update, so the 30 s cases run without waiting. The
 * sequences cover two separate uses of that limit: time since focus was lost, and the gap between
 * two updates.
 */
using Punchline.Desktop.Window;

namespace Punchline.Desktop.Tests.Window;

public class FocusWatchTests
{
    /// <summary>
    /// Seconds, and the limit itself counts as away: with focus lost at 10, 39.9 is still Unfocused
    /// and 40 is Away. The gap between updates works alike: 1 to 31 gives Away even with focus,
    /// while 31.02 to 50 stays Playing.
    /// </summary>
    const double AwayAfter = 30;

    // Each step: the window's state at a moment of real time, and where the player then is.
    public static TheoryData<string, (bool Focused, bool Minimized, bool Hidden, double At, Presence Then)[]> Sequences => new()
    {
        {
            "a glance at another window only stops the game",
            [(true, false, false, 0, Presence.Playing), (false, false, false, 1, Presence.Unfocused), (false, false, false, 1.5, Presence.Unfocused), (true, false, false, 1.6, Presence.Playing)]
        },
        {
            "30 s out of focus is leaving the app, until the window has focus again",
            [(true, false, false, 0, Presence.Playing), (false, false, false, 10, Presence.Unfocused), (false, false, false, 39.9, Presence.Unfocused), (false, false, false, 40, Presence.Away), (false, false, false, 100, Presence.Away), (true, false, false, 101, Presence.Playing)]
        },
        {
            "the 30 s start again with each loss of focus",
            [(true, false, false, 0, Presence.Playing), (false, false, false, 1, Presence.Unfocused), (true, false, false, 25, Presence.Playing), (false, false, false, 26, Presence.Unfocused), (false, false, false, 55, Presence.Unfocused)]
        },
        {
            "minimised or hidden is leaving at once, and stays so while the restored window waits for focus",
            [(true, false, false, 0, Presence.Playing), (true, true, false, 1, Presence.Away), (false, false, false, 2, Presence.Away), (true, false, false, 3, Presence.Playing), (true, false, true, 4, Presence.Away), (true, false, false, 5, Presence.Playing)]
        },
        {
            "a loop that stood still 30 s (minimised where the driver stops drawing, or asleep) was away for the frame that ends it",
            [(true, false, false, 0, Presence.Playing), (true, false, false, 1, Presence.Playing), (true, false, false, 31, Presence.Away), (true, false, false, 31.02, Presence.Playing), (true, false, false, 50, Presence.Playing)]
        },
        {
            "a window that never had focus (no window manager) plays unless minimised",
            [(false, false, false, 0, Presence.Playing), (false, false, false, 29, Presence.Playing), (false, false, false, 58, Presence.Playing), (false, true, false, 59, Presence.Away)]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_window_state_maps_to_where_the_player_is(string sequence, (bool Focused, bool Minimized, bool Hidden, double At, Presence Then)[] steps)
    {
        // One watch serves the whole sequence, since its answer depends on earlier steps: an
        // unfocused window is Playing if it never had focus, but Unfocused just after losing it.
        var watch = new FocusWatch(AwayAfter);
        var seen = new List<Presence>();
        foreach (var step in steps)
        {
            var before = watch.Presence;
            bool changed = watch.Update(step.Focused, step.Minimized, step.Hidden, step.At);
            // Update must return true only when Presence changed, so staying Away from 40 to 100
            // has to return false.
            Assert.Equal(before != watch.Presence, changed);
            seen.Add(watch.Presence);
        }
        // Compared after the loop, so a failure lists the whole run of states and not just the
        // first wrong one.
        Assert.True(steps.Select(s => s.Then).SequenceEqual(seen), $"{sequence}: saw {string.Join(", ", seen)}");
    }
}
