/*
 * Supplies the painted art for the booster bar as sprite recipes, each pairing a sprite key and a
 * canvas size with a method that draws on that canvas. Recipes is the way in: the icons go through
 * Ball, Guard, SuperAim or SuperSwap, and the bar's furniture has one method each. Ball and Guard
 * take a bubble painter as a delegate and fit its picture into the icon. Nothing is kept between
 * calls, and the transforms set here are restored before the method ends. Pictures are built back
 * to front, so the order of the draw calls decides what stays visible.
 */
using LanternBubbles.Game.Shop;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The booster bar: the seven booster icons (drawn from the bubbles they act on, so the bar reads like the
/// board), the round plate of a button, its count badge and buy mark, and the tray of the three-bubble swap.
/// </summary>
internal static class BoosterIconPainter
{
    /// <summary>
    /// The icons and the slot use this edge length, and M is their centre at 64. Many coordinates
    /// below are plain numbers measured on a 128 canvas, so changing Size alone would not rescale
    /// the pictures.
    /// </summary>
    private const int Size = 128;
    private const float M = Size / 2f;

    /// <summary>
    /// The index into ShopSprites.Booster ties a picture to its booster, so that list needs at
    /// least seven entries, and reordering it would move pictures to other boosters. The sequence
    /// is lazy, so a bad index shows up only when the enumeration reaches it.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Square(ShopSprites.Booster[0], Size, c => Ball(c, SpecialBubblePainter.Rainbow, 0.78f, sparkle: true));
        yield return SpriteRecipe.Square(ShopSprites.Booster[1], Size, SuperAim);
        yield return SpriteRecipe.Square(ShopSprites.Booster[2], Size, SuperSwap);
        yield return SpriteRecipe.Square(ShopSprites.Booster[3], Size, c => Ball(c, SpecialBubblePainter.DragonEgg, 0.82f, sparkle: false));
        yield return SpriteRecipe.Square(ShopSprites.Booster[4], Size, c => Guard(c, OverlayPainter.Badboon, Tone.Hex(0xE07A1E)));
        yield return SpriteRecipe.Square(ShopSprites.Booster[5], Size, c => Guard(c, SpecialBubblePainter.Death, Tone.Hex(0x9A2BD0)));
        yield return SpriteRecipe.Square(ShopSprites.Booster[6], Size, c => Guard(c, BoardBubblePainter.LanternDrain, Tone.Hex(0x2E8CF0)));
        yield return SpriteRecipe.Square(ShopSprites.Slot, Size, Slot);
        // Badge and buy mark have a 64 canvas, which is why their methods centre on 32 and not on
        // M.
        yield return SpriteRecipe.Square(ShopSprites.Badge, 64, Badge);
        yield return SpriteRecipe.Square(ShopSprites.BuyMark, 64, BuyMark);
        yield return new SpriteRecipe(ShopSprites.SwapBarrel, 256, 128, SwapBarrel);
    }

    /// <summary>A bubble picture scaled into the icon, with a few stars around it for the shots that are gifts.</summary>
    private static void Ball(SKCanvas c, Action<SKCanvas> bubble, float scale, bool sparkle)
    {
        // Canvas transforms apply to the drawing in reverse order: the bubble's centre is moved to
        // the origin, scaled there, then placed at the icon's centre. With scale 0.78 a picture
        // Gloss.Size wide ends up about 100 of the 128 pixels wide. The restore matters for the
        // stars, whose positions are in icon pixels.
        c.Save();
        c.Translate(M, M);
        c.Scale(scale * Size / Gloss.Size);
        c.Translate(-Gloss.C, -Gloss.C);
        bubble(c);
        c.Restore();
        if (!sparkle) return;
        using var star = Ink.Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (20f, 24f, 10f), (108f, 30f, 8f), (104f, 104f, 9f) })
        {
            using var s = Shapes.Star(x, y, r, r * 0.3f, 4);
            c.DrawPath(s, star);
        }
    }

    /// <summary>The long aim: a gold crosshair over a row of aim dots bouncing off a wall.</summary>
    private static void SuperAim(SKCanvas c)
    {
        using (var disc = Ink.Radial(new SKPoint(52, 44), 80, [Tone.Hex(0x7AD0FF), Tone.Hex(0x2E8CF0), Tone.Hex(0x164C9A)], [0, 0.5f, 1]))
            c.DrawCircle(M, M, 52, disc);
        using (var rim = Ink.Stroke(Tone.Hex(0x0E3470), 3)) c.DrawCircle(M, M, 52, rim);
        // Dots from the bottom left, off the right side, up to the target.
        using var dot = Ink.Fill(SKColors.White);
        // Each dot lies 14 to the right of and 14 above the one before, from (30, 104) to (86,
        // 48). The crosshair is painted afterwards and covers the dots where they cross it.
        foreach (var (x, y) in new[] { (30f, 104f), (44f, 90f), (58f, 76f), (72f, 62f), (86f, 48f) }) c.DrawCircle(x, y, 4.5f, dot);
        using var ring = Ink.Stroke(Tone.Hex(0xFFD23A), 6);
        // The crosshair is centred at (64, 62), two pixels above the disc's centre. The gold ring
        // is 6 wide and covers radii 25 to 31; the dark circles at 31.5 and 24.5 trim its outer
        // and inner borders.
        c.DrawCircle(M, M - 2, 28, ring);
        using var edge = Ink.Stroke(Tone.Hex(0x7A4A00), 2);
        c.DrawCircle(M, M - 2, 31.5f, edge);
        c.DrawCircle(M, M - 2, 24.5f, edge);
        using var tick = Ink.Stroke(Tone.Hex(0xFFD23A), 6);
        // The ticks run from 20 to 40 pixels off the crosshair's centre, so they cross the ring
        // and still end inside the disc of radius 52.
        c.DrawLine(M, M - 2 - 40, M, M - 2 - 20, tick);
        c.DrawLine(M, M - 2 + 20, M, M - 2 + 40, tick);
        c.DrawLine(M - 40, M - 2, M - 20, M - 2, tick);
        c.DrawLine(M + 20, M - 2, M + 40, M - 2, tick);
        using var centre = Ink.Fill(Tone.Hex(0xFF4A4A));
        c.DrawCircle(M, M - 2, 6, centre);
        Gloss.Shine(c, 52, 0.6f);
    }

    /// <summary>The three-bubble swap: three small bubbles round a circle of arrows.</summary>
    private static void SuperSwap(SKCanvas c)
    {
        using (var disc = Ink.Radial(new SKPoint(52, 44), 80, [Tone.Hex(0xC9A0FF), Tone.Hex(0x8A4CE0), Tone.Hex(0x4A1E8A)], [0, 0.5f, 1]))
            c.DrawCircle(M, M, 52, disc);
        using (var rim = Ink.Stroke(Tone.Hex(0x2E1060), 3)) c.DrawCircle(M, M, 52, rim);
        using var arrow = Ink.Stroke(SKColors.White.WithAlpha(230), 5);
        for (var k = 0; k < 3; k++)
        {
            // Angles are in degrees from the right and grow clockwise, as y points down. For k = 0
            // the arc runs from -50 to 10 degrees, between the balls centred at -90 and 30; the
            // other two are the same arc turned by 120 and 240.
            var start = -80 + k * 120f;
            c.DrawArc(new SKRect(M - 30, M - 30, M + 30, M + 30), start + 30, 60, false, arrow);
            var a = (start + 92) * MathF.PI / 180f;
            var tip = new SKPoint(M + MathF.Cos(a) * 30, M + MathF.Sin(a) * 30);
            var dir = a + MathF.PI / 2;
            using var head = new SKPath();
            head.MoveTo(tip.X + MathF.Cos(dir) * 9, tip.Y + MathF.Sin(dir) * 9);
            head.LineTo(tip.X + MathF.Cos(a) * 8, tip.Y + MathF.Sin(a) * 8);
            head.LineTo(tip.X - MathF.Cos(a) * 8, tip.Y - MathF.Sin(a) * 8);
            head.Close();
            using var fill = Ink.Fill(SKColors.White.WithAlpha(230));
            c.DrawPath(head, fill);
        }
        SKColor[] colours = [Tone.Hex(0xEE3434), Tone.Hex(0x2C86F5), Tone.Hex(0x36C040)];
        for (var k = 0; k < 3; k++)
        {
            // Math functions need radians, hence the conversion. The first ball sits at the top,
            // at (64, 32), and the others follow clockwise; colours must hold an entry for each k.
            var a = (-90 + k * 120) * MathF.PI / 180f;
            var p = new SKPoint(M + MathF.Cos(a) * 32, M + MathF.Sin(a) * 32);
            using var ball = Ink.Radial(new SKPoint(p.X - 4, p.Y - 5), 20, [SKColors.White, colours[k], Tone.Dark(colours[k], 0.45f)], [0, 0.45f, 1]);
            c.DrawCircle(p, 15, ball);
            using var edge = Ink.Stroke(Tone.Dark(colours[k], 0.6f), 2);
            c.DrawCircle(p, 15, edge);
        }
    }

    /// <summary>An anti booster: a shield in the booster's colour with the bad bubble it clears, crossed out.</summary>
    private static void Guard(SKCanvas c, Action<SKCanvas> bad, SKColor colour)
    {
        // The right side is drawn downwards and the left side upwards with mirrored offsets from
        // M, so a change to one curve needs the same change in its partner. The path is reused for
        // shadow, fill, rim and edge.
        using var shield = new SKPath();
        shield.MoveTo(M, 8);
        shield.CubicTo(M + 30, 18, M + 46, 16, M + 50, 18);
        shield.CubicTo(M + 52, 66, M + 34, 102, M, 122);
        shield.CubicTo(M - 34, 102, M - 52, 66, M - 50, 18);
        shield.CubicTo(M - 46, 16, M - 30, 18, M, 8);
        shield.Close();
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 4))
        {
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(shield, shadow);
            c.Restore();
        }
        using (var fill = Ink.Vertical(8, 122, Tone.Light(colour, 0.45f), colour, Tone.Dark(colour, 0.4f))) c.DrawPath(shield, fill);
        using (var rim = Ink.Stroke(Tone.Hex(0xFFE08A), 5)) c.DrawPath(shield, rim);
        // This line follows the same outline as the 5 wide gold rim, so it splits the rim and
        // leaves 1.5 pixels of gold on each side.
        using (var edge = Ink.Stroke(Tone.Dark(colour, 0.6f), 2)) c.DrawPath(shield, edge);
        c.Save();
        // The bubble is centred at (64, 60), about 67 pixels wide. The slash from (38, 34) to (90,
        // 86) has its midpoint there too, so moving one means moving the other.
        c.Translate(M, 60);
        c.Scale(0.52f * Size / Gloss.Size);
        c.Translate(-Gloss.C, -Gloss.C);
        bad(c);
        c.Restore();
        // The dark line is 11 wide under a red one of 7, which leaves a 2 pixel border along the
        // slash.
        using (var under = Ink.Stroke(Tone.Hex(0x3A0C10), 11)) c.DrawLine(M - 26, 34, M + 26, 86, under);
        using var slash = Ink.Stroke(Tone.Hex(0xF04040), 7);
        c.DrawLine(M - 26, 34, M + 26, 86, slash);
    }

    /// <summary>The round plate of a bar button, gold-rimmed like the shots badge.</summary>
    private static void Slot(SKCanvas c)
    {
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 4)) c.DrawCircle(M, M + 4, 58, shadow);
        // This is a full disc; the blue one of radius 53 on top leaves a gold band 7 pixels wide,
        // and the last stroke covers the seam between them.
        using (var ring = Ink.Vertical(4, 124, Tone.Hex(0xFFE08A), Tone.Hex(0xB07A10))) c.DrawCircle(M, M, 60, ring);
        using (var disc = Ink.Radial(new SKPoint(50, 44), 80, [Tone.Hex(0x4A48B0), Tone.Hex(0x2A2670), Tone.Hex(0x16123E)], [0, 0.5f, 1]))
            c.DrawCircle(M, M, 53, disc);
        using var edge = Ink.Stroke(Tone.Hex(0x6A4A08), 2);
        c.DrawCircle(M, M, 53, edge);
    }

    /// <summary>The count badge: a red disc with a white edge; the count is written over it.</summary>
    private static void Badge(SKCanvas c)
    {
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 2)) c.DrawCircle(32, 34, 28, shadow);
        // White reaches radius 29 and the red disc 25, so 4 pixels of white remain as the border.
        using (var edge = Ink.Fill(SKColors.White)) c.DrawCircle(32, 32, 29, edge);
        using var fill = Ink.Radial(new SKPoint(26, 24), 36, [Tone.Hex(0xFF8A7A), Tone.Hex(0xE8302A), Tone.Hex(0x9A1010)], [0, 0.5f, 1]);
        c.DrawCircle(32, 32, 25, fill);
    }

    /// <summary>The buy mark: a green disc with a white plus, shown when none are left.</summary>
    private static void BuyMark(SKCanvas c)
    {
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 2)) c.DrawCircle(32, 34, 28, shadow);
        using (var edge = Ink.Fill(SKColors.White)) c.DrawCircle(32, 32, 29, edge);
        using (var fill = Ink.Radial(new SKPoint(26, 24), 36, [Tone.Hex(0xA8F08A), Tone.Hex(0x3CB82A), Tone.Hex(0x1A6A10)], [0, 0.5f, 1]))
            c.DrawCircle(32, 32, 25, fill);
        using var plus = Ink.Fill(SKColors.White);
        // Two bars, 10 wide and 36 long, cross at (32, 32) and stay inside the green disc of
        // radius 25.
        c.DrawRoundRect(new SKRect(27, 14, 37, 50), 3, 3, plus);
        c.DrawRoundRect(new SKRect(14, 27, 50, 37), 3, 3, plus);
    }

    /// <summary>The swap's tray: a wooden bar with two gold cups, for the waiting bubble and the one behind it.</summary>
    private static void SwapBarrel(SKCanvas c)
    {
        // The bar is 64 high and its corner radius is 32, half of that, so the ends are full half
        // circles. Its midline is y = 68, which the cups and the link share.
        var bar = new SKRect(8, 36, 248, 100);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 5)) c.DrawRoundRect(new SKRect(bar.Left, bar.Top + 5, bar.Right, bar.Bottom + 5), 32, 32, shadow);
        using (var wood = Ink.Vertical(bar.Top, bar.Bottom, Tone.Hex(0xC07A3A), Tone.Hex(0x8A4A1A), Tone.Hex(0x5A2A0A))) c.DrawRoundRect(bar, 32, 32, wood);
        // The grain goes on before the cups, which then hide the lines that pass under them.
        using (var grain = Ink.Stroke(Tone.Hex(0x4A2208).WithAlpha(120), 2))
            foreach (var y in new[] { 52f, 68f, 84f }) c.DrawLine(bar.Left + 30, y, bar.Right - 30, y, grain);
        using (var rim = Ink.Stroke(Tone.Hex(0xFFD66A), 4)) c.DrawRoundRect(bar, 32, 32, rim);
        foreach (var x in new[] { 75f, 181f })
        {
            using (var cup = Ink.Radial(new SKPoint(x, 68), 46, [Tone.Hex(0x16123E), Tone.Hex(0x2A2670)], [0, 1])) c.DrawCircle(x, 68, 44, cup);
            using var ring = Ink.Stroke(Tone.Hex(0xFFE08A), 6);
            c.DrawCircle(x, 68, 46, ring);
        }
        // The link runs between the centre lines of the two rings: 75 + 46 = 121 and 181 - 46 =
        // 135.
        using var link = Ink.Stroke(Tone.Hex(0xFFE08A), 5);
        c.DrawLine(121, 68, 135, 68, link);
    }
}
