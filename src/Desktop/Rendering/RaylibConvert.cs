using System.Numerics;
using Punchline.Platform.Numerics;

using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Punchline.Desktop.Rendering;

/// <summary>Conversions between the engine's types and Raylib's.</summary>
static class RaylibConvert
{
    public static RlColor ToRaylib(this Rgba c) => new(Rgba.ToByte(c.R), Rgba.ToByte(c.G), Rgba.ToByte(c.B), Rgba.ToByte(c.A));

    public static RlRectangle ToRaylib(this ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Raylib reads matrices for column vectors; the engine's are for row vectors, so every matrix
    /// crosses over transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
