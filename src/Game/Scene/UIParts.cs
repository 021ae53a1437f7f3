using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

/// <summary>
/// Builders for the game's interface pieces, in canvas units of the 540x960 reference screen:
/// elements, labels ringed for legibility, big round buttons over a soft shadow, and the aim ring.
/// </summary>
public static class UIParts
{
    public static readonly Vector2 ReferenceSize = new(540f, 960f);

    /// <summary>An element at a fixed rectangle of the reference screen, anchored to the nearest corners.</summary>
    public static SceneObject Placed(SceneObject parent, string name, ScreenRect rect)
    {
        static float Nearest(float centre, float middle) => centre < middle - 1f ? 0f : centre > middle + 1f ? 1f : 0.5f;
        var anchor = new Vector2(Nearest(rect.Center.X, ReferenceSize.X / 2f), Nearest(rect.Center.Y, ReferenceSize.Y / 2f));
        var reference = ReferenceSize * anchor;
        var pivotPoint = rect.PointAt(anchor);
        return UIElement.Add(parent, name, anchor, anchor, pivotPoint - reference, rect.Size);
    }

    /// <summary>An element placed in its parent by a rectangle relative to the parent's top left corner.</summary>
    public static SceneObject Inside(SceneObject parent, string name, ScreenRect rect) =>
        UIElement.Add(parent, name, Vector2.Zero, Vector2.Zero, rect.Min, rect.Size);

    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = UIElement.Add(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        obj.Get<UIRect>()!.Stretch();
        return obj;
    }

    public static Picture Paint(SceneObject obj, Rgba color, PictureShape shape, float cornerRadius = 16f) =>
        obj.Add(new Picture { Color = color, Shape = shape, CornerRadius = cornerRadius });

    /// <summary>A label centred on a point of its parent (given as a fraction of the parent and an offset).</summary>
    public static TextLabel Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Rgba color, Rgba? ring)
    {
        var obj = UIElement.Add(parent, name, anchor, anchor, position, size);
        return obj.Add(new TextLabel { Text = text, FontSize = fontSize, Color = color, OutlineColor = ring, OutlineWidth = fontSize / 14f });
    }

    /// <summary>A label filling its parent, centred; it lets pointers through to the button under it.</summary>
    public static TextLabel Caption(SceneObject parent, string text, float fontSize, Rgba color, Rgba? ring)
    {
        var label = Stretched(parent, "Text").Add(new TextLabel { Text = text, FontSize = fontSize, Color = color, OutlineColor = ring, OutlineWidth = fontSize / 14f });
        label.CatchesPointer = false;
        return label;
    }

    /// <summary>
    /// A round button: a face over a soft shadow with a glyph on it. The button sits on the holder,
    /// so hiding the button's object hides face and shadow together; the face takes the tints.
    /// </summary>
    public static TapButton RoundButton(SceneObject parent, string name, ScreenRect rect, Rgba color, string glyph, Rgba glyphColor, Rgba? glyphRing)
    {
        var holder = Placed(parent, name, rect);
        return Pressable(holder, color, PictureShape.Pill, glyph, rect.Height * 0.62f, glyphColor, glyphRing);
    }

    /// <summary>The coral cross that closes a panel, centred on a point of its parent.</summary>
    public static TapButton CloseButton(SceneObject parent, Vector2 centre, float size)
    {
        var holder = Inside(parent, "Close", new ScreenRect(centre.X - size / 2f, centre.Y - size / 2f, size, size));
        return Pressable(holder, GamePalette.Coral, PictureShape.Pill, "\u2716", size * 0.48f, Rgba.White, null);
    }

    /// <summary>A wide button with a word on it, placed in its parent by a rectangle from the parent's top left.</summary>
    public static TapButton WordButton(SceneObject parent, string name, ScreenRect rect, Rgba color, string text) =>
        Pressable(Inside(parent, name, rect), color, PictureShape.Pill, text, rect.Height * 0.45f, Rgba.White, null);

    static TapButton Pressable(SceneObject holder, Rgba color, PictureShape shape, string text, float fontSize, Rgba textColor, Rgba? ring)
    {
        var shadow = UIElement.Add(holder, "Shadow", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        shadow.Get<UIRect>()!.Stretch(0f, 6f, 0f, -6f);
        Paint(shadow, GamePalette.Ink.WithAlpha(0.22f), shape).CatchesPointer = false;
        var face = Stretched(holder, "Face");
        var picture = Paint(face, color, shape);
        var size = holder.Get<UIRect>()!.SizeOffset;
        var icon = Label(face, "Icon", new Vector2(0.5f), new Vector2(0f, -2f), size, text, fontSize, textColor, ring);
        icon.Rect.Origin = new Vector2(0.5f);
        icon.CatchesPointer = false;
        var button = holder.Add<TapButton>();
        button.TargetVisual = picture;
        return button;
    }

    /// <summary>A white ring with a dot in the middle, for the aim marker.</summary>
    public static TextureImage RingTexture()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                float ring = Math.Clamp(1f - MathF.Abs(d - 26f) / 4f, 0f, 1f);
                float dot = Math.Clamp(5f - d, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = Rgba.ToByte(Math.Max(ring, dot));
            }
        }
        return new TextureImage("aim ring", size, size, pixels) { Wrap = TextureWrap.Clamp };
    }
}
