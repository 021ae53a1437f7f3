using System.Numerics;
using Punchline.Desktop.Rendering.Frames;
using Raylib_cs;

namespace Punchline.Desktop.Interface;

enum UIDrawKind : byte
{
    Sprite,
    Rectangle,
    Rounded,
    Text,
}

/// <summary>
/// One interface draw, resolved to what Raylib is asked: a sprite, a turned rectangle, a rounded
/// shape (perhaps clipped) or a text with its optional ring.
/// </summary>
readonly record struct UIDrawCall(
    UIDrawKind Kind,
    Color Color,
    Rectangle Dest,
    Vector2 Origin = default,
    float Degrees = 0f,
    Texture2D Texture = default,
    Rectangle Source = default,
    float Roundness = 0f,
    Rectangle? Clip = null,
    byte[]? Utf8 = null,
    float Size = 0f,
    float Spacing = 0f,
    Color? Ring = null,
    float RingWidth = 0f)
{
    const int CornerSegments = 16;

    static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Whether both draw the same pixels, their texts aside (a label's buffer is reused, so texts are compared as copies).</summary>
    public bool SameLook(in UIDrawCall other) =>
        Kind == other.Kind && RaylibValues.Same(Color, other.Color) && RaylibValues.Same(Dest, other.Dest)
        && Origin == other.Origin && Degrees == other.Degrees && Texture.Id == other.Texture.Id
        && RaylibValues.Same(Source, other.Source) && Roundness == other.Roundness && RaylibValues.Same(Clip, other.Clip)
        && Size == other.Size && Spacing == other.Spacing && RaylibValues.Same(Ring, other.Ring) && RingWidth == other.RingWidth;

    /// <summary>The pixels the draw can touch.</summary>
    public PixelRect Reach()
    {
        switch (Kind)
        {
            case UIDrawKind.Sprite:
            case UIDrawKind.Rectangle:
            {
                // Turned about the pivot at Dest's corner, as Raylib draws it.
                float turn = Degrees * MathF.PI / 180f;
                var (sin, cos) = MathF.SinCos(turn);
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (int c = 0; c < 4; c++)
                {
                    var local = new Vector2((c & 1) == 0 ? 0f : Dest.Width, (c & 2) == 0 ? 0f : Dest.Height) - Origin;
                    var p = new Vector2(Dest.X + local.X * cos - local.Y * sin, Dest.Y + local.X * sin + local.Y * cos);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                return PixelRect.Around(min.X, min.Y, max.X, max.Y, EdgeMargin);
            }
            case UIDrawKind.Rounded:
            {
                var shape = PixelRect.Around(Dest.X, Dest.Y, Dest.X + Dest.Width, Dest.Y + Dest.Height, EdgeMargin);
                return Clip is { } clip ? shape.Intersect(ClipRect(clip)) : shape;
            }
            default:
            {
                // Glyphs reach past their advances by the atlas's padding, and the ring around them.
                float margin = EdgeMargin + Size * 0.25f + (Ring is null ? 0f : RingWidth);
                return PixelRect.Around(Dest.X, Dest.Y, Dest.X + Dest.Width, Dest.Y + Math.Max(Dest.Height, Size), margin);
            }
        }
    }

    const float EdgeMargin = 2f;

    static PixelRect ClipRect(Rectangle clip) => new((int)clip.X, (int)clip.Y, (int)clip.X + (int)clip.Width, (int)clip.Y + (int)clip.Height);

    public void Submit(FontLibrary fonts) => Submit(fonts, null);

    /// <param name="pass">The rectangle the frame is being drawn again in, which a clipped shape keeps to as well.</param>
    public unsafe void Submit(FontLibrary fonts, PixelRect? pass)
    {
        var font = fonts.Font;
        switch (Kind)
        {
            case UIDrawKind.Sprite:
                Raylib.DrawTexturePro(Texture, Source, Dest, Origin, Degrees, Color);
                break;
            case UIDrawKind.Rectangle:
                Raylib.DrawRectanglePro(Dest, Origin, Degrees, Color);
                break;
            case UIDrawKind.Rounded:
                if (Clip is { } clip)
                {
                    var within = pass is { } p ? ClipRect(clip).Intersect(p) : ClipRect(clip);
                    if (within.IsEmpty) break;
                    Scissor.Begin(within);
                    Raylib.DrawRectangleRounded(Dest, Roundness, CornerSegments, Color);
                    Scissor.Restore(pass);
                    break;
                }
                Raylib.DrawRectangleRounded(Dest, Roundness, CornerSegments, Color);
                break;
            case UIDrawKind.Text:
                fixed (byte* utf8 = Utf8)
                {
                    var s = (sbyte*)utf8;
                    var at = new Vector2(Dest.X, Dest.Y);
                    if (Ring is { } ring)
                    {
                        // The ring the ring font holds, in one pass; another width is stamped around.
                        if (fonts.HasRingFont && MathF.Abs(RingWidth - Size * FontLibrary.RingShare) < 0.25f) Raylib.DrawTextEx(fonts.RingFont, s, at, Size, Spacing, ring);
                        else foreach (var d in OutlineDirections) Raylib.DrawTextEx(font, s, at + d * RingWidth, Size, Spacing, ring);
                    }
                    Raylib.DrawTextEx(font, s, at, Size, Spacing, Color);
                }
                break;
        }
    }
}
