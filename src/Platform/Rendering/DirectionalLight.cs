using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Rendering;

/// <summary>A sun: light from far away along its object's forward axis, plus the scene's ambient light.</summary>
public sealed class DirectionalLight : Behavior
{
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, so the sides facing away are never black.</summary>
    public Rgba Ambient { get; set; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Owner.Forward;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Lights.Remove(this);
}
