using BenchmarkDotNet.Attributes;
using Punchline.Platform.Hosting;

namespace Punchline.Benchmarks;

/// <summary>One engine frame of the steady-state load; goal under 50 µs and 0 bytes allocated.</summary>
[MemoryDiagnoser]
public class FrameBenchmark : IDisposable
{
    EngineHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = FrameLoad.Build();

    [Benchmark]
    public void OneFrame() => _host.Engine.Step(1.0 / 60);

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }
}
