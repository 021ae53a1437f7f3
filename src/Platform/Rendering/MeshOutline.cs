using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Rendering;

public enum OutlineMode
{
    /// <summary>Drawn only where the outlined object itself is not hidden behind others.</summary>
    VisibleOnly,

    /// <summary>Drawn through whatever stands in front, as a silhouette where the object is hidden.</summary>
    Always,
}

/// <summary>
/// Outlines the renderers of its object and the objects below it. The outline is drawn every frame
/// from the current mode, colour and width, so a change shows in the next frame.
/// </summary>
public sealed class MeshOutline : Behavior
{
    public OutlineMode Mode { get; set; } = OutlineMode.VisibleOnly;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Thickness in pixels of a 960-pixel-high screen; it scales with the screen, so it reads the same at every size.</summary>
    public float Width
    {
        get;
        set => field = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "an outline's width must be a finite number of at least 0");
    } = 2f;

    /// <summary>Collects the renderers the outline goes round: its object's and those below it.</summary>
    public void CollectRenderers(List<MeshVisual> into) => Owner.GetAllInChildren(into);

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Outlines.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Outlines.Remove(this);
}
