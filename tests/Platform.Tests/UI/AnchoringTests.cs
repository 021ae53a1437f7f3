/*
 * Checks where UI rectangles land on the screen for given anchors, pivots, margins and window
 * sizes. Each test builds a stage of a certain size, adds a canvas and pictures, and compares
 * ScreenBounds, in pixels with y running down, with values worked out by hand from canvas units
 * times the canvas scale. The last test goes the other way, from a screen point to a local one.
 * Changes to the window or the insets are made on the stage's Screen.
 */
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;

namespace Punchline.Platform.Tests.UI;

public class AnchoringTests
{
    /// <summary>
    /// The expected scale is the square root of (width / 540) * (height / 960). For 960x540 that is
    /// 1.778 * 0.5625 = 1, so a window turned on its side keeps its scale; for 540x1200 only the
    /// height counts, giving the root of 1.25.
    /// </summary>
    public static TheoryData<int, int, float> WindowSizes => new()
    {
        // Width, height, and the canvas scale the 540x960 reference gives (blend of width and height).
        { 540, 960, 1f },
        { 1080, 1920, 2f },
        { 720, 1280, 4f / 3f },
        { 960, 540, 1f },
        { 540, 1200, MathF.Sqrt(1200f / 960f) },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_corner_button_stays_in_its_corner_at_its_scaled_size(int width, int height, float scale)
    {
        using var stage = new Stage(width, height);
        var canvas = stage.AddUIRoot();
        // Top right: anchored to the corner, pivot on its own top right, 20 units in from both edges.
        var button = Stage.AddPicture(canvas.Owner, "Settings", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(120f, 120f));

        Assert.Equal(scale, canvas.Scale, 0.0001f);
        var bounds = button.Rect.ScreenBounds;
        // X is the left edge: the 20 unit margin plus the 120 unit width in from the right. At
        // 1080x1920 that is 1080 - 280 = 800.
        Assert.Equal(width - 140f * scale, bounds.X, 0.01f);
        Assert.Equal(20f * scale, bounds.Y, 0.01f);
        Assert.Equal(120f * scale, bounds.Width, 0.01f);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_stretched_panel_follows_the_window_keeping_its_margins(int width, int height, float scale)
    {
        using var stage = new Stage(width, height);
        var canvas = stage.AddUIRoot();
        // The pivot is off centre on purpose: Stretch has to give the same margins wherever the
        // pivot lies.
        var panel = Stage.AddPicture(canvas.Owner, "Panel", Vector2.Zero, new Vector2(0.3f, 0.7f), Vector2.Zero, Vector2.Zero);
        panel.Rect.Stretch(left: 30f, top: 100f, right: 10f, bottom: 50f);

        var bounds = panel.Rect.ScreenBounds;

        Assert.Equal(30f * scale, bounds.X, 0.01f);
        Assert.Equal(100f * scale, bounds.Y, 0.01f);
        // Both side margins together, 30 + 10; the height below loses 100 + 50.
        Assert.Equal(width - 40f * scale, bounds.Width, 0.01f);
        Assert.Equal(height - 150f * scale, bounds.Height, 0.01f);
    }

    [Fact]
    public void A_window_resize_moves_the_ui_in_the_next_query()
    {
        using var stage = new Stage(540, 960);
        var canvas = stage.AddUIRoot();
        var bar = Stage.AddPicture(canvas.Owner, "Bar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(300f, 40f));
        // Anchored at bottom centre: x = 270 - 300 / 2 = 120 and y = 960 - 10 - 40 = 910.
        Assert.Equal(new ScreenRect(120f, 910f, 300f, 40f), bar.Rect.ScreenBounds);

        stage.FrontEnd.Screen.Resize(1080, 1920);

        // Read without running a frame in between, so the bounds have to follow the new size on
        // their own. The scale is now 2 and each number doubles.
        Assert.Equal(new ScreenRect(240f, 1820f, 600f, 80f), bar.Rect.ScreenBounds);
    }

    [Fact]
    public void The_safe_area_keeps_controls_clear_of_the_insets()
    {
        using var stage = new Stage(540, 960);
        var canvas = stage.AddUIRoot();
        var safe = Stage.AddPicture(canvas.Owner, "Safe", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        safe.Owner.Add<SafeAreaFitter>();
        var label = Stage.AddPicture(safe.Owner, "Level", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(200f, 60f));
        // With no insets set yet the safe area is the full window, so the label touches the top
        // edge.
        Assert.Equal(0f, label.Rect.ScreenBounds.Y, 0.01f);

        stage.FrontEnd.Screen.SetInsets(new SafeInsets(0f, 48f, 0f, 30f));
        // The fitter gets a frame to take up the new insets before the bounds are read.
        stage.Frame();

        Assert.Equal(48f, label.Rect.ScreenBounds.Y, 0.01f);
        // The height is 960 - 48 at the top - 30 at the bottom = 882.
        Assert.Equal(new ScreenRect(0f, 48f, 540f, 882f), safe.Rect.ScreenBounds);
    }

    [Fact]
    public void A_screen_point_maps_to_the_local_point_from_the_pivot_through_scale_and_turn()
    {
        using var stage = new Stage(1080, 1920);
        var canvas = stage.AddUIRoot();
        var parent = Stage.AddPicture(canvas.Owner, "Area", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var child = Stage.AddPicture(parent.Owner, "Marker", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(50f, 50f), new Vector2(100f, 40f));
        // Scale and turn work about the pivot, here the marker's top left corner, so that corner
        // stays at screen (140 + 100, 560 + 100) = (240, 660).
        child.Owner.LocalScale = new Vector3(2f, 2f, 1f);
        child.Owner.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // The parent's top left is at canvas (70, 280), i.e. screen (140, 560); the marker's pivot 50 units in.
        Assert.True(parent.Rect.ScreenToLocal(new Vector2(540f, 960f), out var centre));
        // The middle of the window is the parent's pivot, so it maps to zero and not to half the
        // size.
        Assert.Equal(Vector2.Zero, centre);
        Assert.True(child.Rect.ScreenToLocal(new Vector2(240f, 660f), out var pivot));
        Assert.True(Vector2.Distance(Vector2.Zero, pivot) < 1e-3f, $"pivot maps to {pivot}");

        // Turned a quarter and doubled: the marker's local +x runs down the screen, 4 pixels per unit.
        Assert.True(child.Rect.ScreenToLocal(new Vector2(240f, 660f + 40f), out var along));
        // 40 pixels down, divided by the canvas scale 2 and the marker's own scale 2, is 10 units
        // along x.
        Assert.True(Vector2.Distance(new Vector2(10f, 0f), along) < 1e-3f, $"got {along}");
        // Relative to the pivot this is (-4, 40) pixels, or local (10, 1), inside the 100x40 box.
        // The next point is (40, 10) pixels, or local (2.5, -10), outside it.
        Assert.True(child.Rect.ContainsScreenPoint(new Vector2(236f, 700f)));
        Assert.False(child.Rect.ContainsScreenPoint(new Vector2(280f, 670f)));
    }
}
