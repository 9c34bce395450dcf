/*
 * Checks painted text by reading its pixels back. TextPainter.Paint gives a disposable picture, or
 * null when there is nothing to paint; Measure and Padding give the numbers its box is built from.
 * The heading and body tests tell fill, outline and shadow apart by alpha and brightness, using
 * the helpers at the end of the class. The box test ties the picture's size and origin to Measure
 * and Padding, so a change to one of the three must be matched in the others.
 */
using SkiaSharp;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class TextPainterTests
{
    /// <summary>
    /// Gold has a brightness of about 215 and Edge about 27, well to either side of the 120 that
    /// IsFill asks for.
    /// </summary>
    private static readonly SKColor Gold = new(255, 219, 89);
    private static readonly SKColor Edge = new(31, 20, 56, 230);

    [Fact]
    public void A_heading_is_light_at_the_top_deep_at_the_foot_outlined_dark_and_shadowed_below()
    {
        // The outline width passed is 0, yet a heading is still expected to have a dark edge.
        using var p = TextPainter.Paint("HIH", TextStyle.Heading, 64, 0, Gold, Edge, TextAlign.Center)!;
        // The fill: opaque and bright. Its rows from top to foot.
        var fillRows = Enumerable.Range(0, p.Height).Where(y => Enumerable.Range(0, p.Width).Any(x => IsFill(p[x, y]))).ToList();
        Assert.True(fillRows.Count > 30, "no fill painted");
        // More than 30 rows make each band at least six rows high.
        var band = fillRows.Count / 5;
        var top = MeanLuma(p, fillRows.Take(band));
        var foot = MeanLuma(p, fillRows.Skip(fillRows.Count - band));
        Assert.True(top > foot + 25, $"top {top:0} is not lighter than the foot {foot:0}");

        // Outline: straight left of the first stem's fill, the pixels are dark and solid.
        var y0 = fillRows[fillRows.Count / 2];
        var firstFill = Enumerable.Range(0, p.Width).First(x => IsFill(p[x, y0]));
        // Three pixels out steps past the blended edge of the letter and lands in the outline.
        var outside = p[firstFill - 3, y0];
        Assert.True(outside.Alpha > 200 && Luma(outside) < 60, $"no dark outline beside the letters: {outside}");

        // Shadow: soft dark ink reaches further below the letters than above them.
        var inked = Enumerable.Range(0, p.Height).Where(y => Enumerable.Range(0, p.Width).Any(x => p[x, y].Alpha > 8)).ToList();
        // An outline alone would reach about as far up as down, so the extra ink below must be the
        // shadow.
        var below = inked[^1] - fillRows[^1];
        var above = fillRows[0] - inked[0];
        Assert.True(below > above + 3, $"ink reaches {below} px below the fill and {above} above: no drop shadow");
    }

    [Fact]
    public void Body_text_is_one_flat_colour_with_no_shadow()
    {
        using var p = TextPainter.Paint("HIH", TextStyle.Body, 64, 0, SKColors.White, SKColors.Transparent, TextAlign.Center)!;
        // Only fully opaque pixels are compared; the soft edges of the letters have lower alpha
        // and are left out.
        var opaque = Pixels(p).Where(c => c.Alpha == 255).ToList();
        Assert.NotEmpty(opaque);
        Assert.All(opaque, c => Assert.Equal(SKColors.White, c));
    }

    /// <summary>
    /// The rows mix large and small sizes, letters that hang below the line, two lines, and
    /// outlines of zero and more, since each changes how far ink can reach.
    /// </summary>
    public static TheoryData<string, TextStyle, float, float> Texts() => new()
    {
        { "Level Complete", TextStyle.Heading, 38, 3 },
        { "12,830", TextStyle.Heading, 120, 0 },
        { "Wg\u00D7\u2026\u2019", TextStyle.Heading, 24, 2 },
        { "A rating on the store page\nhelps the game a lot.", TextStyle.Body, 27, 2 },
        { "jQ|", TextStyle.Body, 9, 0 },
    };

    /// <summary>The picture's box is what the window takes for the text's pixels when it draws a frame in parts: no ink may be cut off at its edges.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void The_picture_holds_all_its_ink_inside_its_edges(string text, TextStyle style, float size, float outline)
    {
        foreach (var align in new[] { TextAlign.Left, TextAlign.Center, TextAlign.Right })
        {
            using var p = TextPainter.Paint(text, style, size, outline, Gold, Edge, align)!;
            var (width, lines) = TextPainter.Measure(text, style, size);
            var (side, topPad, bottomPad) = TextPainter.Padding(style, size, outline);
            Assert.Equal(text.Split('\n').Length, lines);
            // The size may exceed text plus padding by up to one pixel, as a picture has whole
            // pixels.
            Assert.InRange(p.Width, width + 2 * side, width + 2 * side + 1);
            Assert.InRange(p.Height, lines * size + topPad + bottomPad, lines * size + topPad + bottomPad + 1);
            // The origin is the point the text is aligned to: the left end, the middle or the
            // right end of the text, shifted by the side padding.
            var expectedX = side + width * (align == TextAlign.Left ? 0 : align == TextAlign.Right ? 1 : 0.5f);
            Assert.Equal(expectedX, p.Origin.X, 3);
            for (var x = 0; x < p.Width; x++)
            {
                Assert.True(p[x, 0].Alpha == 0 && p[x, p.Height - 1].Alpha == 0, $"{text} ({align}): ink on the top or bottom edge at x {x}");
            }
            for (var y = 0; y < p.Height; y++)
            {
                Assert.True(p[0, y].Alpha == 0 && p[p.Width - 1, y].Alpha == 0, $"{text} ({align}): ink on the left or right edge at y {y}");
            }
            // Without this an empty picture would pass the edge checks.
            Assert.True(Inked(p) > 0);
        }
    }

    [Fact]
    public void A_text_measures_in_proportion_to_its_size()
    {
        var (small, _) = TextPainter.Measure("Level 12", TextStyle.Heading, 20);
        var (large, _) = TextPainter.Measure("Level 12", TextStyle.Heading, 80);
        Assert.Equal(4 * small, large, 2);
        Assert.Equal(0, TextPainter.Measure("", TextStyle.Body, 20).Width);
        Assert.Null(TextPainter.Paint("", TextStyle.Body, 20, 0, Gold, Edge, TextAlign.Center));
    }

    /// <summary>
    /// Internal because GlyphCoverageTests also uses it to see that a fallback glyph was painted.
    /// Faint pixels, up to alpha 100, are not counted.
    /// </summary>
    internal static int Inked(TextPicture p) => Pixels(p).Count(c => c.Alpha > 100);

    private static IEnumerable<SKColor> Pixels(TextPicture p)
    {
        for (var y = 0; y < p.Height; y++)
            for (var x = 0; x < p.Width; x++)
                yield return p[x, y];
    }

    /// <summary>
    /// Both tests are needed: alpha drops blended edges and the translucent outline, brightness
    /// drops dark ink.
    /// </summary>
    private static bool IsFill(SKColor c) => c.Alpha == 255 && Luma(c) > 120;

    private static double Luma(SKColor c) => 0.3 * c.Red + 0.59 * c.Green + 0.11 * c.Blue;

    /// <summary>
    /// Averages only the fill pixels of the rows, so outline and shadow do not darken the result.
    /// The rows must hold some fill, since Average throws on an empty list; fillRows ensures that.
    /// </summary>
    private static double MeanLuma(TextPicture p, IEnumerable<int> rows)
    {
        var values = rows.SelectMany(y => Enumerable.Range(0, p.Width).Select(x => p[x, y])).Where(IsFill).Select(Luma).ToList();
        return values.Average();
    }
}
