namespace LanternBubbles.Desktop.Rendering;

/// <summary>One painted picture: straight (not premultiplied) RGBA8888, top row first.</summary>
public sealed record SpriteImage(string Key, int Width, int Height, byte[] Rgba)
{
    public bool IsWellFormed => Width > 0 && Height > 0 && Rgba.Length == (long)Width * Height * 4;
}
