using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>Pictures of a bubble's pop: the ring that spreads from it (white, tinted by the burst).</summary>
internal static class PopBurstPainter
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Square(SpriteKeys.Fx.Ring, 96, Ring);
    }

    /// <summary>A bright rim with a soft glow on both sides, so it reads as light rather than a drawn line.</summary>
    private static void Ring(SKCanvas c)
    {
        const float m = 48;
        using (var glow = Ink.Radial(new SKPoint(m, m), m, [SKColors.Transparent, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(150), SKColors.Transparent], [0.45f, 0.72f, 0.86f, 1f]))
            c.DrawCircle(m, m, m, glow);
        using var rim = Ink.Stroke(SKColors.White, 5f);
        c.DrawCircle(m, m, m - 9, rim);
        using var sheen = Ink.Stroke(SKColors.White.WithAlpha(200), 2f);
        c.DrawArc(new SKRect(16, 16, 80, 80), 200, 70, false, sheen);
    }
}
