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
            using var paint = new SKPaint { Color = SKColors.Red, IsAntialias = false };
            c.DrawRect(0, 0, 20, 20, paint);
        });
        var one = SpritePainter.Paint(recipe);
        var two = SpritePainter.Paint(recipe.Scaled(2f));
        Assert.Equal((80, 40), (two.Width, two.Height));
        Assert.Equal(Coverage(one), Coverage(two), 2);
        Assert.Same(recipe, recipe.Scaled(1f));
    }

    private static double Coverage(PaintedSprite s)
    {
        var n = 0;
        for (var i = 3; i < s.Rgba.Length; i += 4)
            if (s.Rgba[i] > 128) n++;
        return n / (double)(s.Width * s.Height);
    }
}
