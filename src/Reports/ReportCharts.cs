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
        foreach (var (name, plot, height) in Plots(report))
        {
            var path = Path.Combine(folder, name + ".png");
            if (plot is null)
            {
                // One left by an earlier store would show figures this one does not have.
                File.Delete(path);
                continue;
            }
            Replace(path, plot.GetImageBytes(Width, height, ImageFormat.Png));
            written.Add(path);
        }
        return written;
    }

    /// <summary>The same charts as SVG documents, by name, for a page; those with nothing to show are left out.</summary>
    public static List<(string Name, string Svg)> Svg(AnalyticsReport report) =>
        [.. Plots(report).Where(p => p.Plot is not null).Select(p => (p.Name, p.Plot!.GetSvgXml(Width, p.Height)))];

    /// <summary>Each chart by name with the height it is drawn at (the failure reasons' chart grows with their lines).</summary>
    internal static (string Name, Plot? Plot, int Height)[] Plots(AnalyticsReport report) =>
    [
        ("analytics-levels", Levels(report), Height),
        ("analytics-ads", Ads(report), Height),
        ("analytics-failed-loads", FailedLoads(report), FailedLoadsHeight(report)),
        ("analytics-revenue", Revenue(report), Height),
        ("analytics-sessions", Sessions(report), Height),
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
        var shown = ShownRefusals(report);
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
        // Inside the plot, in the corner the shortest bars leave free.
        plot.ShowLegend(Alignment.LowerRight);
        WholeTicks(plot.Axes.Bottom);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            [.. shown.Select((_, i) => (double)i)], [.. shown.Select(ReasonLabel)]);
        plot.Axes.Left.MajorTickStyle.Length = 0;
        plot.Axes.Margins(left: 0, right: 0.08);
        return plot;
    }

    static List<RefusalFigures> ShownRefusals(AnalyticsReport report) => report.Refusals.Take(12).Reverse().ToList();

    /// <summary>Which network, format and kind, then the reason whole, wrapped to lines of at most <see cref="ReasonWidth"/> characters.</summary>
    internal static string ReasonLabel(RefusalFigures refusal) =>
        $"{refusal.Network} {refusal.Format} {ReportSections.KindName(refusal.Kind)}:\n{string.Join('\n', Wrapped(ReportSections.OneLine(refusal.Reason, int.MaxValue), ReasonWidth))}";

    const int ReasonWidth = 48;

    static IEnumerable<string> Wrapped(string text, int width)
    {
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            // A word longer than a line is cut into pieces of a line each.
            for (int at = 0; at < word.Length; at += width)
            {
                var piece = word.Substring(at, Math.Min(width, word.Length - at));
                if (line.Length > 0 && line.Length + 1 + piece.Length > width)
                {
                    yield return line.ToString();
                    line.Clear();
                }
                if (line.Length > 0) line.Append(' ');
                line.Append(piece);
            }
        }
        if (line.Length > 0) yield return line.ToString();
    }

    // Room for every line of every label: the chart's usual height when they fit.
    static int FailedLoadsHeight(AnalyticsReport report)
    {
        int lines = ShownRefusals(report).Sum(r => ReasonLabel(r).Count(c => c == '\n') + 1);
        return Math.Max(Height, 140 + lines * 22);
    }

    static Plot? Revenue(AnalyticsReport report)
    {
        if (report.Revenue.Count == 0) return null;
        var ads = report.Revenue.Select(r => (r.Network, r.Format)).Distinct().ToList();
        var currencies = report.Revenue.Select(r => r.Currency).Distinct().Order(StringComparer.Ordinal).ToList();
        var plot = Chart("Revenue per network and format", "Network and format", "Revenue");
        Grouped(plot, [.. ads.Select(a => $"{a.Network}\n{a.Format}")],
            [.. currencies.Select(c => (c, ads.Select(a => report.Revenue.Where(r => (r.Network, r.Format) == a && r.Currency == c).Sum(r => r.Revenue)).ToArray()))],
            labels: AmountOrNothing, axes: CurrencyAxes(plot, currencies));
        return plot;
    }

    static Plot? Sessions(AnalyticsReport report)
    {
        var currencies = report.Sessions.SelectMany(s => s.Revenue).Select(m => m.Currency).Distinct().Order(StringComparer.Ordinal).ToList();
        if (currencies.Count == 0) return null;
        var plot = Chart("Revenue per session", "Session", "Revenue");
        // Sessions of several writers share numbers: they are then placed one after another.
        bool writers = report.Sessions.Any(s => s.Writer.Length > 0);
        Numbered(plot, [.. report.Sessions.Select((s, i) => writers ? i + 1.0 : s.Session)],
            [.. currencies.Select(c => (c, report.Sessions.Select(s => s.Revenue.Where(m => m.Currency == c).Sum(m => m.Amount)).ToArray()))],
            AmountOrNothing, CurrencyAxes(plot, currencies), empty: "no revenue");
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
    static void Numbered(Plot plot, double[] numbers, (string Name, double[] Values)[] series, Func<double, string> labels, IYAxis[]? axes = null, string? empty = null)
    {
        if (numbers.Length <= MostBars)
        {
            Grouped(plot, [.. numbers.Select(n => Whole(n))], series, labels, axes, empty);
            return;
        }
        for (int s = 0; s < series.Length; s++)
        {
            var line = plot.Add.Scatter(numbers, series[s].Values, Palette(s));
            // A mark at each level or session, so one that stands out is seen as one.
            line.MarkerSize = 4;
            line.LineWidth = 2;
            if (axes is not null) line.Axes.YAxis = axes[s];
            if (series.Length > 1) line.LegendText = series[s].Name;
        }
        WholeTicks(plot.Axes.Bottom);
        plot.Axes.SetLimitsX(numbers[0] - 1, numbers[^1] + 1);
        for (int s = 0; s < series.Length; s++)
        {
            if (axes is null && s > 0) break;
            double highest = axes is null ? series.Max(x => x.Values.DefaultIfEmpty(0).Max()) : series[s].Values.DefaultIfEmpty(0).Max();
            // Room above the lines for the legend, which sits inside the plot.
            (axes?[s] ?? plot.Axes.Left).Range.Set(0, highest > 0 ? highest * 1.35 : 1);
        }
        if (series.Length > 1) plot.ShowLegend(Alignment.UpperLeft);
    }

    /// <summary>
    /// One group of bars per category, one bar per series, each series on its axis when
    /// <paramref name="axes"/> gives them, with a legend inside the plot's top left corner (the top
    /// margin leaves it room above the bars) when there is more than one series. An
    /// <see cref="Unknown"/> value has no bar and says so; a category with nothing in any series
    /// says <paramref name="empty"/> when given.
    /// </summary>
    static void Grouped(Plot plot, string[] categories, (string Name, double[] Values)[] series, Func<double, string>? labels, IYAxis[]? axes = null, string? empty = null)
    {
        int perGroup = series.Length + 1;
        for (int s = 0; s < series.Length; s++)
        {
            var bars = new List<Bar>();
            for (int c = 0; c < categories.Length; c++)
            {
                double value = series[s].Values[c];
                bool nothing = empty is not null && s == 0 && series.All(x => x.Values[c] == 0);
                bars.Add(double.IsNaN(value)
                    ? new Bar { Position = c * perGroup + s, Value = 0, FillColor = Palette(s), Label = "not stored" }
                    : new Bar { Position = c * perGroup + s, Value = value, FillColor = Palette(s), Label = nothing ? empty! : labels?.Invoke(value) ?? "" });
            }
            var plotted = plot.Add.Bars(bars.ToArray());
            if (axes is not null) plotted.Axes.YAxis = axes[s];
            if (series.Length > 1) plot.Legend.ManualItems.Add(new LegendItem { LabelText = series[s].Name, FillColor = Palette(s) });
        }
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            [.. categories.Select((_, c) => c * perGroup + (series.Length - 1) / 2.0)], categories);
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.Margins(bottom: 0, top: series.Length > 1 ? 0.35 : 0.15);
        if (series.Length > 1) plot.ShowLegend(Alignment.UpperLeft);
    }

    /// <summary>
    /// An axis of its own for each currency, labelled with it and coloured as its bars: amounts in
    /// different currencies are not measured on one scale. The first is the left axis.
    /// </summary>
    internal static IYAxis[] CurrencyAxes(Plot plot, List<string> currencies)
    {
        var axes = new IYAxis[currencies.Count];
        for (int i = 0; i < currencies.Count; i++)
        {
            axes[i] = i == 0 ? plot.Axes.Left : i == 1 ? plot.Axes.Right : plot.Axes.AddRightAxis();
            axes[i].Label.Text = $"Revenue ({currencies[i]})";
            if (currencies.Count > 1) axes[i].Label.ForeColor = Palette(i);
        }
        return axes;
    }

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
