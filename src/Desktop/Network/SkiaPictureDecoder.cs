using LanternBubbles.Engine.Network;
using SkiaSharp;

namespace LanternBubbles.Desktop.Network;

/// <summary>
/// Decodes downloaded pictures (PNG, JPEG, GIF, WebP, BMP) with SkiaSharp into straight RGBA. The size is
/// read from the header and checked before any pixels are made, so a small file that claims a huge picture
/// costs nothing.
/// </summary>
public sealed class SkiaPictureDecoder : IPictureDecoder
{
    public DecodedPicture Decode(byte[] data, PictureLimits limits)
    {
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData) ?? throw new PictureDecodeException("not a picture format the game reads");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0) throw new PictureDecodeException("the picture has no pixels");
        if (width > limits.MaxWidth || height > limits.MaxHeight)
            throw new PictureDecodeException($"the picture is {width}x{height}, larger than the {limits.MaxWidth}x{limits.MaxHeight} allowed");

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success) throw new PictureDecodeException($"the picture does not decode ({result})");
        var rgba = bitmap.GetPixelSpan().ToArray();
        return new DecodedPicture(width, height, rgba);
    }
}
