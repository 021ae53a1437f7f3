using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>
/// The glove patterns the shop offers, in shop order, laid out as one sheet of cells: the glove's
/// material shows one cell, picked by its texture offset, and the shop's swatches show the same cells.
/// </summary>
public static class GlovePatterns
{
    public const int Columns = 3, Rows = 2;
    const int CellSize = 64;

    public static readonly string[] Names = ["CLASSIC", "OCEAN", "LEMON", "GRAPE", "MINTY", "TIGER"];

    public static int Count => Columns * Rows;

    /// <summary>The sheet, one cell per pattern in reading order.</summary>
    public static TextureImage Sheet() => TexturePatterns.Atlas(
        [
            TexturePatterns.Stripes(GamePalette.GloveRed, Rgba.FromHex(0xFF6F6F), CellSize, 1),
            TexturePatterns.Stripes(Rgba.FromHex(0x4D96FF), Rgba.FromHex(0xBFD9FF), CellSize, 4),
            TexturePatterns.Dots(GamePalette.Sunny, Rgba.White, CellSize, 4, 0.28f),
            TexturePatterns.Checker(Rgba.FromHex(0xB388EB), Rgba.FromHex(0xE3D2FA), CellSize, 4),
            TexturePatterns.Dots(GamePalette.Mint, GamePalette.Ink, CellSize, 2, 0.2f),
            TexturePatterns.Stripes(Rgba.FromHex(0xFF9F43), GamePalette.Ink, CellSize, 3),
        ],
        Columns, Rows);

    /// <summary>The texture offset that shows pattern <paramref name="pattern"/> on a material scaled to one cell.</summary>
    public static Vector2 Offset(int pattern) => new(pattern % Columns / (float)Columns, pattern / Columns / (float)Rows);

    /// <summary>Where pattern <paramref name="pattern"/> lies in the sheet, in pixels, for a swatch.</summary>
    public static ScreenRect Cell(int pattern) => new(pattern % Columns * CellSize, pattern / Columns * CellSize, CellSize, CellSize);

    public static Vector2 CellScale => new(1f / Columns, 1f / Rows);
}
