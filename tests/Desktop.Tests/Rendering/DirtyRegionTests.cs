/*
 * Checks how DirtyRegion.Merge turns changed boxes into the areas to draw again. Merge rewrites
 * the list it is given: boxes grow to whole pixels, are cut to the view and joined where that adds
 * little area. It returns the total area left. One test compares fixed cases, the other throws
 * random boxes at it and looks for lost pixels.
 */
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Desktop.Windowing;
using Raylib_cs;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class DirtyRegionTests
{
    /// <summary>
    /// Starts at x 20, so the view spans x 20 to 520 and a box must be cut against that, not
    /// against zero.
    /// </summary>
    private static readonly PixelRect View = new(20, 0, 500, 900);

    private static Rectangle Box(float x, float y, float w, float h) => new(x, y, w, h);

    /// <summary>
    /// Each row holds a name, the boxes put in and the boxes expected. Rounding goes outwards: 40.4
    /// to 49.6 becomes 40 to 50. The two bars cover 8,000 pixels together, but one box round both
    /// would cover 400 x 414, or 165,600.
    /// </summary>
    public static TheoryData<string, Rectangle[], Rectangle[]> Cases() => new()
    {
        { "nothing changed", [], [] },
        { "a box on fractions of pixels grows to whole ones", [Box(40.4f, 10.6f, 9.2f, 9.8f)], [Box(40, 10, 10, 11)] },
        { "a box over the view's edge is cut to the view", [Box(10, -5, 30, 20)], [Box(20, 0, 20, 15)] },
        { "a box wholly outside the view goes", [Box(0, 100, 15, 15), Box(600, 100, 20, 20)], [] },
        { "overlapping boxes are drawn as one", [Box(100, 100, 40, 40), Box(120, 110, 40, 40)], [Box(100, 100, 60, 50)] },
        { "boxes a few pixels apart are drawn as one", [Box(100, 100, 30, 30), Box(134, 100, 30, 30)], [Box(100, 100, 64, 30)] },
        { "far apart boxes stay apart", [Box(30, 30, 20, 20), Box(400, 800, 20, 20)], [Box(30, 30, 20, 20), Box(400, 800, 20, 20)] },
        // A bar along the top and one down the side meet at a corner: one box round both would draw the empty middle.
        { "long bars meeting at a corner stay apart", [Box(30, 30, 400, 10), Box(30, 44, 10, 400)], [Box(30, 30, 400, 10), Box(30, 44, 10, 400)] },
        // The first two make a box that reaches the third.
        { "a merged box goes on to take a third", [Box(100, 100, 20, 20), Box(124, 100, 20, 20), Box(148, 104, 20, 20)], [Box(100, 100, 68, 24)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changed_boxes_become_whole_pixel_boxes_in_the_view_merged_where_that_draws_little_more(string what, Rectangle[] boxes, Rectangle[] expected)
    {
        var list = boxes.ToList();
        var area = DirtyRegion.Merge(list, View);
        // Sorted on both sides, because the order of the merged boxes is not part of what is
        // promised.
        Assert.True(expected.OrderBy(b => (b.X, b.Y)).SequenceEqual(list.OrderBy(b => (b.X, b.Y))), $"{what}: {string.Join(", ", list)}");
        Assert.Equal(expected.Sum(b => (long)(b.Width * b.Height)), area);
    }

    [Fact]
    public void Every_changed_pixel_in_the_view_stays_in_a_box()
    {
        var random = new Random(7);
        // The fixed seed gives the same 200 rounds on each run, so a failing round can be
        // repeated.
        for (var round = 0; round < 200; round++)
        {
            var boxes = Enumerable.Range(0, random.Next(1, 30))
                .Select(_ => Box(random.Next(-40, 560) + 0.5f, random.Next(-40, 940) + 0.25f, random.Next(1, 120), random.Next(1, 120))).ToList();
            var merged = boxes.ToList();
            DirtyRegion.Merge(merged, View);
            for (var y = 0; y < 900; y += 3)
            for (var x = View.X; x < View.X + View.Width; x += 3)
            {
                // Tests the pixel's centre, so a box that only touches the pixel's edge does not
                // count as covering it.
                bool In(Rectangle b) => x + 0.5f > b.X && x + 0.5f < b.X + b.Width && y + 0.5f > b.Y && y + 0.5f < b.Y + b.Height;
                if (boxes.Any(In)) Assert.True(merged.Any(In), $"round {round}: pixel {x},{y} was lost");
            }
            Assert.All(merged, b => Assert.True(b.X >= View.X && b.Y >= View.Y && b.X + b.Width <= View.X + View.Width && b.Y + b.Height <= View.Y + View.Height));
        }
    }
}
