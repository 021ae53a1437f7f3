using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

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
        using var s = new TweenScene();
        var widths = new float[30];
        for (int i = 0; i < 30; i++)
        {
            int k = i;
            var obj = s.Add("outline");
            obj.TweenFloat(() => 1.3f, v => widths[k] = v, 5.25f, 0.5f + 0.01f * i)
                .SetEase(EaseCurve.Linear)
                .SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth)
                .OnUpdate(() => widths[k] += 0f);
        }
        for (int i = 0; i < 25; i++)
            s.Add("mover").TweenLocalMove(new Vector3(0, i, 0), 0.7f).SetEase(EaseCurve.OutBack).SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
        for (int i = 0; i < 25; i++)
            s.Add("spinner").TweenLocalRotation(new Vector3(0, 450, 0), 0.9f, RotationPath.FullAngles).SetLoops(TweenHandle.Forever);
        for (int i = 0; i < 20; i++) s.Add("camera").Add<Reshaker>();
        s.Engine.RunSeconds(3);
        Assert.Equal(100, s.Tweens.RunningCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Engine.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100, s.Tweens.RunningCount);
    }

    [Fact]
    public void Reserved_room_lets_the_first_tweens_of_every_kind_start_run_and_end_without_allocating_and_takes_back_those_already_running()
    {
        float width = 0f;
        Action<float> setWidth = v => width = v;
        Func<float> start = () => 1f;
        void StartEachKind(SceneObject obj)
        {
            obj.TweenFloat(start, setWidth, 5f, 0.5f);
            obj.TweenLocalMove(Vector3.One, 0.5f);
            obj.TweenLocalRotation(new Vector3(0, 90, 0), 0.5f);
            obj.ShakePosition(0.5f, 0.2f);
        }
        // A first scene pays for what the process does once; later ones are measured from their first tween on.
        using var warm = new TweenScene();
        StartEachKind(warm.Add());
        warm.Engine.RunSeconds(1);
        // The runtime's own caches, shared with tests on other threads, sometimes grow during a
        // round; that happens once, while an allocation of ours repeats in every fresh scene.
        var rounds = new List<long>();
        for (int round = 0; round < 3 && (rounds.Count == 0 || rounds[^1] > 0); round++)
        {
            using var s = new TweenScene();
            // A tween already running when the room is made (a splash's) comes home to the same pool.
            s.Add().TweenLocalRotation(new Vector3(0, 45, 0), 0.2f);
            s.Tweens.Reserve(4);
            var objects = new[] { s.Add(), s.Add(), s.Add(), s.Add() };
            width = 0f;

            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var obj in objects) StartEachKind(obj);
            s.Engine.RunSeconds(1);
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.Equal(0, s.Tweens.RunningCount);
            Assert.Equal(5f, width);
        }
        Assert.True(rounds[^1] == 0, $"bytes allocated in each fresh scene: {string.Join(", ", rounds)}");
    }
}
