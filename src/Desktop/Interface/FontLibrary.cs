using Punchline.Platform.Logging;
using Raylib_cs;

namespace Punchline.Desktop.Interface;

/// <summary>
/// The game's font: DejaVu Sans Bold rendered once at a large size and scaled down, or Raylib's
/// built-in font when DejaVu is not installed. Beside it the same glyphs thickened into their
/// ring (<see cref="RingFont"/>), so a ringed label is two passes, the ring and the letters,
/// rather than the letters stamped around in eight directions.
/// </summary>
sealed unsafe class FontLibrary : IDisposable
{
    const int AtlasSize = 72;

    /// <summary>The ring the ring font holds, as a share of the font size: the game's ringed labels all use it.</summary>
    public const float RingShare = 1f / 14f;

    // Room around each glyph in the atlases for the ring (RingShare of 72 px is about 5 px).
    const int GlyphPadding = 8;

    static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    readonly bool _owned;

    public FontLibrary(Logger log, string? path = null)
    {
        path ??= Array.Find(Candidates, File.Exists);
        if (path is not null && File.Exists(path) && TryLoad(path, out Font, out RingFont))
        {
            _owned = true;
            return;
        }
        log.Info("font: DejaVu Sans is not installed (package fonts-dejavu-core); using the built-in font");
        Font = Raylib.GetFontDefault();
    }

    public Font Font;

    /// <summary>The glyphs grown by <see cref="RingShare"/> of the size, on the same metrics as <see cref="Font"/>; none for the built-in font.</summary>
    public Font RingFont;

    public bool HasRingFont => _owned;

    public void Dispose()
    {
        if (!_owned) return;
        // The ring font shares the glyphs and their places with the font; only its texture is its own.
        Raylib.UnloadTexture(RingFont.Texture);
        Raylib.UnloadFont(Font);
    }

    static bool TryLoad(string path, out Font font, out Font ring)
    {
        font = ring = default;
        var file = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return false;
        Rectangle* places = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, AtlasSize, GlyphPadding, 0);
        var ringed = Grown(atlas, AtlasSize * RingShare);
        font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = places,
            Texture = Texture(atlas),
        };
        ring = font;
        ring.Texture = Texture(ringed);
        return font.GlyphCount > 0;
    }

    // Mipmapped and filtered across levels, as the font is drawn at many sizes below its own.
    static Texture2D Texture(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// The atlas with each glyph's coverage spread over a disc of <paramref name="radius"/> pixels,
    /// its rim smoothed over a pixel: what the letters' ring covers.
    /// </summary>
    static Image Grown(Image atlas, float radius)
    {
        var grown = Raylib.ImageCopy(atlas);
        Raylib.ImageFormat(ref grown, PixelFormat.UncompressedGrayAlpha);
        var source = Raylib.ImageCopy(grown);
        int width = grown.Width, height = grown.Height, reach = (int)MathF.Ceiling(radius + 0.5f);
        var offsets = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight > 0f) offsets.Add((dx, dy, weight));
            }
        var from = (byte*)source.Data;
        var to = (byte*)grown.Data;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float most = 0f;
                foreach (var (dx, dy, weight) in offsets)
                {
                    int sx = x + dx, sy = y + dy;
                    if ((uint)sx >= (uint)width || (uint)sy >= (uint)height) continue;
                    float coverage = from[(sy * width + sx) * 2 + 1] * weight;
                    if (coverage > most) most = coverage;
                }
                to[(y * width + x) * 2] = 255;
                to[(y * width + x) * 2 + 1] = (byte)MathF.Round(most);
            }
        Raylib.UnloadImage(source);
        return grown;
    }

    // Printable ASCII and the symbols the UI uses for icons.
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange([0x2605, 0x2699, 0x266A, 0x2714, 0x2716, 0x25B6, 0x2764, 0x2022, 0x00D7, 0x2190, 0x2192]);
        return [.. list];
    }
}
