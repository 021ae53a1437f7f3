/*
 * Prints the report to a text writer: a heading and summary line, then each section from
 * ReportSections, with a new TextTable per section so column widths are worked out separately.
 */
using Monetization.Reporting;

namespace Punchline.Reports;

/// <summary>The report as tables in a terminal.</summary>
public static class ReportText
{
    public static void Write(AnalyticsReport report, string storePath, TextWriter output)
    {
        output.WriteLine($"Analytics report of {storePath}");
        output.WriteLine(ReportSections.Summary(report));
        foreach (var section in ReportSections.Of(report))
        {
            output.WriteLine();
            output.WriteLine(section.Title);
            // The table is null when the section has no rows; its title and notes are still
            // printed.
            if (section.Table is null) output.WriteLine("  (none stored)");
            else
            {
                var table = new TextTable([.. section.Table.Headings]);
                foreach (var row in section.Table.Rows) table.Add([.. row]);
                table.Write(output);
            }
            foreach (var note in section.Notes) output.WriteLine("  " + note);
        }
    }
}
