namespace LanternBubbles.Engine.Network;

/// <summary>How large a downloaded picture may be.</summary>
public readonly record struct PictureLimits(int MaxWidth, int MaxHeight);

/// <summary>A decoded picture: straight (not premultiplied) RGBA, 4 bytes a pixel, rows top to bottom.</summary>
public sealed class DecodedPicture
{
    public DecodedPicture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
        if (rgba.Length != checked(width * height * 4)) throw new ArgumentException("RGBA data does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}

/// <summary>Turns the bytes of a downloaded picture into pixels. Called off the game's thread; must be thread-safe.</summary>
public interface IPictureDecoder
{
    /// <summary>The pixels, or <see cref="PictureDecodeException"/> when the bytes are not a picture or it exceeds the limits (checked before the pixels are made).</summary>
    DecodedPicture Decode(byte[] data, PictureLimits limits);
}

public sealed class PictureDecodeException(string message) : Exception(message);
