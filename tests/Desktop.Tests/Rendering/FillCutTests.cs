/*
 * Pins the geometry of a partly filled sprite. ItemDrawer.FillCut takes the sprite's place in the
 * texture, its drawn size, a fill share and the side it fills from, and gives the source
 * rectangle, the size to draw and the origin to draw it round.
 */
using System.Numerics;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Rendering;
using Raylib_cs;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class FillCutTests
{
    private static readonly Rectangle Texture = new(10, 20, 40, 80);

    [Fact]
    public void A_bottom_fill_shows_the_lower_part_and_keeps_the_bottom_edge()
    {
        var (source, size, origin) = ItemDrawer.FillCut(Texture, 40, 80, 0.25f, FillOrigin.Bottom);
        // The lower quarter of the picture: rows 80 to 100 of the texture.
        Assert.Equal(new Rectangle(10, 80, 40, 20), source);
        Assert.Equal(new Vector2(40, 20), size);
        // Drawn at the full sprite's centre, the part spans from 20 above the bottom edge down to it.
        var top = -origin.Y;
        // The origin's y is -20, so the part starts 20 below the centre and ends at 40, the full
        // sprite's bottom edge.
        Assert.Equal(40 - 20, top);
        Assert.Equal(40, top + size.Y);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_left_fill_shows_the_left_part_from_the_left_edge(float fill)
    {
        var (source, size, origin) = ItemDrawer.FillCut(Texture, 40, 80, fill, FillOrigin.Left);
        Assert.Equal(new Rectangle(10, 20, 40 * fill, 80), source);
        Assert.Equal(new Vector2(40 * fill, 80), size);
        // The origin stays at the full sprite's centre whatever the fill, which keeps the left
        // edge still while the width grows.
        Assert.Equal(new Vector2(20, 40), origin);
    }

    [Fact]
    public void A_full_bottom_fill_is_the_whole_sprite()
    {
        var (source, size, origin) = ItemDrawer.FillCut(Texture, 40, 80, 1f, FillOrigin.Bottom);
        Assert.Equal(Texture, source);
        Assert.Equal(new Vector2(40, 80), size);
        Assert.Equal(new Vector2(20, 40), origin);
    }
}
