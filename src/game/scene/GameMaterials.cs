using Punchline.Platform;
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

    /// <summary>Columns and rows of the glove pattern sheet; the glove shows one cell, picked by the texture offset.</summary>
    public const int GlovePatternColumns = 4, GlovePatternRows = 2;

    /// <summary>The glove's material: a sheet of two-colour patterns, one cell shown at a time.</summary>
    public static SurfaceMaterial GlovePatterns() => new("glove", Rgba.White, TexturePatterns.Atlas(
        [
            (GamePalette.GloveRed, Rgba.FromHex(0xFF6F6F)), (Rgba.FromHex(0x4D96FF), Rgba.FromHex(0x7AB2FF)),
            (GamePalette.Sunny, Rgba.FromHex(0xFFE08A)), (Rgba.FromHex(0xB388EB), Rgba.FromHex(0xD0B3F5)),
            (GamePalette.Mint, Rgba.White), (GamePalette.Ink, GamePalette.Coral),
            (Rgba.FromHex(0xFF9F43), Rgba.FromHex(0xFFD23F)), (Rgba.FromHex(0x3FBF5F), Rgba.FromHex(0xA6E88F)),
        ],
        GlovePatternColumns, GlovePatternRows))
    {
        MainTextureScale = new(1f / GlovePatternColumns, 1f / GlovePatternRows),
    };

    /// <summary>A faint see-through glow for trigger zones, unlit so it reads the same from every side.</summary>
    public static SurfaceMaterial Zone() => new("zone", GamePalette.Highlight.WithAlpha(0.16f))
    {
        Blend = BlendMode.Transparent,
        Unlit = true,
    };
}
