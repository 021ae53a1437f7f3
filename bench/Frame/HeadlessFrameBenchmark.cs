using BenchmarkDotNet.Attributes;

namespace Punchline.Benchmarks.Frame;

/// <summary>One engine frame of the game waiting for a punch, without drawing: behaviours, animation, physics, UI routing, audio state.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    WaitingGame _game = null!;

    [GlobalSetup]
    public void Setup() => _game = WaitingGame.Start();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void WaitingForPunchFrame() => _game.Step();
}
