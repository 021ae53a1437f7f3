using Punchline.Desktop.Rendering;
using Raylib_cs;

namespace Punchline.Benchmarks.Window;

/// <summary>Draws two frames into the back buffer in turn and counts the pixels where they differ.</summary>
static unsafe class PixelCompare
{
    public readonly record struct Result(int Pixels, int Differing, int LargestChannelDifference)
    {
        public override string ToString() => $"{Differing} of {Pixels} pixels differ (largest channel difference {LargestChannelDifference})";
    }

    /// <param name="folder">Where to write both frames as PNG, or null.</param>
    public static Result Compare(Action ours, Action bare, string? folder)
    {
        var a = Grab(ours, folder, "ours.png");
        var b = Grab(bare, folder, "bare.png");
        try
        {
            var pa = Raylib.LoadImageColors(a);
            var pb = Raylib.LoadImageColors(b);
            int count = a.Width * a.Height, differing = 0, largest = 0;
            for (int i = 0; i < count; i++)
            {
                int d = Math.Max(Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Abs(pa[i].G - pb[i].G)), Math.Max(Math.Abs(pa[i].B - pb[i].B), Math.Abs(pa[i].A - pb[i].A)));
                if (d == 0) continue;
                differing++;
                largest = Math.Max(largest, d);
            }
            Raylib.UnloadImageColors(pa);
            Raylib.UnloadImageColors(pb);
            return new Result(count, differing, largest);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>The frame <paramref name="draw"/> puts in the back buffer, read back (and written to <paramref name="folder"/> when given).</summary>
    public static Image Grab(Action draw, string? folder = null, string name = "")
    {
        Raylib.BeginDrawing();
        draw();
        if (folder is not null) ScreenCapture.TrySave(Path.Combine(folder, name), out _);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }
}
