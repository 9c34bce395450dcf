namespace LanternBubbles.Desktop.Art;

/// <summary>
/// One painted image: straight (non-premultiplied) RGBA8888 pixels, row-major, top row first.
/// </summary>
public sealed record PaintedSprite(string Key, int Width, int Height, byte[] Rgba);
