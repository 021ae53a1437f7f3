using Punchline.Platform;
using Punchline.Platform.Rendering;

namespace Punchline.Desktop.Showcase;

/// <summary>The showcase's colours and shared materials: bright, saturated, friendly.</summary>
sealed class Palette
{
    public static readonly Rgba SkyTop = Rgba.FromHex(0x6EC6FF);
    public static readonly Rgba SkyBottom = Rgba.FromHex(0xD6F0FF);
    public static readonly Rgba Grass = Rgba.FromHex(0x7BD65A);
    public static readonly Rgba GrassDark = Rgba.FromHex(0x4FB043);
    public static readonly Rgba Wood = Rgba.FromHex(0xE0A458);
    public static readonly Rgba WoodDark = Rgba.FromHex(0xB9773A);
    public static readonly Rgba GloveRed = Rgba.FromHex(0xFF4B4B);
    public static readonly Rgba Highlight = Rgba.FromBytes(255, 235, 4);
    public static readonly Rgba Ink = Rgba.FromHex(0x2B2D42);
    public static readonly Rgba Sunny = Rgba.FromHex(0xFFC83D);
    public static readonly Rgba Mint = Rgba.FromHex(0x2EC4B6);
    public static readonly Rgba Coral = Rgba.FromHex(0xFF6B6B);

    public static readonly Rgba[] Characters =
    [
        Rgba.FromHex(0xFF6B6B), Rgba.FromHex(0x4D96FF), Rgba.FromHex(0xFFD23F),
        Rgba.FromHex(0xB388EB), Rgba.FromHex(0xFF9F43), Rgba.FromHex(0x2EC4B6),
    ];

    public static readonly Rgba[] Balloons = [Rgba.FromHex(0xFF5C8A), Rgba.FromHex(0xFFD23F), Rgba.FromHex(0x4D96FF), Rgba.FromHex(0xB388EB), Rgba.FromHex(0xFF9F43)];

    /// <summary>White, so vertex colours show as they are.</summary>
    public SurfaceMaterial Painted { get; } = new("painted", Rgba.White);

    public SurfaceMaterial Ground { get; } = new("grass", Rgba.White, TexturePatterns.Checker(Grass, Rgba.FromHex(0x73CF52), 64, 2))
    {
        MainTextureScale = new(13f, 14f),
    };

    /// <summary>The second layer of the ground: soft stripes that scroll towards the camera.</summary>
    public SurfaceMaterial GroundStripes { get; } = new("grass stripes", Rgba.White.WithAlpha(0.25f), TexturePatterns.Stripes(Rgba.White, Rgba.Clear, 64, 2))
    {
        Blend = BlendMode.Transparent,
        Unlit = true,
        MainTextureScale = new(2f, 5f),
    };

    public SurfaceMaterial Crate { get; } = new("crate", Rgba.White, TexturePatterns.Stripes(Wood, WoodDark, 64, 3));

    public SurfaceMaterial String { get; } = new("string", Rgba.FromHex(0xF4F4F4));

    public SurfaceMaterial Metal { get; } = new("cannon", Rgba.FromHex(0x4A4E69));

    public SurfaceMaterial Fence { get; } = new("fence", Rgba.FromHex(0xFFF3E0));

    public SurfaceMaterial Trampoline { get; } = new("trampoline", Rgba.FromHex(0x3A86FF));

    public SurfaceMaterial Hill { get; } = new("hill", GrassDark);

    public static SurfaceMaterial Solid(Rgba color) => new($"solid {color}", color);
}
