/*
 * Checks the two things SpriteSource does to pictures before they are used: Premultiply scales
 * colour by alpha, and Add keeps well-formed pictures under their key while refusing and logging
 * others. Images, TryGet and Count show what was kept.
 */
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class SpriteSourceTests
{
    /// <summary>
    /// Each channel becomes value x alpha / 255, and alpha itself stays: 200 x 128 / 255 is 100.4,
    /// stored as 100.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 255, 255, 0, 0, 255)]   // opaque stays as it is
    [InlineData(255, 255, 255, 0, 0, 0, 0, 0)]     // a clear white pixel carries no colour to bleed into edges
    [InlineData(200, 100, 50, 128, 100, 50, 25, 128)]
    [InlineData(255, 255, 255, 1, 1, 1, 1, 1)]
    public void Premultiplying_scales_colour_by_alpha(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea) =>
        Assert.Equal(new[] { er, eg, eb, ea }, SpriteSource.Premultiply([r, g, b, a]));

    [Fact]
    public void Malformed_pictures_are_refused_and_logged_the_rest_kept()
    {
        var log = new Log { EchoToStandardError = false };
        var source = new SpriteSource();
        // Pixels take four bytes each: 2x1 needs the 8 it has, but 2x2 would need 16. One bad
        // picture does not stop the rest of the batch.
        source.Add(
        [
            new SpriteImage("good", 2, 1, new byte[8]),
            new SpriteImage("short", 2, 2, new byte[8]),
            new SpriteImage("empty", 0, 0, []),
            new SpriteImage("", 1, 1, new byte[4]),
        ], log);
        Assert.Equal(["good"], source.Images.Select(i => i.Key));
        Assert.True(log.Contains("Sprite 'short' refused"));
        Assert.True(log.Contains("Sprite 'empty' refused"));
    }

    [Fact]
    public void A_later_picture_with_the_same_key_wins()
    {
        var source = new SpriteSource();
        var log = new Log { EchoToStandardError = false };
        source.Add([new SpriteImage("k", 1, 1, [1, 1, 1, 1])], log);
        source.Add([new SpriteImage("k", 1, 1, [2, 2, 2, 2])], log);
        Assert.True(source.TryGet("k", out var image));
        Assert.Equal(2, image.Rgba[0]);
        // The second Add replaces the entry, so the count stays at one.
        Assert.Equal(1, source.Count);
    }
}
