using System.Numerics;
using Punchline.Platform;

namespace Punchline.Platform.Tests.Tweening;

/// <summary>Starts a new short shake of its object whenever the last one has ended.</summary>
sealed class Reshaker : Behavior
{
    TweenHandle _shake;

    protected internal override void OnFrame()
    {
        if (!_shake.IsActive) _shake = Owner.ShakePosition(0.3f, 0.1f);
    }
}

public class TweenAllocationTests
{
    [Fact]
    public void Frames_with_a_hundred_running_tweens_allocate_nothing_even_as_shakes_end_and_restart()
    {
        var s = new TweenScene();
        var widths = new float[30];
        for (int i = 0; i < 30; i++)
        {
            int k = i;
            var obj = s.Add("outline");
            obj.TweenFloat(() => 1.3f, v => widths[k] = v, 5.25f, 0.5f + 0.01f * i)
                .SetEase(EaseCurve.Linear)
                .SetLoops(-1, LoopStyle.BackAndForth)
                .OnUpdate(() => widths[k] += 0f);
        }
        for (int i = 0; i < 25; i++)
            s.Add("mover").TweenLocalMove(new Vector3(0, i, 0), 0.7f).SetEase(EaseCurve.OutBack).SetLoops(-1, LoopStyle.BackAndForth);
        for (int i = 0; i < 25; i++)
            s.Add("spinner").TweenLocalRotation(new Vector3(0, 450, 0), 0.9f, RotationPath.FullAngles).SetLoops(-1);
        for (int i = 0; i < 20; i++) s.Add("camera").Add<Reshaker>();
        s.Engine.RunSeconds(3);
        Assert.Equal(100, s.Tweens.RunningCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Engine.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100, s.Tweens.RunningCount);
    }
}
