using BenchmarkDotNet.Attributes;
using Punchline.Platform.Loop;

namespace Punchline.Benchmarks;

/// <summary>One engine frame of the steady-state load; goal under 50 µs and 0 bytes allocated.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    Engine _engine = null!;

    [GlobalSetup]
    public void Setup() => _engine = FrameLoad.Build();

    [Benchmark]
    public void OneFrame() => _engine.Step(1.0 / 60);
}
