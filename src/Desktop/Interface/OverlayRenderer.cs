/*
 * Turns the phone views of a layer into overlay draws and hands those draws to Raylib. Record
 * points _into at a frame list and calls each visible view, whose calls back to FillRect,
 * StrokeRect and Text append entries with the pixels they may touch. Drawing a layer at once takes
 * the same path through _scratch, then replays the entries in order. Text is measured and drawn
 * from the same cached bytes and spacing.
 */
using System.Numerics;
using System.Text;
using Punchline.Desktop.Rendering;
using Punchline.Desktop.Rendering.Frames;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Raylib_cs;

namespace Punchline.Desktop.Interface;

/// <summary>Draws the phone's native views (the SDKs' banners, ads and dialogs) in screen pixels, or writes their draws into a frame's list.</summary>
sealed class OverlayRenderer(FontLibrary fonts) : IOverlayCanvas
{
    // Views keep their texts and change them rarely; past this many the cache starts again.
    const int MaxCachedTexts = 256;
    const float EdgeMargin = 2f;

    readonly List<OverlayView> _views = [];
    /// <summary>
    /// Keyed by string instance, so a lookup does not hash the characters; equal texts held in two
    /// instances take two entries.
    /// </summary>
    readonly Dictionary<string, byte[]> _utf8 = new(ReferenceEqualityComparer.Instance);
    readonly FrameList _scratch = new();
    /// <summary>
    /// Set only while Record runs, so a view must not call Record or the layer Draw from its own
    /// drawing: the inner call would leave this null for the rest.
    /// </summary>
    FrameList? _into;

    /// <summary>Draws the views of a layer now.</summary>
    public void Draw(PhoneOverlays overlays, OverlayLayer layer)
    {
        _scratch.Clear(default);
        Record(overlays, layer, _scratch);
        for (int i = 0; i < _scratch.Count; i++) Draw(_scratch.Overlay(_scratch[i].Index));
    }

    /// <summary>Writes the draws of a layer's views into <paramref name="into"/>.</summary>
    public void Record(PhoneOverlays overlays, OverlayLayer layer, FrameList into)
    {
        _into = into;
        try
        {
            overlays.CopyVisible(layer, _views);
            foreach (var view in _views) view.Draw(this);
        }
        finally
        {
            // Cleared even when a view throws, so a late draw fails in Into instead of landing in
            // an old frame's list.
            _into = null;
        }
    }

    public unsafe void Draw(in OverlayDraw draw)
    {
        switch (draw.Shape)
        {
            case OverlayShape.Fill:
                Raylib.DrawRectangleRec(draw.Rect.ToRaylib(), draw.Color.ToRaylib());
                break;
            case OverlayShape.Stroke:
                Raylib.DrawRectangleLinesEx(draw.Rect.ToRaylib(), draw.Width, draw.Color.ToRaylib());
                break;
            case OverlayShape.Text:
                fixed (byte* p = Encoded(draw.Text!))
                    Raylib.DrawTextEx(fonts.Font, (sbyte*)p, draw.Position, draw.Size, Spacing(draw.Size), draw.Color.ToRaylib());
                break;
        }
    }

    public void FillRect(ScreenRect rect, Rgba color) =>
        Into.AddOverlay(new OverlayDraw(OverlayShape.Fill, rect, color), Reach(rect, 0f));

    public void StrokeRect(ScreenRect rect, Rgba color, float width) =>
        Into.AddOverlay(new OverlayDraw(OverlayShape.Stroke, rect, color, width), Reach(rect, width));

    /// <summary>
    /// At size 20 the margin is 2 + 5 = 7 pixels on each side of the measured box.
    /// </summary>
    public void Text(string text, Vector2 position, float size, Rgba color)
    {
        // Glyphs reach past their advances by the atlas's padding.
        var reach = PixelRect.Around(position.X, position.Y, position.X + MeasureText(text, size), position.Y + size, EdgeMargin + size * 0.25f);
        Into.AddOverlay(new OverlayDraw(OverlayShape.Text, default, color, Text: text, Position: position, Size: size), reach);
    }

    public unsafe float MeasureText(string text, float size)
    {
        fixed (byte* p = Encoded(text))
            return Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, size, Spacing(size)).X;
    }

    FrameList Into => _into ?? throw new InvalidOperationException("a view drew outside the overlay renderer's drawing");

    static PixelRect Reach(ScreenRect rect, float grow) =>
        PixelRect.Around(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, EdgeMargin + grow);

    static float Spacing(float size) => size * 0.02f;

    byte[] Encoded(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        // Emptied before the add, so the count stays within the limit; arrays already returned
        // remain usable.
        if (_utf8.Count >= MaxCachedTexts) _utf8.Clear();
        // The extra byte stays zero and ends the text for Raylib: "Hi" becomes 72, 105, 0.
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }
}
