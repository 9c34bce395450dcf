/*
 * Paints the sprites for short-lived effects, mostly as radial gradients that fade to nothing
 * towards the rim, so the square image leaves no visible border. Recipes links keys and sizes to
 * the drawing methods; the coin and the kit's features are drawn by other painters, and the bomb
 * and dragon share Blast with different colours. Coordinates are fixed to the sizes given in
 * Recipes, such as a centre of 128 for the 256 px bursts.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>Pictures of the short effects: the rescued kit's face, cloud puffs, confetti, and the combo, coin, bomb and dragon pops.</summary>
internal static class EffectPopupPainter
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Square(SpriteKeys.Fx.KitFace, Gloss.Size, KitFace);
        yield return SpriteRecipe.Square(SpriteKeys.Fx.CloudPuff, 64, CloudPuff);
        yield return new SpriteRecipe(SpriteKeys.Fx.Confetti, 32, 48, Confetti);
        yield return SpriteRecipe.Square(SpriteKeys.Fx.Combo, 256, Combo);
        yield return SpriteRecipe.Square(SpriteKeys.Fx.Coin, 96, UiPainter.Coin);
        yield return SpriteRecipe.Square(SpriteKeys.Fx.Bomb, 256, c => Blast(c, Tone.Hex(0xFFF4C0), Tone.Hex(0xFFA020), Tone.Hex(0xD83A10)));
        yield return SpriteRecipe.Square(SpriteKeys.Fx.Dragon, 256, c => Blast(c, Tone.Hex(0xFFFFF0), Tone.Hex(0xFFD040), Tone.Hex(0xE04A8A)));
    }

    /// <summary>The kit's face in a warm glow, so it reads as freed rather than still trapped.</summary>
    private static void KitFace(SKCanvas c)
    {
        const float m = Gloss.C;
        using (var glow = Ink.Radial(new SKPoint(m, m), m, [Tone.Hex(0xFFF2B0).WithAlpha(230), Tone.Hex(0xFFD060).WithAlpha(110), SKColors.Transparent], [0, 0.55f, 1]))
            c.DrawCircle(m, m, m, glow);
        // Drawn after the glow, which would otherwise wash over the face.
        OverlayPainter.Kit(c);
    }

    private static void CloudPuff(SKCanvas c)
    {
        using var puff = Shapes.Puffs((32, 36, 16), (20, 34, 11), (44, 34, 12), (32, 24, 12));
        // The same outline blurred underneath softens the puff's edge without blurring its
        // shading.
        using (var soft = Ink.Blurred(SKColors.White.WithAlpha(120), 4)) c.DrawPath(puff, soft);
        using var fill = Ink.Radial(new SKPoint(28, 24), 30, [SKColors.White, Tone.Hex(0xE8F0FF), Tone.Hex(0xC8D4F0)], [0, 0.6f, 1]);
        c.DrawPath(puff, fill);
    }

    /// <summary>A curled white strip; the burst tints it.</summary>
    private static void Confetti(SKCanvas c)
    {
        using var strip = new SKPath();
        strip.MoveTo(8, 6);
        strip.CubicTo(22, 14, 4, 30, 18, 42);
        strip.LineTo(26, 40);
        // Nearly the first curve moved 8 px right and 2 px up and run backwards, which keeps the
        // strip about equally wide along its length.
        strip.CubicTo(12, 28, 30, 14, 16, 4);
        strip.Close();
        // White and pale grey only, so a tint supplies the hue while the darker middle still reads
        // as a fold.
        using (var fill = Ink.Linear(new SKPoint(4, 4), new SKPoint(28, 44), [SKColors.White, Tone.Hex(0xE0E0EC), SKColors.White], [0, 0.5f, 1]))
            c.DrawPath(strip, fill);
        using var edge = Ink.Stroke(Tone.Hex(0xB8B8C8), 1.2f);
        c.DrawPath(strip, edge);
    }

    /// <summary>A ring of gold rays round a bright heart.</summary>
    private static void Combo(SKCanvas c)
    {
        const float m = 128;
        using (var glow = Ink.Radial(new SKPoint(m, m), m, [SKColors.White.WithAlpha(230), Tone.Hex(0xFFE070).WithAlpha(150), SKColors.Transparent], [0, 0.35f, 1]))
            c.DrawCircle(m, m, m, glow);
        using var rays = Shapes.Star(m, m, 120, 46, 12);
        // Fades to the same orange at alpha 0, so the rays lose opacity by 120 px without shifting
        // in hue.
        using (var fill = Ink.Radial(new SKPoint(m, m), 120, [SKColors.White, Tone.Hex(0xFFD84A), Tone.Hex(0xFF9A1E).WithAlpha(0)], [0, 0.5f, 1]))
            c.DrawPath(rays, fill);
        using var star = Shapes.Star(m, m, 40, 18, 5);
        using var core = Ink.Radial(new SKPoint(m, m - 8), 40, [SKColors.White, Tone.Hex(0xFFF0A0)]);
        c.DrawPath(star, core);
    }

    /// <summary>A flash with flame tongues: hot centre, warm middle, coloured rim fading out.</summary>
    private static void Blast(SKCanvas c, SKColor hot, SKColor warm, SKColor rim)
    {
        // Three layers shrink towards the middle: glow to 128 px, flames to 112, inner flash to
        // 70. The flash fades out into warm, and at 70 px the flames (70 / 112 = 0.63) are just
        // past their own warm stop at 0.55, so the two blend without a visible step.
        const float m = 128;
        using (var glow = Ink.Radial(new SKPoint(m, m), m, [warm.WithAlpha(200), rim.WithAlpha(90), SKColors.Transparent], [0, 0.6f, 1]))
            c.DrawCircle(m, m, m, glow);
        using var flames = Shapes.Star(m, m, 112, 64, 9, -70);
        using (var fill = Ink.Radial(new SKPoint(m, m), 112, [hot, warm, rim.WithAlpha(0)], [0, 0.55f, 1])) c.DrawPath(flames, fill);
        using var inner = Shapes.Star(m, m, 70, 44, 7, -90);
        using (var fill = Ink.Radial(new SKPoint(m, m), 70, [SKColors.White, hot, warm.WithAlpha(0)], [0, 0.5f, 1])) c.DrawPath(inner, fill);
    }
}
