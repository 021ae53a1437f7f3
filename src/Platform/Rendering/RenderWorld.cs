using Punchline.Platform.Loop;

namespace Punchline.Platform.Rendering;

/// <summary>Everything a frame draws: the components register here while they are enabled.</summary>
public sealed class RenderWorld : IEngineSystem
{
    public EnabledList<ViewCamera> Cameras { get; } = new();
    public EnabledList<MeshVisual> Renderers { get; } = new();
    public EnabledList<DirectionalLight> Lights { get; } = new();
    public EnabledList<MeshOutline> Outlines { get; } = new();
    public EnabledList<ParticleEffect> Particles { get; } = new();
    public EnabledList<BlobShadow> Shadows { get; } = new();

    /// <summary>The light the scene is lit by: the first enabled one, or none (ambient light only).</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    public static RenderWorld Of(Engine engine) => engine.GetOrAddSystem<RenderWorld>();
}
