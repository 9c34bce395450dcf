using SkiaSharp;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The promotion panels' pieces, in the colours of the game's panel: a gold frame around a deep blue
/// inside, cut into a corner, an edge and a fill so the game can put a frame of any size together.
/// </summary>
internal static class PromotionPainter
{
    /// <summary>Side of the corner piece and thickness of the edge piece.</summary>
    private const int Piece = 64;
    /// <summary>Width of the gold band, in pixels of a piece.</summary>
    private const float Band = 18;

    internal static readonly SKColor Inside = Tone.Hex(0x2A2662);
    private static readonly SKColor[] GoldBevel = [Tone.Hex(0xFFEBA4), Tone.Hex(0xF2C445), Tone.Hex(0xB47C12), Tone.Hex(0x7A4E06)];
    private static readonly float[] GoldStops = [0, 0.35f, 0.82f, 1];
    private static readonly SKColor InnerLine = Tone.Hex(0x4A2E06);
    private static readonly SKColor OuterLine = Tone.Hex(0x8A5A08);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Square(SpriteKeys.Promo.FrameCorner, Piece, FrameCorner);
        yield return SpriteRecipe.Square(SpriteKeys.Promo.FrameEdge, Piece, FrameEdge);
        yield return SpriteRecipe.Square(SpriteKeys.Promo.FrameFill, 16, c => c.Clear(Inside));
        yield return new SpriteRecipe(SpriteKeys.Promo.FrameGlow, 256, 64, FrameGlow);
        yield return SpriteRecipe.Square(SpriteKeys.Promo.Close, 96, c => RoundButton(c, Tone.Hex(0xE8453C), CloseMark));
        yield return SpriteRecipe.Square(SpriteKeys.Promo.Done, 96, c => RoundButton(c, Tone.Hex(0x4CC83A), DoneMark));
        yield return SpriteRecipe.Square(SpriteKeys.Promo.IconFrame, 128, IconFrame);
        yield return SpriteRecipe.Square(SpriteKeys.Promo.AppIcon, 128, AppIcon);
        yield return new SpriteRecipe(SpriteKeys.Promo.Row, 512, 144, Row);
    }

    // The corner is a quarter of a ring centred on the piece's inner corner, so its gold meets the edge's
    // gold exactly where the two pieces touch; the gradient runs across the band in both.
    private static void FrameCorner(SKCanvas c)
    {
        var centre = new SKPoint(Piece, Piece);
        var inner = Piece - Band;
        using (var fill = Ink.Fill(Inside)) c.DrawCircle(centre, inner + 1, fill);
        using (var ring = new SKPath())
        {
            ring.AddCircle(centre.X, centre.Y, Piece);
            ring.AddCircle(centre.X, centre.Y, inner);
            ring.FillType = SKPathFillType.EvenOdd;
            var stops = GoldStops.Select(s => (Piece - Band * s) / Piece).Reverse().ToArray();
            using var gold = Ink.Radial(centre, Piece, GoldBevel.Reverse().ToArray(), stops);
            c.DrawPath(ring, gold);
        }
        using (var line = Ink.Stroke(InnerLine, 2.5f)) c.DrawCircle(centre, inner, line);
        using (var outer = Ink.Stroke(OuterLine, 1.5f)) c.DrawCircle(centre, Piece - 0.75f, outer);
    }

    private static void FrameEdge(SKCanvas c)
    {
        using (var fill = Ink.Fill(Inside)) c.DrawRect(0, Band - 1, Piece, Piece - Band + 1, fill);
        using (var gold = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, Band), GoldBevel, GoldStops)) c.DrawRect(0, 0, Piece, Band, gold);
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = InnerLine })
            c.DrawLine(0, Band, Piece, Band, line);
        using var outer = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = OuterLine };
        c.DrawLine(0, 0.75f, Piece, 0.75f, outer);
    }

    // Bright at the top, gone at the bottom, and soft at both ends so it never shows a hard side.
    private static void FrameGlow(SKCanvas c)
    {
        using (var glow = Ink.Vertical(0, 64, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(30), SKColors.Transparent))
            c.DrawRect(0, 0, 256, 64, glow);
        using var ends = Ink.Linear(new SKPoint(0, 0), new SKPoint(256, 0),
            [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0, 0.18f, 0.82f, 1]);
        ends.BlendMode = SKBlendMode.DstIn;
        c.DrawRect(0, 0, 256, 64, ends);
    }

    /// <summary>A round glossy button like the pause button, in another colour, with a white mark.</summary>
    private static void RoundButton(SKCanvas c, SKColor colour, Action<SKCanvas, SKPaint> mark)
    {
        using (var lip = Ink.Fill(Tone.Dark(colour, 0.45f))) c.DrawCircle(48, 52, 42, lip);
        using (var fill = Ink.Radial(new SKPoint(38, 30), 70, [Tone.Light(colour, 0.45f), colour, Tone.Dark(colour, 0.2f)], [0, 0.5f, 1]))
            c.DrawCircle(48, 46, 42, fill);
        using (var edge = Ink.Stroke(Tone.Dark(colour, 0.5f), 3)) c.DrawCircle(48, 46, 42, edge);
        using (var shadow = Ink.Stroke(Tone.Dark(colour, 0.55f).WithAlpha(160), 14)) { c.Save(); c.Translate(0, 2.5f); mark(c, shadow); c.Restore(); }
        using var white = Ink.Stroke(SKColors.White, 11);
        mark(c, white);
        using var sheen = Ink.Vertical(8, 46, SKColors.White.WithAlpha(90), SKColors.Transparent);
        c.DrawOval(48, 24, 28, 14, sheen);
    }

    private static void CloseMark(SKCanvas c, SKPaint p)
    {
        c.DrawLine(34, 32, 62, 60, p);
        c.DrawLine(62, 32, 34, 60, p);
    }

    private static void DoneMark(SKCanvas c, SKPaint p)
    {
        using var tick = new SKPath();
        tick.MoveTo(29, 47);
        tick.LineTo(42, 60);
        tick.LineTo(67, 33);
        c.DrawPath(tick, p);
    }

    /// <summary>A gold plate with rounded corners that an app's icon sits on.</summary>
    private static void IconFrame(SKCanvas c)
    {
        var outer = new SKRect(3, 3, 125, 125);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(90), 3)) c.DrawRoundRect(new SKRect(4, 7, 124, 127), 22, 22, shadow);
        using (var gold = Ink.Vertical(outer.Top, outer.Bottom, Tone.Hex(0xFFE9A0), Tone.Hex(0xE2AE2E), Tone.Hex(0x9A6408)))
            c.DrawRoundRect(outer, 22, 22, gold);
        using (var line = Ink.Stroke(OuterLine, 2)) c.DrawRoundRect(outer, 22, 22, line);
        using (var inner = Ink.Fill(Tone.Hex(0x1E1A48))) c.DrawRoundRect(new SKRect(11, 11, 117, 117), 14, 14, inner);
        using var edge = Ink.Stroke(InnerLine, 2);
        c.DrawRoundRect(new SKRect(11, 11, 117, 117), 14, 14, edge);
    }

    /// <summary>The icon of an app that sent none: a night sky with the game's glossy bubbles.</summary>
    private static void AppIcon(SKCanvas c)
    {
        var square = new SKRect(0, 0, 128, 128);
        using (var sky = Ink.Vertical(0, 128, Tone.Hex(0x4A48B8), Tone.Hex(0x2A2670), Tone.Hex(0x16123E))) c.DrawRoundRect(square, 12, 12, sky);
        using (var glow = Ink.Radial(new SKPoint(64, 70), 64, [Tone.Hex(0xFFC860).WithAlpha(110), SKColors.Transparent])) c.DrawRoundRect(square, 12, 12, glow);
        Bubble(c, Tone.Hex(0x2C86F5), 64, 68, 40);
        Bubble(c, Tone.Hex(0xF060A8), 100, 26, 15);
        Bubble(c, Tone.Hex(0xFFC82E), 24, 104, 12);
        Bubble(c, Tone.Hex(0x36C040), 106, 104, 9);
        using var spark = Shapes.Star(26, 28, 9, 3, 4, 0);
        using var white = Ink.Fill(SKColors.White.WithAlpha(230));
        c.DrawPath(spark, white);
        c.DrawCircle(46, 16, 2, white);
        c.DrawCircle(86, 56, 1.5f, white);
    }

    private static void Bubble(SKCanvas c, SKColor colour, float x, float y, float r)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(r / Gloss.R);
        c.Translate(-Gloss.C, -Gloss.C);
        Gloss.Ball(c, colour);
        c.Restore();
    }

    /// <summary>A list row: a lighter blue plate with a soft rim, so rows read apart on the panel.</summary>
    private static void Row(SKCanvas c)
    {
        var plate = new SKRect(3, 3, 509, 141);
        using (var fill = Ink.Vertical(plate.Top, plate.Bottom, Tone.Hex(0x4844A0).WithAlpha(235), Tone.Hex(0x36327E).WithAlpha(235), Tone.Hex(0x2E2A6E).WithAlpha(235)))
            c.DrawRoundRect(plate, 28, 28, fill);
        using (var sheen = Ink.Vertical(plate.Top, plate.Top + 50, SKColors.White.WithAlpha(40), SKColors.Transparent))
            c.DrawRoundRect(new SKRect(plate.Left + 6, plate.Top + 3, plate.Right - 6, plate.Top + 50), 24, 24, sheen);
        using var rim = Ink.Stroke(Tone.Hex(0x7A76D8).WithAlpha(200), 2.5f);
        c.DrawRoundRect(plate, 28, 28, rim);
    }
}
