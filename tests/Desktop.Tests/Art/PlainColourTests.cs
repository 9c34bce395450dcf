/*
 * Checks that the normal bubbles can be told apart both by colour and by the mark drawn on them.
 * Each key has a second sprite under the key plus NoMarkSuffix; its mean hue stands for the
 * colour, and the pixels where the two sprites differ stand for the mark. The sprites come from
 * the shared fixture, and Pixels does the measuring.
 */
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Desktop.Tests.Art;

public sealed class PlainColourTests
{
    private static readonly string[] Keys = SpriteKeys.Normal;

    [Fact]
    public void Six_plain_colours_differ_pairwise_in_hue()
    {
        var hues = Keys.Select(k => Pixels.MeanHue(SpritePainterFixture.Get(k + SpriteKeys.NoMarkSuffix))).ToArray();
        // Starting b after a takes each pair once and never compares a colour with itself.
        for (var a = 0; a < hues.Length; a++)
            for (var b = a + 1; b < hues.Length; b++)
                Assert.True(Pixels.HueDistance(hues[a], hues[b]) >= 25,
                    $"{Keys[a]} ({hues[a]:F0}°) and {Keys[b]} ({hues[b]:F0}°) are too close");
    }

    /// <summary>The mark is where the marked sprite differs from its mark-free variant.</summary>
    private static bool[] MarkOf(string key) =>
        Pixels.DifferenceMask(SpritePainterFixture.Get(key), SpritePainterFixture.Get(key + SpriteKeys.NoMarkSuffix));

    [Fact]
    public void Each_colour_carries_a_visible_mark_of_its_own_shape()
    {
        var marks = Keys.Select(MarkOf).ToArray();
        foreach (var (mark, key) in marks.Zip(Keys))
            Assert.True(mark.Count(m => m) > 600, $"{key} mark is too small to read");

        // Compare shapes alone: the share of pixels in either mark that are in only one of them.
        for (var a = 0; a < marks.Length; a++)
            for (var b = a + 1; b < marks.Length; b++)
            {
                int either = 0, one = 0;
                for (var p = 0; p < marks[a].Length; p++)
                {
                    if (marks[a][p] || marks[b][p]) either++;
                    if (marks[a][p] != marks[b][p]) one++;
                }
                // Two marks of 1000 pixels that share 900 give either = 1100 and one = 200, which
                // is under the 220 needed, so they count as alike.
                Assert.True(one >= either * 0.2, $"{Keys[a]} and {Keys[b]} marks look alike ({one}/{either})");
            }
    }

    [Fact]
    public void Mark_free_variant_keeps_the_colour_and_differs_only_in_the_middle()
    {
        foreach (var key in Keys)
        {
            var marked = SpritePainterFixture.Get(key);
            var plain = SpritePainterFixture.Get(key + SpriteKeys.NoMarkSuffix);
            Assert.True(Pixels.HueDistance(Pixels.MeanHue(marked), Pixels.MeanHue(plain)) < 15, key);
            var mask = MarkOf(key);
            for (var p = 0; p < mask.Length; p++)
            {
                if (!mask[p]) continue;
                // Turns the index into an offset from the centre, which holds for a sprite 128
                // pixels wide: p = 8256 is column 64, row 64, so (0, 0).
                var (x, y) = (p % 128 - 64, p / 128 - 64);
                Assert.True(x * x + y * y < 46 * 46, $"{key}: mark reaches {x},{y}");
            }
        }
    }
}
