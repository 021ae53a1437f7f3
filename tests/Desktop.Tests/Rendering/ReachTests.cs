/*
 * Checks the screen rectangles that meshes and interface draws are said to reach. For a mesh,
 * ScreenReach.Of works from its bounds alone, and the test projects every vertex itself with Pixel
 * to see that it lands inside. For an interface draw, Reach is held against corners worked out by
 * hand in Draws.
 */
using System.Numerics;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Rendering.Frames;
using Punchline.Platform.Rendering;
using Raylib_cs;

namespace Punchline.Desktop.Tests.Rendering;

public class ReachTests
{
    static readonly Vector2 Viewport = new(540, 960);

    /// <summary>
    /// The eye looks at the origin. System.Numerics multiplies row vectors, so the view stands
    /// before the projection, and a world matrix goes in front of both.
    /// </summary>
    static Matrix4x4 ViewProjection(Vector3 eye) =>
        Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(0.8f, Viewport.X / Viewport.Y, 0.1f, 100f);

    /// <summary>
    /// Dividing by W gives -1 to 1 across the view. Y is turned over because it runs up there and
    /// down on the screen: 1 becomes pixel 0 and -1 becomes 960. The point must lie in front of the
    /// eye for this to mean anything.
    /// </summary>
    static Vector2 Pixel(Vector3 point, Matrix4x4 worldViewProjection)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), worldViewProjection);
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * Viewport.X, (1f - clip.Y / clip.W) * 0.5f * Viewport.Y);
    }

    static bool Holds(PixelRect rect, Vector2 p) => p.X >= rect.X0 && p.X <= rect.X1 && p.Y >= rect.Y0 && p.Y <= rect.Y1;

    [Fact]
    public void A_mesh_reaches_no_further_than_needed_to_hold_every_vertex_and_its_outline()
    {
        var mesh = Primitives.Sphere(0.5f, 12, 8);
        var world = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f) * Matrix4x4.CreateTranslation(0.4f, 0.2f, -0.3f);
        var wvp = world * ViewProjection(new Vector3(0f, 2f, 6f));

        var reach = ScreenReach.Of(mesh.Bounds, wvp, Viewport);
        var outlined = ScreenReach.Of(mesh.Bounds, wvp, Viewport, grow: 6f);

        foreach (var v in mesh.Positions) Assert.True(Holds(reach, Pixel(v, wvp)), $"vertex {v} falls outside {reach}");
        // Holding the vertices is not enough: this also refuses a rectangle wider than the
        // viewport.
        Assert.InRange(reach.Width, 20, 540);
        // The growth is in pixels and applies to each of the four sides.
        Assert.Equal(new PixelRect(reach.X0 - 6, reach.Y0 - 6, reach.X1 + 6, reach.Y1 + 6), outlined);
    }

    [Fact]
    public void A_mesh_reaching_behind_the_eye_may_cover_anything()
    {
        var box = Primitives.Box(1f);
        // Puts the box's origin only 0.2 in front of the eye at z 6, so part of the box lies
        // behind it, where projecting by W gives no usable position.
        var wvp = Matrix4x4.CreateTranslation(0f, 0f, 5.8f) * ViewProjection(new Vector3(0f, 0f, 6f));
        Assert.Equal(PixelRect.Everywhere, ScreenReach.Of(box.Bounds, wvp, Viewport));
    }

    /// <summary>
    /// The theory picks a row by its index, so a new row needs an InlineData too. In the second row
    /// a square of 80 turns 45 degrees about its corner at (100, 100): its far corner comes to lie
    /// 80 × √2, about 113, straight below, and its side corner 80 × sin 45°, about 56.5, to the
    /// left.
    /// </summary>
    static readonly (UIDrawCall Call, Vector2[] Corners)[] Draws =
    [
        // Turned a quarter about its centre: 40 wide and 100 tall.
        (new UIDrawCall(UIDrawKind.Sprite, Color.White, new Rectangle(200, 300, 100, 40), new Vector2(50, 20), 90f), [new(220, 250), new(180, 350)]),
        (new UIDrawCall(UIDrawKind.Rectangle, Color.White, new Rectangle(100, 100, 80, 80), Vector2.Zero, 45f), [new(100, 100), new(100 - 56.5f, 100 + 113f)]),
        // The ring reaches its width past the letters.
        (new UIDrawCall(UIDrawKind.Text, Color.White, new Rectangle(50, 60, 120, 40), Size: 40f, Ring: Color.Black, RingWidth: 6f), [new(44, 54), new(176, 106)]),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_interface_draw_reaches_its_turned_corners_and_its_ring(int index)
    {
        var (call, corners) = Draws[index];
        var reach = call.Reach();
        foreach (var p in corners) Assert.True(Holds(reach, p), $"{call.Kind}: {p} falls outside {reach}");
    }
}
