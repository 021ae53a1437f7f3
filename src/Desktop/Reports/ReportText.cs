/*
 * Lays an analytics report out as plain text: two opening lines, then a titled block for each part
 * of the report. Write turns each part into a TextTable through Table or SessionTable and hands it
 * to Section, where a null table stands for a part with nothing stored. Small formatters turn the
 * figures into cells, using the invariant culture so that the machine's locale doesn't change
 * them, and a dash for a missing figure. Nothing is kept between calls.
 */
using System.Globalization;
using Monetization.Reporting;

namespace Punchline.Desktop.Reports;

/// <summary>The report as tables in a terminal.</summary>
static class ReportText
{
    /// <summary>
    /// The figures come from the report alone; storePath is only printed in the first line and
    /// isn't opened here.
    /// </summary>
    public static void Write(AnalyticsReport report, string storePath, TextWriter output)
    {
        output.WriteLine($"Analytics report of {storePath}");
        output.WriteLine($"{report.Rows} rows in {Plural(report.Sessions.Count, "session")}; {report.SkippedRows} left out.");

        // Passing null for an empty list makes Section print "(none stored)" instead of headings
        // without rows.
        Section(output, "Level funnel", report.Levels.Count == 0 ? null : Table(
            ["Level", "Started", "Completed", "Completed %"],
            report.Levels.Select(l => new[] { Whole(l.Level), Whole(l.Started), Whole(l.Completed), Percent(l.CompletionRate) })));

        // A zero in "Failed loads" is printed only where load failures are stored: if they aren't,
        // a count of 0 becomes "-", while a count of 3 is still printed as 3.
        Section(output, "Ads (a fill is known once shown or failed to show: requests are fills plus failed loads)", report.Ads.Count == 0 ? null : Table(
            ["Network", "Format", "Requests", "Fills", "Shows", "Failed shows", "Failed loads", "Show rate"],
            report.Ads.Select(a => new[]
            {
                a.Network, a.Format, Whole(a.Requests), Whole(a.Fills), Whole(a.Shows), Whole(a.FailedShows), a.LoadFailuresStored || a.FailedLoads > 0 ? Whole(a.FailedLoads) : "-", Percent(a.ShowRate),
            })));
        var unknown = report.Ads.Where(a => !a.LoadFailuresStored).Select(a => $"{a.Network} {a.Format}").ToList();
        if (unknown.Count > 0) output.WriteLine($"  The adapters do not report every failed load of {string.Join(", ", unknown)}: requests and show rate unknown.");

        Section(output, "Failed loads and shows by reason", report.Refusals.Count == 0 ? null : Table(
            ["Reason", "Network", "Format", "Failed", "Count"],
            report.Refusals.Select(r => new[] { OneLine(r.Reason, 80), r.Network, r.Format, KindName(r.Kind), Whole(r.Count) })));

        Section(output, "Revenue per network, format and demand source", report.Revenue.Count == 0 ? null : Table(
            ["Network", "Format", "Demand source", "Currency", "Impressions", "Revenue"],
            report.Revenue.Select(r => new[] { r.Network, r.Format, r.DemandSource, r.Currency, Whole(r.Impressions), Amount(r.Revenue) })));

        Section(output, "Sessions", report.Sessions.Count == 0 ? null : SessionTable(report.Sessions));

        // Left out altogether when no row was skipped, unlike the sections above, which say that
        // they are empty.
        if (report.Skipped.Count > 0)
            Section(output, "Left out (missing or odd parameters)", Table(
                ["Service", "Event", "Why", "Count"],
                report.Skipped.Select(s => new[] { s.Service, s.Name, s.Why, Whole(s.Count) })));
    }

    /// <summary>One line per session (with its writer, from a shared server) and, for several, their total.</summary>
    static TextTable SessionTable(IReadOnlyList<SessionFigures> sessions)
    {
        // One session with a writer is enough to add the column for all rows. Headings and cells
        // both branch on this flag, so they keep the same width: seven with it, six without.
        bool writers = sessions.Any(s => s.Writer.Length > 0);
        string[] headings = ["Session", "First event (UTC)", "Levels started", "Completed", "Shows", "Revenue"];
        var table = new TextTable(writers ? ["Writer", .. headings] : headings);
        void Add(string writer, string session, string first, long started, long completed, long shows, IEnumerable<Money> revenue)
        {
            // Sums stay apart by currency, as amounts in different ones can't be added: 0.5 USD,
            // 0.25 EUR and 0.25 USD give "0.250000 EUR, 0.750000 USD". The ordinal sort keeps the
            // order stable.
            var money = revenue.GroupBy(m => m.Currency).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{Amount(g.Sum(m => m.Amount))} {g.Key}").ToList();
            string[] cells = [session, first, Whole(started), Whole(completed), Whole(shows), money.Count == 0 ? "-" : string.Join(", ", money)];
            table.Add(writers ? [writer, .. cells] : cells);
        }
        foreach (var s in sessions) Add(s.Writer, Whole(s.Session), s.FirstTime, s.LevelsStarted, s.LevelsCompleted, s.Shows, s.Revenue);
        // A single session would only be repeated by a total. The revenues are flattened, and Add
        // groups them by currency again.
        if (sessions.Count > 1)
            Add("", "all", "", sessions.Sum(s => s.LevelsStarted), sessions.Sum(s => s.LevelsCompleted), sessions.Sum(s => s.Shows), sessions.SelectMany(s => s.Revenue));
        return table;
    }

    static TextTable Table(string[] headings, IEnumerable<string[]> rows)
    {
        var table = new TextTable(headings);
        foreach (var row in rows) table.Add(row);
        return table;
    }

    static void Section(TextWriter output, string title, TextTable? table)
    {
        output.WriteLine();
        output.WriteLine(title);
        if (table is null) output.WriteLine("  (none stored)");
        else table.Write(output);
    }

    static string Plural(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";

    static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The pattern unwraps the value to a plain long, so the call goes to the overload above and
    /// not back to this one.
    /// </summary>
    static string Whole(long? value) => value is { } known ? Whole(known) : "-";

    /// <summary>
    /// Any kind other than Show is printed as "load", so a kind added to the enum needs a case
    /// here.
    /// </summary>
    public static string KindName(FailureKind kind) => kind == FailureKind.Show ? "show" : "load";

    /// <summary>
    /// The rate is a fraction: 0.256 gives "25.6%".
    /// </summary>
    static string Percent(double? rate) => rate is null ? "-" : (rate.Value * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A network's error text on one line of at most <paramref name="length"/> characters: some span several lines.</summary>
    public static string OneLine(string text, int length)
    {
        // A null separator splits at any white space, and dropping the empty pieces turns each run
        // of it into one space.
        var line = string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        // The ellipsis counts towards the limit: 100 characters with a length of 80 become 79 and
        // the ellipsis. The length must be at least 1 for text that has to be cut.
        return line.Length <= length ? line : line[..(length - 1)] + "…";
    }

    /// <summary>Six decimals: a single impression earns thousandths of a unit.</summary>
    public static string Amount(double value) => value.ToString("0.000000", CultureInfo.InvariantCulture);
}
