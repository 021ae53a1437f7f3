/*
 * Checks that a camera's ways of relating world and screen agree: ScreenToWorld, WorldToScreen,
 * RayThrough and the matrices used for drawing must all put a point on the same pixel, so that a
 * touch finds what is seen there. Screen points have their origin at the top left with y growing
 * downwards, and their z is the depth along the camera's forward axis. The last tests cover the
 * order in which RenderOrder sorts cameras and which of them it drops as covered.
 */
using System.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// A camera gets its pixel size from the stage its object is added to, unless it draws into a
    /// texture.
    /// </summary>
    static ViewCamera MakeCamera(Stage stage, Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("Camera") { LocalPosition = position, LocalEulerAngles = euler };
        var camera = obj.Add<ViewCamera>();
        stage.Add(obj);
        return camera;
    }

    /// <summary>
    /// Each row is width, height, x, y and depth. The rows cover the centre, both extreme corners,
    /// and portrait and landscape shapes.
    /// </summary>
    public static TheoryData<int, int, float, float, float> ScreenPoints => new()
    {
        { 540, 960, 270f, 480f, 5f },
        { 540, 960, 0f, 0f, 12f },
        { 540, 960, 539f, 959f, 0.3f },
        { 1080, 1920, 100f, 1500f, 8f },
        { 960, 540, 900f, 20f, 3f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void A_screen_point_at_a_depth_maps_back_to_the_same_screen_point_and_depth(int width, int height, float x, float y, float depth)
    {
        using var stage = new Stage(width, height);
        var camera = MakeCamera(stage, new Vector3(1f, 6f, -9f), new Vector3(25f, 10f, 0f));

        var world = camera.ScreenToWorld(new Vector3(x, y, depth));
        var back = camera.WorldToScreen(world);

        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.Equal(depth, back.Z, 0.001f);
        // The depth is measured along the camera's forward axis, not along the ray.
        Assert.Equal(depth, Vector3.Dot(world - camera.Owner.Position, camera.Owner.Forward), 0.001f);
    }

    [Fact]
    public void A_lift_raises_the_picture_and_rays_drawing_and_screen_points_agree_on_it()
    {
        using var stage = new Stage(1280, 800);
        var camera = MakeCamera(stage, new Vector3(1f, 6f, -9f), new Vector3(25f, 10f, 0f));
        var world = new Vector3(0.5f, 0.2f, 3f);
        var before = camera.WorldToScreen(world);

        camera.LiftPixels = 50f;
        var after = camera.WorldToScreen(world);
        Assert.Equal(before.X, after.X, 0.01f);
        // Screen y grows downwards, so raising the picture by 50 pixels takes 50 from y.
        Assert.Equal(before.Y - 50f, after.Y, 0.01f);
        Assert.Equal(before.Z, after.Z, 0.001f);

        // A touch on the raised point finds the same world point.
        var ray = camera.RayThrough(new Vector2(after.X, after.Y));
        // The point of the ray nearest to the world point: the offset from the origin is projected
        // onto the direction, which works only because the direction has length 1.
        var nearest = ray.Origin + ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(world, nearest) < 0.001f, $"the ray misses the point by {Vector3.Distance(world, nearest)}");

        // What is drawn lands there too: the projection puts the point at the same pixel.
        var clip = Vector4.Transform(new Vector4(Vector3.Transform(world, camera.ViewMatrix), 1f), camera.ProjectionMatrix);
        // After the division by w, y runs from 1 at the top to -1 at the bottom; 0.5 would land on
        // pixel row 200 of 800.
        float pixelY = (1f - clip.Y / clip.W) / 2f * 800f;
        Assert.Equal(after.Y, pixelY, 0.05f);
    }

    [Fact]
    public void The_top_left_pixel_lies_on_the_upper_left_edge_of_the_view()
    {
        using var stage = new Stage(540, 960);
        var camera = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;

        var centre = camera.ScreenToWorld(new Vector3(270f, 480f, 4f));
        var corner = camera.ScreenToWorld(new Vector3(0f, 0f, 4f));

        Assert.Equal(new Vector3(0f, 0f, 4f), centre);
        // tan(45°) = 1: at depth 4 the view is 8 high and 8 × 540/960 = 4.5 wide; screen y grows downwards, world y upwards.
        Assert.Equal(-2.25f, corner.X, 0.0001f);
        Assert.Equal(4f, corner.Y, 0.0001f);
    }

    [Fact]
    public void A_ray_starts_on_the_near_plane_and_passes_through_the_point_under_the_pixel()
    {
        using var stage = new Stage();
        var camera = MakeCamera(stage, new Vector3(0f, 3f, -5f), new Vector3(15f, -20f, 0f));
        var pixel = new Vector2(400f, 200f);

        var ray = camera.RayThrough(pixel);
        var far = camera.ScreenToWorld(new Vector3(pixel, 10f));

        Assert.Equal(1f, ray.Direction.Length(), 0.0001f);
        // The near plane distance is measured along the forward axis. Away from the picture's
        // centre the ray's origin is farther than that from the camera.
        Assert.Equal(camera.NearPlane, Vector3.Dot(ray.Origin - camera.Owner.Position, camera.Owner.Forward), 0.0001f);
        var alongRay = Vector3.Normalize(far - ray.Origin);
        Assert.True(Vector3.Distance(alongRay, ray.Direction) < 1e-4f, $"ray {ray.Direction} misses the point in direction {alongRay}");
    }

    [Fact]
    public void The_drawing_matrices_put_a_world_point_on_the_pixel_the_picking_math_gives()
    {
        using var stage = new Stage(720, 1280);
        var camera = MakeCamera(stage, new Vector3(2f, 5f, -8f), new Vector3(20f, 15f, 5f));
        var world = new Vector3(1.5f, 0.5f, 4f);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var pixel = new Vector2((ndc.X + 1f) / 2f * 720f, (1f - ndc.Y) / 2f * 1280f);
        var expected = camera.WorldToScreen(world);

        Assert.Equal(expected.X, pixel.X, 0.01f);
        Assert.Equal(expected.Y, pixel.Y, 0.01f);
        // Depth runs from -1 to 1 here, not from 0 to 1; the clip plane test below pins both ends.
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    /// <summary>
    /// The planes are not set in this test, so the rows also fix the defaults: near at 0.3 and far
    /// at 200.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(200f, 1f)]
    public void The_clip_planes_map_to_the_ends_of_the_depth_range(float distance, float expectedDepth)
    {
        using var stage = new Stage();
        var camera = MakeCamera(stage, Vector3.Zero, Vector3.Zero);

        var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.Equal(expectedDepth, clip.Z / clip.W, 0.0001f);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_projects_onto_the_texture()
    {
        using var stage = new Stage(540, 960);
        var camera = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        camera.TargetTexture = new ViewTexture("preview", 256, 256);

        Assert.Equal(new Vector2(256f, 256f), camera.PixelSize);
        // The centre of the 256-pixel texture is 128; with the stage's own size the point would
        // land on (270, 480).
        Assert.Equal(new Vector3(128f, 128f, 3f), camera.WorldToScreen(new Vector3(0f, 0f, 3f)));
    }

    /// <summary>
    /// 0 and 180 are themselves refused. NaN needs its own row because comparing it with either
    /// limit is false.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(float.NaN)]
    public void An_impossible_field_of_view_is_refused_with_the_reason(float fov)
    {
        // The camera belongs to no scene object, so the check must work without an owner.
        var camera = new ViewCamera();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = fov);
        Assert.Contains("between 0 and 180", error.Message);
        // A refused value leaves the previous one in place, here the default of 60.
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void Cameras_draw_texture_targets_first_then_by_depth_with_the_highest_on_top()
    {
        using var stage = new Stage();
        var main = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        var shop = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        var preview = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        preview.TargetTexture = new ViewTexture("preview", 64, 64);
        // The highest depth of the three, yet this camera comes first: having a texture target
        // outranks depth.
        preview.Depth = 50f;
        var order = new List<ViewCamera>();

        shop.Depth = -10f;
        RenderOrder.SortCameras(stage.FrontEnd.Render.Cameras, order);
        Assert.Equal([preview, shop, main], order);

        shop.Depth = 10f;
        // The same list is passed again, so sorting must replace its contents and not add to them.
        RenderOrder.SortCameras(stage.FrontEnd.Render.Cameras, order);
        Assert.Equal([preview, main, shop], order);

        shop.Owner.SetActive(false);
        RenderOrder.SortCameras(stage.FrontEnd.Render.Cameras, order);
        // A camera whose object is inactive is left out altogether, not just moved in the order.
        Assert.Equal([preview, main], order);
    }

    [Fact]
    public void Screen_cameras_a_later_colour_clear_paints_over_are_left_out_and_texture_cameras_stay()
    {
        using var stage = new Stage();
        var backdrop = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        backdrop.Depth = -20f;
        var shop = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        shop.Depth = -10f;
        shop.Clear = ViewClear.DepthOnly;
        // At the default depth of 0 and with the default clear, this camera wipes the colours
        // drawn before it, so the backdrop at -20 and the shop at -10 would never be seen.
        var level = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        var ui = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        ui.Depth = 5f;
        // Clearing nothing, the UI draws over the level and covers no one.
        ui.Clear = ViewClear.Nothing;
        var preview = MakeCamera(stage, Vector3.Zero, Vector3.Zero);
        preview.TargetTexture = new ViewTexture("preview", 64, 64);
        var order = new List<ViewCamera>();

        RenderOrder.SortCameras(stage.FrontEnd.Render.Cameras, order);
        // Must follow the sort, because whether a camera is covered depends on which ones come
        // after it in the list.
        RenderOrder.DropCoveredCameras(order);
        Assert.Equal([preview, level, ui], order);

        // Raised above the level camera, the shop draws over it, and without the level camera the backdrop shows again.
        shop.Depth = 10f;
        level.Owner.SetActive(false);
        RenderOrder.SortCameras(stage.FrontEnd.Render.Cameras, order);
        RenderOrder.DropCoveredCameras(order);
        // In the order -20, 5, 10 neither the UI nor the shop clears colour, so nothing hides the
        // backdrop.
        Assert.Equal([preview, backdrop, ui, shop], order);
    }
}
