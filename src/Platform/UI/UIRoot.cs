using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

namespace Punchline.Platform.UI;

public enum UIRootMode
{
    /// <summary>Drawn over everything, after every camera.</summary>
    Overlay,

    /// <summary>Drawn right after its camera, so cameras of a higher depth draw over it.</summary>
    WithCamera,
}

/// <summary>
/// The root of a user interface. Its widgets are laid out in canvas units: the canvas is
/// <see cref="ReferenceSize"/> big at that screen size and scales with the screen, so the UI
/// keeps its proportions in every window. Canvas space has its origin at the top left, y downwards.
/// </summary>
public sealed class UIRoot : Behavior
{
    public UIRootMode Mode { get; set; } = UIRootMode.Overlay;

    /// <summary>The camera a camera-mode canvas draws with; without one it draws as an overlay.</summary>
    public ViewCamera? Camera { get; set; }

    /// <summary>Order among canvases drawn at the same point: higher draws later, on top.</summary>
    public int Order { get; set; }

    public Vector2 ReferenceSize { get; set; } = new(540f, 960f);

    /// <summary>0 scales the canvas with the screen's width, 1 with its height, between blends the two.</summary>
    public float WidthHeightBlend { get; set; } = 0.5f;

    /// <summary>True when it draws after its camera rather than over everything.</summary>
    public bool DrawsWithCamera => Mode == UIRootMode.WithCamera && Camera is not null;

    /// <summary>The pixels the canvas covers: the screen, or its camera's target texture.</summary>
    public ScreenRect PixelRect
    {
        get
        {
            if (DrawsWithCamera && Camera!.TargetTexture is { } t) return new ScreenRect(0, 0, t.Width, t.Height);
            var screen = ScreenInfo.Of(Engine);
            return new ScreenRect(0, 0, screen.Width, screen.Height);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var pixels = PixelRect.Size;
            float logWidth = MathF.Log2(pixels.X / ReferenceSize.X);
            float logHeight = MathF.Log2(pixels.Y / ReferenceSize.Y);
            float match = Math.Clamp(WidthHeightBlend, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's extent in canvas units.</summary>
    public Vector2 Size => PixelRect.Size / Scale;

    public Matrix3x2 RootToScreen => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(PixelRect.Min);

    protected internal override void OnEnable() => UIWorld.Of(Engine).Roots.Add(this);

    protected internal override void OnDisable() => UIWorld.Of(Engine).Roots.Remove(this);
}
