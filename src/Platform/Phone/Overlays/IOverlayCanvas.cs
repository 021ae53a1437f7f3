using System.Numerics;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Phone.Overlays;

/// <summary>What a view may draw with, in screen pixels from the top left; the host implements it.</summary>
public interface IOverlayCanvas
{
    void FillRect(ScreenRect rect, Rgba color);

    void StrokeRect(ScreenRect rect, Rgba color, float width);

    /// <summary>One line of text with its top left corner at <paramref name="position"/>.</summary>
    void Text(string text, Vector2 position, float size, Rgba color);

    /// <summary>The width one line of text takes at this size.</summary>
    float MeasureText(string text, float size);
}
