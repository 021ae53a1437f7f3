using Punchline.Platform.Animation;
using Punchline.Platform.Audio;
using Punchline.Platform.Input;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;

namespace Punchline.Platform.Loop;

/// <summary>
/// The systems that make a scene seen, heard and touched, installed in the order the frame needs:
/// touches are read, then routed to the UI, before any behaviour runs; animation poses after them.
/// A host (the window, or a test) installs them once, before the scene is built.
/// </summary>
public sealed class Presentation
{
    Presentation(Engine engine, IInputSource input)
    {
        Screen = engine.GetOrAddSystem<ScreenInfo>();
        Render = engine.GetOrAddSystem<RenderWorld>();
        if (engine.GetSystem<TouchInput>() is not null)
            throw new InvalidOperationException("this engine already has its input installed");
        Touches = new TouchInput(input);
        engine.AddSystem(Touches);
        Events = new PointerRouter(Touches, Render);
        engine.AddSystem(Events);
        Animation = engine.GetOrAddSystem<AnimationSystem>();
        Audio = engine.GetOrAddSystem<SoundWorld>();
    }

    public ScreenInfo Screen { get; }
    public RenderWorld Render { get; }
    public TouchInput Touches { get; }
    public PointerRouter Events { get; }
    public AnimationSystem Animation { get; }
    public SoundWorld Audio { get; }

    public static Presentation Install(Engine engine, IInputSource input) => new(engine, input);
}
