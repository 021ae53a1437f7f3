using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>
/// What the obstacles are made of, so they read at a glance: walls are brickwork whose bricks
/// keep their size on any wall, the crates the glove cannot break are riveted steel, nothing like
/// the wooden ones that burst, and platforms are plain. Materials are made once per colour and size.
/// </summary>
public sealed class ObstacleLooks
{
    // One brick texture covers a metre square: four courses of two bricks.
    const float BrickTileMetres = 1f;

    readonly TextureImage _bricks = Bricks();
    readonly TextureImage _steel = Steel();
    readonly Dictionary<(ObstacleKind, Rgba, Vector3), SurfaceMaterial> _materials = [];

    public SurfaceMaterial For(ObstacleKind kind, Rgba color, Vector3 size)
    {
        var key = (kind, color, kind == ObstacleKind.Wall ? size : Vector3.Zero);
        if (_materials.TryGetValue(key, out var material)) return material;
        material = kind switch
        {
            // The texture is stretched with the box, so it is tiled by the wall's size; the front
            // and back show it true, the narrow sides roughly.
            ObstacleKind.Wall => new SurfaceMaterial($"bricks {color}", color, _bricks) { MainTextureScale = new Vector2(size.X, size.Y) / BrickTileMetres },
            ObstacleKind.Crate => new SurfaceMaterial($"steel {color}", color, _steel),
            _ => new SurfaceMaterial($"obstacle {color}", color),
        };
        _materials[key] = material;
        return material;
    }

    static TextureImage Bricks()
    {
        const int size = 128, courses = 4, bricksPerCourse = 2, mortar = 3;
        return Paint("bricks", size, (x, y) =>
        {
            int course = y * courses / size;
            int courseHeight = size / courses;
            // Every other course is shifted by half a brick.
            int brickLength = size / bricksPerCourse;
            int shifted = (x + (course % 2) * brickLength / 2) % size;
            bool joint = y % courseHeight < mortar || shifted % brickLength < mortar;
            if (joint) return 0.62f;
            // Each brick a little lighter or darker than the next, the same in every run.
            int brick = course * bricksPerCourse + shifted / brickLength;
            return 0.84f + 0.16f * ((brick * 37 + 11) % 7) / 6f;
        });
    }

    static TextureImage Steel()
    {
        const int size = 64, frame = 7;
        return Paint("steel", size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            // Rivets in the frame's corners and halfway along it.
            foreach (var r in Rivets)
                if (Vector2.Distance(p, r * size) < 2.6f) return 1f;
            bool edge = x < frame || y < frame || x >= size - frame || y >= size - frame;
            if (edge) return 0.9f;
            // A diagonal brace across the panel.
            float d = MathF.Min(MathF.Abs(x - y), MathF.Abs(x + y - size + 1));
            if (d < 4f) return 0.8f;
            return 0.58f + 0.04f * ((x / 3 + y) % 3);
        });
    }

    static readonly Vector2[] Rivets = [new(0.06f, 0.06f), new(0.5f, 0.06f), new(0.94f, 0.06f), new(0.06f, 0.5f), new(0.94f, 0.5f), new(0.06f, 0.94f), new(0.5f, 0.94f), new(0.94f, 0.94f)];

    // A grey picture: the material's colour tints it.
    static TextureImage Paint(string name, int size, Func<int, int, float> shade)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte v = Rgba.ToByte(shade(x, y));
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }
        return new TextureImage(name, size, size, pixels);
    }
}
