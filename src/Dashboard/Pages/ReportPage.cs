/*
 * Draws the report of the whole store or of one session as charts and tables. Serve feeds the
 * stored rows one at a time to a report builder, then writes the summary, the charts and, through
 * Section, each section. The report variable carries the outcome: null means that the store could
 * not be read and gives status 503, an empty report gives a note, and anything else the full page.
 * The session form is written in all of these cases.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Monetization.Reporting;
using Punchline.Dashboard.Server;
using Punchline.Dashboard.Store;
using Punchline.Reports;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Pages;

/// <summary>What <c>analytics report</c> prints, as tables, with its charts drawn on the server; of the whole store or one session.</summary>
static class ReportPage
{
    public static async Task Serve(HttpContext context, IEventStore store)
    {
        if (await FilterQuery.ReadOrRefuse(context) is not { } filter) return;
        var picks = StorePicks.Read(store);
        AnalyticsReport? report = null;
        long unreadable = 0;
        string? problem = picks.Problem;
        if (problem is null)
        {
            try
            {
                using var reader = store.Open();
                var builder = new AnalyticsReportBuilder();
                // Only session and writer are passed on, so other filter values in the query do
                // not narrow the report.
                foreach (var row in reader.Stream(new AnalyticsFilter(Session: filter.Session, Writer: filter.Writer))) builder.Add(row);
                // Reached only after the last row, so a store that fails midway leaves report null
                // and no partial figures are shown.
                report = builder.Build();
                unreadable = reader.Skipped;
            }
            catch (StoreUnavailableException e)
            {
                problem = e.Message;
            }
        }

        var page = Layout.Start("Report", "Report", store.Where, problem);
        page.Raw("<form class=\"filters\" method=\"get\" action=\"/report\">");
        Pickers.Sessions(page, "all sessions", FilterQuery.Session(filter), picks.Sessions);
        page.Raw("<button type=\"submit\">Show</button></form>");
        if (report is null)
        {
            await Layout.Send(context, page, StatusCodes.Status503ServiceUnavailable);
            return;
        }
        page.Raw("<h1>").Text(FilterQuery.Session(filter) is { } s ? $"Session {s.Label}" : "All sessions").Raw("</h1>");
        if (report.IsEmpty)
        {
            page.Raw("<p class=\"note\">").Text(filter.Session is null ? "The store holds no events yet: nothing to report." : "The store holds no events of this session.").Raw("</p>");
            await Layout.Send(context, page);
            return;
        }
        page.Raw("<p id=\"summary\">").Text(ReportSections.Summary(report)).Raw("</p>");
        if (unreadable > 0) page.Raw("<p class=\"note\" id=\"unreadable\">").Text($"{unreadable} stored rows could not be read (a damaged field) and are not in these figures.").Raw("</p>");
        page.Raw("<div class=\"charts\">");
        // The chart is markup, so it goes through Raw once Inline has cut what precedes its svg
        // element.
        foreach (var (name, svg) in ReportCharts.Svg(report))
            page.Raw("<figure id=\"").Text(name).Raw("\">").Raw(Svg.Inline(svg)).Raw("</figure>");
        page.Raw("</div><div class=\"sections\">");
        foreach (var section in ReportSections.Of(report)) Section(page, section);
        page.Raw("</div>");
        await Layout.Send(context, page);
    }

    /// <summary>
    /// A column is set as figures when each cell is "-" or starts with an ASCII digit: "12" and "-"
    /// keep it so, while one empty cell or one word makes the whole column text. A table without
    /// rows has all its headings set as figures, as no cell speaks against it.
    /// </summary>
    static void Section(Html page, ReportSection section)
    {
        page.Raw("<section><h2>").Text(section.Title).Raw("</h2>");
        if (section.Table is not { } table)
        {
            page.Raw("<p class=\"note\">(none stored)</p></section>");
            return;
        }
        // Figures to the right, as the terminal's columns have them.
        var figures = table.Headings.Select((_, c) => table.Rows.All(r => r[c] is "-" || (r[c].Length > 0 && char.IsAsciiDigit(r[c][0])))).ToArray();
        page.Raw("<div class=\"scroll\"><table><thead><tr>");
        for (int c = 0; c < table.Headings.Count; c++) page.Raw(figures[c] ? "<th class=\"figure\">" : "<th>").Text(table.Headings[c]).Raw("</th>");
        page.Raw("</tr></thead><tbody>");
        foreach (var row in table.Rows)
        {
            page.Raw("<tr>");
            // There is one entry in figures per heading, so a row with more cells than headings
            // would fail here.
            for (int c = 0; c < row.Count; c++) page.Raw(figures[c] ? "<td class=\"figure\">" : "<td>").Text(row[c]).Raw("</td>");
            page.Raw("</tr>");
        }
        page.Raw("</tbody></table></div>");
        foreach (var note in section.Notes) page.Raw("<p class=\"note\">").Text(note).Raw("</p>");
        page.Raw("</section>");
    }
}
