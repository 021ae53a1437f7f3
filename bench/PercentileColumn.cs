/*
 * Puts a percentile chosen by the constructor into BenchmarkDotNet's summary table, so one type
 * serves for several columns. Both GetValue overloads end in the same calculation, and the
 * requested style has no effect on it.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Punchline.Benchmarks;

/// <summary>A percentile the built-in columns lack, in microseconds.</summary>
sealed class PercentileColumn(int percentile) : IColumn
{
    /// <summary>
    /// The percentile is part of the id, so columns for 95 and 99 stay distinct.
    /// </summary>
    public string Id => "P" + percentile;
    public string ColumnName => $"P{percentile} (us)";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 100;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"{percentile}th percentile of single measurements, in microseconds";

    /// <summary>
    /// Nanoseconds are divided by 1000, and N1 groups the thousands: 1234567 gives "1,234.6".
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        summary[benchmarkCase]?.ResultStatistics is { } statistics
            ? (statistics.Percentiles.Percentile(percentile) / 1000).ToString("N1", System.Globalization.CultureInfo.InvariantCulture)
            : "NA";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
