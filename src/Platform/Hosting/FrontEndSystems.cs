using Punchline.Platform.Animation;
using Punchline.Platform.Audio;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;

namespace Punchline.Platform.Hosting;

/// <summary>
/// The systems that make a scene seen, heard and touched, installed in the order the frame needs:
/// touches are read, then routed to the UI, before any behaviour runs; animation poses after them.
/// A host (the window, or a test) installs them once, before the scene is built. This sits above
/// every other platform folder, so the loop itself knows none of them.
/// </summary>
public sealed class FrontEndSystems
{
    FrontEndSystems(Engine engine, IInputSource input)
    {
        Screen = engine.GetOrAddSystem<ScreenInfo>();
        Render = RenderWorld.Of(engine);
        UI = UIWorld.Of(engine);
        if (engine.GetSystem<TouchInput>() is not null)
            throw new InvalidOperationException("this engine already has its input installed");
        Touches = new TouchInput(input);
        engine.AddSystem(Touches);
        Pointer = new PointerRouter(Touches, UI);
        engine.AddSystem(Pointer);
        Animation = AnimationSystem.Of(engine);
        Audio = SoundWorld.Of(engine);
    }

    public ScreenInfo Screen { get; }
    public RenderWorld Render { get; }
    public UIWorld UI { get; }
    public TouchInput Touches { get; }
    public PointerRouter Pointer { get; }
    public AnimationSystem Animation { get; }
    public SoundWorld Audio { get; }

    public static FrontEndSystems Install(Engine engine, IInputSource input) => new(engine, input);
}
