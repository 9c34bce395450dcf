/*
 * Checks the pixel levels that MipChain prepares for upload. The order of calls is fixed: Blit
 * copies pictures into the top level, then BuildLevels averages each level into the next, and only
 * then do the lower levels hold a picture. Sizes, level counts and byte totals are checked apart
 * from the pixels.
 */
using LanternBubbles.Desktop.Rendering;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// Each side halves, rounding down, and stops at 1: 5x3 goes to 2x1 and then 1x1, which makes
    /// three levels. 2048 halves eleven times, hence twelve.
    /// </summary>
    [Theory]
    [InlineData(2048, 688, 12)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    [InlineData(64, 64, 7)]
    public void Levels_halve_down_to_one_pixel_as_the_upload_takes_them(int w, int h, int levels)
    {
        using var chain = new MipChain(w, h);
        Assert.Equal(levels, chain.Levels);
        long bytes = 0;
        for (int l = 0, lw = w, lh = h; l < levels; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            bytes += (long)lw * lh * 4;
            Assert.Equal(lw * lh * 4, chain.Level(l).Length);
        }
        Assert.Equal(bytes, chain.Bytes);
    }

    /// <summary>
    /// The last four terms of the long sum are the levels 8x1, 4x1, 2x1 and 1x1, where the height
    /// can shrink no more. The factor 2 is the channel count.
    /// </summary>
    [Theory]
    [InlineData(512, 96, false, 4, 1, 512 * 96 * 4)]
    [InlineData(512, 96, true, 2, 10, (512 * 96 + 256 * 48 + 128 * 24 + 64 * 12 + 32 * 6 + 16 * 3 + 8 + 4 + 2 + 1) * 2)]
    [InlineData(1, 1, false, 2, 1, 2)]
    public void A_chain_can_go_without_mipmaps_and_with_two_channels(int w, int h, bool mipmapped, int channels, int levels, long bytes)
    {
        using var chain = new MipChain(w, h, mipmapped, channels);
        Assert.Equal(levels, chain.Levels);
        Assert.Equal(bytes, chain.Bytes);
        Assert.Equal(w * h * channels, chain.Top.Length);
    }

    [Fact]
    public void Two_channel_levels_average_each_channel_on_its_own()
    {
        using var chain = new MipChain(4, 2, channels: 2);
        // Grey and alpha of a 4x2 top level: the left 2x2 block is (200, 100), the right one (0, 40).
        byte[] top = [200, 100, 200, 100, 0, 40, 0, 40, 200, 100, 200, 100, 0, 40, 0, 40];
        chain.Blit(top, 4, 2, 0, 0);
        chain.BuildLevels();
        Assert.Equal([200, 100, 0, 40], chain.Level(1).ToArray());
        // (200 + 0) / 2 is 100 and (100 + 40) / 2 is 70, so neither channel leaks into the other.
        Assert.Equal([100, 70], chain.Level(2).ToArray());
    }

    [Fact]
    public void Each_level_is_the_mean_of_the_one_above_and_a_sprite_on_the_grid_keeps_its_gutter_clear()
    {
        // A white 16x16 sprite at (8, 8) on a 64x64 page, on the packer's 8-pixel grid with an 8-pixel gutter.
        using var chain = new MipChain(64, 64);
        var sprite = Enumerable.Repeat((byte)255, 16 * 16 * 4).ToArray();
        chain.Blit(sprite, 16, 16, 8, 8);
        chain.BuildLevels();
        // Down to level 3 the sprite covers whole texels and nothing spills past it.
        for (var level = 1; level <= 3; level++)
        {
            var size = 64 >> level;
            var pixels = chain.Level(level);
            // At level 3 the sprite runs from texel 1 up to, not including, 3 on an 8x8 page.
            int lo = 8 >> level, hi = (8 + 16) >> level;
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var inside = x >= lo && x < hi && y >= lo && y < hi;
                Assert.Equal(inside ? 255 : 0, pixels[(y * size + x) * 4 + 3]);
            }
        }
        // The exact mean is 15.94, and one step either way allows for rounding on the way down.
        Assert.InRange((int)chain.Level(6)[3], 16 * 16 * 255 / (64 * 64) - 1, 16 * 16 * 255 / (64 * 64) + 1);
    }
}
