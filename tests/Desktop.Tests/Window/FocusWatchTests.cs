using Punchline.Desktop.Window;

namespace Punchline.Desktop.Tests.Window;

public class FocusWatchTests
{
    [Fact]
    public void Losing_focus_or_minimising_pauses_and_coming_back_resumes()
    {
        var watch = new FocusWatch();
        var changes = new List<(bool Changed, bool Paused)>();
        void Step(bool focused, bool minimized) => changes.Add((watch.Update(focused, minimized), watch.Paused));

        Step(focused: true, minimized: false);
        Step(focused: false, minimized: false);
        Step(focused: false, minimized: false);
        Step(focused: true, minimized: false);
        Step(focused: true, minimized: true);
        Step(focused: true, minimized: false);

        Assert.Equal([(false, false), (true, true), (false, true), (true, false), (true, true), (true, false)], changes);
    }

    [Fact]
    public void A_window_that_never_had_focus_is_not_paused_unless_minimised()
    {
        var watch = new FocusWatch();

        Assert.False(watch.Update(focused: false, minimized: false));
        Assert.False(watch.Paused);
        Assert.True(watch.Update(focused: false, minimized: true));
        Assert.True(watch.Paused);
    }
}
