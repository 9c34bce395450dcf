using LanternBubbles.Desktop.Art;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Desktop.Tests.Art;

public sealed class NightSkyTests
{
    /// <summary>The band of the hills, where a seam that does not meet shows.</summary>
    private const int HillsFrom = 640;

    /// <summary>Mean channel difference between column <paramref name="ax"/> of a and column <paramref name="bx"/> of b, over the hills.</summary>
    private static double ColumnDifference(PaintedSprite a, int ax, PaintedSprite b, int bx)
    {
        double sum = 0;
        for (var y = HillsFrom; y < a.Height; y++)
        {
            var p = Pixels.At(a, ax, y);
            var q = Pixels.At(b, bx, y);
            sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
        }
        return sum / (3.0 * (a.Height - HillsFrom));
    }

    [Theory]
    [InlineData(SpriteKeys.Bg.Game, SpriteKeys.Bg.GameLeft, SpriteKeys.Bg.GameRight)]
    [InlineData(SpriteKeys.Bg.Title, SpriteKeys.Bg.TitleLeft, SpriteKeys.Bg.TitleRight)]
    public void The_pictures_beside_a_backdrop_continue_it_across_the_seams(string middle, string left, string right)
    {
        var m = SpritePainterFixture.Get(middle);
        var l = SpritePainterFixture.Get(left);
        var r = SpritePainterFixture.Get(right);
        Assert.Equal((m.Width, m.Height), (l.Width, l.Height));
        // Across each seam the hills and the sky go on: the two columns that meet are nearly the same...
        Assert.True(ColumnDifference(l, l.Width - 1, m, 0) < 0.5, "the left picture does not meet the backdrop");
        Assert.True(ColumnDifference(m, m.Width - 1, r, 0) < 0.5, "the right picture does not meet the backdrop");
        // ...while a picture laid the wrong way round would not be (the comparison can tell).
        Assert.True(ColumnDifference(r, r.Width - 1, m, 0) > 1.5, "the seam test cannot tell a mismatched seam");
        // And the sides are scenes of their own, not copies of the backdrop.
        Assert.True(ColumnDifference(l, l.Width / 2, m, m.Width / 2) > 1.5);
    }
}
