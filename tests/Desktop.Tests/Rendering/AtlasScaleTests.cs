/*
 * Covers how the height of the view picks a scale for the sprites, how a recipe is painted at that
 * scale, and when a new scale is due. AtlasScale.For maps heights to fixed steps, and Scaled feeds
 * SpritePainter. AtlasScaleWatch is driven by hand with a height and a time in seconds: Due
 * reports a step, and Painted tells the watch that the step is now in use.
 */
using LanternBubbles.Desktop.Art;
using LanternBubbles.Desktop.Rendering;
using SkiaSharp;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class AtlasScaleTests
{
    [Theory]
    [InlineData(720, 1f)]
    [InlineData(1080, 1f)]
    [InlineData(1440, 1.5f)]
    [InlineData(1728, 1.5f)]
    [InlineData(1900, 2f)]
    [InlineData(2160, 2f)]
    public void Larger_views_get_larger_sprites_in_steps(int viewHigh, float scale) =>
        Assert.Equal(scale, AtlasScale.For(viewHigh));

    [Fact]
    public void A_scaled_recipe_paints_the_same_picture_larger()
    {
        // A disc filling half the picture's width: painted at 2x it must still fill half, not a quarter.
        var recipe = new SpriteRecipe("test.disc", 40, 20, c =>
        {
            // Without antialiasing the square keeps hard edges: 20x20 of 40x20 pixels is 0.5 at
            // either scale.
            using var paint = new SKPaint { Color = SKColors.Red, IsAntialias = false };
            c.DrawRect(0, 0, 20, 20, paint);
        });
        var one = SpritePainter.Paint(recipe);
        var two = SpritePainter.Paint(recipe.Scaled(2f));
        Assert.Equal((80, 40), (two.Width, two.Height));
        Assert.Equal(Coverage(one), Coverage(two), 2);
        Assert.Same(recipe, recipe.Scaled(1f));
    }

    /// <summary>
    /// Share of pixels more than half opaque. Alpha is every fourth byte, starting at index 3.
    /// </summary>
    private static double Coverage(PaintedSprite s)
    {
        var n = 0;
        for (var i = 3; i < s.Rgba.Length; i += 4)
            if (s.Rgba[i] > 128) n++;
        return n / (double)(s.Width * s.Height);
    }
}

public sealed class AtlasScaleWatchTests
{
    [Fact]
    public void The_sprites_are_painted_again_only_once_the_view_has_settled_at_another_step()
    {
        var watch = new AtlasScaleWatch(1f);
        Assert.False(watch.Due(1000, 0.0, out _));
        // Dragged large: nothing until the size has held for a moment...
        Assert.False(watch.Due(1440, 1.0, out _));
        Assert.False(watch.Due(1500, 1.3, out _));
        // 1440 and 1500 share the 1.5 step, so the wait still counts from 1.0.
        Assert.True(watch.Due(1500, 1.0 + AtlasScaleWatch.SettleSeconds, out var step));
        Assert.Equal(1.5f, step);
        watch.Painted(step);
        Assert.False(watch.Due(1500, 5.0, out _));
    }

    [Fact]
    public void A_size_passed_on_the_way_back_to_the_painted_step_paints_nothing()
    {
        var watch = new AtlasScaleWatch(1f);
        Assert.False(watch.Due(2000, 0.0, out _));
        Assert.False(watch.Due(1400, 0.3, out _));
        Assert.False(watch.Due(900, 0.5, out _));
        // Held for 4.5 seconds, but 900 belongs to the step already painted.
        Assert.False(watch.Due(900, 5.0, out _));
    }
}
