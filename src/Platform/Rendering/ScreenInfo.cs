using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Rendering;

/// <summary>
/// The size of the window (or device screen) in the one pixel space that drawing, input and UI hit
/// tests share: origin at the top left, y growing downwards. The host resizes it; the safe area is
/// the whole screen unless insets are given.
/// </summary>
public sealed class ScreenInfo : IEngineSystem
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Margins the device keeps for itself (notches, rounded corners, system bars).</summary>
    public SafeInsets Insets { get; private set; }

    /// <summary>The part of the screen that is safe for controls, in pixels.</summary>
    public ScreenRect SafeArea => new(
        Insets.Left,
        Insets.Top,
        Math.Max(0f, Width - Insets.Left - Insets.Right),
        Math.Max(0f, Height - Insets.Top - Insets.Bottom));

    /// <summary>
    /// Pixels at the bottom of the screen that a view of the phone's own keeps covered (a bottom
    /// banner), told by the host each frame; what the app draws there is hidden.
    /// </summary>
    public float BottomCovered { get; private set; }

    public void SetBottomCovered(float pixels) => BottomCovered = Math.Clamp(pixels, 0f, Height);

    /// <summary>Changes each time the size or the insets change.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"a screen of {width}x{height} pixels is impossible; both sides must be at least 1");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    public void SetInsets(SafeInsets insets)
    {
        if (insets.Left < 0 || insets.Top < 0 || insets.Right < 0 || insets.Bottom < 0)
            throw new ArgumentOutOfRangeException(nameof(insets), insets, "safe-area insets cannot be negative");
        if (insets == Insets) return;
        Insets = insets;
        Version++;
    }

    public static ScreenInfo Of(Engine engine) => engine.GetOrAddSystem<ScreenInfo>();
}

/// <summary>Safe-area margins in pixels on each side of the screen.</summary>
public readonly record struct SafeInsets(float Left, float Top, float Right, float Bottom);
