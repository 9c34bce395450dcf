/*
 * Draws the menu controls as pixel art made in code, one painter method for each picture or family
 * of pictures. Recipes pairs sprite keys and canvas sizes with the delegates that paint them. The
 * corner buttons go through Round, which builds the body from a face colour and then runs the
 * glyph method it was handed twice, once as a shadow and once in its own colours. The three focus
 * pieces share RingRadius and RingWidth so their lines join, and Switch paints both of its states
 * from one flag. No painter keeps state between calls, and their coordinates are fixed pixels for
 * the sizes given in Recipes, so a size and its drawing must change together.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The menus' own pieces: the keyboard focus ring (white, tinted by the game), the round icon buttons of the
/// screens' corners (a gold rim round a glossy face, like the sound switches) and the settings' on/off switch.
/// </summary>
internal static class MenuPainter
{
    /// <summary>
    /// Only the canvas size and the centre M follow this value. Round and the glyphs also use
    /// literal radii and points laid out for 128, so a new size would move the centre without
    /// scaling the art.
    /// </summary>
    private const int Icon = 128;
    private const float M = Icon / 2f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The three focus pieces share the height 128, which keeps their lines at the same y. A
        // cap, a stretched band and a second cap turned half round then close into one pill.
        yield return SpriteRecipe.Square(SpriteKeys.Menu.FocusRound, 128, FocusRound);
        yield return new SpriteRecipe(SpriteKeys.Menu.FocusCap, 64, 128, FocusCap);
        yield return new SpriteRecipe(SpriteKeys.Menu.FocusBand, 16, 128, FocusBand);

        // A glyph receives only the canvas, not the face colour. Details tinted to suit a button,
        // such as the door in House or the ribbon in Gift, are written out in the glyph and do not
        // follow a colour changed here.
        yield return SpriteRecipe.Square(SpriteKeys.Menu.Settings, Icon, c => Round(c, Tone.Hex(0x4A6CE8), Gear));
        yield return SpriteRecipe.Square(SpriteKeys.Menu.Back, Icon, c => Round(c, Tone.Hex(0x2E8CF0), BackArrow));
        yield return SpriteRecipe.Square(SpriteKeys.Menu.Close, Icon, c => Round(c, Tone.Hex(0xE0443C), Cross));
        yield return SpriteRecipe.Square(SpriteKeys.Menu.Home, Icon, c => Round(c, Tone.Hex(0x3CB83A), House));
        yield return SpriteRecipe.Square(SpriteKeys.Menu.Shop, Icon, c => Round(c, Tone.Hex(0xF08A1C), Cart));
        yield return SpriteRecipe.Square(SpriteKeys.Menu.FreeCoins, Icon, c => Round(c, Tone.Hex(0xE04A9A), Gift));
        yield return SpriteRecipe.Square(SpriteKeys.Menu.MoreApps, Icon, c => Round(c, Tone.Hex(0x8A4CE0), Tiles));
        yield return SpriteRecipe.Square(SpriteKeys.Menu.Rate, Icon, c => Round(c, Tone.Hex(0x2FB4C8), RateStar));
        yield return SpriteRecipe.Square(SpriteKeys.Menu.LevelAds, Icon, c => Round(c, Tone.Hex(0xE8622C), LoudHailer));

        // Both states use the same canvas and track, so swapping one picture for the other moves
        // only the knob and changes the colour and the mark.
        yield return new SpriteRecipe(SpriteKeys.Menu.SwitchOn, 192, 96, c => Switch(c, on: true));
        yield return new SpriteRecipe(SpriteKeys.Menu.SwitchOff, 192, 96, c => Switch(c, on: false));
    }

    // ---------------- the focus ring ----------------

    // The ring is a thick line with a soft glow outside it; 55 px from the centre at a height of 128.
    private const float RingRadius = 52f;
    /// <summary>
    /// The stroke straddles the radius by half this width, so the ring covers 48 to 56 px from the
    /// centre.
    /// </summary>
    private const float RingWidth = 8f;

    private static void FocusRound(SKCanvas c)
    {
        // The glow goes down first, so the ring stays crisp on top. Its stroke covers 49 to 59 px
        // from the centre before blurring, 3 px further out than the ring, which puts most of the
        // visible haze on the outside.
        using (var glow = Ink.Blurred(SKColors.White.WithAlpha(120), 5)) { glow.Style = SKPaintStyle.Stroke; glow.StrokeWidth = 10; c.DrawCircle(64, 64, RingRadius + 2, glow); }
        using var ring = Ink.Stroke(SKColors.White, RingWidth);
        c.DrawCircle(64, 64, RingRadius, ring);
    }

    /// <summary>The left end of a pill-shaped ring; the right end is the same picture turned half round.</summary>
    private static void FocusCap(SKCanvas c)
    {
        // The circle is centred on x = 64, the right edge of this 64 px wide canvas, so only its
        // left half falls inside the picture.
        var oval = new SKRect(64 - RingRadius, 64 - RingRadius, 64 + RingRadius, 64 + RingRadius);
        // Skia measures angles clockwise from the right, so 90 plus a sweep of 180 runs from the
        // bottom through the left to the top. The inflation by 2 matches the RingRadius + 2 of the
        // round ring's glow.
        using (var glow = Ink.Blurred(SKColors.White.WithAlpha(120), 5)) { glow.Style = SKPaintStyle.Stroke; glow.StrokeWidth = 10; c.DrawArc(Inflate(oval, 2), 90, 180, false, glow); }
        using var ring = Ink.Stroke(SKColors.White, RingWidth);
        // Butt ends stop the line square at x = 64, where the band takes over. There its top line
        // covers y 8 to 16, the same rows as the band's.
        ring.StrokeCap = SKStrokeCap.Butt;
        c.DrawArc(oval, 90, 180, false, ring);
    }

    /// <summary>The middle of a pill-shaped ring: its top and bottom lines, stretched to any width.</summary>
    private static void FocusBand(SKCanvas c)
    {
        using (var glow = Ink.Blurred(SKColors.White.WithAlpha(120), 5))
        {
            // The glow bars start 8 px before the picture and end 8 px after it, which keeps the
            // blur's fading ends mostly out of view. A fade inside the 16 px would show as a notch
            // once the band is stretched. The rows, y 5 to 15 and 113 to 123, match the glow
            // stroke of the cap.
            c.DrawRect(-8, 64 - RingRadius - 7, 32, 10, glow);
            c.DrawRect(-8, 64 + RingRadius - 3, 32, 10, glow);
        }
        using var line = Ink.Fill(SKColors.White);
        // Half the ring width is taken off because a rectangle is placed by its top edge and a
        // stroke by its middle: 64 - 52 - 4 gives y 8, and the bottom line starts at 112.
        c.DrawRect(0, 64 - RingRadius - RingWidth / 2, 16, RingWidth, line);
        c.DrawRect(0, 64 + RingRadius - RingWidth / 2, 16, RingWidth, line);
    }

    /// <summary>
    /// SKRect is a struct, so this grows a copy. FocusCap relies on that, as it draws the ring with
    /// the same oval after the glow.
    /// </summary>
    private static SKRect Inflate(SKRect r, float by)
    {
        r.Inflate(by, by);
        return r;
    }

    // ---------------- round icon buttons ----------------

    private static void Round(SKCanvas c, SKColor colour, Action<SKCanvas> glyph)
    {
        // The body is stacked from back to front: shadow, gold rim of radius 58, dark lip, then
        // the face of radius 50, which leaves 8 px of rim showing.
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 4)) c.DrawCircle(M, M + 5, 56, shadow);
        using (var ring = Ink.Vertical(6, 122, Tone.Hex(0xFFE08A), Tone.Hex(0xB07A10))) c.DrawCircle(M, M, 58, ring);
        // The lip has the face's radius but sits 3 px lower, so only a thin dark crescent shows
        // under the face and gives it thickness.
        using (var lip = Ink.Fill(Tone.Dark(colour, 0.45f))) c.DrawCircle(M, M + 3, 50, lip);
        using (var fill = Ink.Radial(new SKPoint(50, 40), 80, [Tone.Light(colour, 0.45f), colour, Tone.Dark(colour, 0.25f)], [0, 0.5f, 1]))
            c.DrawCircle(M, M, 50, fill);
        using (var sheen = Ink.Vertical(16, 64, SKColors.White.WithAlpha(70), SKColors.Transparent))
            c.DrawOval(M, 38, 34, 18, sheen);
        // A dark shadow under the white glyph keeps it readable on every face colour.
        c.Save();
        // The offset is set before the layer opens, so it shifts the shadow copy alone. The two
        // restores below must stay in this order: the inner one closes the layer and the outer one
        // undoes the shift before the real glyph is drawn.
        c.Translate(0, 3);
        // SrcIn keeps the layer's coverage but replaces its colours with one dark tone. The filter
        // acts when the layer is restored, so a glyph of several colours, like the gift with its
        // ribbon, becomes a single flat silhouette.
        using (var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Tone.Dark(colour, 0.6f), SKBlendMode.SrcIn) })
        {
            c.SaveLayer(layer);
            glyph(c);
            c.Restore();
        }
        c.Restore();
        // This is the glyph's second run, so a glyph method must draw the same thing each time and
        // leave the canvas's save stack as it found it.
        glyph(c);
    }

    private static void Gear(SKCanvas c)
    {
        using var gear = new SKPath();
        const int teeth = 8;
        // Sixteen steps of 22.5 degrees alternate a tooth at radius 34 with a gap at radius 26.
        // Each step spans 11 degrees either side of its middle: step 0 ends at 11 and step 1
        // starts at 11.5, so the half degree between them forms the tooth's steep flank.
        for (var i = 0; i < teeth * 2; i++)
        {
            var a0 = (i * 180f / teeth - 11) * MathF.PI / 180f;
            var a1 = (i * 180f / teeth + 11) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 34f : 26f;
            var p0 = new SKPoint(M + r * MathF.Cos(a0), M + r * MathF.Sin(a0));
            var p1 = new SKPoint(M + r * MathF.Cos(a1), M + r * MathF.Sin(a1));
            if (i == 0) gear.MoveTo(p0); else gear.LineTo(p0);
            gear.LineTo(p1);
        }
        gear.Close();
        gear.AddCircle(M, M, 11, SKPathDirection.CounterClockwise);
        // With even-odd filling the circle inside the outline becomes a hole, and the button's
        // face shows through the hub.
        gear.FillType = SKPathFillType.EvenOdd;
        using var fill = Ink.Fill(SKColors.White);
        c.DrawPath(gear, fill);
    }

    private static void BackArrow(SKCanvas c)
    {
        using var arrow = new SKPath();
        // The outline starts at the tip and is mirrored about y = 64. It spans x 34 to 94, which
        // centres it on the button.
        arrow.MoveTo(34, 64);
        arrow.LineTo(62, 36);
        arrow.LineTo(62, 52);
        arrow.LineTo(94, 52);
        arrow.LineTo(94, 76);
        arrow.LineTo(62, 76);
        arrow.LineTo(62, 92);
        arrow.Close();
        using var fill = Ink.Fill(SKColors.White);
        using var corner = SKPathEffect.CreateCorner(4);
        // The corner effect rounds the sharp joints of the path as it is drawn, so the points can
        // stay plain straight-line corners.
        fill.PathEffect = corner;
        c.DrawPath(arrow, fill);
    }

    private static void Cross(SKCanvas c)
    {
        using var line = Ink.Stroke(SKColors.White, 13);
        c.DrawLine(44, 44, 84, 84, line);
        c.DrawLine(84, 44, 44, 84, line);
    }

    private static void House(SKCanvas c)
    {
        using var fill = Ink.Fill(SKColors.White);
        using var roof = new SKPath();
        roof.MoveTo(M, 32);
        roof.LineTo(96, 64);
        roof.LineTo(32, 64);
        roof.Close();
        using var corner = SKPathEffect.CreateCorner(5);
        fill.PathEffect = corner;
        c.DrawPath(roof, fill);
        // The effect is cleared because the walls bring their own corner radius. They start at y
        // 60, 4 px above the roof's base, so no gap opens where the roof's corners are rounded
        // off.
        fill.PathEffect = null;
        c.DrawRoundRect(new SKRect(42, 60, 86, 94), 4, 4, fill);
        using var door = Ink.Fill(Tone.Hex(0x2C8A2A));
        c.DrawRoundRect(new SKRect(57, 72, 71, 94), 5, 5, door);
    }

    private static void Cart(SKCanvas c)
    {
        // A coin with a plus: where coins are bought.
        using (var coin = Ink.Fill(SKColors.White)) c.DrawCircle(58, 66, 26, coin);
        using (var star = Shapes.SoftStar(58, 67, 14, 6))
        using (var ink = Ink.Fill(Tone.Hex(0xF0A020))) c.DrawPath(star, ink);
        using var plus = Ink.Fill(SKColors.White);
        // The badge overlaps the coin slightly: the centres are about 38 px apart and the radii
        // add up to 41. Both are white, so they merge into one shape.
        c.DrawCircle(88, 42, 15, plus);
        using var cross = Ink.Stroke(Tone.Hex(0xC06010), 5);
        c.DrawLine(88, 34, 88, 50, cross);
        c.DrawLine(80, 42, 96, 42, cross);
    }

    private static void Gift(SKCanvas c)
    {
        using var fill = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(38, 58, 90, 94), 5, 5, fill);
        // The lid is 4 px wider than the box on each side and overlaps its top by 2 px, which
        // hides the seam.
        c.DrawRoundRect(new SKRect(34, 46, 94, 60), 4, 4, fill);
        using var ribbon = Ink.Fill(Tone.Hex(0xB02A70));
        c.DrawRect(59, 46, 10, 48, ribbon);
        using var bow = Ink.Stroke(SKColors.White, 6);
        // The loops are 4 px apart, but the 6 px stroke adds 3 px to each, so they join in the
        // middle above the ribbon.
        c.DrawOval(new SKRect(44, 30, 62, 46), bow);
        c.DrawOval(new SKRect(66, 30, 84, 46), bow);
    }

    private static void Tiles(SKCanvas c)
    {
        using var fill = Ink.Fill(SKColors.White);
        // Two 24 px tiles with an 8 px gap span 36 to 92, which centres the block on 64.
        foreach (var (x, y) in new[] { (36f, 36f), (68f, 36f), (36f, 68f), (68f, 68f) })
            c.DrawRoundRect(new SKRect(x, y, x + 24, y + 24), 7, 7, fill);
    }

    /// <summary>A loud-hailer with its sound going out: the map's door to a game on offer.</summary>
    private static void LoudHailer(SKCanvas c)
    {
        // Drawn a little left of the middle so the hailer and its sound together sit centred.
        c.Save();
        c.Translate(-4, 0);
        using var fill = Ink.Fill(SKColors.White);
        using var corner = SKPathEffect.CreateCorner(4);
        fill.PathEffect = corner;
        using var cone = new SKPath();
        cone.MoveTo(38, 56);
        cone.LineTo(76, 38);
        cone.LineTo(76, 90);
        cone.LineTo(38, 72);
        cone.Close();
        c.DrawPath(cone, fill);
        c.DrawRoundRect(new SKRect(28, 54, 42, 74), 4, 4, fill);
        using var handle = new SKPath();
        handle.MoveTo(46, 74);
        handle.LineTo(56, 78);
        handle.LineTo(52, 92);
        handle.LineTo(44, 90);
        handle.Close();
        c.DrawPath(handle, fill);
        // The cone, grip and handle want the rounded corners, while the ovals after them have none
        // to round. This oval covers the cone's straight front edge and turns it into a bell.
        fill.PathEffect = null;
        c.DrawOval(76, 64, 6, 27, fill);
        using var mouth = Ink.Fill(Tone.Hex(0xA83A14));
        c.DrawOval(77, 64, 3, 20, mouth);
        using var wave = Ink.Stroke(SKColors.White, 6);
        wave.StrokeCap = SKStrokeCap.Round;
        // Each arc starts at minus half its sweep, so it opens evenly to the right about the
        // hailer's axis at y = 64.
        c.DrawArc(new SKRect(70, 48, 102, 80), -38, 76, false, wave);
        c.DrawArc(new SKRect(68, 36, 114, 92), -34, 68, false, wave);
        c.Restore();
    }

    private static void RateStar(SKCanvas c)
    {
        using var star = Shapes.SoftStar(M, 67, 34, 15);
        using var fill = Ink.Fill(SKColors.White);
        c.DrawPath(star, fill);
        using var heart = Shapes.Heart(M, 68, 9);
        using var pink = Ink.Fill(Tone.Hex(0xF05A7A));
        c.DrawPath(heart, pink);
    }

    // ---------------- the switch ----------------

    private static void Switch(SKCanvas c, bool on)
    {
        // The track is 68 px high and its corner radius of 34 is half of that, which makes the
        // ends full half circles. The inner fill is 5 px smaller all round, so its radius drops to
        // 29.
        var track = new SKRect(8, 14, 184, 82);
        var colour = on ? Tone.Hex(0x44C83A) : Tone.Hex(0x6A6A80);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(100), 4))
            c.DrawRoundRect(new SKRect(track.Left, track.Top + 4, track.Right, track.Bottom + 4), 34, 34, shadow);
        using (var rim = Ink.Vertical(track.Top, track.Bottom, Tone.Hex(0xFFE08A), Tone.Hex(0xB07A10))) c.DrawRoundRect(track, 34, 34, rim);
        var inner = new SKRect(track.Left + 5, track.Top + 5, track.Right - 5, track.Bottom - 5);
        using (var fill = Ink.Vertical(inner.Top, inner.Bottom, Tone.Dark(colour, 0.35f), colour, Tone.Light(colour, 0.15f)))
            c.DrawRoundRect(inner, 29, 29, fill);
        // This paint is never drawn with; it only carries the mark's colour to the strokes below,
        // fainter when the switch is off.
        using (var label = Ink.Fill(SKColors.White.WithAlpha(on ? (byte)230 : (byte)170)))
        {
            if (on)
            {
                // A tick on the lit side.
                using var tick = Ink.Stroke(label.Color, 7);
                c.DrawLine(48, 50, 60, 62, tick);
                c.DrawLine(60, 62, 80, 38, tick);
            }
            else
            {
                using var ring = Ink.Stroke(label.Color, 6);
                c.DrawCircle(134, 48, 12, ring);
            }
        }
        // Both positions are the centres of the track's rounded ends, 184 - 34 and 8 + 34. The
        // knob's radius of 27 leaves 2 px of colour inside the rim, and the tick or ring sits on
        // the side the knob has left free.
        var knobX = on ? 150f : 42f;
        using (var knobShadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 3)) c.DrawCircle(knobX, 52, 27, knobShadow);
        using (var knob = Ink.Radial(new SKPoint(knobX - 8, 38), 40, [SKColors.White, Tone.Hex(0xEDE8F6), Tone.Hex(0xB8B0CC)], [0, 0.6f, 1]))
            c.DrawCircle(knobX, 48, 27, knob);
        using var knobEdge = Ink.Stroke(Tone.Hex(0x6A6080), 2.5f);
        c.DrawCircle(knobX, 48, 27, knobEdge);
    }
}
