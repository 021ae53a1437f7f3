using System.Globalization;
using Punchline.Sdks.Store;
using ScottPlot;

namespace Punchline.Dashboard.Pages;

/// <summary>One session's deliveries on one time axis, a lane for each kind: levels, failed ads, shows, rewarded ads, paid impressions and the rest.</summary>
static class Timeline
{
    const int Steps = 3000;

    public static readonly string[] Lanes = ["Levels", "Ads failed", "Ads shown", "Rewarded", "Ads paid", "Other"];

    /// <summary>The lane of a delivery, by its name and (for a show) its format.</summary>
    public static int Lane(AnalyticsRow row)
    {
        switch (row.Name)
        {
            case "levelStarted" or "levelCompleted" or "levelFailed" or "levelProgression" or "progression":
                return 0;
            case "failToload":
                return 1;
            case "adImpressionCompleted" or "adShown":
                return row.Params.Contains("\"Rewarded\"", StringComparison.Ordinal) ? 3 : 2;
            case "ad_impression":
                return 4;
            default:
                return row.Name.StartsWith("offerInteraction", StringComparison.Ordinal) || row.Name == "itemUnlocked" ? 3 : 5;
        }
    }

    /// <summary>Seconds from <paramref name="start"/> to the row's time; stored times are UTC with milliseconds.</summary>
    public static double Seconds(AnalyticsRow row, DateTime start) => (Time(row) - start).TotalSeconds;

    public static DateTime Time(AnalyticsRow row) =>
        DateTime.TryParse(row.Time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time) ? time : DateTime.MinValue;

    public static string Svg(IReadOnlyList<AnalyticsRow> rows, DateTime start)
    {
        var plot = new Plot();
        plot.Font.Set("DejaVu Sans");
        plot.Title("The session on one time axis");
        plot.XLabel("Seconds since the session's first delivery");
        plot.Axes.Title.Label.FontSize = 20;
        var palette = new ScottPlot.Palettes.Category10();
        // Rows are in the order they were handed over, which threads can make not quite the order of their times.
        double last = 0;
        foreach (var row in rows) last = Math.Max(last, Seconds(row, start));
        double end = last > 0 ? last : 1;
        for (int lane = 0; lane < Lanes.Length; lane++)
        {
            // One mark for each of a few thousand steps of the axis: a mark drawn over another adds
            // nothing to see, and a long session would otherwise make a page of megabytes.
            var xs = new List<double>();
            var steps = new HashSet<int>();
            foreach (var row in rows)
            {
                if (Lane(row) != lane) continue;
                double x = Seconds(row, start);
                if (steps.Add((int)(x / end * Steps))) xs.Add(x);
            }
            if (xs.Count == 0) continue;
            double y = Lanes.Length - 1 - lane;
            var marks = plot.Add.ScatterPoints(xs.ToArray(), Enumerable.Repeat(y, xs.Count).ToArray(), palette.GetColor(lane));
            marks.MarkerSize = 9;
            marks.MarkerShape = MarkerShape.FilledCircle;
        }
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            [.. Lanes.Select((_, i) => (double)(Lanes.Length - 1 - i))], Lanes);
        plot.Axes.Left.MajorTickStyle.Length = 0;
        plot.Axes.SetLimitsY(-0.7, Lanes.Length - 0.3);
        plot.Axes.SetLimitsX(-end * 0.02, end * 1.02);
        return plot.GetSvgXml(1100, 380);
    }
}
