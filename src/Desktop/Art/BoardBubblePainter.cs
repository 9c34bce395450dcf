/*
 * Draws the special board pieces in code and offers each as a recipe: a sprite key, a canvas size
 * and the function that paints it. The bubble-sized painters share one order, with Gloss.Body
 * first, the piece's own drawing next and Gloss.Shine last, so the highlight lies over everything.
 * The smoke cloud has its own larger canvas and uses neither. No painter writes a field; each
 * makes the inks and paths it needs and disposes of them, and later calls cover earlier ones, so
 * the order of drawing matters throughout.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>Board pieces that change the play: bumpers, cloud, lantern drain, gift, smoke and its cloud, cannon.</summary>
internal static class BoardBubblePainter
{
    private const float C = Gloss.C;
    private const float R = Gloss.R;

    /// <summary>The smoke cloud is larger than a bubble so it hides the bubble's outline.</summary>
    internal const int SmokeCloudSize = 160;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The last argument picks the sign on the cap and matches the key's index: 0 is a star, 1
        // chevrons, 2 a hexagon.
        yield return SpriteRecipe.Square(SpriteKeys.Bumper[0], Gloss.Size, c => Bumper(c, Tone.Hex(0xE8364A), Tone.Hex(0xFFF1F1), 0));
        yield return SpriteRecipe.Square(SpriteKeys.Bumper[1], Gloss.Size, c => Bumper(c, Tone.Hex(0x2A74E8), Tone.Hex(0xFFE14A), 1));
        yield return SpriteRecipe.Square(SpriteKeys.Bumper[2], Gloss.Size, c => Bumper(c, Tone.Hex(0x21A86A), Tone.Hex(0xE9FFF4), 2));
        yield return SpriteRecipe.Square(SpriteKeys.Cloud, Gloss.Size, Cloud);
        yield return SpriteRecipe.Square(SpriteKeys.LanternDrain, Gloss.Size, LanternDrain);
        yield return SpriteRecipe.Square(SpriteKeys.Gift, Gloss.Size, Gift);
        yield return SpriteRecipe.Square(SpriteKeys.Smoke, Gloss.Size, Smoke);
        yield return SpriteRecipe.Square(SpriteKeys.SmokeCloud, SmokeCloudSize, SmokeCloud);
        yield return SpriteRecipe.Square(SpriteKeys.Cannon, Gloss.Size, Cannon);
    }

    /// <summary>A rubber ring with studs round a bright cap; the cap's sign tells the three apart.</summary>
    private static void Bumper(SKCanvas c, SKColor ring, SKColor cap, int sign)
    {
        Gloss.Body(c, Tone.Dark(ring, 0.1f));
        using (var band = Ink.Stroke(Tone.Dark(ring, 0.45f), 5))
            c.DrawCircle(C, C, R - 14, band);
        // Eight studs, 45 degrees apart, on the same circle as the dark band. The start is turned
        // by 22.5 degrees, so no stud sits exactly at the top, bottom or sides.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4 + MathF.PI / 8;
            var p = new SKPoint(C + MathF.Cos(a) * (R - 14), C + MathF.Sin(a) * (R - 14));
            // The light's centre is moved 1.5 px up and left, which makes each stud look round and
            // lit from that side.
            using var bulb = Ink.Radial(new SKPoint(p.X - 1.5f, p.Y - 1.5f), 7, [SKColors.White, Tone.Hex(0xFFE66A), Tone.Hex(0xC98A00)], [0, 0.4f, 1]);
            c.DrawCircle(p, 5.5f, bulb);
        }
        // The gradient starts up and left of the cap's middle, so the cap runs from light there to
        // dark at the lower right.
        using (var capFill = Ink.Radial(new SKPoint(C - 8, C - 10), 40, [SKColors.White, cap, Tone.Dark(cap, 0.3f)], [0, 0.5f, 1]))
            c.DrawCircle(C, C, 30, capFill);
        using (var capEdge = Ink.Stroke(Tone.Dark(ring, 0.4f), 3))
            c.DrawCircle(C, C, 30, capEdge);

        using var signInk = Ink.Fill(ring);
        switch (sign)
        {
            case 0:
            {
                using var star = Shapes.SoftStar(C, C + 1, 20, 9);
                c.DrawPath(star, signInk);
                break;
            }
            case 1:
            {
                // Two chevrons pointing out along the row: the bounce.
                using var arrows = Ink.Stroke(ring, 6);
                foreach (var s in new[] { -1f, 1f })
                {
                    // The sign of s mirrors the shape: for -1 the tip is at C - 18 and points
                    // left, for 1 it is at C + 18 and points right.
                    using var v = new SKPath();
                    v.MoveTo(C + s * 6, C - 12);
                    v.LineTo(C + s * 18, C);
                    v.LineTo(C + s * 6, C + 12);
                    c.DrawPath(v, arrows);
                }
                break;
            }
            // Takes every sign other than 0 and 1, so a further kind of bumper needs its own case
            // to look different.
            default:
            {
                using var round = new SKPath();
                // A hexagon: six points on one radius.
                for (var i = 0; i < 6; i++)
                {
                    // Taking off 90 degrees puts the first corner straight up, at (C, C - 19); the
                    // next is at -30 degrees, about (C + 16.5, C - 9.5).
                    var a = (i * 60 - 90) * MathF.PI / 180;
                    var p = new SKPoint(C + MathF.Cos(a) * 19, C + MathF.Sin(a) * 19);
                    if (i == 0) round.MoveTo(p); else round.LineTo(p);
                }
                round.Close();
                c.DrawPath(round, signInk);
                // Filled with the cap's colour, so it reads as a hole through the hexagon.
                using var dot = Ink.Fill(cap);
                c.DrawCircle(C, C, 7, dot);
                break;
            }
        }
        Gloss.Shine(c, strength: 0.85f);
    }

    private static void Cloud(SKCanvas c)
    {
        // An alpha of 200 lets some of the background show through the body.
        Gloss.Body(c, Tone.Hex(0x8FD0FF), alpha: 200);
        using var puffs = Shapes.Puffs((C - 24, C + 8, 20), (C - 4, C - 8, 25), (C + 22, C + 2, 21), (C + 4, C + 18, 20), (C - 20, C + 22, 14), (C + 26, C + 20, 13));
        using (var shadow = Ink.Blurred(Tone.Hex(0x3A78B0).WithAlpha(110), 4))
        {
            // Only the shadow is shifted down by 4; without the Restore the white cloud would move
            // with it and cover it.
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(puffs, shadow);
            c.Restore();
        }
        // The shading spans the cloud's own height: its highest puff tops out at C - 33 (C - 8
        // less 25) and its lowest ends at C + 38.
        using (var fill = Ink.Vertical(C - 33, C + 40, SKColors.White, Tone.Hex(0xDCEBFA)))
            c.DrawPath(puffs, fill);
        using (var edge = Ink.Stroke(Tone.Hex(0x7AA6CE), 2.5f))
            c.DrawPath(puffs, edge);
        Gloss.Shine(c);
    }

    /// <summary>A dark vortex drinking the four lantern colours.</summary>
    internal static void LanternDrain(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0x1C1E3A));
        SKColor[] lanterns = [Tone.Hex(0x3A9CFF), Tone.Hex(0xFF4A4A), Tone.Hex(0xFFD52E), Tone.Hex(0x43D35A)];
        // One arm per lantern colour, each a quarter turn after the last.
        for (var arm = 0; arm < 4; arm++)
        {
            using var spiral = new SKPath();
            // The limit is a little over 1 because adding 0.04 again and again may overshoot
            // slightly; this way the 26th point, at the arm's outer end, is kept.
            for (var t = 0f; t <= 1.001f; t += 0.04f)
            {
                // Each arm turns by 3.4 radians, about 195 degrees, while its radius grows evenly
                // from 6 to R - 6.
                var a = arm * MathF.PI / 2 + t * 3.4f;
                var r = 6 + t * (R - 12);
                var p = new SKPoint(C + MathF.Cos(a) * r, C + MathF.Sin(a) * r);
                if (t == 0) spiral.MoveTo(p); else spiral.LineTo(p);
            }
            using var glow = Ink.Blurred(lanterns[arm].WithAlpha(160), 4);
            // Switched to a stroke so the glow follows the arm, 10 wide beneath a line of 5.5, and
            // doesn't fill the area the spiral encloses.
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 10;
            c.DrawPath(spiral, glow);
            using var line = Ink.Stroke(lanterns[arm], 5.5f);
            c.DrawPath(spiral, line);
        }
        // Drawn after all four arms to hide their inner ends, which start at radius 6; it fades
        // out by radius 16, so the arms seem to sink into it.
        using (var hole = Ink.Radial(new SKPoint(C, C), 16, [SKColors.Black, Tone.Hex(0x0B0B1A).WithAlpha(200), SKColors.Transparent], [0, 0.6f, 1]))
            c.DrawCircle(C, C, 16, hole);
        Gloss.Shine(c, strength: 0.8f);
    }

    private static void Gift(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0xFFC3E0), alpha: 230);
        var box = new SKRect(C - 27, C - 12, C + 27, C + 32);
        // The lid is 4 px wider than the box on each side and overlaps its top by 4 px, so no gap
        // shows between them.
        var lid = new SKRect(C - 31, C - 22, C + 31, C - 8);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(80), 3))
            c.DrawRoundRect(new SKRect(box.Left, box.Top + 4, box.Right, box.Bottom + 3), 4, 4, shadow);
        using (var boxFill = Ink.Vertical(box.Top, box.Bottom, Tone.Hex(0xB04DE8), Tone.Hex(0x6A1FA8)))
            c.DrawRoundRect(box, 4, 4, boxFill);
        using (var lidFill = Ink.Vertical(lid.Top, lid.Bottom, Tone.Hex(0xD27CFF), Tone.Hex(0x8A2FD0)))
            c.DrawRoundRect(lid, 4, 4, lidFill);
        // One ink for both bands and the bow. Its gradient runs from the lid's top to the box's
        // bottom, so the colour matches where the bands cross.
        using var ribbon = Ink.Vertical(lid.Top, box.Bottom, Tone.Hex(0xFFF08A), Tone.Hex(0xF2B01E));
        c.DrawRect(C - 6, lid.Top, 12, box.Bottom - lid.Top, ribbon);
        c.DrawRect(box.Left, C + 6, box.Width, 10, ribbon);
        // Bow.
        foreach (var s in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(C, lid.Top);
            loop.CubicTo(C + s * 8, lid.Top - 22, C + s * 30, lid.Top - 16, C + s * 6, lid.Top + 2);
            loop.Close();
            c.DrawPath(loop, ribbon);
            using var loopEdge = Ink.Stroke(Tone.Hex(0xB07A00), 2);
            c.DrawPath(loop, loopEdge);
        }
        // Covers the point where the two loops of the bow meet.
        using (var knot = Ink.Fill(Tone.Hex(0xF2B01E))) c.DrawCircle(C, lid.Top, 5, knot);
        // Outlined after the ribbon so the edges run across it, with the lid last because it lies
        // over the box.
        using (var edge = Ink.Stroke(Tone.Hex(0x4A1278), 2))
        {
            c.DrawRoundRect(box, 4, 4, edge);
            c.DrawRoundRect(lid, 4, 4, edge);
        }
        Gloss.Shine(c);
    }

    private static void Smoke(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0x6E6A86));
        // A little chimney puffing: reads as "makes smoke" even while the cloud is hidden.
        using var swirl = Ink.Stroke(Tone.Hex(0xE6E2F4), 5);
        // Three trails in one path: each MoveTo starts a new one without joining it to the last,
        // so a single draw strokes them all.
        using var curl = new SKPath();
        curl.MoveTo(C - 20, C + 26);
        curl.CubicTo(C - 36, C + 4, C - 8, C - 6, C - 14, C - 20);
        curl.MoveTo(C + 4, C + 30);
        curl.CubicTo(C - 10, C + 8, C + 20, C + 2, C + 10, C - 24);
        curl.MoveTo(C + 24, C + 22);
        curl.CubicTo(C + 14, C + 6, C + 34, C - 2, C + 28, C - 14);
        c.DrawPath(curl, swirl);
        using var puff = Ink.Fill(Tone.Hex(0xE6E2F4));
        // Each puff sits 6 or 7 px above the upper end of its trail; move a trail's end and its
        // puff must follow.
        c.DrawCircle(C - 14, C - 26, 7, puff);
        c.DrawCircle(C + 10, C - 31, 8, puff);
        c.DrawCircle(C + 28, C - 20, 5.5f, puff);
        Gloss.Shine(c, strength: 0.85f);
    }

    private static void SmokeCloud(SKCanvas c)
    {
        const float m = SmokeCloudSize / 2f;
        // Placed round this canvas's own middle, 80, and not the bubble's. The puffs reach at most
        // 72 px from it to any side, which leaves 8 px for the outline and the blur.
        using var cloud = Shapes.Puffs(
            (m - 38, m + 10, 34), (m - 10, m - 24, 40), (m + 30, m - 14, 36), (m + 40, m + 22, 32),
            (m + 4, m + 34, 36), (m - 40, m + 34, 24), (m, m, 44));
        using (var soft = Ink.Blurred(Tone.Hex(0x4A4660).WithAlpha(150), 6))
            c.DrawPath(cloud, soft);
        using (var fill = Ink.Radial(new SKPoint(m - 18, m - 26), 110, [Tone.Hex(0xF4F2FA), Tone.Hex(0xB9B5CC), Tone.Hex(0x857F9E)], [0, 0.55f, 1]))
            c.DrawPath(cloud, fill);
        using var edge = Ink.Stroke(Tone.Hex(0x6C6688).WithAlpha(160), 2.5f);
        c.DrawPath(cloud, edge);
        using var wisp = Ink.Stroke(SKColors.White.WithAlpha(150), 4);
        // Open arcs, as the centre is not joined in. Skia measures angles clockwise from the
        // right, so both curve over the upper part of their ovals.
        c.DrawArc(new SKRect(m - 40, m - 50, m + 10, m - 4), 200, 90, false, wisp);
        c.DrawArc(new SKRect(m + 6, m - 36, m + 56, m + 10), 220, 80, false, wisp);
    }

    private static void Cannon(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0x8E5A2E));
        // The barrel points up out of the bubble; wooden ball, iron barrel with bands.
        c.Save();
        // Moves the origin to the barrel's pivot before turning, so the barrel swings about that
        // point and not about the canvas corner. Minus 20 degrees leans it to the left.
        c.Translate(C, C + 8);
        c.RotateDegrees(-20);
        // In the turned coordinates: the muzzle is 48 above the pivot and the other end 6 below
        // it. On the canvas the muzzle's middle lands near (C - 16, C - 37).
        var barrel = new SKRect(-15, -48, 15, 6);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 3))
            c.DrawRoundRect(new SKRect(barrel.Left + 3, barrel.Top + 3, barrel.Right + 3, barrel.Bottom + 3), 6, 6, shadow);
        using (var iron = Ink.Linear(new SKPoint(barrel.Left, 0), new SKPoint(barrel.Right, 0), [Tone.Hex(0x5A616B), Tone.Hex(0xC4CAD2), Tone.Hex(0x2E333A)], [0, 0.35f, 1]))
            c.DrawRoundRect(barrel, 6, 6, iron);
        using (var band = Ink.Linear(new SKPoint(barrel.Left - 3, 0), new SKPoint(barrel.Right + 3, 0), [Tone.Hex(0x8A6A1C), Tone.Hex(0xFFE08A), Tone.Hex(0x6A4C08)], [0, 0.35f, 1]))
        {
            c.DrawRoundRect(new SKRect(barrel.Left - 3, barrel.Top - 2, barrel.Right + 3, barrel.Top + 8), 3, 3, band);
            c.DrawRoundRect(new SKRect(barrel.Left - 2, -18, barrel.Right + 2, -12), 2, 2, band);
        }
        // Drawn after the band at the muzzle, so the dark opening shows on top of it, and inside
        // the turned coordinates, so it tilts with the barrel.
        using (var mouth = Ink.Fill(Tone.Hex(0x111317))) c.DrawOval(0, barrel.Top + 1, 10, 3.5f, mouth);
        // Back to canvas coordinates: the hub and bolt are placed from C and lie over the barrel's
        // lower end.
        c.Restore();
        using (var hub = Ink.Radial(new SKPoint(C - 3, C + 11), 16, [Tone.Hex(0xFFE08A), Tone.Hex(0xB0801A), Tone.Hex(0x5A3C06)], [0, 0.5f, 1]))
            c.DrawCircle(C, C + 14, 13, hub);
        using (var bolt = Ink.Fill(Tone.Hex(0x3C2A04))) c.DrawCircle(C, C + 14, 4, bolt);
        Gloss.Shine(c, strength: 0.85f);
    }
}
