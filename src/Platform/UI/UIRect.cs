using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.UI;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle: the anchors mark a box in the
/// parent (fractions of it, 0,0 top left and 1,1 bottom right), <see cref="SizeOffset"/> is added to
/// that box's size, and <see cref="Offset"/> moves the <see cref="Origin"/> away from its
/// point in the box. Anchors that are apart stretch the element with its parent. The object's local
/// scale (x, y) and rotation about Z apply round the pivot.
/// </summary>
public sealed partial class UIRect : Behavior
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, as fractions of its size, that it is placed and turned by.</summary>
    public Vector2 Origin { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public Vector2 SizeOffset { get; set; } = new(100f, 100f);

    /// <summary>Both anchors at one point of the parent: the element keeps its size, placed relative to that point.</summary>
    public UIRect Anchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins on each side (canvas units).</summary>
    public UIRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeOffset = new Vector2(-left - right, -top - bottom);
        Offset = new Vector2(left - Origin.X * (left + right), top - Origin.Y * (top + bottom));
        return this;
    }

    /// <summary>The rectangle in its own space, whose origin is the pivot.</summary>
    public ScreenRect LocalRect
    {
        get
        {
            var size = ParentRect.Size * (AnchorMax - AnchorMin) + SizeOffset;
            return new ScreenRect(-Origin.X * size.X, -Origin.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent's space.</summary>
    public Vector2 OriginInParent
    {
        get
        {
            var parent = ParentRect;
            var reference = AnchorMin + (AnchorMax - AnchorMin) * Origin;
            return parent.PointAt(reference) + Offset;
        }
    }

    /// <summary>From this element's space to its parent's.</summary>
    public Matrix3x2 LocalToParent
    {
        get
        {
            var scale = Owner.LocalScale;
            var xAxis = Vector3.Transform(Vector3.UnitX, Owner.LocalRotation);
            float angle = MathF.Atan2(xAxis.Y, xAxis.X);
            return Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(OriginInParent);
        }
    }

    /// <summary>From this element's space to screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var (parentRect, parentCanvas) = ParentOf();
            var toScreen = parentRect is not null ? parentRect.LocalToScreen : parentCanvas?.RootToScreen ?? Matrix3x2.Identity;
            return LocalToParent * toScreen;
        }
    }

    // The parent's rectangle in the parent's own space: its local rectangle, or the whole canvas.
    ScreenRect ParentRect
    {
        get
        {
            var (parentRect, parentCanvas) = ParentOf();
            if (parentRect is not null) return parentRect.LocalRect;
            if (parentCanvas is not null)
            {
                var size = parentCanvas.Size;
                return new ScreenRect(0, 0, size.X, size.Y);
            }
            return default;
        }
    }

    // The nearest element above this one, or failing that the canvas it sits on.
    (UIRect? ScreenRect, UIRoot? UIRoot) ParentOf()
    {
        for (var o = Owner.Parent; o is not null; o = o.Parent)
        {
            if (o.Get<UIRect>() is { } rect) return (rect, null);
            if (o.Get<UIRoot>() is { } canvas) return (null, canvas);
        }
        return (null, Owner.Get<UIRoot>());
    }
}
