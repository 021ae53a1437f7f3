using Raylib_cs;

namespace Punchline.Desktop.Rendering.Frames;

/// <summary>Equality for Raylib's structs, which have none of their own (the default one boxes).</summary>
static class RaylibValues
{
    public static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    public static bool Same(Rectangle? a, Rectangle? b) => a is { } x ? b is { } y && Same(x, y) : b is null;

    public static bool Same(Color? a, Color? b) => a is { } x ? b is { } y && Same(x, y) : b is null;
}
