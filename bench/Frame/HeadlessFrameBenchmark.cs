using BenchmarkDotNet.Attributes;
using Punchline.Desktop.Showcase;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;

namespace Punchline.Benchmarks.Frame;

/// <summary>One engine frame of the showcase without drawing: behaviours, animation, UI routing, audio state.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        var input = new ScriptedInputSource { HoverPosition = new System.Numerics.Vector2(270f, 480f) };
        ShowcaseScene.Start(_engine, input, seed: 1);
        // Past the first bursts, so particle arrays have grown to their steady size.
        _engine.RunFrames(600);
    }

    [Benchmark]
    public void ShowcaseFrame() => _engine.Step(1.0 / 60);
}
