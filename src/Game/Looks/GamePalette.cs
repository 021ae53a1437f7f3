/*
 * Holds the colours that materials, meshes, textures, effects and interface share, so editing one
 * value recolours all its users at once.
 */
using Punchline.Platform.Numerics;

/// <summary>The game's colours: bright, saturated and friendly, with one dark ink for text rings and shadows.</summary>
public static class GamePalette
{
    public static readonly Rgba SkyTop = Rgba.FromHex(0x6EC6FF);
    public static readonly Rgba SkyBottom = Rgba.FromHex(0xD6F0FF);
    /// <summary>
    /// GameMaterials.Grass checkers this with a literal, slightly darker 0x73CF52, so changing only
    /// this value alters the contrast of the squares.
    /// </summary>
    public static readonly Rgba Grass = Rgba.FromHex(0x7BD65A);
    public static readonly Rgba GrassDark = Rgba.FromHex(0x4FB043);
    public static readonly Rgba Wood = Rgba.FromHex(0xE0A458);
    public static readonly Rgba WoodDark = Rgba.FromHex(0xB9773A);
    public static readonly Rgba GloveRed = Rgba.FromHex(0xFF4B4B);
    /// <summary>
    /// Opaque here; GameMaterials.Zone lowers its alpha to 0.16 for the glow.
    /// </summary>
    public static readonly Rgba Highlight = Rgba.FromBytes(255, 235, 4);
    public static readonly Rgba Ink = Rgba.FromHex(0x2B2D42);
    public static readonly Rgba Sunny = Rgba.FromHex(0xFFC83D);
    public static readonly Rgba SunnyDark = Rgba.FromHex(0xE09A00);
    public static readonly Rgba Mint = Rgba.FromHex(0x2EC4B6);
    public static readonly Rgba MintDark = Rgba.FromHex(0x1A9488);
    public static readonly Rgba Coral = Rgba.FromHex(0xFF6B6B);
    public static readonly Rgba Slate = Rgba.FromHex(0x5A6B8C);
    public static readonly Rgba Switched = Rgba.FromHex(0xB8C0CC);
    public static readonly Rgba Row = Rgba.FromHex(0xF1F4FA);

    /// <summary>
    /// The first and last entries equal Coral and Mint but are written out, so editing those fields
    /// does not change these.
    /// </summary>
    public static readonly Rgba[] Characters =
    [
        Rgba.FromHex(0xFF6B6B), Rgba.FromHex(0x4D96FF), Rgba.FromHex(0xFFD23F),
        Rgba.FromHex(0xB388EB), Rgba.FromHex(0xFF9F43), Rgba.FromHex(0x2EC4B6),
    ];

    /// <summary>
    /// All but the first also appear in Characters, as separate literals.
    /// </summary>
    public static readonly Rgba[] Balloons = [Rgba.FromHex(0xFF5C8A), Rgba.FromHex(0xFFD23F), Rgba.FromHex(0x4D96FF), Rgba.FromHex(0xB388EB), Rgba.FromHex(0xFF9F43)];
}
