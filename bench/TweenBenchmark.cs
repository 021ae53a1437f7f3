/*
 * Measures the time and allocations of one engine frame while 500 endless tweens run. Setup builds
 * the scene and starts the tweens once, the benchmark method then advances that same engine frame
 * by frame, and Dispose closes the host after the last measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

namespace Punchline.Benchmarks;

/// <summary>
/// One engine frame with 500 running tweens: 200 float pulses with update callbacks, 150 local
/// moves, 100 local rotations and 50 shakes, all looping without end. Goal: 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark : IDisposable
{
    EngineHost _host = null!;
    readonly float[] _widths = new float[200];

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineHostOptions());
        var scene = _host.Engine.Scenes.Active;
        for (int i = 0; i < 200; i++)
        {
            // A for loop has one i for all its rounds, so lambdas holding it would later read 200
            // and index past the array; k is new in each round.
            int k = i;
            scene.Add(new SceneObject("outline"))
                .TweenFloat(() => 1.3f, v => _widths[k] = v, 5.25f, 0.5f)
                .SetEase(EaseCurve.Linear)
                .SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth)
                .OnUpdate(() => _widths[k] *= 1f);
        }
        for (int i = 0; i < 150; i++)
            scene.Add(new SceneObject("balloon")).TweenLocalMove(new Vector3(0, 10, 0), 5f).SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
        for (int i = 0; i < 100; i++)
            scene.Add(new SceneObject("door")).TweenLocalRotation(new Vector3(0, 90, 0), 0.5f, RotationPath.FullAngles).SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
        for (int i = 0; i < 50; i++)
            scene.Add(new SceneObject("camera")).ShakePosition(0.5f, 0.2f, 10, 90, true).SetLoops(TweenHandle.Forever);
        // A second of running gets the start of the tweens, and what it allocates, out of the way
        // before measuring.
        _host.Engine.RunSeconds(1);
    }

    [Benchmark]
    public void OneFrameWith500Tweens() => _host.Engine.Step(1.0 / 60);

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }
}
