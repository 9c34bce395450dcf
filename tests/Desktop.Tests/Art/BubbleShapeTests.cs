/*
 * Checks the outline of painted bubble sprites by sampling alpha at fixed pixels, with no
 * reference pictures to compare. Body keys come from BubbleBodies, while chains and locks have
 * their own test because they overlay a bubble and must leave it visible.
 */
using LanternBubbles.Desktop.Art;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Desktop.Tests.Art;

public sealed class BubbleShapeTests
{
    /// <summary>Bubble bodies: the sprites the renderer scales straight into a bubble's cell.</summary>
    public static TheoryData<string> BubbleBodies()
    {
        var data = new TheoryData<string>();
        // Normal colours are tested twice, with and without the no-mark suffix, as each is a
        // sprite key of its own.
        foreach (var key in SpriteKeys.Normal) { data.Add(key); data.Add(key + SpriteKeys.NoMarkSuffix); }
        foreach (var key in new[]
                 {
                     SpriteKeys.Fire, SpriteKeys.Water, SpriteKeys.Vine, SpriteKeys.Sun, SpriteKeys.Rainbow, SpriteKeys.Metal,
                     SpriteKeys.Spike, SpriteKeys.Ice, SpriteKeys.Death, SpriteKeys.DragonEgg, SpriteKeys.Cloud,
                     SpriteKeys.LanternDrain, SpriteKeys.Gift, SpriteKeys.Smoke, SpriteKeys.Cannon,
                 })
            data.Add(key);
        foreach (var key in SpriteKeys.Bumper) data.Add(key);
        return data;
    }

    [Theory]
    [MemberData(nameof(BubbleBodies))]
    public void Bubble_is_a_128px_disc_with_clear_corners_and_an_opaque_centre(string key)
    {
        var s = SpritePainterFixture.Get(key);
        Assert.Equal((128, 128), (s.Width, s.Height));
        // The point (12, 12) is 52 px from the centre on both axes, about 73.5 px away, so a disc
        // of radius 64 cannot reach it.
        foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127), (12, 12), (115, 115) })
            Assert.Equal(0, Pixels.At(s, x, y).A);
        Assert.True(Pixels.At(s, 64, 64).A >= 200, "centre");
        // The disc reaches close to the edge on all four sides (2-3 px margin), so it fills its cell.
        foreach (var (x, y) in new[] { (64, 6), (64, 121), (6, 64), (121, 64) })
            Assert.True(Pixels.At(s, x, y).A > 100, $"edge at {x},{y}");
        foreach (var (x, y) in new[] { (64, 0), (64, 127), (0, 64), (127, 64) })
            Assert.True(Pixels.At(s, x, y).A < 40, $"margin at {x},{y}");
    }

    [Theory]
    [InlineData(SpriteKeys.Chain16)]
    [InlineData(SpriteKeys.Chain35)]
    [InlineData(SpriteKeys.Chain38)]
    [InlineData(SpriteKeys.Lock19)]
    [InlineData(SpriteKeys.Lock44)]
    [InlineData(SpriteKeys.Lock47)]
    public void Chain_and_lock_lie_along_the_row_and_let_the_bubble_show(string key)
    {
        var s = SpritePainterFixture.Get(key);
        var transparent = 0;
        // Alpha is the fourth byte of each RGBA pixel, so the count starts at index 3 and moves by
        // 4; just fully clear pixels count.
        for (var i = 3; i < s.Rgba.Length; i += 4) if (s.Rgba[i] == 0) transparent++;
        Assert.True(transparent > s.Width * s.Height / 2, "mostly see-through");
        // Reaches both side edges on the centre line, so neighbouring pieces join up.
        Assert.True(Pixels.At(s, 3, 64).A > 100 || Pixels.At(s, 6, 64).A > 100, "left edge");
        // Either of two columns may be opaque, which allows the end of the piece a few pixels of
        // leeway.
        Assert.True(Pixels.At(s, 124, 64).A > 100 || Pixels.At(s, 121, 64).A > 100, "right edge");
        // Nothing near the top and bottom: the piece is horizontal.
        for (var x = 0; x < 128; x += 4)
        {
            Assert.Equal(0, Pixels.At(s, x, 8).A);
            Assert.Equal(0, Pixels.At(s, x, 120).A);
        }
    }
}
