/*
 * Compares the keys the game declares with the sprites SpritePainter makes, and checks the sprites
 * themselves. DeclaredKeys gathers the expected keys by reflection, so a key added to SpriteKeys
 * is covered without a change here. The other tests look at the cat poses, at sizes and visible
 * pixels, and at whether a second painting gives the same bytes as the fixture's shared one.
 */
using System.Reflection;
using LanternBubbles.Desktop.Art;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Desktop.Tests.Art;

public sealed class SpriteCoverageTests
{
    /// <summary>Every string and string-array field of SpriteKeys and its nested groups, the mark-free variants, and the shop's keys.</summary>
    private static List<string> DeclaredKeys()
    {
        var keys = new List<string>();
        void Collect(Type type)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // The suffix is only the tail of other keys; the full mark-free keys are added
                // further down.
                if (field.Name == nameof(SpriteKeys.NoMarkSuffix)) continue;
                switch (field.GetValue(null))
                {
                    case string key: keys.Add(key); break;
                    case string[] group: keys.AddRange(group); break;
                }
            }
            // Recursion reaches groups nested at any depth, but GetNestedTypes returns public
            // types only, so a key in a non-public group would not be collected.
            foreach (var nested in type.GetNestedTypes()) Collect(nested);
        }
        Collect(typeof(SpriteKeys));
        // The cat's name fields are pose names, not keys; its keys come from Cat.All.
        keys.RemoveAll(k => !k.Contains('.'));
        keys.AddRange(SpriteKeys.Normal.Select(k => k + SpriteKeys.NoMarkSuffix));
        keys.AddRange(Game.Shop.ShopSprites.All);
        return keys.Distinct().ToList();
    }

    [Fact]
    public void Every_declared_key_is_painted_exactly_once_and_nothing_else_is()
    {
        var painted = SpritePainterFixture.Sprites.Select(s => s.Key).ToList();
        // Repeats are looked for first because Except works on sets: a key painted twice would
        // pass both comparisons below.
        var duplicates = painted.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);
        var declared = DeclaredKeys();
        Assert.Empty(declared.Except(painted));
        Assert.Empty(painted.Except(declared));
    }

    [Theory]
    [InlineData("cat.dung im1.f0")]
    [InlineData("cat.dung im3.f1")]
    [InlineData("cat.lolang2.f0")]
    [InlineData("cat.nem1.f1")]
    [InlineData("cat.nem-lolang3.f0")]
    [InlineData("cat.thua.f1")]
    [InlineData("cat.thang.f0")]
    public void Cat_keys_keep_the_animation_name_verbatim(string key) =>
        Assert.Contains(key, SpritePainterFixture.Sprites.Select(s => s.Key));

    [Fact]
    public void Each_cat_pose_differs_from_every_other()
    {
        var cats = SpritePainterFixture.Sprites.Where(s => s.Key.StartsWith("cat.", StringComparison.Ordinal)).ToList();
        Assert.Equal(28, cats.Count);
        // The ordinal "less than" keeps each pair once and stops a sprite from being matched with
        // itself.
        var same = from a in cats
                   from b in cats
                   where string.CompareOrdinal(a.Key, b.Key) < 0 && a.Rgba.AsSpan().SequenceEqual(b.Rgba)
                   select a.Key + " = " + b.Key;
        Assert.Empty(same);
    }

    [Fact]
    public void Every_sprite_has_its_stated_size_and_visible_pixels()
    {
        foreach (var sprite in SpritePainterFixture.Sprites)
        {
            Assert.True(sprite.Width > 0 && sprite.Height > 0, sprite.Key);
            Assert.Equal(sprite.Width * sprite.Height * 4, sprite.Rgba.Length);
            var visible = 0;
            // Starts at 3 to read only the alpha bytes. A 128 by 128 sprite has 16384 pixels, so
            // it needs at least 820 with alpha above 32.
            for (var i = 3; i < sprite.Rgba.Length; i += 4)
                if (sprite.Rgba[i] > 32) visible++;
            // At least a twentieth of the image shows something: a thin or faint sprite would vanish at play size.
            Assert.True(visible * 20 >= sprite.Width * sprite.Height, $"{sprite.Key}: {visible} visible pixels");
        }
    }

    [Fact]
    public void Painting_is_deterministic()
    {
        var again = SpritePainter.PaintAll();
        // The order has to match as well, since Zip below pairs the sprites by position.
        Assert.Equal(SpritePainterFixture.Sprites.Select(s => s.Key), again.Select(s => s.Key));
        foreach (var (a, b) in SpritePainterFixture.Sprites.Zip(again))
            Assert.True(a.Rgba.AsSpan().SequenceEqual(b.Rgba), a.Key);
    }
}
