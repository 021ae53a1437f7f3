using Punchline.Desktop.Input;

namespace Punchline.Desktop.Tests.Input;

public sealed class LeftButtonTests
{
    // A frame as four marks: the watch has the button Down, the watch saw it Pressed, the window
    // library had it down or pressed at its Last poll, the pointer is over the Window ('-' for no).
    // The finger: X down that frame, '-' up.
    [Theory]
    [InlineData("a quick click read before the library polled its move: a frame later, at the moved pointer", "-P-W ---W ---W", "-X-")]
    [InlineData("a held press read before the library polled it: a frame later, then held", "DP-W D-LW D-LW ---W", "-XX-")]
    [InlineData("a press the library had polled: at once", "DPLW D-LW ---W", "XX-")]
    [InlineData("a press made outside the window: no finger", "DP-- D-L- ----", "---")]
    [InlineData("a press held while the pointer leaves the window: still down", "DPLW D-L- ----", "XX-")]
    public void The_finger_is_down_in_the_frames_the_pointer_is_where_the_press_was_made(string what, string frames, string finger)
    {
        var button = new LeftButton();
        var seen = string.Concat(frames.Split(' ').Select(f => button.Update(f[0] == 'D', f[1] == 'P', f[2] == 'L', f[3] == 'W') ? 'X' : '-'));
        Assert.True(finger == seen, $"{what}: expected {finger}, got {seen}");
    }
}
