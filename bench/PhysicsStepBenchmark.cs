using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using Jitter2;
using Perfolizer.Mathematics.OutlierDetection;
using Punchline.Platform;

namespace Punchline.Benchmarks;

/// <summary>
/// One fixed step (0.02 s, one thread) of ten knocked-over ragdolls and forty crate pieces, all
/// awake: through our physics layer, inside a whole engine frame, against bare Jitter2 with the
/// same bodies. Each operation is one step, so the percentiles are those of single steps.
/// </summary>
[Config(typeof(StepConfig))]
public class PhysicsStepBenchmark
{
    // Long enough for the ragdolls to land and the pieces to scatter before measuring.
    const int SettleSteps = 150;

    Engine _engine = null!;
    World _bare = null!;

    /// <summary>2 is the physics world's default, which ragdolls need; 1 is bare Jitter2's.</summary>
    [Params(1, 2)]
    public int Substeps { get; set; }

    [GlobalSetup(Target = nameof(OurLayer))]
    public void SetUpLayered()
    {
        _engine = PhysicsBenchScenes.BuildLayered(Substeps);
        for (int i = 0; i < SettleSteps; i++) _engine.Step(PhysicsBenchScenes.Step);
    }

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetUpBare()
    {
        _bare = PhysicsBenchScenes.BuildBare(Substeps);
        for (int i = 0; i < SettleSteps; i++) _bare.Step(PhysicsBenchScenes.Step, multiThread: false);
    }

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare.Step(PhysicsBenchScenes.Step, multiThread: false);

    [Benchmark]
    public void OurLayer() => _engine.Step(PhysicsBenchScenes.Step);

    sealed class StepConfig : ManualConfig
    {
        public StepConfig()
        {
            // Every step counts towards the percentiles: slow steps are what a player notices.
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(50).WithIterationCount(1000)
                .WithLaunchCount(3).WithOutlierMode(OutlierMode.DontRemove));
            AddDiagnoser(MemoryDiagnoser.Default);
            AddColumn(StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
        }
    }
}
