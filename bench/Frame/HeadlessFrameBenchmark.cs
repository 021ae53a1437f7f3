using BenchmarkDotNet.Attributes;
using Punchline.Platform.Loop;

namespace Punchline.Benchmarks.Frame;

/// <summary>One engine frame of the game waiting for a punch, without drawing: behaviours, animation, physics, UI routing, audio state.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    Engine _engine = null!;

    [GlobalSetup]
    public void Setup() => _engine = WaitingGame.Start();

    [Benchmark]
    public void WaitingForPunchFrame() => _engine.Step(1.0 / 60);
}
