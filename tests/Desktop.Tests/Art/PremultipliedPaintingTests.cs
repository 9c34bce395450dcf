/*
 * Holds two ways of premultiplying to the same result: SpritePainter painting premultiplied pixels
 * itself, and TextureStore.Premultiply converting a straight-alpha picture afterwards. The second
 * is also checked alone against pixels worked out by hand.
 */
using LanternBubbles.Desktop.Art;
using LanternBubbles.Desktop.Rendering;

namespace LanternBubbles.Desktop.Tests.Art;

public sealed class PremultipliedPaintingTests
{
    [Fact]
    public void Sprites_painted_for_the_textures_are_the_straight_pictures_scaled_by_their_alpha()
    {
        // A sprite with soft edges (most of its rim is partly transparent) is where the two could part.
        var recipes = SpritePainter.Recipes().Where(r => r.Key is "bubble.blue" or "ui.panel" or "cat.thang.f0").ToList();
        // Without this count, a renamed key would drop out of the filter and its sprite would go
        // unchecked.
        Assert.Equal(3, recipes.Count);
        foreach (var recipe in recipes)
        {
            var straight = SpritePainter.Paint(recipe);
            var premultiplied = SpritePainter.Paint(recipe, premultiplied: true);
            Assert.True(premultiplied.Premultiplied);
            var scratch = Array.Empty<byte>();
            var expected = TextureStore.Premultiply(straight.Rgba, ref scratch);
            for (var i = 0; i < premultiplied.Rgba.Length; i++)
                Assert.True(Math.Abs(premultiplied.Rgba[i] - expected[i]) <= 1, $"{recipe.Key}: byte {i} is {premultiplied.Rgba[i]}, not {expected[i]}");
        }
    }

    [Fact]
    public void Premultiplying_scales_colour_by_alpha()
    {
        var scratch = Array.Empty<byte>();
        // 200 at alpha 128 becomes 200 * 128 / 255 = 100.4, stored as 100; at alpha 0 the colour
        // goes to zero.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 100, 50, 25, 128, 1, 1, 1, 1 },
            TextureStore.Premultiply([255, 0, 0, 255, 255, 255, 255, 0, 200, 100, 50, 128, 255, 255, 255, 1], ref scratch)[..16]);
    }
}
