using System.Numerics;
using System.Text;
using Punchline.Desktop.Rendering;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Raylib_cs;

namespace Punchline.Desktop.Interface;

/// <summary>Draws the phone's native views (the SDKs' banners, ads and dialogs) in screen pixels.</summary>
sealed class OverlayRenderer(FontLibrary fonts) : IOverlayCanvas
{
    // Views keep their texts and change them rarely; past this many the cache starts again.
    const int MaxCachedTexts = 256;

    readonly List<OverlayView> _views = [];
    readonly Dictionary<string, byte[]> _utf8 = new(ReferenceEqualityComparer.Instance);

    public void Draw(PhoneOverlays overlays, OverlayLayer layer)
    {
        overlays.CopyVisible(layer, _views);
        foreach (var view in _views) view.Draw(this);
    }

    public void FillRect(ScreenRect rect, Rgba color) => Raylib.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());

    public void StrokeRect(ScreenRect rect, Rgba color, float width) =>
        Raylib.DrawRectangleLinesEx(rect.ToRaylib(), width, color.ToRaylib());

    public unsafe void Text(string text, Vector2 position, float size, Rgba color)
    {
        fixed (byte* p = Encoded(text))
            Raylib.DrawTextEx(fonts.Font, (sbyte*)p, position, size, Spacing(size), color.ToRaylib());
    }

    public unsafe float MeasureText(string text, float size)
    {
        fixed (byte* p = Encoded(text))
            return Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, size, Spacing(size)).X;
    }

    static float Spacing(float size) => size * 0.02f;

    byte[] Encoded(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        if (_utf8.Count >= MaxCachedTexts) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }
}
