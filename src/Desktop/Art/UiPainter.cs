/*
 * Supplies the recipes for the menu, HUD, aim-dot and particle sprites, and holds the painting
 * code behind them. Recipes pairs a sprite key and a pixel size with a delegate that takes only a
 * canvas; the painter itself does its work when that delegate is called. Painters use fixed pixel
 * coordinates that assume the size given in their recipe, so the two must be changed together.
 * They build up layers from back to front, usually shadow or lip, then body, then edge and
 * highlights, so the order of the draw calls matters. The paints and paths they obtain are
 * disposed before they return, and the only state they share is a few constant colours.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>Menus, HUD pieces, aim dots and particles.</summary>
internal static class UiPainter
{
    /// <summary>
    /// Sets both the recipe's size and the centre and halo radius in AimDot. The rim and core radii
    /// there are plain numbers, so changing this alone resizes the halo but not the dot inside it.
    /// </summary>
    internal const int DotSize = 32;

    // By aim colour index: blue, red, yellow, green, white (special shots), pink, purple.
    internal static readonly SKColor[] DotColours =
    [
        Tone.Hex(0x4AA8FF), Tone.Hex(0xFF5050), Tone.Hex(0xFFE03A), Tone.Hex(0x4AE06A),
        Tone.Hex(0xFFFFFF), Tone.Hex(0xFF7ACA), Tone.Hex(0xB070FF),
    ];

    /// <summary>
    /// Shared by the full star, the flag's star, the coin, the win ribbon's stars and the tutorial
    /// arrow, so a change here recolours them together.
    /// </summary>
    private static readonly SKColor Gold = Tone.Hex(0xFFC82E);

    /// <summary>
    /// An iterator: the recipes are created as the caller enumerates, and enumerating again creates
    /// new ones.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteKeys.Ui.Panel, 512, 384, Panel);
        // The three buttons differ only in the colour their lambda binds, since a recipe's painter
        // receives nothing but the canvas.
        yield return new SpriteRecipe(SpriteKeys.Ui.ButtonGreen, 256, 96, c => Button(c, Tone.Hex(0x4CC83A)));
        yield return new SpriteRecipe(SpriteKeys.Ui.ButtonOrange, 256, 96, c => Button(c, Tone.Hex(0xFF9A1E)));
        yield return new SpriteRecipe(SpriteKeys.Ui.ButtonBlue, 256, 96, c => Button(c, Tone.Hex(0x2E8CF0)));
        yield return SpriteRecipe.Square(SpriteKeys.Ui.StarFull, 128, c => Star(c, filled: true));
        yield return SpriteRecipe.Square(SpriteKeys.Ui.StarEmpty, 128, c => Star(c, filled: false));
        yield return new SpriteRecipe(SpriteKeys.Ui.StarBarFrame, 512, 48, StarBarFrame);
        yield return new SpriteRecipe(SpriteKeys.Ui.StarBarFill, 512, 48, StarBarFill);
        yield return new SpriteRecipe(SpriteKeys.Ui.StarFlag, 48, 64, StarFlag);
        yield return SpriteRecipe.Square(SpriteKeys.Ui.KitCounter, 96, KitCounter);
        yield return SpriteRecipe.Square(SpriteKeys.Ui.ShotsBadge, 128, ShotsBadge);
        yield return SpriteRecipe.Square(SpriteKeys.Ui.Coin, 96, Coin);
        yield return new SpriteRecipe(SpriteKeys.Ui.ReadyBanner, 512, 160, ReadyBanner);
        yield return new SpriteRecipe(SpriteKeys.Ui.WinRibbon, 512, 192, WinRibbon);
        yield return new SpriteRecipe(SpriteKeys.Ui.LoseCloud, 512, 256, LoseCloud);
        yield return SpriteRecipe.Square(SpriteKeys.Ui.PauseButton, 96, PauseButton);
        yield return SpriteRecipe.Square(SpriteKeys.Ui.TutorialArrow, 128, TutorialArrow);
        // SpriteKeys.Ui.AimDot needs a key at every index of DotColours; adding a colour without a
        // key fails here during enumeration.
        for (var i = 0; i < DotColours.Length; i++)
        {
            // Copied to a local because the lambda runs later. All iterations share one i, so a
            // lambda reading DotColours[i] would see the value i had reached by then, which is
            // past the end of the array once the loop is over.
            var colour = DotColours[i];
            yield return SpriteRecipe.Square(SpriteKeys.Ui.AimDot[i], DotSize, c => AimDot(c, colour));
        }
        yield return SpriteRecipe.Square(SpriteKeys.Fx.Spark, 64, Spark);
        yield return SpriteRecipe.Square(SpriteKeys.Fx.StarSpark, 64, StarSpark);
        yield return SpriteRecipe.Square(SpriteKeys.Fx.Shard, 48, Shard);
    }

    private static void Panel(SKCanvas c)
    {
        // Stops 12 pixels short of the 384-pixel canvas bottom: the shadow sits 4 lower, ending at
        // 376, which leaves 8 pixels for its blur to fade out.
        var outer = new SKRect(8, 8, 504, 372);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 5))
            c.DrawRoundRect(new SKRect(outer.Left, outer.Top + 4, outer.Right, outer.Bottom + 4), 40, 40, shadow);
        using (var frame = Ink.Vertical(outer.Top, outer.Bottom, Tone.Hex(0xFFE08A), Tone.Hex(0xD0901C), Tone.Hex(0x8A5A08)))
            c.DrawRoundRect(outer, 40, 40, frame);
        // Inset 14 pixels from the outer rectangle on all four sides (8 + 14 = 22, 504 - 14 = 490,
        // 372 - 14 = 358), and that margin is what stays visible as the gold frame.
        var inner = new SKRect(22, 22, 490, 358);
        using (var fill = Ink.Vertical(inner.Top, inner.Bottom, Tone.Hex(0x3C3A86), Tone.Hex(0x2A2560), Tone.Hex(0x1E1A48)))
            c.DrawRoundRect(inner, 28, 28, fill);
        // The gradient reaches transparent at the same height as the rectangle's bottom, so the
        // sheen ends without a visible line.
        using (var sheen = Ink.Vertical(inner.Top, inner.Top + 80, SKColors.White.WithAlpha(50), SKColors.Transparent))
            c.DrawRoundRect(new SKRect(inner.Left + 6, inner.Top + 4, inner.Right - 6, inner.Top + 80), 24, 24, sheen);
        // Drawn last, because the stroke straddles the border of the inner rectangle and covers
        // the seam between frame and fill.
        using var edge = Ink.Stroke(Tone.Hex(0x5A3A08), 2.5f);
        c.DrawRoundRect(inner, 28, 28, edge);
    }

    private static void Button(SKCanvas c, SKColor colour)
    {
        // The lip is the same shape 8 pixels lower, so the body hides all but a strip at the
        // bottom, which gives the button its thickness. The body ends at 84 and the lip at 92,
        // inside the 96-pixel canvas; a deeper lip needs a shorter body.
        var body = new SKRect(6, 4, 250, 84);
        using (var lip = Ink.Fill(Tone.Dark(colour, 0.45f)))
            c.DrawRoundRect(new SKRect(body.Left, body.Top + 8, body.Right, body.Bottom + 8), 34, 34, lip);
        using (var fill = Ink.Vertical(body.Top, body.Bottom, Tone.Light(colour, 0.35f), colour, Tone.Dark(colour, 0.15f)))
            c.DrawRoundRect(body, 34, 34, fill);
        using (var gloss = Ink.Vertical(body.Top, body.MidY, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(20)))
            c.DrawRoundRect(new SKRect(body.Left + 14, body.Top + 5, body.Right - 14, body.MidY - 2), 20, 20, gloss);
        using var edge = Ink.Stroke(Tone.Dark(colour, 0.5f), 3);
        c.DrawRoundRect(body, 34, 34, edge);
    }

    private static void Star(SKCanvas c, bool filled)
    {
        // Full and empty stars share this one path, so the two sprites line up exactly when one
        // replaces the other.
        using var star = Shapes.SoftStar(64, 68, 58, 26);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(100), 3))
        {
            // The shadow reuses the star's path by moving the canvas instead. Without the Restore,
            // the fill and edge would move down too and cover the shadow.
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(star, shadow);
            c.Restore();
        }
        var colour = filled ? Gold : Tone.Hex(0x8A8AA0);
        using (var fill = Ink.Radial(new SKPoint(52, 50), 70, [Tone.Light(colour, 0.6f), colour, Tone.Dark(colour, 0.3f)], [0, 0.5f, 1]))
            c.DrawPath(star, fill);
        using (var edge = Ink.Stroke(Tone.Dark(colour, 0.5f), 4)) c.DrawPath(star, edge);
        // Only the full star gets a shine. The path is still disposed on this early return, as its
        // using declaration covers the whole method.
        if (!filled) return;
        using var shine = Ink.Fill(SKColors.White.WithAlpha(200));
        c.DrawOval(50, 50, 9, 5, shine);
    }

    private static void StarBarFrame(SKCanvas c)
    {
        var rect = new SKRect(4, 6, 508, 42);
        using (var trough = Ink.Vertical(rect.Top, rect.Bottom, Tone.Hex(0x12102A), Tone.Hex(0x2A2650)))
            c.DrawRoundRect(rect, 18, 18, trough);
        using var edge = Ink.Stroke(Tone.Hex(0xE0A626), 4);
        c.DrawRoundRect(rect, 18, 18, edge);
    }

    /// <summary>Sized to the frame's inside, so the renderer can crop it from the left as the score rises.</summary>
    private static void StarBarFill(SKCanvas c)
    {
        // Six pixels inside the frame's rectangle. The frame's 4-pixel stroke reaches 2 pixels
        // inwards, so 4 pixels of dark trough remain around the fill. This holds only while both
        // sprites keep the same size and are drawn at the same place.
        var rect = new SKRect(10, 12, 502, 36);
        using (var fill = Ink.Vertical(rect.Top, rect.Bottom, Tone.Hex(0xFFF3A0), Tone.Hex(0xFFB41E), Tone.Hex(0xD07A08)))
            c.DrawRoundRect(rect, 12, 12, fill);
        using var gloss = Ink.Fill(SKColors.White.WithAlpha(110));
        c.DrawRoundRect(new SKRect(rect.Left + 8, rect.Top + 2, rect.Right - 8, rect.Top + 8), 3, 3, gloss);
    }

    private static void StarFlag(SKCanvas c)
    {
        using (var pole = Ink.Stroke(Tone.Hex(0xD8D8E8), 3.5f)) c.DrawLine(12, 6, 12, 60, pole);
        using var flag = new SKPath();
        // The cloth starts at x = 14, just right of the pole, which is 3.5 wide around x = 12 and
        // so ends at 13.75.
        flag.MoveTo(14, 6);
        flag.LineTo(44, 16);
        flag.LineTo(14, 28);
        flag.Close();
        using (var cloth = Ink.Vertical(6, 28, Tone.Hex(0xFF7060), Tone.Hex(0xC82030))) c.DrawPath(flag, cloth);
        using (var edge = Ink.Stroke(Tone.Hex(0x6A1018), 2)) c.DrawPath(flag, edge);
        // Placed near the triangle's centroid, (14 + 44 + 14) / 3 = 24 across and (6 + 16 + 28) /
        // 3 = 16.7 down.
        using var star = Shapes.Star(24, 17, 6, 2.6f);
        using var gold = Ink.Fill(Gold);
        c.DrawPath(star, gold);
    }

    private static void KitCounter(SKCanvas c)
    {
        // The kit's face on a small bubble, as a HUD icon.
        c.Save();
        // Maps the Gloss.Size square that Gloss draws in onto this 96-pixel canvas. Each layer has
        // its own Save and Restore, as scales would otherwise multiply.
        c.Scale(96f / Gloss.Size);
        Gloss.Body(c, Tone.Hex(0x8FD0FF), alpha: 210);
        c.Restore();
        c.Save();
        // Comes before the scale, so the offset is in final pixels. The 104-pixel face then spans
        // -4 to 100 across, which is centred, and -10 to 94 down, which is 6 pixels above centre.
        c.Translate(-4, -10);
        c.Scale(104f / Gloss.Size);
        OverlayPainter.Kit(c);
        c.Restore();
        // The shine goes on after the face, so the kit appears to be inside the bubble.
        c.Save();
        c.Scale(96f / Gloss.Size);
        Gloss.Shine(c, strength: 0.7f);
        c.Restore();
    }

    private static void ShotsBadge(SKCanvas c)
    {
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 4)) c.DrawCircle(64, 68, 56, shadow);
        using (var ring = Ink.Vertical(6, 122, Tone.Hex(0xFFE08A), Tone.Hex(0xB07A10))) c.DrawCircle(64, 64, 58, ring);
        using (var disc = Ink.Radial(new SKPoint(50, 44), 80, [Tone.Hex(0x5A58C8), Tone.Hex(0x2A2670), Tone.Hex(0x16123E)], [0, 0.5f, 1]))
            c.DrawCircle(64, 64, 50, disc);
        // Three tiny bubbles on the rim: it counts shots.
        SKColor[] rim = [Tone.Hex(0x2C86F5), Tone.Hex(0xEE3434), Tone.Hex(0x36C040)];
        for (var i = 0; i < 3; i++)
        {
            // Gives 200, 270 and 340 degrees. With y pointing down, 270 is the top, so the second
            // ball is centred at (64, 6) and the others sit evenly to its left and right, on the
            // ring's 58-pixel radius.
            var a = (200 + i * 70) * MathF.PI / 180;
            var p = new SKPoint(64 + MathF.Cos(a) * 58, 64 + MathF.Sin(a) * 58);
            using var ball = Ink.Radial(new SKPoint(p.X - 3, p.Y - 3), 12, [SKColors.White, rim[i], Tone.Dark(rim[i], 0.4f)], [0, 0.45f, 1]);
            c.DrawCircle(p, 9, ball);
        }
        using var sheen = Ink.Vertical(14, 64, SKColors.White.WithAlpha(80), SKColors.Transparent);
        c.DrawOval(64, 38, 36, 20, sheen);
    }

    /// <summary>
    /// Draws in a 96-pixel square from the canvas origin and sets no transform, so a caller wanting
    /// another place or size must move or scale the canvas first.
    /// </summary>
    internal static void Coin(SKCanvas c)
    {
        // Centred 4 pixels below the face and 2 larger, so the dark edge shows 6 pixels at the
        // bottom (93 against 87) and is hidden at the top, like a coin seen slightly from above.
        using (var edge = Ink.Fill(Tone.Hex(0xA8640A))) c.DrawCircle(48, 51, 42, edge);
        using (var face = Ink.Radial(new SKPoint(38, 34), 60, [Tone.Hex(0xFFF6B0), Gold, Tone.Hex(0xD08A10)], [0, 0.45f, 1]))
            c.DrawCircle(48, 47, 40, face);
        using (var ring = Ink.Stroke(Tone.Hex(0xC07A08), 3)) c.DrawCircle(48, 47, 31, ring);
        using var star = Shapes.SoftStar(48, 48, 20, 9);
        using (var emboss = Ink.Fill(Tone.Hex(0xFFE46A))) c.DrawPath(star, emboss);
        using (var line = Ink.Stroke(Tone.Hex(0xB07008), 2.5f)) c.DrawPath(star, line);
        using var glint = Ink.Fill(SKColors.White.WithAlpha(220));
        c.DrawOval(32, 28, 8, 4, glint);
    }

    private static void ReadyBanner(SKCanvas c)
    {
        var band = new SKRect(40, 40, 472, 124);
        // Ribbon tails behind the band.
        foreach (var s in new[] { -1f, 1f })
        {
            // Each tail is rooted 20 pixels inside the band's end, and the band painted over it
            // later hides the join.
            var x = s < 0 ? band.Left + 20 : band.Right - 20;
            using var tail = Shapes.RibbonTail(x, s, band, reach: 36, notch: 20, topDrop: 16, notchDrop: 8, footDrop: 16);
            using var fill = Ink.Fill(Tone.Hex(0x1E6AC0));
            c.DrawPath(tail, fill);
        }
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 5))
            c.DrawRoundRect(new SKRect(band.Left, band.Top + 6, band.Right, band.Bottom + 6), 20, 20, shadow);
        using (var fill = Ink.Vertical(band.Top, band.Bottom, Tone.Hex(0x7AD0FF), Tone.Hex(0x2E8CF0), Tone.Hex(0x1A5AB0)))
            c.DrawRoundRect(band, 20, 20, fill);
        using (var edge = Ink.Stroke(Tone.Hex(0xFFE08A), 5)) c.DrawRoundRect(band, 20, 20, edge);
        using var spark = Ink.Fill(SKColors.White);
        // Each entry is a centre and a radius; the inner radius follows as 0.3 of it, so (70, 30,
        // 10) gets 3.
        foreach (var (x, y, r) in new[] { (70f, 30f, 10f), (450f, 34f, 8f), (420f, 140f, 7f), (96f, 138f, 6f) })
        {
            using var s4 = Shapes.Star(x, y, r, r * 0.3f, 4);
            c.DrawPath(s4, spark);
        }
    }

    private static void WinRibbon(SKCanvas c)
    {
        var band = new SKRect(56, 52, 456, 136);
        foreach (var s in new[] { -1f, 1f })
        {
            var x = s < 0 ? band.Left : band.Right;
            using var tail = Shapes.RibbonTail(x, s, band, reach: 50, notch: 30, topDrop: 22, notchDrop: 20, footDrop: 22);
            using var fill = Ink.Vertical(band.Top, band.Bottom + 22, Tone.Hex(0xC8202A), Tone.Hex(0x7A0A14));
            c.DrawPath(tail, fill);
        }
        using var arc = new SKPath();
        arc.MoveTo(band.Left, band.Top + 10);
        // A quadratic curve passes halfway between its ends and its control point at the middle:
        // the ends are at y = 62 and the control at 28, so the top peaks at 45. The lower edge
        // uses the same offsets, 146 and 112 giving 129, so the ribbon stays 84 pixels high at
        // both its middle and its ends.
        arc.QuadTo(256, band.Top - 24, band.Right, band.Top + 10);
        arc.LineTo(band.Right, band.Bottom + 10);
        arc.QuadTo(256, band.Bottom - 24, band.Left, band.Bottom + 10);
        arc.Close();
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 5))
        {
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(arc, shadow);
            c.Restore();
        }
        using (var fill = Ink.Vertical(band.Top - 20, band.Bottom, Tone.Hex(0xFF6A5A), Tone.Hex(0xE02A30), Tone.Hex(0xA81420)))
            c.DrawPath(arc, fill);
        using (var edge = Ink.Stroke(Tone.Hex(0xFFD66A), 4)) c.DrawPath(arc, edge);
        foreach (var (x, y, r) in new[] { (200f, 22f, 16f), (256f, 12f, 22f), (312f, 22f, 16f) })
        {
            using var star = Shapes.SoftStar(x, y + 6, r, r * 0.45f);
            using var gold = Ink.Fill(Gold);
            c.DrawPath(star, gold);
            using var line = Ink.Stroke(Tone.Hex(0x8A5A08), 2.5f);
            c.DrawPath(star, line);
        }
    }

    private static void LoseCloud(SKCanvas c)
    {
        // Kept as a single path so that the shadow, gradient and outline treat the cloud as one
        // body rather than puff by puff.
        using var cloud = Shapes.Puffs((150, 150, 70), (240, 110, 85), (340, 130, 75), (400, 170, 55), (100, 180, 50), (256, 180, 80));
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 8))
        {
            c.Save();
            c.Translate(0, 8);
            c.DrawPath(cloud, shadow);
            c.Restore();
        }
        using (var fill = Ink.Vertical(30, 250, Tone.Hex(0xB8B8D0), Tone.Hex(0x7A7A98), Tone.Hex(0x55557A)))
            c.DrawPath(cloud, fill);
        using (var edge = Ink.Stroke(Tone.Hex(0x3C3C5A), 4)) c.DrawPath(cloud, edge);
        // Rain drops under it.
        using var drop = Ink.Fill(Tone.Hex(0x7AB8FF));
        foreach (var x in new[] { 150f, 230f, 310f, 380f })
        {
            // The remainder staggers the drops without a second table: x = 150, 230, 310 and 380
            // leave 0, 2, 1 and 2, giving y = 238, 230, 234 and 230. Changing an x can therefore
            // change its height too.
            using var d = Shapes.Drop(x, 238 - (x % 3) * 4, 9);
            c.DrawPath(d, drop);
        }
    }

    private static void PauseButton(SKCanvas c)
    {
        var colour = Tone.Hex(0x2E8CF0);
        using (var lip = Ink.Fill(Tone.Dark(colour, 0.45f))) c.DrawCircle(48, 52, 42, lip);
        using (var fill = Ink.Radial(new SKPoint(38, 30), 70, [Tone.Light(colour, 0.45f), colour, Tone.Dark(colour, 0.2f)], [0, 0.5f, 1]))
            c.DrawCircle(48, 46, 42, fill);
        using (var edge = Ink.Stroke(Tone.Dark(colour, 0.5f), 3)) c.DrawCircle(48, 46, 42, edge);
        using var bar = Ink.Fill(SKColors.White);
        // The bars mirror each other about x = 48 with an 8-pixel gap, and are centred on y = 46
        // to match the raised disc, not the canvas.
        c.DrawRoundRect(new SKRect(32, 28, 44, 64), 4, 4, bar);
        c.DrawRoundRect(new SKRect(52, 28, 64, 64), 4, 4, bar);
    }

    // A fat gold arrow pointing up with a dark rim, so it reads over sky, bubbles and panels alike.
    private static void TutorialArrow(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(64, 8);
        path.LineTo(116, 64);
        path.LineTo(84, 64);
        path.LineTo(84, 118);
        path.LineTo(44, 118);
        path.LineTo(44, 64);
        path.LineTo(12, 64);
        path.Close();
        // Not shifted, unlike the other shadows, so it darkens the surroundings evenly on every
        // side of the arrow.
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 4)) c.DrawPath(path, shadow);
        using (var fill = Ink.Vertical(8, 118, Tone.Hex(0xFFF2B0), Gold, Tone.Hex(0xE07A10))) c.DrawPath(path, fill);
        using var edge = Ink.Stroke(Tone.Hex(0x6A3A08), 5);
        c.DrawPath(path, edge);
    }

    private static void AimDot(SKCanvas c, SKColor colour)
    {
        const float m = DotSize / 2f;
        // A bright core with a dark rim reads over both the night sky and light bubbles; the halo keeps it soft.
        using (var glow = Ink.Radial(new SKPoint(m, m), m, [colour.WithAlpha(255), colour.WithAlpha(110), SKColors.Transparent], [0, 0.55f, 1]))
            c.DrawCircle(m, m, m, glow);
        // One pixel wider than the core drawn over it (9.5 against 8.5), so only a thin dark ring
        // remains visible.
        using (var rim = Ink.Fill(Tone.Dark(colour, 0.45f).WithAlpha(200))) c.DrawCircle(m, m, 9.5f, rim);
        using var core = Ink.Radial(new SKPoint(m - 2f, m - 2f), 10, [SKColors.White, Tone.Light(colour, 0.35f), colour], [0, 0.45f, 1]);
        c.DrawCircle(m, m, 8.5f, core);
    }

    private static void Spark(SKCanvas c)
    {
        // Fades to transparent exactly at 32, half the canvas, so the glow shows no cut edge at
        // the sprite's border.
        using var glow = Ink.Radial(new SKPoint(32, 32), 32, [SKColors.White, SKColors.White.WithAlpha(140), SKColors.Transparent], [0, 0.3f, 1]);
        c.DrawCircle(32, 32, 32, glow);
    }

    private static void StarSpark(SKCanvas c)
    {
        using (var glow = Ink.Radial(new SKPoint(32, 32), 30, [SKColors.White.WithAlpha(160), SKColors.Transparent]))
            c.DrawCircle(32, 32, 30, glow);
        // The star's 28-pixel points stay within the 30-pixel glow behind them.
        using var star = Shapes.Star(32, 32, 28, 6, 4);
        using var fill = Ink.Radial(new SKPoint(32, 32), 28, [SKColors.White, Tone.Hex(0xFFF0A0)]);
        c.DrawPath(star, fill);
    }

    /// <summary>A white shard; the renderer tints it with the popped bubble's colour.</summary>
    private static void Shard(SKCanvas c)
    {
        using var shard = new SKPath();
        shard.MoveTo(10, 20);
        shard.LineTo(30, 6);
        shard.LineTo(42, 22);
        shard.LineTo(26, 42);
        shard.Close();
        // Runs corner to corner across the shard's bounding box, (10, 6) to (42, 42), in
        // near-neutral greys, which keep the light-to-dark shading when a tint is applied.
        using (var fill = Ink.Linear(new SKPoint(10, 6), new SKPoint(42, 42), [SKColors.White, Tone.Hex(0xD8D8E8), Tone.Hex(0xA0A0B8)], [0, 0.5f, 1]))
            c.DrawPath(shard, fill);
        // Only the upper left side is stroked, just inside the outline, so it reads as a lit edge
        // rather than a border.
        using var edge = Ink.Stroke(SKColors.White, 2);
        c.DrawLine(12, 20, 30, 8, edge);
    }
}
