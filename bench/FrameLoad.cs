using Punchline.Platform.Behaviors;
using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;

namespace Punchline.Benchmarks;

/// <summary>Behaviours that do nothing each frame and fixed step: what the loop itself costs.</summary>
sealed class IdleBehavior : Behavior
{
    protected internal override void OnFrame() { }
    protected internal override void OnFixedStep() { }
}

/// <summary>A behaviour that keeps a repeating invocation and a looping sequence going.</summary>
sealed class BusyBehavior : Behavior
{
    static readonly WaitSeconds HalfSecond = new(0.5f);
    public int Ticks;

    public void Tick() => Ticks++;

    public IEnumerator<Wait?> Loop()
    {
        while (true)
        {
            Ticks++;
            yield return HalfSecond;
        }
    }
}

/// <summary>The steady-state scene of the loop figures: 1,000 idle behaviours, 100 timed invocations, 100 waiting sequences.</summary>
static class FrameLoad
{
    public static EngineHost Build(int idle = 1000, int busy = 100)
    {
        var host = new EngineHost(new EngineHostOptions());
        var engine = host.Engine;
        var scene = engine.Scenes.Active;
        for (int i = 0; i < idle; i++) scene.Add(new SceneObject("idle")).Add<IdleBehavior>();
        for (int i = 0; i < busy; i++)
        {
            var b = scene.Add(new SceneObject("busy")).Add<BusyBehavior>();
            b.InvokeEvery(nameof(BusyBehavior.Tick), 0.01f * i, 1f);
            b.StartSequence(b.Loop());
        }
        // Past first frames, list growth and first resumes.
        engine.RunSeconds(2);
        return host;
    }
}
