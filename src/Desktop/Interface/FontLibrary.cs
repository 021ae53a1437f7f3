using Punchline.Platform.Logging;
using Raylib_cs;

namespace Punchline.Desktop.Interface;

/// <summary>
/// The game's font: DejaVu Sans Bold rendered once at a large size and scaled down, or Raylib's
/// built-in font when DejaVu is not installed.
/// </summary>
sealed class FontLibrary : IDisposable
{
    const int AtlasSize = 72;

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
        if (path is not null && File.Exists(path))
        {
            var codepoints = Codepoints();
            Font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(Font) && Font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref Font.Texture);
                Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
                _owned = true;
                return;
            }
        }
        log.Info("font: DejaVu Sans is not installed (package fonts-dejavu-core); using the built-in font");
        Font = Raylib.GetFontDefault();
    }

    public Font Font;

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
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
