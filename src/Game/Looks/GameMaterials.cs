using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>Materials the game's scenes share looks with; each call makes a fresh one, so scrolling one moves no other.</summary>
public static class GameMaterials
{
    public static SurfaceMaterial Solid(Rgba color) => new($"solid {color}", color);

    /// <summary>White, so vertex colours show as they are.</summary>
    public static SurfaceMaterial Painted() => new("painted", Rgba.White);

    public static SurfaceMaterial Grass() => new("grass", Rgba.White, TexturePatterns.Checker(GamePalette.Grass, Rgba.FromHex(0x73CF52), 64, 2))
    {
        MainTextureScale = new(13f, 14f),
    };

    /// <summary>A see-through layer of soft stripes, to lay over the grass and scroll.</summary>
    public static SurfaceMaterial GrassStripes() => new("grass stripes", Rgba.White.WithAlpha(0.25f), TexturePatterns.Stripes(Rgba.White, Rgba.Clear, 64, 2))
    {
        Blend = BlendMode.Transparent,
        Unlit = true,
        MainTextureScale = new(2f, 5f),
    };

    /// <summary>The glove's material: the sheet of glove patterns (<see cref="GlovePatterns.Sheet"/>), one cell shown at a time.</summary>
    public static SurfaceMaterial Glove(TextureImage sheet) => new("glove", Rgba.White, sheet)
    {
        MainTextureScale = GlovePatterns.CellScale,
    };

    /// <summary>A faint see-through glow for trigger zones, unlit so it reads the same from every side.</summary>
    public static SurfaceMaterial Zone() => new("zone", GamePalette.Highlight.WithAlpha(0.16f))
    {
        Blend = BlendMode.Transparent,
        Unlit = true,
    };
}
