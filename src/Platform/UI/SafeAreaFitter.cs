using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Rendering;

namespace Punchline.Platform.UI;

/// <summary>
/// Keeps its element over the screen's safe area, so the controls under it stay clear of notches
/// and system bars. Put it on a full-screen element directly under the canvas.
/// </summary>
public sealed class SafeAreaFitter : Behavior
{
    int _fittedVersion = -1;

    protected internal override void OnEnable() => Fit();

    protected internal override void OnFrame()
    {
        if (ScreenInfo.Of(Engine).Version != _fittedVersion) Fit();
    }

    void Fit()
    {
        var screen = ScreenInfo.Of(Engine);
        var rect = Owner.Get<UIRect>() ?? throw new InvalidOperationException($"the safe-area fitter on \"{Owner.Name}\" needs a UIRect");
        var size = new Vector2(screen.Width, screen.Height);
        var safe = screen.SafeArea;
        rect.AnchorMin = safe.Min / size;
        rect.AnchorMax = safe.Max / size;
        rect.SizeOffset = Vector2.Zero;
        rect.Offset = Vector2.Zero;
        _fittedVersion = screen.Version;
    }
}
