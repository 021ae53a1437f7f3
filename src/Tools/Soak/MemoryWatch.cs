namespace Punchline.Tools.Soak;

/// <summary>
/// Memory after warm-up: the managed heap (after a full collection) and the process's working set,
/// sampled at level ends. Flat means the mean of the last quarter of the samples is within
/// <see cref="Tolerance"/> of the mean of the first quarter, or within a floor of bytes for small heaps.
/// </summary>
sealed class MemoryWatch(int levels) : SoakWatch
{
    public const double Tolerance = 0.10;
    const long HeapFloorBytes = 4L << 20;
    const long WorkingSetFloorBytes = 32L << 20;
    const int FewestSamples = 8;

    readonly List<(long Heap, long WorkingSet)> _samples = [];
    readonly int _warmUp = Math.Max(5, levels / 10);
    readonly int _every = Math.Max(1, levels / 200);
    string _figures = "not judged: too few levels";

    public override string Check => "memory";

    public override void LevelDone(int level)
    {
        if (level < _warmUp || (level - _warmUp) % _every != 0) return;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        _samples.Add((GC.GetTotalMemory(forceFullCollection: false), Environment.WorkingSet));
    }

    public override void Finish()
    {
        if (_samples.Count < FewestSamples) return;
        int quarter = _samples.Count / 4;
        var (heapFrom, heapTo) = (Mean(_samples.Take(quarter), s => s.Heap), Mean(_samples.TakeLast(quarter), s => s.Heap));
        var (setFrom, setTo) = (Mean(_samples.Take(quarter), s => s.WorkingSet), Mean(_samples.TakeLast(quarter), s => s.WorkingSet));
        _figures = $"managed heap {Mb(heapFrom)} → {Mb(heapTo)} MB (max {Mb(_samples.Max(s => s.Heap))}), working set {Mb(setFrom)} → {Mb(setTo)} MB (max {Mb(_samples.Max(s => s.WorkingSet))}), {_samples.Count} samples from level {_warmUp}, tolerance {Tolerance:P0}";
        if (Grew(heapFrom, heapTo, HeapFloorBytes)) Fail($"the managed heap grew from {Mb(heapFrom)} to {Mb(heapTo)} MB after warm-up");
        else if (Grew(setFrom, setTo, WorkingSetFloorBytes)) Fail($"the working set grew from {Mb(setFrom)} to {Mb(setTo)} MB after warm-up");
    }

    public override string Figures() => _figures;

    static bool Grew(double from, double to, long floor) => to - from > Math.Max(from * Tolerance, floor);

    static double Mean(IEnumerable<(long Heap, long WorkingSet)> samples, Func<(long Heap, long WorkingSet), long> pick) => samples.Average(s => (double)pick(s));

    static string Mb(double bytes) => (bytes / (1 << 20)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
