using System.Numerics;
using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object: cheap, and enough to show where a character
/// stands. It fades and widens as the object rises.
/// </summary>
public sealed class BlobShadow : Behavior
{
    public float Radius { get; set; } = 0.5f;

    public float Opacity { get; set; } = 0.35f;

    /// <summary>Height of the ground the shadow lies on, in world units.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 5f;

    /// <summary>Where the disc lies, how wide it is and how dark, for the object's current height.</summary>
    public (Vector3 Centre, float Radius, float Opacity) Current
    {
        get
        {
            var p = Owner.Position;
            float height = Math.Max(0f, p.Y - GroundHeight);
            float fade = Math.Clamp(1f - height / FadeHeight, 0f, 1f);
            return (new Vector3(p.X, GroundHeight + 0.01f, p.Z), Radius * (1f + 0.3f * (1f - fade)), Opacity * fade);
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Shadows.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Shadows.Remove(this);
}
