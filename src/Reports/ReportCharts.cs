using Monetization.Reporting;
using Punchline.Platform.Storage;
using ScottPlot;

namespace Punchline.Reports;

/// <summary>
/// The report as charts, PNG files beside the store or SVG for the dashboard's page: the level
/// funnel, requests and shows, failed loads by reason, revenue per network and format, and revenue
/// per session. A chart with nothing to show is not drawn, and an older file of its name is removed.
/// </summary>
public static class ReportCharts
{
    const int Width = 1000, Height = 560;
    const string Font = "DejaVu Sans";

    /// <summary>More groups of bars than this crowd a chart's width; they are drawn as lines.</summary>
    const int MostBars = 30;

    /// <summary>Draws every chart that has figures as a PNG file in <paramref name="folder"/>; returns the files written.</summary>
    public static List<string> Write(AnalyticsReport report, string folder)
    {
        var written = new List<string>();
        foreach (var (name, plot) in Plots(report))
        {
            var path = Path.Combine(folder, name + ".png");
            if (plot is null)
            {
                // One left by an earlier store would show figures this one does not have.
                File.Delete(path);
                continue;
            }
            Replace(path, plot.GetImageBytes(Width, Height, ImageFormat.Png));
            written.Add(path);
        }
        return written;
    }

    /// <summary>The same charts as SVG documents, by name, for a page; those with nothing to show are left out.</summary>
    public static List<(string Name, string Svg)> Svg(AnalyticsReport report) =>
        [.. Plots(report).Where(p => p.Plot is not null).Select(p => (p.Name, p.Plot!.GetSvgXml(Width, Height)))];

    static (string Name, Plot? Plot)[] Plots(AnalyticsReport report) =>
    [
        ("analytics-levels", Levels(report)),
        ("analytics-ads", Ads(report)),
        ("analytics-failed-loads", FailedLoads(report)),
        ("analytics-revenue", Revenue(report)),
        ("analytics-sessions", Sessions(report)),
    ];

    static Plot? Levels(AnalyticsReport report)
    {
        if (report.Levels.Count == 0) return null;
        var plot = Chart("Level funnel", "Level", "Levels");
        WholeTicks(plot.Axes.Left);
        Numbered(plot, [.. report.Levels.Select(l => (double)l.Level)],
            [("Started", [.. report.Levels.Select(l => (double)l.Started)]), ("Completed", [.. report.Levels.Select(l => (double)l.Completed)])],
            Whole);
        return plot;
    }

    static Plot? Ads(AnalyticsReport report)
    {
        if (report.Ads.Count == 0) return null;
        // Requests are not drawn: where failed loads are not stored they are unknown, and elsewhere they are these bars' sum.
        var plot = Chart("Shows, failed shows and failed loads per network and format", "Network and format", "Ads");
        WholeTicks(plot.Axes.Left);
        Grouped(plot, [.. report.Ads.Select(a => $"{a.Network}\n{a.Format}")],
            [
                ("Shows", [.. report.Ads.Select(a => (double)a.Shows)]),
                ("Failed shows", [.. report.Ads.Select(a => (double)a.FailedShows)]),
                ("Failed loads", [.. report.Ads.Select(a => a.LoadFailuresStored || a.FailedLoads > 0 ? a.FailedLoads : Unknown)]),
            ],
            labels: WholeOrNothing);
        return plot;
    }

