using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Punchline.Desktop.Rendering;
using Punchline.Platform.Numerics;
using Punchline.Platform.UI;
using Raylib_cs;

namespace Punchline.Desktop.Interface;

/// <summary>
/// Draws a canvas's widgets in their drawing order. Rectangles and sprites follow their element's
/// turn; rounded shapes and text are drawn upright.
/// </summary>
sealed class UIRenderer(FontLibrary fonts, GpuTextures textures)
{
    readonly List<UIVisual> _visuals = [];
    readonly ConditionalWeakTable<TextLabel, EncodedText> _texts = [];

    /// <summary>The canvas's draws as Raylib will be asked for them, in order, into <paramref name="calls"/> (cleared first).</summary>
    public void Resolve(UIRoot canvas, List<UIDrawCall> calls)
    {
        calls.Clear();
        UIDrawOrder.CollectVisuals(canvas, _visuals);
        foreach (var g in _visuals)
        {
            if (g is Picture picture) ResolvePicture(picture, calls);
            else if (g is TextLabel label) ResolveLabel(label, calls);
        }
    }

    void ResolvePicture(Picture image, List<UIDrawCall> calls)
    {
        var color = image.DrawColor;
        var (start, end) = image.FillSpan;
        if (color.A <= 0f || end <= start) return;
        var local = image.DrawnLocalRect;
        var filled = new ScreenRect(local.X + local.Width * start, local.Y, local.Width * (end - start), local.Height);
        var placement = Placement.Of(image.Rect.LocalToScreen);
        if (image.Sprite is { } sprite)
        {
            var source = sprite.Region;
            source = new ScreenRect(source.X + source.Width * start, source.Y, source.Width * (end - start), source.Height);
            var texture = textures.Get(sprite.Texture);
            // Camera targets are stored upside down; a negative height turns them upright.
            var src = sprite.Texture is Punchline.Platform.Rendering.ViewTexture
                ? new Rectangle(source.X, texture.Height - source.Y, source.Width, -source.Height)
                : source.ToRaylib();
            calls.Add(new UIDrawCall(UIDrawKind.Sprite, color.ToRaylib(), placement.Dest(filled), placement.Origin(filled), placement.Degrees, texture, src));
            return;
        }
        if (image.Shape == PictureShape.Rectangle)
        {
            calls.Add(new UIDrawCall(UIDrawKind.Rectangle, color.ToRaylib(), placement.Dest(filled), placement.Origin(filled), placement.Degrees));
            return;
        }
        var whole = placement.Bounds(local);
        float radius = image.Shape == PictureShape.Pill ? float.MaxValue : image.CornerRadius * placement.Scale.Y;
        float roundness = Math.Clamp(2f * radius / Math.Min(whole.Width, whole.Height), 0f, 1f);
        Rectangle? clip = null;
        if (filled.Width < local.Width)
        {
            var part = placement.Bounds(filled);
            clip = new Rectangle(MathF.Floor(part.X), MathF.Floor(part.Y), MathF.Ceiling(part.Width), MathF.Ceiling(part.Height) + 1);
        }
        calls.Add(new UIDrawCall(UIDrawKind.Rounded, color.ToRaylib(), whole.ToRaylib(), Roundness: roundness, Clip: clip));
    }

    void ResolveLabel(TextLabel label, List<UIDrawCall> calls)
    {
        if (label.Text.Length == 0 || label.DrawColor.A <= 0f) return;
        var text = _texts.GetValue(label, static _ => new EncodedText());
        if (text.Version != label.Version) text.Encode(label, fonts.Font);
        var placement = Placement.Of(label.Rect.LocalToScreen);
        var box = placement.Bounds(label.Rect.LocalRect);
        float size = label.FontSize * placement.Scale.Y;
        var extent = new Vector2(text.WidthPerSize * size, text.HeightPerSize * size);
        if (label.ShrinkToFit && extent.X > box.Width && extent.X > 0f)
        {
            float fit = box.Width / extent.X;
            size *= fit;
            extent *= fit;
        }
        var (ax, ay) = label.AlignmentFractions;
        var at = new Rectangle(MathF.Round(box.X + (box.Width - extent.X) * ax), MathF.Round(box.Y + (box.Height - extent.Y) * ay), extent.X, extent.Y);
        Color? ring = null;
        float ringWidth = 0f;
        if (label.OutlineColor is { } outline)
        {
            ring = (outline * label.Tint).WithAlpha(outline.A * label.DrawColor.A).ToRaylib();
            ringWidth = label.OutlineWidth * placement.Scale.Y;
        }
        calls.Add(new UIDrawCall(UIDrawKind.Text, label.DrawColor.ToRaylib(), at, Utf8: text.Utf8, Size: size, Spacing: EncodedText.Spacing(size), Ring: ring, RingWidth: ringWidth));
    }

    /// <summary>A label's text as the zero-terminated UTF-8 Raylib reads, and its size per unit of font size.</summary>
    sealed class EncodedText
    {
        public int Version { get; private set; } = -1;
        public byte[] Utf8 { get; private set; } = [0];
        public float WidthPerSize { get; private set; }
        public float HeightPerSize { get; private set; } = 1f;

        public static float Spacing(float size) => size * 0.02f;

        public unsafe void Encode(TextLabel label, Font font)
        {
            // The buffer is reused while the text fits, so a label that keeps changing allocates nothing.
            int count = Encoding.UTF8.GetByteCount(label.Text);
            if (Utf8.Length < count + 1) Utf8 = new byte[count + 1];
            var bytes = Utf8;
            Encoding.UTF8.GetBytes(label.Text, bytes);
            bytes[count] = 0;
            float baseSize = font.BaseSize;
            fixed (byte* p = bytes)
            {
                var measured = Raylib.MeasureTextEx(font, (sbyte*)p, baseSize, Spacing(baseSize));
                WidthPerSize = measured.X / baseSize;
                HeightPerSize = measured.Y / baseSize;
            }
            Version = label.Version;
        }
    }

    /// <summary>An element's screen transform taken apart: where its origin lands, its scale and its turn.</summary>
    readonly record struct Placement(Vector2 Translation, Vector2 Scale, float Degrees, Matrix3x2 Matrix)
    {
        public static Placement Of(Matrix3x2 m)
        {
            var x = new Vector2(m.M11, m.M12);
            var y = new Vector2(m.M21, m.M22);
            return new Placement(m.Translation, new Vector2(x.Length(), y.Length()), MathF.Atan2(x.Y, x.X) * 180f / MathF.PI, m);
        }

        /// <summary>Where the local origin (the pivot) lands, and the rectangle's size in pixels, for a turned draw.</summary>
        public Rectangle Dest(ScreenRect local) => new(Translation.X, Translation.Y, local.Width * Scale.X, local.Height * Scale.Y);

        /// <summary>The pivot's offset from the rectangle's top left, in pixels.</summary>
        public Vector2 Origin(ScreenRect local) => new(-local.X * Scale.X, -local.Y * Scale.Y);

        /// <summary>The screen rectangle holding a local rectangle.</summary>
        public ScreenRect Bounds(ScreenRect local)
        {
            var a = Vector2.Transform(local.Min, Matrix);
            var b = Vector2.Transform(local.Max, Matrix);
            var c = Vector2.Transform(new Vector2(local.X, local.Max.Y), Matrix);
            var d = Vector2.Transform(new Vector2(local.Max.X, local.Y), Matrix);
            return ScreenRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }
}
