using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using Jitter2;
using Perfolizer.Mathematics.OutlierDetection;
using Punchline.Platform.Hosting;

namespace Punchline.Benchmarks;

/// <summary>
/// One fixed step (0.02 s, one thread) of ten knocked-over ragdolls and forty crate pieces, all
/// awake, with trigger zones, kinematic pushers and contact listeners: through our physics layer,
/// inside a whole engine frame, against bare Jitter2 with the same bodies, tuning and listening.
/// Each operation is one step, so the percentiles are those of single steps.
/// </summary>
[Config(typeof(StepConfig))]
public class PhysicsStepBenchmark : IDisposable
{
    // Long enough for the ragdolls to land and the pieces to scatter before measuring.
    const int SettleSteps = 150;
    const int PairedSteps = 1000;

    EngineHost _host = null!;
    PhysicsBenchScenes.BareWorld _bare = null!;

    /// <summary>2 is the physics world's default, which ragdolls need; 1 is bare Jitter2's.</summary>
    [Params(1, 2)]
    public int Substeps { get; set; }

    [GlobalSetup(Target = nameof(OurLayer))]
    public void SetUpLayered()
    {
        _host = SettledLayered();
        ComparePaired();
    }

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetUpBare() => _bare = SettledBare();

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare.Step();

    [Benchmark]
    public void OurLayer() => _host.Engine.Step(PhysicsBenchScenes.Step);

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }

    EngineHost SettledLayered()
    {
        var host = PhysicsBenchScenes.BuildLayered(Substeps);
        for (int i = 0; i < SettleSteps; i++) host.Engine.Step(PhysicsBenchScenes.Step);
        return host;
    }

    PhysicsBenchScenes.BareWorld SettledBare()
    {
        var world = PhysicsBenchScenes.BuildBare(Substeps);
        for (int i = 0; i < SettleSteps; i++) world.Step();
        return world;
    }

    /// <summary>
    /// The load of a shared machine swings more between two benchmarks than the layer costs, so
    /// the two are also stepped in turns here, one step each, and compared step for step.
    /// </summary>
    void ComparePaired()
    {
        using var host = SettledLayered();
        var engine = host.Engine;
        var bare = SettledBare();
        PhysicsBenchScenes.LayeredContactsHeard = 0;
        int bareHeard = bare.HeardCount;
        var layer = new double[PairedSteps];
        var plain = new double[PairedSteps];
        var clock = new Stopwatch();
        for (int i = 0; i < PairedSteps; i++)
        {
            clock.Restart();
            engine.Step(PhysicsBenchScenes.Step);
            layer[i] = clock.Elapsed.TotalMicroseconds;
            clock.Restart();
            bare.Step();
            plain[i] = clock.Elapsed.TotalMicroseconds;
        }
        Array.Sort(layer);
        Array.Sort(plain);
        int p99 = PairedSteps * 99 / 100;
        Console.WriteLine($"// Paired, {PairedSteps} steps each in turns: our layer {layer.Average():F0} us mean, {layer[p99]:F0} us p99; "
            + $"bare Jitter2 {plain.Average():F0} us mean, {plain[p99]:F0} us p99; ratio of means {layer.Average() / plain.Average():F3}; "
            + $"contacts and overlaps heard: our layer's listeners {PhysicsBenchScenes.LayeredContactsHeard} (both sides of a pair), bare {bare.HeardCount - bareHeard} (once a pair)");
    }

    sealed class StepConfig : ManualConfig
    {
        public StepConfig()
        {
            // Every step counts towards the percentiles: slow steps are what a player notices.
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(50).WithIterationCount(1000)
                .WithLaunchCount(3).WithOutlierMode(OutlierMode.DontRemove));
            AddDiagnoser(MemoryDiagnoser.Default);
            AddColumn(StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }
}
