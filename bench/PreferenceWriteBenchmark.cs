using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;
using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;

namespace Punchline.Benchmarks;

/// <summary>
/// What a preference change costs. <see cref="ChangeOnTheFrame"/> is what the frame that makes
/// the change pays: the value in memory and a save started on a pool thread (each measurement
/// starts with no save running, as a game's rare changes do). <see cref="DurableWrite"/> is the
/// whole durable save (temporary file, file sync, backup link and renames, directory sync) as
/// a caller that waits for it sees it: how long after a change it survives a kill, and what
/// the frame paid when saves ran on the main thread. Every measurement is a single change to a
/// folder on this machine's disk, and nothing is dropped as an outlier, so the tail shows.
/// </summary>
[Config(typeof(SingleWriteConfig))]
public class PreferenceWriteBenchmark
{
    string _folder = "";
    FilePreferenceStore _store = null!;
    int _next;

    /// <summary>Keys already in the store: a fresh installation's few, or a long-played one with many shop unlocks.</summary>
    [Params(8, 64)]
    public int StoredKeys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("punchline-bench-").FullName;
        _store = FilePreferenceStore.Open(_folder, new Logger());
        for (int i = 1; i < StoredKeys; i++) _store.SetInt("IsUnlocked_Item_" + i, 1);
        _store.Flush();
    }

    [Benchmark]
    public void ChangeOnTheFrame() => _store.SetInt("LevelNumber", ++_next);

    [IterationCleanup(Target = nameof(ChangeOnTheFrame))]
    public void WaitForTheSave() => _store.Flush();

    [Benchmark]
    public void DurableWrite() => _store.Write("LevelNumber", PreferenceValue.Of(++_next));

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    sealed class SingleWriteConfig : ManualConfig
    {
        public SingleWriteConfig()
        {
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1)
                .WithWarmupCount(20)
                .WithIterationCount(1000)
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithOutlierMode(OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }
}
