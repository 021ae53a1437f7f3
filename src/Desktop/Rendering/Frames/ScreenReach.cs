using System.Numerics;
using Punchline.Platform.Rendering;

namespace Punchline.Desktop.Rendering.Frames;

/// <summary>The pixels a mesh can touch, from its bounds seen through a camera.</summary>
static class ScreenReach
{
    // A pixel of rounding and one for the rasterizer's edge rule.
    const float EdgeMargin = 2f;

    /// <param name="worldViewProjection">Model to clip space, for row vectors.</param>
    /// <param name="grow">How far the draw pushes its vertices out on the screen, in pixels (an outline).</param>
    public static PixelRect Of(MeshBounds bounds, Matrix4x4 worldViewProjection, Vector2 viewport, float grow = 0f)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? bounds.Min.X : bounds.Max.X, (c & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (c & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), worldViewProjection);
            // A corner at or behind the eye projects nowhere sensible: the mesh may cover any pixel.
            if (!(clip.W > 1e-5f)) return PixelRect.Everywhere;
            float x = (clip.X / clip.W + 1f) * 0.5f * viewport.X;
            float y = (1f - clip.Y / clip.W) * 0.5f * viewport.Y;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        return PixelRect.Around(minX, minY, maxX, maxY, EdgeMargin + grow);
    }
}
