using Punchline.Platform.Numerics;

namespace Punchline.Platform.Rendering;

/// <summary>Pattern textures drawn in code, so the game needs no image files.</summary>
public static class TexturePatterns
{
    public static TextureImage Solid(Rgba color) => Make("solid", 4, 4, (_, _) => color);

    /// <summary>Squares of two colours, <paramref name="cells"/> to a side.</summary>
    public static TextureImage Checker(Rgba a, Rgba b, int size = 64, int cells = 8) =>
        Make("checker", size, size, (x, y) => ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);

    /// <summary>Diagonal stripes; tiles seamlessly.</summary>
    public static TextureImage Stripes(Rgba a, Rgba b, int size = 64, int stripes = 4) =>
        Make("stripes", size, size, (x, y) => ((x + y) * stripes * 2 / size) % 2 == 0 ? a : b);

    /// <summary>Round dots of one colour on another, one per cell; tiles seamlessly.</summary>
    public static TextureImage Dots(Rgba background, Rgba dot, int size = 64, int cells = 4, float radius = 0.3f) =>
        Make("dots", size, size, (x, y) =>
        {
            float cell = size / (float)cells;
            float fx = (x + 0.5f) % cell / cell - 0.5f;
            float fy = (y + 0.5f) % cell / cell - 0.5f;
            float d = MathF.Sqrt(fx * fx + fy * fy);
            return Rgba.Lerp(dot, background, Math.Clamp((d - radius) * cell, 0f, 1f));
        });

    /// <summary>A soft dark disc fading to transparent at the edge, for blob shadows.</summary>
    public static TextureImage SoftDisc(int size = 64) =>
        Make("soft disc", size, size, (x, y) =>
        {
            float fx = (x + 0.5f) / size * 2f - 1f;
            float fy = (y + 0.5f) / size * 2f - 1f;
            float d = MathF.Sqrt(fx * fx + fy * fy);
            float alpha = Math.Clamp(1f - d, 0f, 1f);
            return new Rgba(0f, 0f, 0f, alpha * alpha * (3f - 2f * alpha));
        }, TextureWrap.Clamp);

    /// <summary>
    /// An atlas of <paramref name="columns"/> x <paramref name="rows"/> cells, the given pictures in
    /// reading order (all of one size); a material picks a cell with its texture offset and a scale of one cell.
    /// </summary>
    public static TextureImage Atlas(IReadOnlyList<TextureImage> cells, int columns, int rows)
    {
        if (cells.Count != columns * rows)
            throw new ArgumentException($"an atlas of {columns}x{rows} cells needs {columns * rows} pictures, not {cells.Count}", nameof(cells));
        int w = cells[0].Width, h = cells[0].Height;
        if (cells.FirstOrDefault(c => c.Width != w || c.Height != h) is { } odd)
            throw new ArgumentException($"the cells of an atlas must share one size: {odd} is not {w}x{h}", nameof(cells));
        return Make("atlas", columns * w, rows * h, (x, y) =>
        {
            var cell = cells[y / h * columns + x / w];
            int i = (y % h * w + x % w) * 4;
            var p = cell.Pixels;
            return Rgba.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
        });
    }

    /// <summary>A picture of the given size, each pixel the colour <paramref name="pixel"/> gives for its column and row.</summary>
    public static TextureImage Make(string name, int width, int height, Func<int, int, Rgba> pixel, TextureWrap wrap = TextureWrap.Repeat)
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                bytes[i] = Rgba.ToByte(c.R);
                bytes[i + 1] = Rgba.ToByte(c.G);
                bytes[i + 2] = Rgba.ToByte(c.B);
                bytes[i + 3] = Rgba.ToByte(c.A);
            }
        }
        return new TextureImage(name, width, height, bytes) { Wrap = wrap };
    }
}
