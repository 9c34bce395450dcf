/*
 * Supplies recipes for the backgrounds, the title plate and the board's fixed furniture.
 * Backgrounds are handed to NightSkyPainter, with flags choosing title or game and the middle,
 * left or right strip; the other pieces are drawn here by one method each. Those methods use
 * absolute pixel coordinates that match the size given in their recipe, so a size and its drawing
 * must be changed together. Within a method later shapes cover earlier ones, which makes the
 * drawing order part of the picture.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>The screen backgrounds, the title plate and the fixed pieces of the board: walls, top bar, launcher base, queue slot.</summary>
internal static class ScreenPainter
{
    internal const int BgWidth = 540;
    internal const int BgHeight = 960;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The strip argument is 0 for the middle picture, -1 for the left one and 1 for the right,
        // and the three share one size.
        yield return new SpriteRecipe(SpriteKeys.Bg.Game, BgWidth, BgHeight, c => NightSkyPainter.Paint(c, title: false, strip: 0));
        yield return new SpriteRecipe(SpriteKeys.Bg.Title, BgWidth, BgHeight, c => NightSkyPainter.Paint(c, title: true, strip: 0));
        yield return new SpriteRecipe(SpriteKeys.Bg.GameLeft, BgWidth, BgHeight, c => NightSkyPainter.Paint(c, title: false, strip: -1));
        yield return new SpriteRecipe(SpriteKeys.Bg.GameRight, BgWidth, BgHeight, c => NightSkyPainter.Paint(c, title: false, strip: 1));
        yield return new SpriteRecipe(SpriteKeys.Bg.TitleLeft, BgWidth, BgHeight, c => NightSkyPainter.Paint(c, title: true, strip: -1));
        yield return new SpriteRecipe(SpriteKeys.Bg.TitleRight, BgWidth, BgHeight, c => NightSkyPainter.Paint(c, title: true, strip: 1));
        yield return new SpriteRecipe(SpriteKeys.Ui.TitlePlate, 512, 200, TitlePlate);
        yield return new SpriteRecipe(SpriteKeys.Ui.WallLeft, 32, 512, c => Wall(c, left: true));
        yield return new SpriteRecipe(SpriteKeys.Ui.WallRight, 32, 512, c => Wall(c, left: false));
        yield return new SpriteRecipe(SpriteKeys.Ui.TopBar, 512, 40, TopBar);
        yield return new SpriteRecipe(SpriteKeys.Ui.LauncherBase, 192, 128, LauncherBase);
        yield return SpriteRecipe.Square(SpriteKeys.Ui.QueueSlot, 96, QueueSlot);
    }

    /// <summary>A red-lacquer plate with gold trim and a lantern hanging at each end; the renderer writes the title on it.</summary>
    private static void TitlePlate(SKCanvas c)
    {
        var plate = new SKRect(46, 44, 466, 164);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 8))
            c.DrawRoundRect(new SKRect(plate.Left, plate.Top + 8, plate.Right, plate.Bottom + 8), 40, 40, shadow);
        using (var gold = Ink.Vertical(plate.Top - 6, plate.Bottom + 6, Tone.Hex(0xFFF0A0), Tone.Hex(0xE0A020), Tone.Hex(0x8A5A08)))
            c.DrawRoundRect(new SKRect(plate.Left - 6, plate.Top - 6, plate.Right + 6, plate.Bottom + 6), 46, 46, gold);
        using (var lacquer = Ink.Vertical(plate.Top, plate.Bottom, Tone.Hex(0xE2483A), Tone.Hex(0xB0201E), Tone.Hex(0x7A1014)))
            c.DrawRoundRect(plate, 40, 40, lacquer);
        using (var inner = Ink.Stroke(Tone.Hex(0xFFD66A).WithAlpha(200), 2.5f))
            c.DrawRoundRect(new SKRect(plate.Left + 10, plate.Top + 10, plate.Right - 10, plate.Bottom - 10), 30, 30, inner);
        using (var sheen = Ink.Vertical(plate.Top, plate.MidY, SKColors.White.WithAlpha(90), SKColors.Transparent))
            c.DrawRoundRect(new SKRect(plate.Left + 12, plate.Top + 6, plate.Right - 12, plate.MidY), 30, 30, sheen);
        // Bubbles resting on the top edge.
        SKColor[] dots = [Tone.Hex(0x2C86F5), Tone.Hex(0xEE3434), Tone.Hex(0xFFCC1A), Tone.Hex(0x36C040), Tone.Hex(0x9646E6)];
        for (var i = 0; i < dots.Length; i++)
        {
            // Five balls at x 176 to 336 are centred on 256, the middle of the 512 wide picture.
            // At radius 15 and a step of 40 there is a gap of 10 between neighbours.
            var x = 176 + i * 40f;
            using var ball = Ink.Radial(new SKPoint(x - 5, 30), 22, [SKColors.White, dots[i], Tone.Dark(dots[i], 0.45f)], [0, 0.45f, 1]);
            c.DrawCircle(x, 38, 15, ball);
        }
        // The two positions mirror each other: 512 - 34 = 478. The glow's radius of 33 then ends
        // one pixel short of the picture's side, at 1 and at 511.
        foreach (var x in new[] { 34f, 478f })
        {
            using var cord = Ink.Stroke(Tone.Hex(0x8A5A08), 3);
            c.DrawLine(x, 30, x, 70, cord);
            // The glow fades out before the picture's edge, which would otherwise cut it off in a straight line.
            using var glow = Ink.Radial(new SKPoint(x, 110), 33, [Tone.Hex(0xFFC04A).WithAlpha(170), SKColors.Transparent]);
            c.DrawCircle(x, 110, 33, glow);
            LanternPainter.LanternShape(c, new SKRect(x - 26, 70, x + 26, 150), Tone.Hex(0xFF6A3A), Tone.Hex(0x8A2A10), glowing: true);
            using var cap = Ink.Fill(Tone.Hex(0xE0A020));
            // The caps are drawn after the lantern because they overlap its ends by 4 pixels (70
            // to 74 and 146 to 150), and the upper one also hides the end of the cord.
            c.DrawRoundRect(new SKRect(x - 16, 64, x + 16, 74), 3, 3, cap);
            c.DrawRoundRect(new SKRect(x - 16, 146, x + 16, 156), 3, 3, cap);
            using var tassel = Ink.Stroke(Tone.Hex(0xFFD66A), 2.5f);
            // Three strands start from one point and fan out to -4, 0 and 4.
            for (var t = -4; t <= 4; t += 4) c.DrawLine(x, 156, x + t, 176, tassel);
        }
    }

    /// <summary>A lacquered post the shots bounce off; the inner edge glows toward the board.</summary>
    private static void Wall(SKCanvas c, bool left)
    {
        const float w = 32;
        // The inner side faces the board: x 32 on the left wall, x 0 on the right. Running the
        // wood gradient from outer to inner mirrors the shading, so both posts are lightest toward
        // the board.
        var inner = left ? w : 0f;
        var outer = left ? 0f : w;
        using (var wood = Ink.Linear(new SKPoint(outer, 0), new SKPoint(inner, 0), [Tone.Hex(0x3A1A10), Tone.Hex(0x8A3A22), Tone.Hex(0xC8603A)], [0, 0.6f, 1]))
            c.DrawRect(0, 0, w, 512, wood);
        using var trim = Ink.Linear(new SKPoint(0, 0), new SKPoint(6, 0), [Tone.Hex(0xFFE08A), Tone.Hex(0xB07A10)]);
        c.DrawRect(left ? w - 6 : 0, 0, 6, 512, trim);
        using var stud = Ink.Radial(new SKPoint(w / 2 - 2, 0), 8, [Tone.Hex(0xFFF0B0), Tone.Hex(0xB07A10)]);
        // Eight studs at y 32 to 480. The half step of 32 left at both ends keeps the spacing at
        // 64 if copies are stacked.
        for (var y = 32f; y < 512; y += 64)
        {
            c.Save();
            // The stud's gradient is centred at y 0, so the canvas is moved instead of the circle;
            // drawn at y directly, the studs would fall outside the gradient and lose their
            // highlight. Save and Restore stop the moves from adding up.
            c.Translate(0, y);
            // The shift of 3 centres the stud on the bare wood beside the 6 pixel trim: x 13 on
            // the left wall, x 19 on the right.
            c.DrawCircle(w / 2 + (left ? -3 : 3), 0, 5, stud);
            c.Restore();
        }
    }

    private static void TopBar(SKCanvas c)
    {
        using (var wood = Ink.Vertical(0, 40, Tone.Hex(0xC8603A), Tone.Hex(0x8A3A22), Tone.Hex(0x3A1A10)))
            c.DrawRect(0, 0, 512, 40, wood);
        // Painted over the wood's lowest 8 pixels, leaving 32 of wood; the diamonds at y 16 are
        // centred in that.
        using (var trim = Ink.Vertical(32, 40, Tone.Hex(0xFFE08A), Tone.Hex(0xB07A10)))
            c.DrawRect(0, 32, 512, 8, trim);
        using var tassel = Ink.Fill(Tone.Hex(0xFFD66A));
        for (var x = 32f; x < 512; x += 64)
        {
            using var diamond = Shapes.Diamond(x, 16, 8);
            c.DrawPath(diamond, tassel);
        }
    }

    /// <summary>A brass cradle the loaded bubble sits in.</summary>
    private static void LauncherBase(SKCanvas c)
    {
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 6)) c.DrawOval(96, 108, 84, 14, shadow);
        using var basePath = new SKPath();
        // The two curves mirror each other about x 96 and meet at (96, 52) with level handles, so
        // the arch has no kink at its top.
        basePath.MoveTo(18, 108);
        basePath.CubicTo(24, 70, 56, 52, 96, 52);
        basePath.CubicTo(136, 52, 168, 70, 174, 108);
        basePath.Close();
        using (var brass = Ink.Vertical(52, 110, Tone.Hex(0xFFE9A0), Tone.Hex(0xD89A20), Tone.Hex(0x7A4A08)))
            c.DrawPath(basePath, brass);
        using (var edge = Ink.Stroke(Tone.Hex(0x5A3404), 3)) c.DrawPath(basePath, edge);
        // The foot starts at 104, above the arch's flat bottom at 108, and so hides that edge.
        using (var foot = Ink.Vertical(104, 120, Tone.Hex(0x9A3A22), Tone.Hex(0x4A1A10)))
            c.DrawRoundRect(new SKRect(8, 104, 184, 120), 8, 8, foot);
        // The cup: a dark hollow where the bubble rests.
        using (var cup = Ink.Radial(new SKPoint(96, 48), 52, [Tone.Hex(0x1A1030), Tone.Hex(0x3A2A50).WithAlpha(200), SKColors.Transparent], [0, 0.7f, 1]))
            c.DrawOval(96, 56, 50, 14, cup);
        using (var rim = Ink.Stroke(Tone.Hex(0xFFF0B0), 3)) c.DrawOval(96, 56, 50, 14, rim);
        using var gem = Ink.Radial(new SKPoint(94, 84), 10, [SKColors.White, Tone.Hex(0x3AD0FF), Tone.Hex(0x10508A)], [0, 0.4f, 1]);
        c.DrawCircle(96, 86, 8, gem);
    }

    private static void QueueSlot(SKCanvas c)
    {
        // Both colours are partly transparent, thinner in the middle (alpha 40) than toward the
        // ring, so what lies behind the slot shows through.
        using (var inner = Ink.Radial(new SKPoint(48, 48), 44, [Tone.Hex(0x1A1A40).WithAlpha(40), Tone.Hex(0x1A1A40).WithAlpha(140)]))
            c.DrawCircle(48, 48, 42, inner);
        // A stroke of 6 on radius 42 covers 39 to 45, which stays inside the picture's half width
        // of 48.
        using (var ring = Ink.Stroke(Tone.Hex(0xE0A626), 6)) c.DrawCircle(48, 48, 42, ring);
        // The arc has radius 40, so the thin highlight lies on the inner part of the gold ring.
        // Angles run clockwise from the right, so 200 to 280 degrees goes from the left side to
        // just past the top.
        using (var light = Ink.Stroke(Tone.Hex(0xFFF0B0), 2)) c.DrawArc(new SKRect(8, 8, 88, 88), 200, 80, false, light);
    }
}
