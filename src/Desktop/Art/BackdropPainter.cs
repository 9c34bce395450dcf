using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>The window's own picture: the backdrop behind the game view, shown where the window is wider or taller than the view.</summary>
internal static class BackdropPainter
{
    public const string Key = "host.backdrop";

    public static SpriteRecipe Recipe() => SpriteRecipe.Square(Key, 256, c => Paint(c, 256, 256));

    /// <summary>A dusky violet glow with a few faint lantern lights, so the border reads as the same night as the game.</summary>
    private static void Paint(SKCanvas c, int w, int h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.45f), w * 0.75f,
            [new SKColor(46, 40, 92), new SKColor(18, 16, 42)], null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
        paint.Shader = null;
        var rng = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            paint.Color = new SKColor(255, 214, 150, (byte)rng.Next(5, 14));
            c.DrawCircle(rng.Next(w), rng.Next(h), rng.Next(3, 12), paint);
        }
    }
}
