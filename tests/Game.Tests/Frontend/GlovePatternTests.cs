/*
 * Checks the sheet of glove patterns the way a material samples it: an index's offset and the
 * shared cell scale, multiplied by the sheet's size in pixels, must give exactly the rectangle
 * GlovePatterns.Cell returns. The pixels of the cells are then compared as text, so two indexes
 * that look the same fail the test.
 */
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

namespace Punchline.Game.Tests.Frontend;

public sealed class GlovePatternTests
{
    [Fact]
    public void Every_offset_shows_a_pattern_of_its_own_the_swatch_shows_the_same_cell()
    {
        var sheet = GlovePatterns.Sheet();
        var cells = new List<string>();
        for (int i = 0; i < GlovePatterns.Count; i++)
        {
            var cell = GlovePatterns.Cell(i);
            // A material scaled to one cell and offset this way samples exactly this rectangle of the sheet.
            Assert.Equal(GlovePatterns.Offset(i) * new System.Numerics.Vector2(sheet.Width, sheet.Height), cell.Min);
            Assert.Equal(GlovePatterns.CellScale * new System.Numerics.Vector2(sheet.Width, sheet.Height), cell.Size);
            cells.Add(Pixels(sheet, cell));
        }
        Assert.True(GlovePatterns.Count >= 6);
        Assert.Equal(GlovePatterns.Count, GlovePatterns.Names.Length);
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }

    /// <summary>
    /// Turns a cell into hex text, one row at a time. With four bytes a pixel, row y of the cell
    /// starts at byte (y * sheet width + cell X) * 4.
    /// </summary>
    static string Pixels(TextureImage sheet, ScreenRect cell)
    {
        var rows = new List<string>();
        for (int y = (int)cell.Y; y < (int)cell.Max.Y; y++)
            rows.Add(Convert.ToHexString(sheet.Pixels, (y * sheet.Width + (int)cell.X) * 4, (int)cell.Width * 4));
        return string.Join("", rows);
    }
}
