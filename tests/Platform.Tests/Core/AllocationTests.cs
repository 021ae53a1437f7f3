using Punchline.Platform;

namespace Punchline.Platform.Tests.Core;

sealed class Ticker : Behavior
{
    static readonly WaitSeconds Pause = new(0.25f);
    public int Count;

    public void Tick() => Count++;
    protected internal override void OnFrame() { }
    protected internal override void OnFixedStep() { }

    public IEnumerator<Wait?> Loop()
    {
        while (true)
        {
            Count++;
            yield return Pause;
            yield return null;
        }
    }
}

public class AllocationTests
{
    [Fact]
    public void Steady_frames_with_behaviours_invocations_and_sequences_allocate_nothing()
    {
        var engine = new Engine();
        for (int i = 0; i < 200; i++)
        {
            var t = engine.Scenes.Active.Add(new SceneObject()).Add<Ticker>();
            t.InvokeRepeating(nameof(Ticker.Tick), 0.01f * i, 0.5f);
            t.StartSequence(t.Loop());
        }
        engine.RunSeconds(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
