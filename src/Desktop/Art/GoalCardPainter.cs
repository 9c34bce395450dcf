/*
 * Paints the level-start card and the picture frame as layers, from the shadow at the back to the
 * highlights in front, so the order of the draw calls is the stacking order. Recipes only pairs
 * each sprite key with a size and a paint method; drawing happens when that method is called with
 * a canvas. Both methods measure from one rectangle derived from the size constants.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The level-start goal card: a tall night-blue card in a gold frame, lit softly from within; and the gold
/// frame the new element's picture sits in.
/// </summary>
internal static class GoalCardPainter
{
    internal const int CardWidth = 512, CardHeight = 600;
    internal const int FrameWidth = 384, FrameHeight = 256;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteKeys.Hud.GoalCard, CardWidth, CardHeight, Card);
        yield return new SpriteRecipe(SpriteKeys.Hud.GoalPictureFrame, FrameWidth, FrameHeight, PictureFrame);
    }

    private static void Card(SKCanvas c)
    {
        // Spans 10 to 502 across and 40 to 588 down. The 12 pixels left below hold part of the
        // shadow, whose shape ends at 594 before its blur.
        var outer = new SKRect(10, 40, CardWidth - 10, CardHeight - 12);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(140), 8))
            c.DrawRoundRect(new SKRect(outer.Left, outer.Top + 8, outer.Right, outer.Bottom + 6), 44, 44, shadow);
        using (var frame = Ink.Vertical(outer.Top, outer.Bottom, Tone.Hex(0xFFE8A0), Tone.Hex(0xD8961E), Tone.Hex(0x8A5A08)))
            c.DrawRoundRect(outer, 44, 44, frame);
        // Insetting by 14 leaves the gold visible as a 14 pixel border.
        var inner = SKRect.Inflate(outer, -14, -14);
        using (var fill = Ink.Vertical(inner.Top, inner.Bottom, Tone.Hex(0x433F92), Tone.Hex(0x2C2766), Tone.Hex(0x1C1844)))
            c.DrawRoundRect(inner, 32, 32, fill);
        // A soft lantern glow from the middle, so the card reads as lit from within.
        using (var glow = Ink.Radial(new SKPoint(inner.MidX, inner.MidY + 30), inner.Height * 0.55f, [Tone.Hex(0xFFC86A).WithAlpha(60), SKColors.Transparent]))
            c.DrawRoundRect(inner, 32, 32, glow);
        using (var sheen = Ink.Vertical(inner.Top, inner.Top + 90, SKColors.White.WithAlpha(46), SKColors.Transparent))
            c.DrawRoundRect(new SKRect(inner.Left + 8, inner.Top + 6, inner.Right - 8, inner.Top + 90), 26, 26, sheen);
        // Drawn after the fills because the stroke straddles the seam, 1.5 pixels on the gold and
        // 1.5 on the blue.
        using (var edge = Ink.Stroke(Tone.Hex(0x5A3A08), 3))
            c.DrawRoundRect(inner, 32, 32, edge);
        // Faint stars in the card's sky.
        using (var star = Ink.Fill(SKColors.White.WithAlpha(70)))
            foreach (var (x, y, r) in new[] { (70f, 150f, 2.5f), (440f, 170f, 2f), (96f, 470f, 2f), (420f, 500f, 2.5f), (250f, 560f, 1.8f), (140f, 330f, 1.6f), (380f, 320f, 1.6f) })
                c.DrawCircle(x, y, r, star);
    }

    /// <summary>A gold frame around a picture of three by two, studded at its corners, its inside left clear.</summary>
    private static void PictureFrame(SKCanvas c)
    {
        var rect = new SKRect(14, 14, FrameWidth - 14, FrameHeight - 14);
        // A stroke and not a fill, since a filled shadow would darken the middle that must stay
        // clear.
        using (var shadow = Ink.Stroke(SKColors.Black.WithAlpha(110), 14))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 4, rect.Right, rect.Bottom + 4), 24, 24, shadow);
        }
        using (var gold = Ink.Linear(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [Tone.Hex(0xFFF0A8), Tone.Hex(0xFFC83A), Tone.Hex(0xB87A10)]))
        {
            gold.Style = SKPaintStyle.Stroke;
            gold.StrokeWidth = 13;
            c.DrawRoundRect(rect, 24, 24, gold);
        }
        using (var edge = Ink.Stroke(Tone.Hex(0x6A4206), 3))
        {
            c.DrawRoundRect(SKRect.Inflate(rect, 7, 7), 30, 30, edge);
            c.DrawRoundRect(SKRect.Inflate(rect, -7, -7), 18, 18, edge);
        }
        using var stud = Ink.Fill(Tone.Hex(0xFFF6D0));
        // At 12 pixels in from each corner of rect, a stud lands on the inner dark line where it
        // rounds the corner.
        foreach (var (x, y) in new[] { (rect.Left + 12, rect.Top + 12), (rect.Right - 12, rect.Top + 12), (rect.Left + 12, rect.Bottom - 12), (rect.Right - 12, rect.Bottom - 12) })
            c.DrawCircle(x, y, 4.5f, stud);
    }
}