    static Plot? FailedLoads(AnalyticsReport report)
    {
        if (report.Refusals.Count == 0) return null;
        var shown = report.Refusals.Take(12).Reverse().ToList();
        var plot = Chart(report.Refusals.Count > shown.Count ? $"Failed loads and shows by reason (the {shown.Count} most frequent)" : "Failed loads and shows by reason", "Failures", "");
        // Coloured as on the ads chart.
        static int Colour(FailureKind kind) => kind == FailureKind.Show ? 1 : 2;
        var bars = plot.Add.Bars(shown.Select((r, i) => new Bar
        {
            Position = i,
            Value = r.Count,
            FillColor = Palette(Colour(r.Kind)),
            Label = Whole(r.Count),
        }).ToArray());
        bars.Horizontal = true;
        foreach (var kind in shown.Select(r => r.Kind).Distinct().Order())
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = kind == FailureKind.Show ? "Failed shows" : "Failed loads", FillColor = Palette(Colour(kind)) });
        plot.ShowLegend(Edge.Right);
        WholeTicks(plot.Axes.Bottom);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            [.. shown.Select((_, i) => (double)i)], [.. shown.Select(r => $"{r.Network} {r.Format} {ReportSections.KindName(r.Kind)}: {ReportSections.OneLine(r.Reason, 40)}")]);
        plot.Axes.Left.MajorTickStyle.Length = 0;
        plot.Axes.Margins(left: 0, right: 0.08);
        return plot;
    }

    static Plot? Revenue(AnalyticsReport report)
    {
        if (report.Revenue.Count == 0) return null;
        var ads = report.Revenue.Select(r => (r.Network, r.Format)).Distinct().ToList();
        var currencies = report.Revenue.Select(r => r.Currency).Distinct().Order(StringComparer.Ordinal).ToList();
        var plot = Chart("Revenue per network and format", "Network and format", RevenueLabel(currencies));
        Grouped(plot, [.. ads.Select(a => $"{a.Network}\n{a.Format}")],
            [.. currencies.Select(c => (c, ads.Select(a => report.Revenue.Where(r => (r.Network, r.Format) == a && r.Currency == c).Sum(r => r.Revenue)).ToArray()))],
            labels: AmountOrNothing);
        return plot;
    }

    static Plot? Sessions(AnalyticsReport report)
    {
        var currencies = report.Sessions.SelectMany(s => s.Revenue).Select(m => m.Currency).Distinct().Order(StringComparer.Ordinal).ToList();
        if (currencies.Count == 0) return null;
        var plot = Chart("Revenue per session", "Session", RevenueLabel(currencies));
        // Sessions of several writers share numbers: they are then placed one after another.
        bool writers = report.Sessions.Any(s => s.Writer.Length > 0);
        Numbered(plot, [.. report.Sessions.Select((s, i) => writers ? i + 1.0 : s.Session)],
            [.. currencies.Select(c => (c, report.Sessions.Select(s => s.Revenue.Where(m => m.Currency == c).Sum(m => m.Amount)).ToArray()))],
            AmountOrNothing);
        return plot;
    }

    static Plot Chart(string title, string xLabel, string yLabel)
    {
        var plot = new Plot();
        plot.Font.Set(Font);
        plot.Title(title);
        plot.XLabel(xLabel);
        plot.YLabel(yLabel);
        plot.Axes.Title.Label.FontSize = 20;
        return plot;
    }

    /// <summary>Figures over numbered things (levels, sessions): bars while they stay readable, lines beyond.</summary>
    static void Numbered(Plot plot, double[] numbers, (string Name, double[] Values)[] series, Func<double, string> labels)
    {
        if (numbers.Length <= MostBars)
        {
            Grouped(plot, [.. numbers.Select(n => Whole(n))], series, labels);
            return;
        }
        for (int s = 0; s < series.Length; s++)
        {
            var line = plot.Add.Scatter(numbers, series[s].Values, Palette(s));
            // A mark at each level or session, so one that stands out is seen as one.
            line.MarkerSize = 4;
            line.LineWidth = 2;
            if (series.Length > 1) line.LegendText = series[s].Name;
        }
        WholeTicks(plot.Axes.Bottom);
        plot.Axes.SetLimitsX(numbers[0] - 1, numbers[^1] + 1);
        double highest = series.Max(s => s.Values.DefaultIfEmpty(0).Max());
        plot.Axes.SetLimitsY(0, highest > 0 ? highest * 1.15 : 1);
        if (series.Length > 1) plot.ShowLegend(Edge.Right);
    }

    /// <summary>
    /// One group of bars per category, one bar per series, with a legend beside the chart (over it,
    /// it would hide the tallest bars) when there is more than one series. An <see cref="Unknown"/>
    /// value has no bar and says so.
    /// </summary>
    static void Grouped(Plot plot, string[] categories, (string Name, double[] Values)[] series, Func<double, string>? labels)
    {
        int perGroup = series.Length + 1;
        var bars = new List<Bar>();
        for (int s = 0; s < series.Length; s++)
        {
            for (int c = 0; c < categories.Length; c++)
            {
                double value = series[s].Values[c];
                bars.Add(double.IsNaN(value)
                    ? new Bar { Position = c * perGroup + s, Value = 0, FillColor = Palette(s), Label = "not stored" }
                    : new Bar { Position = c * perGroup + s, Value = value, FillColor = Palette(s), Label = labels?.Invoke(value) ?? "" });
            }
            if (series.Length > 1) plot.Legend.ManualItems.Add(new LegendItem { LabelText = series[s].Name, FillColor = Palette(s) });
        }
        plot.Add.Bars(bars.ToArray());
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            [.. categories.Select((_, c) => c * perGroup + (series.Length - 1) / 2.0)], categories);
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.Margins(bottom: 0, top: 0.15);
        if (series.Length > 1) plot.ShowLegend(Edge.Right);
    }

    static string RevenueLabel(List<string> currencies) => currencies.Count == 1 ? $"Revenue ({currencies[0]})" : "Revenue (in each currency)";

    static void WholeTicks(ScottPlot.IAxis axis) => axis.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };

    static Color Palette(int index) => new ScottPlot.Palettes.Category10().GetColor(index);

    /// <summary>No label where a currency earned nothing: it has no bar there.</summary>
    static string AmountOrNothing(double value) => value == 0 ? "" : ReportSections.Amount(value);

    const double Unknown = double.NaN;

    static string WholeOrNothing(double value) => value == 0 ? "" : Whole(value);

    static string Whole(double value) => value.ToString("0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Written under a new name and renamed into place, so a link planted at the name is replaced, never written through.</summary>
    static void Replace(string path, byte[] png)
    {
        var temp = DurableFile.CreateNew(path, png, sync: false);
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }
}
