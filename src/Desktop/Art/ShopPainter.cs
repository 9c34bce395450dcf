/*
 * Describes the shop's pictures as recipes and holds the drawing code each recipe runs.
 * SpritePainter first collects the recipes into a list, and nothing is drawn until its Paint hands
 * a recipe a cleared canvas of its own. Recipes run in parallel, so the painters keep no changing
 * state and share only the read-only Gold. Later draws cover earlier ones, so the order of calls
 * within a painter is the layering. Except in Plate and the two coin methods, coordinates are
 * fixed pixels for the sizes given in Recipes.
 */
using LanternBubbles.Game.Shop;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>The shop's popups: entry plates, the close button, coin piles for the packs and the icons of the coin offers.</summary>
internal static class ShopPainter
{
    private static readonly SKColor Gold = Tone.Hex(0xFFC82E);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The size stands twice, once for the canvas and once for Plate, and the two must agree: a
        // larger plate would be cut off at the canvas edge, a smaller one would leave a gap.
        yield return new SpriteRecipe(ShopSprites.Cell, 256, 136, c => Plate(c, 256, 136, 26));
        yield return new SpriteRecipe(ShopSprites.Row, 512, 100, c => Plate(c, 512, 100, 30));
        yield return SpriteRecipe.Square(ShopSprites.Close, 96, Close);
        for (var i = 0; i < ShopSprites.CoinPack.Count; i++)
        {
            // The copy gives each lambda its own number. The lambdas run only after the loop has
            // ended, and they would all share i, which by then equals Count, so every pack would
            // get the same picture.
            var size = i;
            yield return SpriteRecipe.Square(ShopSprites.CoinPack[i], 128, c => CoinPack(c, size));
        }
        yield return SpriteRecipe.Square(ShopSprites.Video, 128, Video);
        yield return SpriteRecipe.Square(ShopSprites.Rate, 128, Rate);
        yield return SpriteRecipe.Square(ShopSprites.Gift, 128, Gift);
        yield return SpriteRecipe.Square(ShopSprites.Purse, 128, Purse);
        yield return SpriteRecipe.Square(ShopSprites.Hourglass, 128, Hourglass);
    }

    /// <summary>An inset plate for one entry of a list: darker than the panel, with a thin gold line.</summary>
    private static void Plate(SKCanvas c, int w, int h, float radius)
    {
        // The 4 pixel inset leaves room for the line along the edge: a 3 pixel stroke lies half
        // outside the rectangle, so it reaches 1.5 pixels outwards and 2.5 stay free.
        var rect = new SKRect(4, 4, w - 4, h - 4);
        using (var fill = Ink.Vertical(rect.Top, rect.Bottom, Tone.Hex(0x201C4E), Tone.Hex(0x2C2866), Tone.Hex(0x1A1640)))
            c.DrawRoundRect(rect, radius, radius, fill);
        // The sheen fades to nothing exactly at the lower side of its own rectangle, so no edge
        // shows there. For the 136 high cell both end at 4 + 54.4 = 58.4.
        using (var sheen = Ink.Vertical(rect.Top, rect.Top + h * 0.4f, SKColors.White.WithAlpha(28), SKColors.Transparent))
            c.DrawRoundRect(new SKRect(rect.Left + 4, rect.Top + 3, rect.Right - 4, rect.Top + h * 0.4f), radius * 0.7f, radius * 0.7f, sheen);
        using var edge = Ink.Stroke(Tone.Hex(0xC8962A).WithAlpha(200), 3);
        c.DrawRoundRect(rect, radius, radius, edge);
    }

    private static void Close(SKCanvas c)
    {
        var colour = Tone.Hex(0xE8402E);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 3)) c.DrawCircle(48, 52, 42, shadow);
        using (var ring = Ink.Fill(Tone.Hex(0xFFE08A))) c.DrawCircle(48, 47, 44, ring);
        using (var fill = Ink.Radial(new SKPoint(38, 32), 70, [Tone.Light(colour, 0.45f), colour, Tone.Dark(colour, 0.3f)], [0, 0.5f, 1]))
            c.DrawCircle(48, 47, 39, fill);
        // The same two lines are drawn twice, 14 wide in dark red and then 9 wide in white, which
        // leaves a dark border of 2.5 pixels on each side. Move the ends in both pairs together.
        using (var under = Ink.Stroke(Tone.Hex(0x5A0C08), 14))
        {
            c.DrawLine(34, 33, 62, 61, under);
            c.DrawLine(62, 33, 34, 61, under);
        }
        using var cross = Ink.Stroke(SKColors.White, 9);
        c.DrawLine(34, 33, 62, 61, cross);
        c.DrawLine(62, 33, 34, 61, cross);
    }

    /// <summary>One coin lying flat: an ellipse with its rim below.</summary>
    private static void FlatCoin(SKCanvas c, float x, float y, float r)
    {
        // The rim is as wide as the face but sits 0.18 r lower. With r = 30 the rim ends 18.9
        // below y and the face 12.6, so 6.3 pixels show at the front, while at the back the face
        // hides it.
        using (var edge = Ink.Fill(Tone.Hex(0xA8640A))) c.DrawOval(x, y + r * 0.18f, r, r * 0.45f, edge);
        using (var face = Ink.Radial(new SKPoint(x - r * 0.3f, y - r * 0.15f), r * 1.4f, [Tone.Hex(0xFFF6B0), Gold, Tone.Hex(0xD08A10)], [0, 0.45f, 1]))
            c.DrawOval(x, y, r, r * 0.42f, face);
        using var ring = Ink.Stroke(Tone.Hex(0xC07A08), 2);
        c.DrawOval(x, y, r * 0.72f, r * 0.28f, ring);
    }

    /// <summary>A coin standing up, face on.</summary>
    private static void StandingCoin(SKCanvas c, float x, float y, float r)
    {
        using (var edge = Ink.Fill(Tone.Hex(0xA8640A))) c.DrawCircle(x + r * 0.08f, y + r * 0.08f, r, edge);
        using (var face = Ink.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.5f, [Tone.Hex(0xFFF6B0), Gold, Tone.Hex(0xD08A10)], [0, 0.45f, 1]))
            c.DrawCircle(x, y, r, face);
        using var star = Shapes.SoftStar(x, y, r * 0.5f, r * 0.22f);
        using var emboss = Ink.Fill(Tone.Hex(0xFFE46A));
        c.DrawPath(star, emboss);
        using var line = Ink.Stroke(Tone.Hex(0xB07008), 1.8f);
        c.DrawPath(star, line);
    }

    /// <summary>Coin piles from a small stack (0) to an open chest full of coins (3).</summary>
    private static void CoinPack(SKCanvas c, int size)
    {
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(90), 5)) c.DrawOval(64, 110, 50, 10, shadow);
        // Sizes 0 and 1 are stacked here from coins. The default takes 3 and anything above, so a
        // fifth entry in ShopSprites.CoinPack would also show the chest.
        switch (size)
        {
            case 0:
                // Counts upwards from the bottom coin, y = 100, 89, 78, 67, because each coin must
                // cover the back of the one below it. Only the front 11 pixels of a lower coin
                // stay visible.
                for (var k = 0; k < 4; k++) FlatCoin(c, 64, 100 - k * 11, 30);
                StandingCoin(c, 88, 64, 18);
                break;
            case 1:
                for (var k = 0; k < 4; k++) FlatCoin(c, 44, 102 - k * 11, 26);
                for (var k = 0; k < 6; k++) FlatCoin(c, 84, 102 - k * 11, 26);
                StandingCoin(c, 64, 52, 20);
                break;
            case 2:
                Bag(c);
                break;
            default:
                Chest(c);
                break;
        }
    }

    private static void Bag(SKCanvas c)
    {
        using var bag = new SKPath();
        bag.MoveTo(46, 40);
        bag.CubicTo(14, 62, 14, 112, 64, 114);
        bag.CubicTo(114, 112, 114, 62, 82, 40);
        bag.Close();
        using (var cloth = Ink.Radial(new SKPoint(52, 64), 70, [Tone.Hex(0xE0A060), Tone.Hex(0xB06A2A), Tone.Hex(0x6A3A10)], [0, 0.55f, 1])) c.DrawPath(bag, cloth);
        using (var edge = Ink.Stroke(Tone.Hex(0x4A2208), 3)) c.DrawPath(bag, edge);
        using (var tie = Ink.Stroke(Gold, 6)) c.DrawLine(44, 42, 84, 42, tie);
        // Coins spilling out of the open neck.
        StandingCoin(c, 52, 28, 14);
        StandingCoin(c, 74, 24, 15);
        StandingCoin(c, 64, 16, 13);
        using var mark = Shapes.SoftStar(64, 80, 18, 8);
        using var gold = Ink.Fill(Gold);
        c.DrawPath(mark, gold);
    }

    private static void Chest(SKCanvas c)
    {
        var body = new SKRect(18, 62, 110, 112);
        using (var wood = Ink.Vertical(body.Top, body.Bottom, Tone.Hex(0xB0702E), Tone.Hex(0x7A4218))) c.DrawRoundRect(body, 8, 8, wood);
        // Coins heaped above the rim, then the lid thrown back behind them.
        using (var lid = Ink.Vertical(22, 56, Tone.Hex(0x9A5A22), Tone.Hex(0x6A3410)))
            c.DrawRoundRect(new SKRect(22, 24, 106, 52), 14, 14, lid);
        // Seven coins 12 pixels apart, x = 28 to 100, with every second one raised by 8. The lower
        // ones end at about y = 70, 8 pixels inside the chest, and the gold band that starts at 70
        // is painted over their ends.
        for (var k = 0; k < 7; k++) StandingCoin(c, 28 + k * 12, 58 - (k % 2) * 8, 12);
        StandingCoin(c, 64, 44, 14);
        using var band = Ink.Fill(Gold);
        c.DrawRect(new SKRect(18, 70, 110, 78), band);
        c.DrawRect(new SKRect(58, 62, 70, 112), band);
        using var edge = Ink.Stroke(Tone.Hex(0x3A1A06), 3);
        c.DrawRoundRect(body, 8, 8, edge);
        using var lockPlate = Ink.Fill(Tone.Hex(0xFFE08A));
        c.DrawRoundRect(new SKRect(56, 76, 72, 94), 3, 3, lockPlate);
    }

    /// <summary>A small screen with a play arrow: watch a reel.</summary>
    private static void Video(SKCanvas c)
    {
        var screen = new SKRect(12, 24, 116, 104);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 4)) c.DrawRoundRect(new SKRect(screen.Left, screen.Top + 4, screen.Right, screen.Bottom + 4), 16, 16, shadow);
        using (var frame = Ink.Vertical(screen.Top, screen.Bottom, Tone.Hex(0x7AD0FF), Tone.Hex(0x2E8CF0), Tone.Hex(0x1A5AB0))) c.DrawRoundRect(screen, 16, 16, frame);
        using (var glass = Ink.Vertical(32, 96, Tone.Hex(0x16123E), Tone.Hex(0x2A2670))) c.DrawRoundRect(new SKRect(22, 34, 106, 94), 10, 10, glass);
        using var play = new SKPath();
        play.MoveTo(52, 46);
        play.LineTo(84, 64);
        play.LineTo(52, 82);
        play.Close();
        using (var fill = Ink.Fill(SKColors.White)) c.DrawPath(play, fill);
        using var edge = Ink.Stroke(Tone.Hex(0xFFE08A), 4);
        c.DrawRoundRect(screen, 16, 16, edge);
    }

    /// <summary>A gold star with a small heart: rate the game.</summary>
    private static void Rate(SKCanvas c)
    {
        using var star = Shapes.SoftStar(64, 68, 56, 25);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(100), 3))
        {
            // The shift must apply to the shadow alone. Without the Restore, the fill and edge
            // below, which reuse the same path, would also drop by 3 pixels and hide it again.
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(star, shadow);
            c.Restore();
        }
        using (var fill = Ink.Radial(new SKPoint(52, 50), 70, [Tone.Light(Gold, 0.6f), Gold, Tone.Dark(Gold, 0.3f)], [0, 0.5f, 1])) c.DrawPath(star, fill);
        using (var edge = Ink.Stroke(Tone.Dark(Gold, 0.5f), 4)) c.DrawPath(star, edge);
        using var heart = Shapes.Heart(64, 70, 18);
        using var red = Ink.Fill(Tone.Hex(0xF0404A));
        c.DrawPath(heart, red);
    }

    private static void Gift(SKCanvas c)
    {
        var box = new SKRect(20, 50, 108, 114);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(100), 4)) c.DrawRect(new SKRect(box.Left, box.Top + 4, box.Right, box.Bottom + 4), shadow);
        using (var paper = Ink.Vertical(box.Top, box.Bottom, Tone.Hex(0xB070FF), Tone.Hex(0x7A3AD0))) c.DrawRoundRect(box, 6, 6, paper);
        using (var lid = Ink.Vertical(38, 56, Tone.Hex(0xC890FF), Tone.Hex(0x8A4CE0))) c.DrawRoundRect(new SKRect(14, 38, 114, 58), 6, 6, lid);
        using var ribbon = Ink.Fill(Gold);
        // The strip runs from the lid's top at 38 to the box's bottom at 114. The two loops are 32
        // wide ovals that meet at x = 64, the strip's middle, and dip 2 pixels into the lid.
        c.DrawRect(new SKRect(56, 38, 72, 114), ribbon);
        c.DrawOval(48, 30, 16, 10, ribbon);
        c.DrawOval(80, 30, 16, 10, ribbon);
        using var edge = Ink.Stroke(Tone.Hex(0x3A1A6A), 3);
        c.DrawRoundRect(box, 6, 6, edge);
    }

    /// <summary>An empty purse with only the outline of a coin over it: coins are short.</summary>
    private static void Purse(SKCanvas c)
    {
        using var bag = new SKPath();
        bag.MoveTo(30, 52);
        bag.CubicTo(10, 80, 22, 116, 64, 116);
        bag.CubicTo(106, 116, 118, 80, 98, 52);
        bag.Close();
        using (var leather = Ink.Radial(new SKPoint(52, 72), 70, [Tone.Hex(0xC08A5A), Tone.Hex(0x8A5A2A), Tone.Hex(0x4A2A10)], [0, 0.55f, 1])) c.DrawPath(bag, leather);
        using (var edge = Ink.Stroke(Tone.Hex(0x3A1A06), 3)) c.DrawPath(bag, edge);
        // Skia measures angles clockwise from the right, as y grows downwards: 180 plus 180 is the
        // upper half of the oval, ending at y = 50 beside the purse's mouth. The stitch, from 20
        // to 160, is the lower part of its oval.
        using (var clasp = Ink.Stroke(Gold, 6)) c.DrawArc(new SKRect(34, 28, 94, 72), 180, 180, false, clasp);
        using (var stitch = Ink.Stroke(Tone.Hex(0xE8C08A), 2)) c.DrawArc(new SKRect(26, 56, 102, 110), 20, 140, false, stitch);
        // Where a coin should be, only its dashed outline.
        using var ghost = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Tone.Hex(0xFFE08A).WithAlpha(200),
            PathEffect = SKPathEffect.CreateDash([7, 5], 0) };
        // The circle is about 94 pixels round and a dash with its gap takes 12, so eight dashes
        // fit, with the last gap a little shorter: 3 instead of 5.
        c.DrawCircle(64, 22, 15, ghost);
    }

    private static void Hourglass(SKCanvas c)
    {
        using var glass = new SKPath();
        glass.MoveTo(36, 20);
        glass.LineTo(92, 20);
        glass.CubicTo(92, 52, 70, 56, 70, 64);
        glass.CubicTo(70, 72, 92, 76, 92, 108);
        glass.LineTo(36, 108);
        glass.CubicTo(36, 76, 58, 72, 58, 64);
        glass.CubicTo(58, 56, 36, 52, 36, 20);
        glass.Close();
        using (var fill = Ink.Fill(Tone.Hex(0xCFEFFF).WithAlpha(170))) c.DrawPath(glass, fill);
        using var sand = Ink.Fill(Gold);
        using var top = new SKPath();
        top.MoveTo(44, 34);
        top.LineTo(84, 34);
        top.LineTo(64, 60);
        top.Close();
        c.DrawPath(top, sand);
        c.DrawOval(64, 100, 22, 7, sand);
        using (var edge = Ink.Stroke(Tone.Hex(0x3C6A8A), 3)) c.DrawPath(glass, edge);
        using var wood = Ink.Vertical(10, 28, Tone.Hex(0xC07A3A), Tone.Hex(0x7A4218));
        // The caps come last because they hide the straight ends of the glass: its top at 20 lies
        // within 10 to 22, its bottom at 108 within 106 to 118.
        c.DrawRoundRect(new SKRect(28, 10, 100, 22), 5, 5, wood);
        c.DrawRoundRect(new SKRect(28, 106, 100, 118), 5, 5, wood);
    }
}
