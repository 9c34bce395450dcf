using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>How to paint one sprite: its key, its pixel size and the drawing onto a cleared canvas of that size.</summary>
internal sealed record SpriteRecipe(string Key, int Width, int Height, Action<SKCanvas> Paint)
{
    public static SpriteRecipe Square(string key, int size, Action<SKCanvas> paint) => new(key, size, size, paint);

    /// <summary>
    /// The same picture painted <paramref name="scale"/> times larger: the drawing is vector work, so it is done
    /// again at the larger size rather than blown up. Sprites are drawn at their size in the world, not in pixels,
    /// so a larger picture only shows more detail.
    /// </summary>
    public SpriteRecipe Scaled(float scale)
    {
        if (!(scale > 1f) || !float.IsFinite(scale)) return this;
        var w = Math.Max(1, (int)MathF.Round(Width * scale));
        var h = Math.Max(1, (int)MathF.Round(Height * scale));
        var sx = w / (float)Width;
        var sy = h / (float)Height;
        var paint = Paint;
        return this with
        {
            Width = w,
            Height = h,
            Paint = c =>
            {
                c.Scale(sx, sy);
                paint(c);
            },
        };
    }
}
