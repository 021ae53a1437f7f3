/*
 * Draws the report's charts from one fixed report and checks the finished ScottPlot objects rather
 * than images. TwoCurrencies is the shared input, and Chart picks one plot out of what
 * ReportCharts.Plots returns for it. The failure chart is checked apart, through its label text
 * and its height.
 */
using Monetization.Reporting;
using Punchline.Reports;
using ScottPlot;
using ScottPlot.Plottables;

namespace Punchline.Reports.Tests;

/// <summary>The report's charts as drawn: currencies on axes of their own, empty sessions said, reasons whole, legends inside.</summary>
public class ReportChartsTests
{
    /// <summary>
    /// Longer than the 48 characters a label line may hold, so it has to wrap.
    /// </summary>
    const string LongReason = "Code 2: Network error. The request could not reach the ad server before its timeout of eight seconds ran out";

    /// <summary>
    /// USD is earned in session 1 and EUR in session 3, while session 2 has an empty money list and
    /// so needs the "no revenue" label.
    /// </summary>
    static readonly AnalyticsReport TwoCurrencies = new(
        Rows: 10,
        Levels: [],
        Ads: [],
        Refusals: [new RefusalFigures("AdMob", "Interstitial", FailureKind.Load, LongReason, 4)],
        Revenue: [new RevenueFigures("AdMob", "Banner", "AdMob", "USD", 20, 0.05), new RevenueFigures("AdMob", "Interstitial", "AdMob", "EUR", 2, 0.012)],
        Sessions:
        [
            new SessionFigures(1, "2027-01-01T10:00:00.000Z", 3, 2, 5, [new Money("USD", 0.05)]),
            new SessionFigures(2, "2027-01-01T11:00:00.000Z", 1, 0, 0, []),
            new SessionFigures(3, "2027-01-01T12:00:00.000Z", 2, 2, 2, [new Money("EUR", 0.012)]),
        ],
        Skipped: []);

    /// <summary>
    /// Single fails the test when a name is missing or is given to two plots.
    /// </summary>
    static Plot Chart(string name) => ReportCharts.Plots(TwoCurrencies).Single(p => p.Name == name).Plot!;

    [Theory]
    [InlineData("analytics-revenue")]
    [InlineData("analytics-sessions")]
    public void Each_currency_has_an_axis_of_its_own_and_the_legend_sits_inside_the_plot(string name)
    {
        var plot = Chart(name);
        var bars = plot.GetPlottables<BarPlot>().ToList();
        Assert.Equal(2, bars.Count);
        Assert.NotSame(bars[0].Axes.YAxis, bars[1].Axes.YAxis);
        // EUR comes first although the figures list USD first.
        Assert.Equal(["Revenue (EUR)", "Revenue (USD)"], bars.Select(b => b.Axes.YAxis!.Label.Text));
        Assert.True(plot.Legend.IsVisible);
        Assert.Equal(Alignment.UpperLeft, plot.Legend.Alignment);
    }

    [Fact]
    public void A_session_that_earned_nothing_says_so_instead_of_a_gap()
    {
        var labels = Chart("analytics-sessions").GetPlottables<BarPlot>().SelectMany(b => b.Bars).Where(b => b.Label.Length > 0).Select(b => (b.Position, b.Label)).ToList();
        // Session 2 is the second group: three places a group (two currencies and a gap).
        Assert.Contains((3.0, "no revenue"), labels);
        // Sessions 1 and 3 each lack one currency, and that alone must not earn them the label.
        Assert.DoesNotContain(labels, l => l.Label == "no revenue" && l.Position != 3.0);
    }

    [Fact]
    public void A_long_failure_reason_is_wrapped_whole_and_the_chart_grows_to_hold_it()
    {
        var label = ReportCharts.ReasonLabel(TwoCurrencies.Refusals[0]);
        Assert.DoesNotContain("…", label);
        // Turning each line break back into a space must give the whole text, so a wrap may
        // replace a space but not split a word.
        Assert.Equal("AdMob Interstitial load: " + LongReason, label.Replace("\n", " "));
        Assert.All(label.Split('\n'), line => Assert.True(line.Length <= 48, line));

        // The index added to the reason keeps the twelve refusals distinct.
        var many = TwoCurrencies with { Refusals = [.. Enumerable.Range(0, 12).Select(i => new RefusalFigures("AdMob", "Banner", FailureKind.Load, LongReason + i, 12 - i))] };
        Assert.True(ReportCharts.Plots(many).Single(p => p.Name == "analytics-failed-loads").Height > 560);
    }
}
