using Punchline.Platform.Loop;
using Punchline.Platform.UI;

namespace Punchline.Platform.Rendering;

/// <summary>Everything a frame draws: the components register here while they are enabled.</summary>
public sealed class RenderWorld : IEngineSystem
{
    public Registry<ViewCamera> Cameras { get; } = new();
    public Registry<MeshVisual> Renderers { get; } = new();
    public Registry<DirectionalLight> Lights { get; } = new();
    public Registry<MeshOutline> Outlines { get; } = new();
    public Registry<ParticleEffect> Particles { get; } = new();
    public Registry<BlobShadow> Shadows { get; } = new();
    public Registry<UiRoot> UiRoots { get; } = new();

    /// <summary>The light the scene is lit by: the first enabled one, or none (ambient light only).</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    public static RenderWorld Of(Engine engine) => engine.GetOrAddSystem<RenderWorld>();
}
