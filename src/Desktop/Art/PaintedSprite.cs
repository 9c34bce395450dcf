namespace LanternBubbles.Desktop.Art;

/// <summary>
/// One painted picture: RGBA8888 pixels, row-major, top row first. Straight alpha unless
/// <paramref name="Premultiplied"/> (what the textures take: colour already scaled by alpha).
/// </summary>
public sealed record PaintedSprite(string Key, int Width, int Height, byte[] Rgba, bool Premultiplied = false)
{
    public bool IsWellFormed => !string.IsNullOrEmpty(Key) && Width > 0 && Height > 0 && Rgba.Length == (long)Width * Height * 4;
}
