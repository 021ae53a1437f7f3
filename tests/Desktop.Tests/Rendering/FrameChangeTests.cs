/*
 * Checks which parts of the screen are marked to be drawn again when one FrameList follows
 * another. Frames are built by hand: Clear with a header, a camera, meshes, then interface draws,
 * each draw with the rectangle it reaches. Changes has the later frame compare itself with the
 * earlier one and gather the differences in a DirtyRegion, and Covers tells whether a rectangle
 * lies wholly in that region.
 */
using System.Numerics;
using System.Text;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Rendering;
using Punchline.Desktop.Rendering.Frames;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Raylib_cs;

namespace Punchline.Desktop.Tests.Rendering;

public class FrameChangeTests
{
    static readonly PixelRect Screen = new(0, 0, 540, 960);
    static readonly MeshData Box = Primitives.Box(1f);
    /// <summary>
    /// Shared by all the frames here, so a marked region never comes from a difference between
    /// headers.
    /// </summary>
    static readonly FrameHeader Header = new(540, 960, RingFont: true, TextureChanges: 0);

    // A frame of three meshes side by side and a label, each reaching a rectangle of its own.
    static FrameList Frame(byte[]? label = null)
    {
        var frame = new FrameList();
        frame.Clear(Header);
        frame.AddCamera(default);
        AddBox(frame, x: 10);
        AddBox(frame, x: 200);
        AddBox(frame, x: 400);
        frame.AddEndCamera();
        var text = label ?? Encoding.UTF8.GetBytes("LEVEL 1\0");
        frame.AddInterface(new UIDrawCall(UIDrawKind.Text, Color.White, new Rectangle(100, 800, 200, 40), Utf8: text, Size: 40f), new PixelRect(90, 790, 310, 850));
        return frame;
    }

    /// <summary>
    /// The reach is given by hand, a square of 50 pixels at y 100. As x goes into the reach alone,
    /// two boxes of the same colour differ only in their rectangle, never in the mesh draw itself.
    /// </summary>
    static void AddBox(FrameList frame, int x, Rgba? color = null) =>
        frame.AddMesh(new MeshDraw(default, new MeshStamp(Box, 0, Box.Bounds), (color ?? Rgba.White).ToRaylib(), default, Vector2.Zero, Vector2.One, false, Matrix4x4.Identity, MeshPass.Opaque, 0f),
            new PixelRect(x, 100, x + 50, 150));

    static DirtyRegion Changes(FrameList now, FrameList before)
    {
        var region = new DirtyRegion();
        now.CollectChanges(before, Screen, region);
        return region;
    }

    /// <summary>
    /// Goes pixel by pixel because several of the region's rectangles may cover the asked one
    /// together, which testing them one at a time would miss. X1 and Y1 are exclusive.
    /// </summary>
    static bool Covers(DirtyRegion region, PixelRect rect)
    {
        // Every pixel of the rectangle lies in one of the region's rectangles.
        for (int y = rect.Y0; y < rect.Y1; y++)
            for (int x = rect.X0; x < rect.X1; x++)
            {
                bool inside = false;
                for (int i = 0; i < region.Count && !inside; i++)
                    inside = region[i].Overlaps(new PixelRect(x, y, x + 1, y + 1));
                if (!inside) return false;
            }
        return true;
    }

    /// <summary>
    /// Each call of Frame encodes its label into a new array, so a count of 0 also shows that text
    /// is compared by its bytes and not by its buffer.
    /// </summary>
    [Fact]
    public void The_same_frame_again_changes_nothing() => Assert.Equal(0, Changes(Frame(), Frame()).Count);

    [Fact]
    public void A_draw_that_moves_marks_where_it_was_and_where_it_is_and_nothing_else()
    {
        var before = new FrameList();
        before.Clear(Header);
        before.AddCamera(default);
        AddBox(before, x: 10);
        AddBox(before, x: 200);
        var now = new FrameList();
        now.Clear(Header);
        now.AddCamera(default);
        AddBox(now, x: 10);
        AddBox(now, x: 300, color: new Rgba(1f, 0f, 0f));

        var region = Changes(now, before);

        Assert.True(Covers(region, new PixelRect(200, 100, 250, 150)), "where it was is not drawn again");
        Assert.True(Covers(region, new PixelRect(300, 100, 350, 150)), "where it is is not drawn");
        // 7500 pixels is one rectangle from x 200 to 350: the old square, the new square and the
        // 50 pixels between them, which joining the two takes in. The box at 10 adds nothing.
        Assert.Equal(150L * 50, region.Area);
    }

    [Fact]
    public void A_label_rewritten_in_its_own_buffer_is_seen_to_change()
    {
        // The label's buffer is reused when its text changes: the frame before must have kept a copy.
        var buffer = Encoding.UTF8.GetBytes("LEVEL 1\0");
        var before = Frame(label: buffer);
        // Both texts take 8 bytes with the closing zero, so the new one overwrites the old
        // exactly, in the array that both frames were given.
        Encoding.UTF8.GetBytes("LEVEL 2\0", buffer);
        var now = Frame(label: buffer);

        var region = Changes(now, before);

        Assert.Equal(1, region.Count);
        Assert.Equal(new PixelRect(90, 790, 310, 850), region[0]);
    }

    [Fact]
    public void A_draw_taken_out_marks_every_draw_after_it_and_a_new_camera_the_whole_screen()
    {
        var before = Frame();
        var now = new FrameList();
        now.Clear(Header);
        now.AddCamera(default);
        AddBox(now, x: 10);
        // With the box at 200 left out, this box and the label stand one place earlier in the list
        // than before. Both are expected in the region although neither has moved on the screen.
        AddBox(now, x: 400);
        now.AddEndCamera();
        now.AddInterface(new UIDrawCall(UIDrawKind.Text, Color.White, new Rectangle(100, 800, 200, 40), Utf8: Encoding.UTF8.GetBytes("LEVEL 1\0"), Size: 40f), new PixelRect(90, 790, 310, 850));

        var region = Changes(now, before);
        foreach (var gone in new[] { new PixelRect(200, 100, 250, 150), new PixelRect(400, 100, 450, 150), new PixelRect(90, 790, 310, 850) })
            Assert.True(Covers(region, gone), $"{gone} is not drawn again");

        // An eye in another place can shift whatever the camera draws, so no rectangle smaller
        // than the screen would be enough.
        var turned = new FrameList();
        turned.Clear(Header);
        turned.AddCamera(new CameraDraw { Eye = Vector3.UnitX });
        Assert.True(Covers(Changes(turned, before), Screen));
    }
}
