/*
 * Holds the materials that the props share, created with the instance and passed along with Meshes
 * to each builder. Colours that differ from object to object go through Solid instead of a
 * property.
 */
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

namespace Punchline.Desktop.Showcase;

/// <summary>The showcase's shared materials, in the game's colours.</summary>
sealed class Palette
{
    public SurfaceMaterial Painted { get; } = GameMaterials.Painted();

    public SurfaceMaterial Ground { get; } = GameMaterials.Grass();

    /// <summary>The second layer of the ground: soft stripes that scroll towards the camera.</summary>
    public SurfaceMaterial GroundStripes { get; } = GameMaterials.GrassStripes();

    /// <summary>
    /// Also worn by the cannon's wheels, so a change to this pattern shows there as well as on the
    /// crates.
    /// </summary>
    public SurfaceMaterial Crate { get; } = new("crate", Rgba.White, TexturePatterns.Stripes(GamePalette.Wood, GamePalette.WoodDark, 64, 3));

    public SurfaceMaterial String { get; } = new("string", Rgba.FromHex(0xF4F4F4));

    public SurfaceMaterial Metal { get; } = new("cannon", Rgba.FromHex(0x4A4E69));

    public SurfaceMaterial Fence { get; } = new("fence", Rgba.FromHex(0xFFF3E0));

    public SurfaceMaterial Trampoline { get; } = new("trampoline", Rgba.FromHex(0x3A86FF));

    public SurfaceMaterial Hill { get; } = new("hill", GamePalette.GrassDark);

    public static SurfaceMaterial Solid(Rgba color) => GameMaterials.Solid(color);
}
