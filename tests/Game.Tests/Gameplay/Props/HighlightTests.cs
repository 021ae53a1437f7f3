/*
 * Checks how HighlightableMesh drives the width of a MeshOutline: a steady second at width 1, then
 * a pulse between 1.3 and 5.25 until the highlight is removed. Highlighted builds the target,
 * optionally dressed with an outline beforehand, and the tests step the engine in fixed frames so
 * that each width belongs to a known time.
 */
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay.Props;

public sealed class HighlightTests
{
    /// <summary>
    /// Twenty frames make a second, so frame 20 is where the steady second ends and the pulse
    /// starts.
    /// </summary>
    const double Frame = 0.05;

    static HighlightableMesh Highlighted(PropScene s, Action<SceneObject>? dress = null)
    {
        var obj = new SceneObject("Target");
        var renderer = obj.Add(new MeshVisual { Mesh = Primitives.Box() });
        // Runs before the highlight is added, so that the highlight finds an authored outline
        // already on the object.
        dress?.Invoke(obj);
        var highlight = obj.Add(new HighlightableMesh { _renderer = renderer, _speed = 0.5f });
        s.Add(obj);
        return highlight;
    }

    [Fact]
    public void The_outline_shows_at_width_1_for_a_second_then_pulses_linearly_between_the_minimum_and_the_maximum()
    {
        using var s = new PropScene();
        var highlight = Highlighted(s);
        var outline = highlight.OutLine!;
        // With no authored outline, the highlight puts one on its own object.
        Assert.Same(outline, highlight.Owner.Get<MeshOutline>());
        Assert.Equal((new Rgba(1f, 235f / 255f, 4f / 255f, 1f), OutlineMode.VisibleOnly), (outline.Color, outline.Mode));

        var widths = new Dictionary<int, float>(); // by twentieths of a second since creation
        for (int i = 1; i <= 60; i++)
        {
            s.Engine.Step(Frame);
            widths[i] = outline.Width;
        }

        Assert.All(Enumerable.Range(1, 19), i => Assert.Equal(1f, widths[i]));
        // Seconds after the pulse started: 0, 0.5, 1.0 and 1.5, and halfway up and down.
        Assert.Equal(1.3f, widths[20], 1e-4f);
        // _speed is the time of one sweep: 0.5 s is ten frames, so the width is at its top at
        // frame 30, back down at 40, and at 3.275 midway, at frames 25 and 45.
        Assert.Equal(5.25f, widths[30], 1e-4f);
        Assert.Equal(1.3f, widths[40], 1e-4f);
        Assert.Equal(5.25f, widths[50], 1e-4f);
        Assert.Equal((1.3f + 5.25f) / 2f, widths[25], 1e-4f);
        Assert.Equal((1.3f + 5.25f) / 2f, widths[45], 1e-4f);
        Assert.True(highlight.Animation.IsActive);
    }

    [Fact]
    public void An_authored_outline_keeps_its_colour_and_mode_and_only_its_width_changes()
    {
        using var s = new PropScene();
        var red = new Rgba(1f, 0f, 0f, 1f);
        var highlight = Highlighted(s, obj => obj.Add(new MeshOutline { Color = red, Mode = OutlineMode.Always, Width = 7f }));
        var outline = highlight.OutLine!;

        Assert.Same(outline, Assert.Single(highlight.Owner.Behaviors.OfType<MeshOutline>()));
        Assert.Equal(1f, outline.Width);
        // 1.25 s is 25 frames, five into the ten-frame rise, hence the halfway width below.
        s.Engine.RunSeconds(1.25, Frame);
        Assert.Equal((red, OutlineMode.Always), (outline.Color, outline.Mode));
        Assert.Equal((1.3f + 5.25f) / 2f, outline.Width, 1e-4f);
    }

    [Theory]
    [InlineData(1.2)]
    [InlineData(0.5)] // before the pulse has started: it never does
    public void Removing_the_highlight_leaves_width_0_and_stops_the_pulse(double removedAt)
    {
        using var s = new PropScene();
        var highlight = Highlighted(s);
        s.Engine.RunSeconds(removedAt, Frame);
        Assert.True(highlight.OutLine!.Width >= 1f);

        highlight.RemoveHighlight();
        // Taken at 0.5 s, the removal comes before the pulse. This further second runs past the 1
        // s mark, where a start still pending would show.
        s.Engine.RunSeconds(1, Frame);

        Assert.Equal(0f, highlight.OutLine.Width);
        Assert.False(highlight.Animation.IsActive);
    }
}
