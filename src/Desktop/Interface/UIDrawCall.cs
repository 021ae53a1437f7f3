using System.Numerics;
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

    public unsafe void Submit(FontLibrary fonts)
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
                if (Clip is { } clip) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
                Raylib.DrawRectangleRounded(Dest, Roundness, CornerSegments, Color);
                if (Clip is not null) Raylib.EndScissorMode();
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
