using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>How to paint one sprite: its key, its pixel size and the drawing onto a cleared canvas of that size.</summary>
internal sealed record SpriteRecipe(string Key, int Width, int Height, Action<SKCanvas> Paint)
{
    public static SpriteRecipe Square(string key, int size, Action<SKCanvas> paint) => new(key, size, size, paint);
}
