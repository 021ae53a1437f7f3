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
    readonly Task<Image>? _growing;
    Font _ringFont;
    bool _ringUploaded;

    public FontLibrary(Logger log, string? path = null)
    {
        path ??= Array.Find(Candidates, File.Exists);
        if (path is not null && File.Exists(path) && TryLoad(path, out Font, out var atlas))
        {
            _owned = true;
            _ringFont = Font;
            // Grown on another thread while the game starts; the texture is made on first use, on the window's thread.
            _growing = Task.Run(() => Grown(atlas, AtlasSize * RingShare));
            return;
        }
        log.Info("font: DejaVu Sans is not installed (package fonts-dejavu-core); using the built-in font");
        Font = Raylib.GetFontDefault();
    }

    public Font Font;

    /// <summary>The glyphs grown by <see cref="RingShare"/> of the size, on the same metrics as <see cref="Font"/>; only when <see cref="HasRingFont"/>.</summary>
    public Font RingFont
    {
        get
        {
            if (!_ringUploaded && _growing is not null)
            {
                _ringFont.Texture = Texture(_growing.Result);
                _ringUploaded = true;
            }
            return _ringFont;
        }
    }

    public bool HasRingFont => _owned;

    public void Dispose()
    {
        if (!_owned) return;
        // The ring font shares the glyphs and their places with the font; only its texture is its own.
        if (_ringUploaded) Raylib.UnloadTexture(_ringFont.Texture);
        else Raylib.UnloadImage(_growing!.Result);
        Raylib.UnloadFont(Font);
    }

    /// <param name="atlas">A copy of the glyphs' atlas, to grow the ring from.</param>
    static bool TryLoad(string path, out Font font, out Image atlas)
    {
        font = default;
        atlas = default;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable font file is one that is not there: the built-in font takes its place.
            return false;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return false;
        Rectangle* places = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, AtlasSize, GlyphPadding, 0);
        atlas = Raylib.ImageCopy(image);
        font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = places,
            Texture = Texture(image),
        };
        return true;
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
    /// The atlas (changed in place) with each glyph's coverage spread over a disc of <paramref name="radius"/> pixels:
    /// what the letters' ring covers. The disc is taken row by row (the widest coverage within each
    /// row's half-width, then the most over the rows), so growing the atlas takes milliseconds.
    /// </summary>
    static Image Grown(Image grown, float radius)
    {
        Raylib.ImageFormat(ref grown, PixelFormat.UncompressedGrayAlpha);
        int width = grown.Width, height = grown.Height, reach = (int)MathF.Round(radius);
        var pixels = new Span<byte>(grown.Data, width * height * 2);
        // rows[k]: each pixel's most coverage within k pixels to either side, on its own row.
        var rows = new byte[reach + 1][];
        rows[0] = new byte[width * height];
        for (int i = 0; i < rows[0].Length; i++) rows[0][i] = pixels[i * 2 + 1];
        for (int k = 1; k <= reach; k++)
        {
            var before = rows[k - 1];
            var row = rows[k] = new byte[before.Length];
            for (int y = 0; y < height; y++)
            {
                int line = y * width;
                for (int x = 0; x < width; x++)
                {
                    byte most = before[line + x];
                    if (x > 0 && before[line + x - 1] > most) most = before[line + x - 1];
                    if (x + 1 < width && before[line + x + 1] > most) most = before[line + x + 1];
                    row[line + x] = most;
                }
            }
        }
        var halfWidths = new int[2 * reach + 1];
        for (int dy = -reach; dy <= reach; dy++) halfWidths[dy + reach] = (int)MathF.Round(MathF.Sqrt(MathF.Max(0f, radius * radius - dy * dy)));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                byte most = 0;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    int sy = y + dy;
                    if ((uint)sy >= (uint)height) continue;
                    byte coverage = rows[halfWidths[dy + reach]][sy * width + x];
                    if (coverage > most) most = coverage;
                }
                pixels[(y * width + x) * 2] = 255;
                pixels[(y * width + x) * 2 + 1] = most;
            }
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
