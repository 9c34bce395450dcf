/*
 * Checks SkiaPictureDecoder on pictures the tests make themselves, so expected pixels follow from
 * a formula. Encode paints and compresses a bitmap; Decode must return its size and four bytes per
 * pixel, or throw PictureDecodeException with a message. DesktopServicesTests uses Encode too, so
 * changing its colours changes what that test must expect.
 */
using LanternBubbles.Desktop.Network;
using LanternBubbles.Engine.Network;
using SkiaSharp;

namespace LanternBubbles.Desktop.Tests.Network;

public sealed class SkiaPictureDecoderTests
{
    private static readonly PictureLimits Roomy = new(64, 64);

    /// <summary>A small picture with known straight-alpha pixels, encoded in the given format.</summary>
    internal static byte[] Encode(int width, int height, SKEncodedImageFormat format = SKEncodedImageFormat.Png, int quality = 100)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Red grows with the column and green with the row, so swapped axes or channels show up.
        // The byte casts wrap: column 7 gives 280, stored as 24.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 40), (byte)(y * 60), 200, x == 0 && y == 0 ? (byte)128 : (byte)255));
        using var data = bitmap.Encode(format, quality);
        return data.ToArray();
    }

    [Fact]
    public void A_png_decodes_to_straight_rgba_rows_top_down()
    {
        var picture = new SkiaPictureDecoder().Decode(Encode(3, 2), Roomy);
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(3 * 2 * 4, picture.Rgba.Length);
        // The half-transparent corner keeps its colour (not premultiplied).
        Assert.Equal(new byte[] { 0, 0, 200, 128 }, picture.Rgba[..4]);
        // Row 1, column 2 of a picture 3 wide starts at byte 20 and holds red 2 * 40 = 80 and
        // green 1 * 60 = 60; rows in bottom-up order would give green 0.
        var last = (1 * 3 + 2) * 4;
        Assert.Equal(new byte[] { 80, 60, 200, 255 }, picture.Rgba[last..(last + 4)]);
    }

    [Fact]
    public void A_jpeg_decodes_too()
    {
        var picture = new SkiaPictureDecoder().Decode(Encode(16, 8, SKEncodedImageFormat.Jpeg, 90), Roomy);
        Assert.Equal((16, 8), (picture.Width, picture.Height));
        // JPEG stores no alpha, so every pixel must come out opaque, even the corner painted with
        // 128. Colours are not compared because the format is lossy.
        Assert.All(Enumerable.Range(0, 16 * 8), i => Assert.Equal(255, picture.Rgba[i * 4 + 3]));
    }

    /// <summary>
    /// The truncated case keeps 60 bytes, enough for the PNG signature and header (33 bytes), so
    /// its size can be read but its pixels are incomplete.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "text", "<html>Not found</html>"u8.ToArray() },
        { "empty", [] },
        { "truncated", Encode(40, 40)[..60] },
        { "png signature only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_are_not_a_whole_picture_are_refused(string what, byte[] data)
    {
        var e = Assert.Throws<PictureDecodeException>(() => new SkiaPictureDecoder().Decode(data, Roomy));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    /// <summary>
    /// Each case is one pixel over the limit of 64 on one side only, so width and height are both
    /// proved to be checked.
    /// </summary>
    [Theory]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    public void A_picture_larger_than_the_limit_is_refused_by_its_header(int width, int height)
    {
        var e = Assert.Throws<PictureDecodeException>(() => new SkiaPictureDecoder().Decode(Encode(width, height), Roomy));
        Assert.Contains($"{width}x{height}, larger than the 64x64 allowed", e.Message, StringComparison.Ordinal);
    }
}
