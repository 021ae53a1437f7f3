/*
 * Turns a list of frame times into one summary by sorting a copy, so the caller's list keeps its
 * order; an empty list throws.
 */
namespace Punchline.Benchmarks.Window;

/// <summary>Mean and percentiles of frame times in milliseconds.</summary>
readonly record struct FrameStats(int Frames, double Mean, double P50, double P99, double Max)
{
    public static FrameStats Of(List<double> milliseconds)
    {
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        // Nearest rank: with 5 times, p50 gives ceil(2.5) - 1 = index 2, the third smallest.
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return new FrameStats(sorted.Length, sorted.Average(), Percentile(0.5), Percentile(0.99), sorted[^1]);
    }

    public override string ToString() => $"{Frames} frames: mean {Mean:0.00} ms, p50 {P50:0.00} ms, p99 {P99:0.00} ms, max {Max:0.00} ms";
}
