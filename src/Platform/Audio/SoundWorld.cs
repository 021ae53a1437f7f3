using Punchline.Platform.Loop;
using Punchline.Platform.Time;

namespace Punchline.Platform.Audio;

/// <summary>The enabled audio sources; it moves their play positions on at the end of every frame.</summary>
public sealed class SoundWorld : IEngineSystem
{
    public EnabledList<SoundEmitter> Sources { get; } = new();

    public void AfterFrame(GameClock clock)
    {
        float dt = clock.RealDeltaSeconds;
        for (int i = 0; i < Sources.Count; i++) Sources[i].Advance(dt);
    }

    public static SoundWorld Of(Engine engine) => engine.GetOrAddSystem<SoundWorld>();
}
