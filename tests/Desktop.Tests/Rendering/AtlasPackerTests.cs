/*
 * Checks the atlas packer on random sizes, oversized pictures, the game's own sprite recipes and
 * an empty list. The tests hand sizes to Pack and pass the places it returns, matched to sizes by
 * index, to AssertSound, which checks the layout rules whatever the packing order. Page counts and
 * page heights are checked separately.
 */
using LanternBubbles.Desktop.Art;
using LanternBubbles.Desktop.Rendering;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class AtlasPackerTests
{
    private static void AssertSound(IReadOnlyList<(int W, int H)> sizes, AtlasPlace[] places, int pageSize)
    {
        var rects = new List<(int Page, int X, int Y, int W, int H)>();
        for (var i = 0; i < sizes.Count; i++)
        {
            var p = places[i];
            // Such a picture lies on no shared page, so the grid, edge and overlap rules do not
            // apply to it.
            if (p.IsOwnTexture) continue;
            Assert.True(p.X % AtlasPacker.Align == 0 && p.Y % AtlasPacker.Align == 0, $"picture {i} is off the grid");
            Assert.True(p.X >= AtlasPacker.Gutter && p.Y >= AtlasPacker.Gutter, $"picture {i} touches the page's edge");
            Assert.True(p.X + sizes[i].W + AtlasPacker.Gutter <= pageSize && p.Y + sizes[i].H + AtlasPacker.Gutter <= pageSize, $"picture {i} leaves its page");
            rects.Add((p.Page, p.X, p.Y, sizes[i].W, sizes[i].H));
        }
        // No two pictures closer than the gutter.
        for (var a = 0; a < rects.Count; a++)
        for (var b = a + 1; b < rects.Count; b++)
        {
            var (pa, xa, ya, wa, ha) = rects[a];
            var (pb, xb, yb, wb, hb) = rects[b];
            if (pa != pb) continue;
            // A gap of one gutter on either axis is enough: pictures side by side may share rows,
            // and stacked ones may share columns.
            var apart = xa + wa + AtlasPacker.Gutter <= xb || xb + wb + AtlasPacker.Gutter <= xa
                     || ya + ha + AtlasPacker.Gutter <= yb || yb + hb + AtlasPacker.Gutter <= ya;
            Assert.True(apart, $"pictures {a} and {b} overlap or share a gutter");
        }
    }

    [Fact]
    public void A_mix_of_sprite_sizes_packs_onto_pages_without_touching()
    {
        var random = new Random(3);
        // The fixed seed repeats the same sizes each run; Next excludes its upper bound, so sides
        // run from 1 to 299.
        var sizes = Enumerable.Range(0, 300).Select(_ => (random.Next(1, 300), random.Next(1, 300))).ToList();
        var places = AtlasPacker.Pack(sizes, 1024, out var pages);
        AssertSound(sizes, places, 1024);
        Assert.InRange(pages, 2, 30);
        // Pages count from 0, so the highest page used plus one must equal the count, which rules
        // out an empty last page.
        Assert.Equal(pages, places.Max(p => p.Page) + 1);
    }

    [Fact]
    public void A_picture_too_big_for_a_page_gets_its_own_texture()
    {
        // 1020 is less than 1024, but the gutters on both sides leave it no room; 2048 exceeds the
        // page outright.
        var sizes = new List<(int, int)> { (128, 128), (1020, 10), (10, 2048), (64, 64) };
        var places = AtlasPacker.Pack(sizes, 1024, out var pages);
        Assert.True(places[1].IsOwnTexture);
        Assert.True(places[2].IsOwnTexture);
        Assert.False(places[0].IsOwnTexture);
        Assert.Equal(1, pages);
        AssertSound(sizes, places, 1024);
    }

    [Fact]
    public void The_games_sprites_pack_tightly_and_the_last_page_is_cut_to_what_it_holds()
    {
        var sizes = SpritePainter.Recipes().Select(r => (r.Width, r.Height)).ToList();
        var places = AtlasPacker.Pack(sizes, TextureStore.PageSize, out var pages);
        AssertSound(sizes, places, TextureStore.PageSize);
        var heights = AtlasPacker.PageHeights(sizes, places, pages, TextureStore.PageSize);
        // Each sprite is charged one gutter per axis, and the sum is long so that large areas
        // cannot overflow.
        long used = sizes.Sum(s => (long)(s.Width + AtlasPacker.Gutter) * (s.Height + AtlasPacker.Gutter));
        long pageArea = heights.Sum(h => (long)TextureStore.PageSize * h);
        // Shelves left a third of the pages empty beside the tall backgrounds; the skyline fills those gaps.
        Assert.True(pageArea < used * 1.15, $"pages of {pageArea} pixels for {used} pixels of sprites and gutters");
        for (var p = 0; p < pages; p++)
        {
            var bottom = Enumerable.Range(0, sizes.Count).Where(i => places[i].Page == p).Max(i => places[i].Y + sizes[i].Height + AtlasPacker.Gutter);
            // Rounding the lowest edge up to a multiple of Align adds at most Align - 1, so a
            // taller page wastes rows and a shorter one cuts a sprite or its gutter.
            Assert.InRange(heights[p], bottom, bottom + AtlasPacker.Align - 1);
        }
    }

    [Fact]
    public void Nothing_to_pack_makes_no_pages()
    {
        Assert.Empty(AtlasPacker.Pack([], 1024, out var pages));
        Assert.Equal(0, pages);
    }
}
