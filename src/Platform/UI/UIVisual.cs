using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.UI;

/// <summary>A visible UI element: drawn in its object's <see cref="UIRect"/>, and a target of UI hit tests.</summary>
public abstract class UIVisual : Behavior
{
    UIRect? _rect;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the element catches pointers in hit tests (and so keeps them from the game below).</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>Multiplies <see cref="Color"/>; buttons tint their widget by state through it.</summary>
    public Rgba Tint { get; internal set; } = Rgba.White;

    public Rgba DrawColor => Color * Tint;

    public UIRect Rect => _rect ??= Owner.Get<UIRect>()
        ?? throw new InvalidOperationException($"the {GetType().Name} on \"{Owner.Name}\" needs a UIRect on the same object");
}
