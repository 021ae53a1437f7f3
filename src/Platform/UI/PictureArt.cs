using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

namespace Punchline.Platform.UI;

/// <summary>A picture for UI images: a texture, or a region of one (in texture pixels from the top left).</summary>
public sealed class PictureArt
{
    public PictureArt(TextureAsset texture, ScreenRect? region = null)
    {
        var r = region ?? new ScreenRect(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.Max.X > texture.Width || r.Max.Y > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), r, $"a sprite's region must lie inside its texture {texture}");
        Texture = texture;
        Region = r;
    }

    public TextureAsset Texture { get; }
    public ScreenRect Region { get; }

    public float Aspect => Region.Width / Region.Height;
}
