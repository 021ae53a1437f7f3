using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>The pointing hand of the first level's hint, drawn in code: white, ringed in ink, the fingertip at the top middle.</summary>
public static class HintHand
{
    const int Size = 96;

    public static TextureImage Texture()
    {
        var pixels = new byte[Size * Size * 4];
        var ink = GamePalette.Ink;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Distance(p);
                float fill = Math.Clamp(0.5f - d, 0f, 1f);
                float ring = Math.Clamp(4.5f - d, 0f, 1f);
                var c = Rgba.Lerp(ink, Rgba.White, fill);
                int i = (y * Size + x) * 4;
                pixels[i] = Rgba.ToByte(c.R);
                pixels[i + 1] = Rgba.ToByte(c.G);
                pixels[i + 2] = Rgba.ToByte(c.B);
                pixels[i + 3] = Rgba.ToByte(ring);
            }
        }
        return new TextureImage("hint hand", Size, Size, pixels) { Wrap = TextureWrap.Clamp };
    }

    // Distance outside the hand's outline (negative inside): a raised index finger, three folded
    // fingers, a palm and a thumb, as capsules and a rounded box.
    static float Distance(Vector2 p)
    {
        float finger = Capsule(p, new Vector2(48f, 10f), new Vector2(48f, 52f), 8f);
        float folded = MathF.Min(Capsule(p, new Vector2(60f, 44f), new Vector2(60f, 56f), 7f),
            MathF.Min(Capsule(p, new Vector2(71f, 48f), new Vector2(71f, 58f), 6.5f), Capsule(p, new Vector2(80f, 53f), new Vector2(80f, 62f), 6f)));
        float palm = Box(p, new Vector2(60f, 70f), new Vector2(20f, 16f), 10f);
        float thumb = Capsule(p, new Vector2(42f, 70f), new Vector2(28f, 52f), 7f);
        return MathF.Min(MathF.Min(finger, folded), MathF.Min(palm, thumb));
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    static float Box(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
