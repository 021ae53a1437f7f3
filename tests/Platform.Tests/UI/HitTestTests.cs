/*
 * Checks which UI elements the pointer finds under a screen point and in what order. Most tests
 * stack centred pictures, ask for the hits at Middle through NamesUnder, and compare the names
 * from the topmost down. The order is settled first between canvases, by mode, camera depth and
 * Order, and then within a canvas by the hierarchy. The last test asks only whether the current
 * touch is over any UI.
 */
using System.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Platform.Tests.UI;

public class HitTestTests
{
    static readonly Vector2 Middle = new(270f, 480f);

    static Picture Centered(SceneObject parent, string name, float size) =>
        Stage.AddPicture(parent, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size));

    /// <summary>
    /// Keeps the order in which HitTestAll filled the list, so comparing the names also checks the
    /// stacking.
    /// </summary>
    static List<string> NamesUnder(Stage stage, Vector2 point)
    {
        var hits = new List<UIHit>();
        stage.FrontEnd.Pointer.HitTestAll(point, hits);
        return hits.ConvertAll(h => h.Visual.Owner.Name);
    }

    [Fact]
    public void Every_element_under_the_point_is_found_topmost_first()
    {
        using var stage = new Stage();
        var canvas = stage.AddUIRoot();
        var panel = Centered(canvas.Owner, "Panel", 400f);
        Centered(panel.Owner, "Icon", 100f);
        // Added to the canvas after Panel, so it lies above Panel and also above Panel's child
        // Icon.
        Centered(canvas.Owner, "Popup", 200f);
        // Hidden and Decor come later still and would head the list at Middle; one is left out for
        // being inactive, the other for not catching the pointer.
        var hidden = Centered(canvas.Owner, "Hidden", 300f);
        hidden.Owner.SetActive(false);
        var decor = Centered(canvas.Owner, "Decor", 300f);
        decor.CatchesPointer = false;

        Assert.Equal(["Popup", "Icon", "Panel"], NamesUnder(stage, Middle));
        // 150 to the right is beyond Icon (half width 50) and Popup (100) but still within Panel
        // (200).
        Assert.Equal(["Panel"], NamesUnder(stage, Middle + new Vector2(150f, 0f)));
        Assert.Empty(NamesUnder(stage, new Vector2(5f, 5f)));
    }

    [Fact]
    public void Overlay_canvases_are_above_camera_canvases_and_sort_among_themselves()
    {
        using var stage = new Stage();
        var cameraObj = new SceneObject("Camera");
        var camera = cameraObj.Add(new ViewCamera { Depth = 5f });
        stage.Add(cameraObj);
        var onCamera = stage.AddUIRoot("World UI");
        onCamera.Mode = UIRootMode.WithCamera;
        onCamera.Camera = camera;
        // Far higher than the overlays' orders, to show that Order does not lift a camera canvas
        // above an overlay.
        onCamera.Order = 100;
        var high = stage.AddUIRoot("High");
        // High is created before Low, so it is on top because of its Order and not because of when
        // it was added.
        high.Order = 2;
        var low = stage.AddUIRoot("Low");
        Centered(onCamera.Owner, "OnCamera", 50f);
        Centered(high.Owner, "OnHigh", 50f);
        Centered(low.Owner, "OnLow", 50f);

        Assert.Equal(["OnHigh", "OnLow", "OnCamera"], NamesUnder(stage, Middle));

        low.Order = 3;
        // No frame runs after the change, so the order must be worked out from the current values
        // at each query.
        Assert.Equal(["OnLow", "OnHigh", "OnCamera"], NamesUnder(stage, Middle));
    }

    [Fact]
    public void Canvases_drawn_by_cameras_stack_by_camera_depth()
    {
        using var stage = new Stage();
        // Gives each canvas its own camera and one centred image, so the image names reveal how
        // the cameras stack.
        UIRoot OnCamera(string name, float depth)
        {
            var cam = new SceneObject(name + " camera").Add(new ViewCamera { Depth = depth });
            stage.Add(cam.Owner);
            var canvas = stage.AddUIRoot(name);
            canvas.Mode = UIRootMode.WithCamera;
            canvas.Camera = cam;
            Centered(canvas.Owner, name + " image", 50f);
            return canvas;
        }
        var main = OnCamera("Main", 0f);
        // Added last, yet its depth of -10 puts it below Main at 0; raising the depth to 10
        // further down reverses the two.
        var shop = OnCamera("Shop", -10f);

        Assert.Equal(["Main image", "Shop image"], NamesUnder(stage, Middle));
        shop.Camera!.Depth = 10f;
        Assert.Equal(["Shop image", "Main image"], NamesUnder(stage, Middle));
        Assert.NotNull(main);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    public void Pointer_over_ui_follows_touch_zero_at_every_window_size(int width, int height)
    {
        using var stage = new Stage(width, height);
        var canvas = stage.AddUIRoot();
        var button = Stage.AddPicture(canvas.Owner, "Shop", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(120f, 120f));
        var events = stage.FrontEnd.Pointer;
        // Taken from the bounds in pixels, so the press hits the button at any scale; at 1080x1920
        // it is (160, 1760).
        var centre = button.Rect.ScreenBounds.Center;

        stage.Frame();
        // Nothing has been pressed yet, so there is no touch that could be over the UI.
        Assert.False(events.IsPointerOverUI());

        stage.Input.Press(centre);
        stage.Frame();
        Assert.True(events.IsPointerOverUI());

        // The touch stays down and moves to the middle of the window, which is empty because the
        // button sits in the bottom left corner.
        stage.Input.Move(new Vector2(width / 2f, height / 2f));
        stage.Frame();
        Assert.False(events.IsPointerOverUI());
    }
}
