/*
 * Collects rows of cells and lays them out only in Write, since a column's width and alignment
 * depend on all its rows.
 */
namespace Punchline.Reports;

/// <summary>Columns of text for a terminal: figures right-aligned, words left-aligned.</summary>
sealed class TextTable(params string[] headings)
{
    readonly List<string[]> _rows = [headings];

    public void Add(params string[] cells) => _rows.Add(cells);

    public void Write(TextWriter output)
    {
        var widths = headings.Select((_, column) => _rows.Max(r => r[column].Length)).ToArray();
        // The headings in row 0 are skipped; "12.5%" and "-" count as figures, while one empty
        // cell makes its whole column left-aligned.
        var figures = headings.Select((_, column) => _rows.Skip(1).All(r => r[column] is "-" || (r[column].Length > 0 && char.IsAsciiDigit(r[column][0])))).ToArray();
        foreach (var row in _rows)
        {
            var cells = row.Select((cell, column) => figures[column] ? cell.PadLeft(widths[column]) : cell.PadRight(widths[column]));
            output.WriteLine(("  " + string.Join("  ", cells)).TrimEnd());
        }
    }
}
