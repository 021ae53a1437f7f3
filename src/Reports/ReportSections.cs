using System.Globalization;
using Monetization.Reporting;

namespace Punchline.Reports;

/// <summary>A part of the report: a title, a table of text cells (null when nothing is stored), and notes under it.</summary>
public sealed record ReportSection(string Title, ReportTable? Table, IReadOnlyList<string> Notes);

public sealed record ReportTable(IReadOnlyList<string> Headings, IReadOnlyList<IReadOnlyList<string>> Rows);

/// <summary>
/// The report's figures as the sections every reader sees, written once: the terminal prints
/// them as columns of text and the dashboard as tables of a page.
/// </summary>
public static class ReportSections
{
    /// <summary>The line under the title: rows, sessions and what was left out.</summary>
    public static string Summary(AnalyticsReport report) => $"{report.Rows} rows in {Plural(report.Sessions.Count, "session")}; {report.SkippedRows} left out.";

    public static List<ReportSection> Of(AnalyticsReport report)
    {
        var sections = new List<ReportSection>
        {
            new("Level funnel", Table(
                ["Level", "Started", "Completed", "Completed %"],
                report.Levels.Select(l => new[] { Whole(l.Level), Whole(l.Started), Whole(l.Completed), Percent(l.CompletionRate) })), []),
        };

        var unknown = report.Ads.Where(a => !a.LoadFailuresStored).Select(a => $"{a.Network} {a.Format}").ToList();
        sections.Add(new("Ads (a fill is known once shown or failed to show: requests are fills plus failed loads)", Table(
            ["Network", "Format", "Requests", "Fills", "Shows", "Failed shows", "Failed loads", "Show rate"],
            report.Ads.Select(a => new[]
            {
                a.Network, a.Format, Whole(a.Requests), Whole(a.Fills), Whole(a.Shows), Whole(a.FailedShows), a.LoadFailuresStored || a.FailedLoads > 0 ? Whole(a.FailedLoads) : "-", Percent(a.ShowRate),
            })),
            unknown.Count == 0 ? [] : [$"The adapters do not report every failed load of {string.Join(", ", unknown)}: requests and show rate unknown."]));

        sections.Add(new("Failed loads and shows by reason", Table(
            ["Reason", "Network", "Format", "Failed", "Count"],
            report.Refusals.Select(r => new[] { OneLine(r.Reason, 80), r.Network, r.Format, KindName(r.Kind), Whole(r.Count) })), []));

        sections.Add(new("Revenue per network, format and demand source", Table(
            ["Network", "Format", "Demand source", "Currency", "Impressions", "Revenue"],
            report.Revenue.Select(r => new[] { r.Network, r.Format, r.DemandSource, r.Currency, Whole(r.Impressions), Amount(r.Revenue) })), []));

        sections.Add(new("Sessions", SessionTable(report.Sessions), []));

        if (report.Skipped.Count > 0)
            sections.Add(new("Left out (missing or odd parameters)", Table(
                ["Service", "Event", "Why", "Count"],
                report.Skipped.Select(s => new[] { s.Service, s.Name, s.Why, Whole(s.Count) })), []));
        return sections;
    }

    /// <summary>One line per session (with its writer, from a shared server) and, for several, their total.</summary>
    static ReportTable? SessionTable(IReadOnlyList<SessionFigures> sessions)
    {
        bool writers = sessions.Any(s => s.Writer.Length > 0);
        string[] headings = ["Session", "First event (UTC)", "Levels started", "Completed", "Shows", "Revenue"];
        var rows = new List<string[]>();
        void Add(string writer, string session, string first, long started, long completed, long shows, IEnumerable<Money> revenue)
        {
            var money = revenue.GroupBy(m => m.Currency).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{Amount(g.Sum(m => m.Amount))} {g.Key}").ToList();
            string[] cells = [session, first, Whole(started), Whole(completed), Whole(shows), money.Count == 0 ? "-" : string.Join(", ", money)];
            rows.Add(writers ? [writer, .. cells] : cells);
        }
        foreach (var s in sessions) Add(s.Writer, Whole(s.Session), s.FirstTime, s.LevelsStarted, s.LevelsCompleted, s.Shows, s.Revenue);
        if (sessions.Count > 1)
            Add("", "all", "", sessions.Sum(s => s.LevelsStarted), sessions.Sum(s => s.LevelsCompleted), sessions.Sum(s => s.Shows), sessions.SelectMany(s => s.Revenue));
        return Table(writers ? ["Writer", .. headings] : headings, rows);
    }

    static ReportTable? Table(string[] headings, IEnumerable<string[]> rows)
    {
        var cells = rows.Select(r => (IReadOnlyList<string>)r).ToList();
        return cells.Count == 0 ? null : new ReportTable(headings, cells);
    }

    static string Plural(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";

    static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);

    static string Whole(long? value) => value is { } known ? Whole(known) : "-";

    public static string KindName(FailureKind kind) => kind == FailureKind.Show ? "show" : "load";

    static string Percent(double? rate) => rate is null ? "-" : (rate.Value * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A network's error text on one line of at most <paramref name="length"/> characters: some span several lines.</summary>
    public static string OneLine(string text, int length)
    {
        var line = string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= length ? line : line[..(length - 1)] + "…";
    }

    /// <summary>Six decimals: a single impression earns thousandths of a unit.</summary>
    public static string Amount(double value) => value.ToString("0.000000", CultureInfo.InvariantCulture);
}
