using Punchline.Platform.Loop;

namespace Punchline.Platform.UI;

/// <summary>The enabled canvases, which the renderer draws and the pointer router hit-tests.</summary>
public sealed class UIWorld : IEngineSystem
{
    public EnabledList<UIRoot> Roots { get; } = new();

    public static UIWorld Of(Engine engine) => engine.GetOrAddSystem<UIWorld>();
}
