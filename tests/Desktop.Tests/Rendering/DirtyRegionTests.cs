/*
 * Checks that a DirtyRegion keeps what is added to it as a few separate rectangles within the
 * screen. One test follows a single merge with known numbers. The other adds random rectangles and
 * checks the invariants after each round, with a fixed seed so that a failing round comes back on
 * the next run.
 */
using Punchline.Desktop.Rendering.Frames;

namespace Punchline.Desktop.Tests.Rendering;

public class DirtyRegionTests
{
    static readonly PixelRect Screen = new(0, 0, 540, 960);

    [Fact]
    public void Far_apart_rectangles_stay_apart_and_overlapping_ones_merge()
    {
        var region = new DirtyRegion();
        region.Add(new PixelRect(0, 0, 50, 50), Screen);
        region.Add(new PixelRect(400, 800, 450, 850), Screen);
        Assert.Equal(2, region.Count);

        // Shares the square from 40 to 50 with the first rectangle, so the two become their
        // bounding box, 0 to 100 each way, and the count stays at 2. The merged one may stand at
        // either index.
        region.Add(new PixelRect(40, 40, 100, 100), Screen);
        Assert.Equal(2, region.Count);
        Assert.Contains(new PixelRect(0, 0, 100, 100), new[] { region[0], region[1] });
    }

    [Fact]
    public void Whatever_is_added_stays_covered_by_a_few_rectangles_that_do_not_overlap_within_the_screen()
    {
        var random = new Random(11);
        for (int round = 0; round < 200; round++)
        {
            var region = new DirtyRegion();
            var added = new List<PixelRect>();
            int count = random.Next(1, 12);
            for (int i = 0; i < count; i++)
            {
                // Corners from -100 up to 599 and 999, with sides of 1 to 119, let rectangles hang
                // over an edge or lie wholly outside. That is why a region may end with a count of
                // 0.
                int x = random.Next(-100, 600), y = random.Next(-100, 1000);
                var rect = new PixelRect(x, y, x + random.Next(1, 120), y + random.Next(1, 120));
                added.Add(rect);
                region.Add(rect, Screen);
            }

            Assert.InRange(region.Count, 0, DirtyRegion.MaxRectangles);
            for (int i = 0; i < region.Count; i++)
            {
                // A rectangle equal to its own intersection with the screen lies entirely inside
                // it.
                Assert.Equal(region[i], region[i].Intersect(Screen));
                for (int j = i + 1; j < region.Count; j++) Assert.False(region[i].Overlaps(region[j]), $"round {round}: {region[i]} overlaps {region[j]}");
            }
            foreach (var rect in added)
            {
                var visible = rect.Intersect(Screen);
                if (visible.IsEmpty) continue;
                // Rectangles that do not overlap cover a rectangle when the parts they hold of it add up to it.
                long held = 0;
                for (int i = 0; i < region.Count; i++) held += region[i].Intersect(visible).Area;
                Assert.True(held == visible.Area, $"round {round}: {visible} is not covered");
            }
        }
    }
}
