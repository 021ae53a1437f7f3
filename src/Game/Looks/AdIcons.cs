using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;

/// <summary>
/// The icons of the rewarded-ad buttons, drawn in code in white so that a picture's colour tints
/// them: the play mark a locked shop item shows, and the loading spinner that replaces it while
/// no rewarded ad is ready. Each is drawn once and shared, as neither ever changes.
/// </summary>
public static class AdIcons
{
    const int Size = 96;
    const float Centre = Size / 2f;
    const float RingRadius = 35f;
    const float RingWidth = 17f;
    // The spinner's tail reaches this far behind its head, fading and thinning as it goes.
    const float TailDegrees = 300f;

    /// <summary>A rounded triangle pointing right, its weight centred in the picture.</summary>
    public static readonly PictureArt Play = new(TexturePatterns.Make("ad play mark", Size, Size, (x, y) =>
    {
        float d = RoundedTriangle(new Vector2(x + 0.5f, y + 0.5f));
        return Rgba.White.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f));
    }, TextureWrap.Clamp));

    /// <summary>
    /// A comet-like arc: a round head at the top and a tail that fades anticlockwise behind it, so
    /// it reads as moving when it turns clockwise.
    /// </summary>
    public static readonly PictureArt LoadingSpinner = new(TexturePatterns.Make("ad loading spinner", Size, Size, (x, y) =>
    {
        var p = new Vector2(x + 0.5f - Centre, y + 0.5f - Centre);
        // Degrees clockwise from the top (the screen's y runs down).
        float angle = MathF.Atan2(p.X, -p.Y) * 180f / MathF.PI;
        float behind = (360f - angle) % 360f;
        float tail = behind / TailDegrees;
        float alpha = 0f;
        if (tail <= 1f)
        {
            float half = RingWidth / 2f * (1f - 0.4f * tail);
            float band = Math.Clamp(half - MathF.Abs(p.Length() - RingRadius) + 0.5f, 0f, 1f);
            alpha = band * (1f - 0.85f * tail) * Math.Clamp((1f - tail) * 8f, 0f, 1f);
        }
        float head = Math.Clamp(RingWidth / 2f - Vector2.Distance(p, new Vector2(0f, -RingRadius)) + 0.5f, 0f, 1f);
        return Rgba.White.WithAlpha(MathF.Max(alpha, head));
    }, TextureWrap.Clamp));

    // Distance outside a right-pointing triangle with corners rounded by 8 pixels (negative inside).
    // Its centroid, not its box, sits in the middle, as a play mark looks centred that way.
    static float RoundedTriangle(Vector2 p)
    {
        Vector2 a = new(35f, 27f), b = new(35f, 69f), c = new(72f, 48f);
        return TriangleDistance(p, a, b, c) - 8f;
    }

    static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c;
        Vector2 v0 = p - a, v1 = p - b, v2 = p - c;
        float s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var (d0, i0) = Edge(v0, e0, s);
        var (d1, i1) = Edge(v1, e1, s);
        var (d2, i2) = Edge(v2, e2, s);
        float nearest = MathF.Min(d0, MathF.Min(d1, d2));
        bool inside = i0 >= 0f && i1 >= 0f && i2 >= 0f;
        return inside ? -MathF.Sqrt(nearest) : MathF.Sqrt(nearest);
    }

    // The squared distance to one edge, and which side of it the point is on.
    static (float SquaredDistance, float Side) Edge(Vector2 v, Vector2 e, float winding)
    {
        var q = v - e * Math.Clamp(Vector2.Dot(v, e) / Vector2.Dot(e, e), 0f, 1f);
        return (Vector2.Dot(q, q), winding * (v.X * e.Y - v.Y * e.X));
    }
}
