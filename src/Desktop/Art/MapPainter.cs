/*
 * Paints every picture of the level map in code, from the sky to the offer icons. Recipes pairs
 * each key with a size and a painter, and the painters build scenes from small helpers such as
 * Tree, Lantern and Hill. Scenery is placed with P, which turns section units into pixels, while
 * the sizes given to the helpers are already pixels. Scenes with scatter create their own Random
 * from a fixed seed and pass it along, so a picture repeats on each run, and adding or removing a
 * draw shifts whatever is drawn from it later. Later calls paint over earlier ones.
 */
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The level map: a night sky, the village ground at the foot of the map, three looks of scenery for the
/// reused sections (a lantern meadow, a moonlit pond, floating isles), each with its stretch of the
/// lantern-lit path through the seven level buttons, the cloud cover over the top, and the buttons, stars,
/// marker and offer pictures. Pieces are transparent over the sky so their edges join in any order.
/// </summary>
internal static class MapPainter
{
    // A section is 1440 x 800 canvas units; pieces are painted at 540 x 300 pixels.
    private const float Px = 540f / LevelMapLayout.MapWidth;
    /// <summary>
    /// Px repeats this 540 as a literal, giving 540 / 1440 = 0.375 pixels a unit, and 800 units
    /// then make the 300 of PieceH. Change the three together, or scenery and path no longer fit
    /// the picture.
    /// </summary>
    private const int PieceW = 540;
    private const int PieceH = 300;
    /// <summary>
    /// The ground picture starts at the top of the first section, half a section above its middle,
    /// and runs down to GroundBottom, so it is taller than a piece when GroundBottom lies below the
    /// section.
    /// </summary>
    private static readonly int GroundH = (int)MathF.Round((LevelMapLayout.SectionHeight / 2f - LevelMapLayout.GroundBottom) * Px);
    private static readonly SKColor Gold = Tone.Hex(0xFFC82E);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // Narrow is enough here because the sky varies only from top to bottom, so stretching it
        // sideways changes nothing.
        yield return new SpriteRecipe(SpriteKeys.Map.Sky, 64, 512, Sky);
        yield return new SpriteRecipe(SpriteKeys.Map.Ground, PieceW, GroundH, Ground);
        yield return new SpriteRecipe(SpriteKeys.Map.Piece[0], PieceW, PieceH, c => Piece(c, 0));
        yield return new SpriteRecipe(SpriteKeys.Map.Piece[1], PieceW, PieceH, c => Piece(c, 1));
        yield return new SpriteRecipe(SpriteKeys.Map.Piece[2], PieceW, PieceH, c => Piece(c, 2));
        // CloudTop works out this same height again for its own layout, so the two expressions
        // must stay equal.
        yield return new SpriteRecipe(SpriteKeys.Map.CloudTop, PieceW, (int)(LevelMapLayout.CloudTopTall * Px), CloudTop);
        yield return new SpriteRecipe(SpriteKeys.Map.Cloud, 256, 144, Cloud);

        yield return SpriteRecipe.Square(SpriteKeys.Map.Level, 128, c => Plate(c, Tone.Hex(0x2FA0E8), Tone.Hex(0xFFE08A), Tone.Hex(0xB07A10)));
        yield return SpriteRecipe.Square(SpriteKeys.Map.LevelCurrent, 128, Current);
        yield return SpriteRecipe.Square(SpriteKeys.Map.LevelLocked, 128, Locked);
        yield return SpriteRecipe.Square(SpriteKeys.Map.LevelSoon, 128, c => Plate(c, Tone.Hex(0x8A7AB8), Tone.Hex(0xD8D0F0), Tone.Hex(0x7A70A0)));
        // The index is also the number of lit stars: entry 2 shows the left and middle ones lit.
        for (var i = 0; i < SpriteKeys.Map.Stars.Length; i++)
        {
            // The lambda needs its own copy. A for loop has one shared i, so a painter called
            // after the loop moved on would see a later value.
            var lit = i;
            yield return new SpriteRecipe(SpriteKeys.Map.Stars[i], 192, 72, c => Stars(c, lit));
        }
        yield return new SpriteRecipe(SpriteKeys.Map.Marker, 128, 160, Marker);
        yield return SpriteRecipe.Square(SpriteKeys.Map.OfferAim, 128, OfferAim);
        yield return SpriteRecipe.Square(SpriteKeys.Map.OfferSwap, 128, OfferSwap);
    }

    // ---------------- sky, ground, pieces ----------------

    private static void Sky(SKCanvas c)
    {
        // The 64 by 512 here repeats the size given in Recipes; a taller sprite would be left
        // unpainted below 512.
        using var sky = Ink.Vertical(0, 512, Tone.Hex(0x101440), Tone.Hex(0x262A66), Tone.Hex(0x44367A), Tone.Hex(0x6A4680));
        c.DrawRect(0, 0, 64, 512, sky);
    }

    /// <summary>Canvas units of a section (x from the middle, y up from the middle) to pixels of a piece whose top is <paramref name="topY"/>.</summary>
    private static SKPoint P(float x, float y, float topY = LevelMapLayout.SectionHeight / 2f) =>
        new((x + LevelMapLayout.MapWidth / 2f) * Px, (topY - y) * Px);

    private static void Piece(SKCanvas c, int look)
    {
        // Gives seeds 31, 48 and 65, so each look has its own scatter of stars. The stars draw
        // from it first, then the scenery, then the fireflies.
        var rng = new Random(31 + look * 17);
        Stars(c, rng, PieceW, PieceH, 26);
        switch (look)
        {
            case 0: Meadow(c, rng); break;
            case 1: Pond(c, rng); break;
            default: Isles(c, rng); break;
        }
        // Goes over the scenery and runs the full height, from -400 to 400, so the road reaches
        // both the lower and upper edge of the piece and can meet its neighbours.
        Path(c, -LevelMapLayout.SectionHeight / 2f, LevelMapLayout.SectionHeight / 2f, LevelMapLayout.SectionHeight / 2f, straightBelow: null);
        Fireflies(c, rng, PieceW, PieceH, 14);
    }

    /// <summary>The first section and the village below it: hills, houses with lit windows, the lantern gate the path starts at.</summary>
    private static void Ground(SKCanvas c)
    {
        var rng = new Random(5);
        // This picture shares its top edge with the first section, so the same P mapping serves
        // both; only the part below -400 is extra.
        const float top = LevelMapLayout.SectionHeight / 2f;
        var h = (float)GroundH;
        Stars(c, rng, PieceW, (int)(h * 0.35f), 24);
        // A glow of the village rising from below.
        using (var glow = Ink.Vertical(h * 0.45f, h, SKColors.Transparent, Tone.Hex(0xF0906A).WithAlpha(70)))
            c.DrawRect(0, h * 0.45f, PieceW, h * 0.55f, glow);
        // The hills go from back to front, each lower, darker and flatter than the last. A row of
        // houses is painted before the next hill, which can then cover its feet.
        Hill(c, h * 0.58f, h, Tone.Hex(0x3A3672), 36, 1);
        Hill(c, h * 0.68f, h, Tone.Hex(0x2A2B62), 30, 2);
        Houses(c, rng, h * 0.72f);
        Hill(c, h * 0.80f, h, Tone.Hex(0x1C2250), 22, 3);
        Houses(c, rng, h * 0.86f);
        Hill(c, h * 0.90f, h, Tone.Hex(0x121838), 16, 4);

        // In section units: 120 below the section's lower edge at -400. P puts it at pixel x 270
        // and y (400 + 520) * 0.375 = 345.
        var gateY = -520f;
        // Below -400 the road runs straight up the middle, which is why the gate can stand at x 0.
        // The gate is painted afterwards so that it stands over the start of the road.
        Path(c, gateY, top, top, straightBelow: -LevelMapLayout.SectionHeight / 2f);
        Gate(c, P(0, gateY, top));
        Fireflies(c, rng, PieceW, (int)(h * 0.6f), 16);
    }

    /// <summary>
    /// Samples the centre line every 5 units, about 1.9 pixels, and strokes that one line several
    /// times. For a whole section that is 161 points. A null straightBelow follows PathX all the
    /// way.
    /// </summary>
    private static void Path(SKCanvas c, float fromY, float toY, float topY, float? straightBelow)
    {
        using var path = new SKPath();
        var first = true;
        // The 0.01 keeps the end point itself in the loop should the summed steps land slightly
        // above toY; losing it would stop the road short of the edge.
        for (var y = fromY; y <= toY + 0.01f; y += 5)
        {
            var x = straightBelow is { } edge && y < edge ? 0 : LevelMapLayout.PathX(y);
            var p = P(x, y, topY);
            if (first) path.MoveTo(p); else path.LineTo(p);
            first = false;
        }
        // Blurred returns a fill paint, so the style must be switched to stroke, or the area
        // enclosed by the curve would be filled.
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(90), 4)) { shadow.Style = SKPaintStyle.Stroke; shadow.StrokeWidth = 30; c.DrawPath(path, shadow); }
        // The 26 pixel line under the 20 pixel road leaves a 3 pixel kerb showing on each side.
        using (var edge = Ink.Stroke(Tone.Hex(0x7A4A2A), 26)) c.DrawPath(path, edge);
        using (var road = Ink.Stroke(Tone.Hex(0xE8C48A), 20)) c.DrawPath(path, road);
        using (var middle = Ink.Stroke(Tone.Hex(0xFFF0C8).WithAlpha(170), 4))
        {
            // The paint's round caps add 2 pixels to both ends of a dash, so 10 on and 14 off
            // looks like 14 on and 10 off.
            using var dash = SKPathEffect.CreateDash([10, 14], 0);
            middle.PathEffect = dash;
            c.DrawPath(path, middle);
        }
    }

    /// <summary>
    /// Takes four draws per star, in the order alpha, x, y, radius. Alpha runs from 70 to 219 and
    /// the radius from 0.6 to just under 1.9 pixels.
    /// </summary>
    private static void Stars(SKCanvas c, Random rng, int w, int h, int count)
    {
        using var star = Ink.Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            star.Color = SKColors.White.WithAlpha((byte)(70 + rng.Next(150)));
            c.DrawCircle(rng.NextSingle() * w, rng.NextSingle() * h, 0.6f + rng.NextSingle() * 1.3f, star);
        }
    }

    private static void Fireflies(SKCanvas c, Random rng, int w, int h, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new SKPoint(rng.NextSingle() * w, rng.NextSingle() * h);
            // The gradient is fixed to a place on the canvas, so each firefly needs a paint of its
            // own.
            using var glow = Ink.Radial(p, 7, [Tone.Hex(0xFFF2A0).WithAlpha(200), SKColors.Transparent]);
            c.DrawCircle(p, 7, glow);
        }
    }

    /// <summary>
    /// Fills from a wavy crest down to bottom. The two sine weights add up to 1, so the crest stays
    /// within amplitude of baseY: base 200 and amplitude 36 keep it between 164 and 236. A
    /// different phase shifts the waves so stacked hills don't run parallel.
    /// </summary>
    private static void Hill(SKCanvas c, float baseY, float bottom, SKColor colour, float amplitude, int phase)
    {
        using var path = new SKPath();
        path.MoveTo(0, bottom);
        // The step of 10 divides 540 exactly, so the crest has a point right at the right edge.
        for (var x = 0; x <= PieceW; x += 10)
            path.LineTo(x, baseY - amplitude * (0.6f * MathF.Sin(x / 80f + phase * 1.7f) + 0.4f * MathF.Sin(x / 33f + phase)));
        path.LineTo(PieceW, bottom);
        path.Close();
        using var fill = Ink.Fill(colour);
        c.DrawPath(path, fill);
    }

    private static void Houses(SKCanvas c, Random rng, float groundY)
    {
        // Two houses stand on each side and the middle stays free for the road. With the largest
        // offsets, widths and eaves, the gap still runs from about 172 to 384, around the road's
        // 270.
        foreach (var x in new[] { 40f, 110f, 400f, 470f })
        {
            var w = 34 + rng.Next(14);
            var hgt = 26 + rng.Next(12);
            var left = x + rng.Next(-10, 10);
            // The wall goes 8 pixels below groundY so it sinks into the uneven hill.
            using (var wall = Ink.Fill(Tone.Hex(0x261E48))) c.DrawRect(left, groundY - hgt, w, hgt + 8, wall);
            using (var roof = new SKPath())
            {
                roof.MoveTo(left - 6, groundY - hgt);
                roof.LineTo(left + w / 2f, groundY - hgt - 18);
                roof.LineTo(left + w + 6, groundY - hgt);
                roof.Close();
                using var tiles = Ink.Fill(Tone.Hex(0x6A2A3A));
                c.DrawPath(roof, tiles);
            }
            // Both windows sit 7 pixels in from their wall. In the narrowest house, 34 wide, that
            // leaves 6 pixels between them.
            using var window = Ink.Blurred(Tone.Hex(0xFFC46A).WithAlpha(230), 1.2f);
            c.DrawRect(left + 7, groundY - hgt + 8, 7, 8, window);
            c.DrawRect(left + w - 14, groundY - hgt + 8, 7, 8, window);
        }
    }

    /// <summary>Two red posts and a beam with lanterns: where the path begins.</summary>
    private static void Gate(SKCanvas c, SKPoint at)
    {
        // The point at is where the path begins, and all parts are pixel offsets from it. The
        // posts leave an opening of 72 pixels for the 26 pixel road.
        using (var halo = Ink.Radial(new SKPoint(at.X, at.Y - 30), 90, [Tone.Hex(0xFFB04A).WithAlpha(110), SKColors.Transparent])) c.DrawCircle(at.X, at.Y - 30, 90, halo);
        using var post = Ink.Vertical(at.Y - 70, at.Y + 10, Tone.Hex(0xE0443C), Tone.Hex(0x8A1A20));
        c.DrawRoundRect(new SKRect(at.X - 46, at.Y - 66, at.X - 36, at.Y + 8), 3, 3, post);
        c.DrawRoundRect(new SKRect(at.X + 36, at.Y - 66, at.X + 46, at.Y + 8), 3, 3, post);
        using var beam = Ink.Vertical(at.Y - 84, at.Y - 62, Tone.Hex(0xF05A4A), Tone.Hex(0x9A2024));
        using var curve = new SKPath();
        curve.MoveTo(at.X - 62, at.Y - 80);
        // A quadratic curve passes halfway between its ends and its control point, so the top edge
        // rises from 80 to 86 above the foot. The lower edge rises from 68 to 72.
        curve.QuadTo(at.X, at.Y - 92, at.X + 62, at.Y - 80);
        curve.LineTo(at.X + 58, at.Y - 68);
        curve.QuadTo(at.X, at.Y - 76, at.X - 58, at.Y - 68);
        curve.Close();
        c.DrawPath(curve, beam);
        foreach (var dx in new[] { -41f, 41f }) Lantern(c, new SKPoint(at.X + dx, at.Y - 50), 9);
    }

    /// <summary>
    /// The point is near the middle of the body and s is the scale in pixels: the body reaches s
    /// above and 1.2 s below. With s of 9 it is 13.5 wide and 19.8 tall, in a halo of radius 28.8.
    /// </summary>
    private static void Lantern(SKCanvas c, SKPoint at, float s)
    {
        using (var halo = Ink.Radial(at, s * 3.2f, [Tone.Hex(0xFFB04A).WithAlpha(120), SKColors.Transparent])) c.DrawCircle(at, s * 3.2f, halo);
        using (var body = Ink.Vertical(at.Y - s, at.Y + s * 1.2f, Tone.Hex(0xFFE8A0), Tone.Hex(0xF07A2A)))
            c.DrawRoundRect(new SKRect(at.X - s * 0.75f, at.Y - s, at.X + s * 0.75f, at.Y + s * 1.2f), s * 0.45f, s * 0.45f, body);
        using var cap = Ink.Fill(Tone.Hex(0x4A2A1A));
        // Each 3 pixel cap overlaps the body by 1 pixel and sticks out by 2, leaving no gap
        // between them.
        c.DrawRect(at.X - s * 0.5f, at.Y - s - 2, s, 3, cap);
        c.DrawRect(at.X - s * 0.5f, at.Y + s * 1.2f - 1, s, 3, cap);
    }

    /// <summary>Grassy mounds with round trees on the quiet side of each swing of the path, lanterns on posts.</summary>
    private static void Meadow(SKCanvas c, Random rng)
    {
        // Mounds come first so the trees and posts stand on them. This one is centred at pixel 60
        // with a half width of 150, so the left edge of the picture cuts it off.
        Mound(c, P(-560, -250), 150, 46, Tone.Hex(0x2E6A4A));
        Mound(c, P(560, 240), 150, 46, Tone.Hex(0x2A6046));
        Tree(c, P(-600, -215), 34);
        Tree(c, P(-500, -225), 26);
        Tree(c, P(590, 270), 30);
        LanternPost(c, P(470, 250));
        LanternPost(c, P(-640, -240));
        foreach (var (x, y) in new[] { (-120f, -330f), (150f, 330f), (650f, -60f), (-660f, 60f) })
        {
            var p = P(x, y);
            using var bush = Ink.Fill(Tone.Hex(0x245440).WithAlpha(220));
            c.DrawOval(p.X, p.Y, 12 + rng.Next(6), 7, bush);
        }
    }

    private static void Mound(SKCanvas c, SKPoint centre, float rx, float ry, SKColor colour)
    {
        // The same oval in a darker tone, 6 pixels lower, stays visible only as a rim under the
        // mound.
        using (var shade = Ink.Fill(Tone.Dark(colour, 0.35f))) c.DrawOval(centre.X, centre.Y + 6, rx, ry, shade);
        using var grass = Ink.Vertical(centre.Y - ry, centre.Y + ry, Tone.Light(colour, 0.2f), colour);
        c.DrawOval(centre.X, centre.Y, rx, ry, grass);
    }

    /// <summary>
    /// Everything scales with r and is measured up from the foot. The trunk is 0.8 r tall and runs
    /// up behind the crown, so crown and trunk stay joined at any size.
    /// </summary>
    private static void Tree(SKCanvas c, SKPoint foot, float r)
    {
        using (var trunk = Ink.Fill(Tone.Hex(0x4A2E20))) c.DrawRect(foot.X - 3, foot.Y - r * 0.8f, 6, r * 0.8f, trunk);
        // One gradient covers the whole crown, its bright centre up and to the left, so the three
        // puffs are shaded as a single ball.
        using var crown = Ink.Radial(new SKPoint(foot.X - r * 0.3f, foot.Y - r * 1.6f), r * 1.4f, [Tone.Hex(0x5AB87A), Tone.Hex(0x2E7A50), Tone.Hex(0x1C4A36)], [0, 0.55f, 1]);
        using var puffs = Shapes.Puffs((foot.X, foot.Y - r * 1.3f, r * 0.75f), (foot.X - r * 0.45f, foot.Y - r * 1.0f, r * 0.55f), (foot.X + r * 0.45f, foot.Y - r * 1.0f, r * 0.55f));
        c.DrawPath(puffs, crown);
    }

    private static void LanternPost(SKCanvas c, SKPoint foot)
    {
        using (var post = Ink.Fill(Tone.Hex(0x3A2418))) c.DrawRect(foot.X - 2, foot.Y - 40, 4, 40, post);
        using (var arm = Ink.Stroke(Tone.Hex(0x3A2418), 3)) c.DrawLine(foot.X, foot.Y - 38, foot.X + 12, foot.Y - 38, arm);
        // With size 7 the lantern's top cap starts 35 above the foot, just under the arm at 38. A
        // larger lantern would need a lower centre.
        Lantern(c, new SKPoint(foot.X + 12, foot.Y - 26), 7);
    }

    /// <summary>A pond with the moon in it and lily pads, reeds, and a small pagoda across the path.</summary>
    private static void Pond(SKCanvas c, Random rng)
    {
        // The water, moon, ripples, pads and reeds are all offset from this point, so moving it
        // moves the whole pond. It lies at pixel 472.5, and the bank, 118 to each side, runs off
        // the right edge.
        var pond = P(540, 230);
        using (var bank = Ink.Fill(Tone.Hex(0x2A4A3A))) c.DrawOval(pond.X, pond.Y, 118, 44, bank);
        using (var water = Ink.Vertical(pond.Y - 40, pond.Y + 40, Tone.Hex(0x1E4A8A), Tone.Hex(0x123060))) c.DrawOval(pond.X, pond.Y, 108, 36, water);
        using (var moon = Ink.Radial(new SKPoint(pond.X + 20, pond.Y - 4), 22, [Tone.Hex(0xFFF6D0).WithAlpha(230), SKColors.Transparent]))
            c.DrawOval(pond.X + 20, pond.Y - 4, 22, 9, moon);
        using (var ripple = Ink.Stroke(SKColors.White.WithAlpha(70), 1.5f))
        {
            c.DrawOval(pond.X - 30, pond.Y + 8, 26, 6, ripple);
            c.DrawOval(pond.X + 50, pond.Y + 16, 18, 4, ripple);
        }
        foreach (var (dx, dy) in new[] { (-60f, -6f), (-40f, 14f), (70f, -14f) })
        {
            using var pad = Ink.Fill(Tone.Hex(0x4AA06A));
            c.DrawOval(pond.X + dx, pond.Y + dy, 10, 5, pad);
            using var bloom = Ink.Fill(Tone.Hex(0xFF9AC8));
            c.DrawCircle(pond.X + dx + 3, pond.Y + dy - 2, 2.5f, bloom);
        }
        // Seven reeds stand 6 pixels apart along the left bank. Each takes two draws: a lean of -2
        // to 2, then a tip 22 to 35 above the pond's centre.
        using (var reed = Ink.Stroke(Tone.Hex(0x3A6A4A), 2.5f))
            for (var i = 0; i < 7; i++)
            {
                var x = pond.X - 110 + i * 6;
                c.DrawLine(x, pond.Y + 10, x - 2 + rng.Next(5), pond.Y - 22 - rng.Next(14), reed);
            }
        Pagoda(c, P(-560, -250));
        Mound(c, P(-200, 340), 60, 14, Tone.Hex(0x2A5A46));
        Tree(c, P(-200, 345), 18);
    }

    private static void Pagoda(SKCanvas c, SKPoint foot)
    {
        using (var halo = Ink.Radial(new SKPoint(foot.X, foot.Y - 40), 80, [Tone.Hex(0xFFB04A).WithAlpha(70), SKColors.Transparent])) c.DrawCircle(foot.X, foot.Y - 40, 80, halo);
        using (var ground = Ink.Fill(Tone.Hex(0x2A4A3A))) c.DrawOval(foot.X, foot.Y, 70, 14, ground);
        // Tiers go from the ground up, 26 pixels apart, with walls 44, 34 and 24 wide. The lowest
        // roof peaks 39 above the foot and the next wall starts at 40, so changing the spacing or
        // the roof curve alone opens a gap or an overlap.
        for (var tier = 0; tier < 3; tier++)
        {
            var y = foot.Y - 14 - tier * 26;
            var w = 44 - tier * 10;
            using (var wall = Ink.Fill(Tone.Hex(0x8A2A2A))) c.DrawRect(foot.X - w / 2f, y - 18, w, 18, wall);
            using var window = Ink.Blurred(Tone.Hex(0xFFC46A).WithAlpha(230), 1);
            c.DrawRect(foot.X - 4, y - 14, 8, 9, window);
            using var roof = new SKPath();
            roof.MoveTo(foot.X - w / 2f - 14, y - 16);
            roof.QuadTo(foot.X, y - 34, foot.X + w / 2f + 14, y - 16);
            roof.Close();
            using var tiles = Ink.Fill(Tone.Hex(0x2A2448));
            c.DrawPath(roof, tiles);
        }
    }

    /// <summary>Rocks floating in the night with lanterns hanging under them, wisps of cloud, bright stars.</summary>
    private static void Isles(SKCanvas c, Random rng)
    {
        // The point is the middle of the grassy top and the last number is half the width in
        // pixels. The two large isles run past the side edges and are cut there.
        Isle(c, P(-560, -240), 92);
        Isle(c, P(570, 250), 80);
        Isle(c, P(-150, 345), 38);
        foreach (var (x, y, r) in new[] { (-80f, -340f, 9f), (640f, -40f, 7f), (-650f, 90f, 8f), (260f, 160f, 5f) })
        {
            var p = P(x, y);
            using var glow = Ink.Radial(p, r * 2.2f, [SKColors.White.WithAlpha(140), SKColors.Transparent]);
            c.DrawCircle(p, r * 2.2f, glow);
            using var star = Shapes.Star(p.X, p.Y, r, r * 0.3f, 4);
            using var white = Ink.Fill(SKColors.White);
            c.DrawPath(star, white);
        }
        using var wisp = Ink.Blurred(Tone.Hex(0xC8B8F0).WithAlpha(60), 6);
        c.DrawOval(P(380, -300).X, P(380, -300).Y, 70, 10, wisp);
        c.DrawOval(P(-420, 280).X, P(-420, 280).Y, 60, 9, wisp);
        // This look takes nothing from the generator, so its fireflies continue straight after the
        // stars in the sequence.
        _ = rng;
    }

    /// <summary>
    /// The rock hangs down 1.1 w below the given point and most parts scale with w, but the lantern
    /// keeps size 7 on every isle.
    /// </summary>
    private static void Isle(SKCanvas c, SKPoint top, float w)
    {
        using var rock = new SKPath();
        rock.MoveTo(top.X - w, top.Y);
        rock.QuadTo(top.X - w * 0.5f, top.Y + w * 0.9f, top.X, top.Y + w * 1.1f);
        rock.QuadTo(top.X + w * 0.5f, top.Y + w * 0.9f, top.X + w, top.Y);
        rock.Close();
        using (var stone = Ink.Vertical(top.Y, top.Y + w, Tone.Hex(0x5A4A7A), Tone.Hex(0x2A2244))) c.DrawPath(rock, stone);
        // Painted after the stone so the oval hides the rock's flat top edge.
        using (var grass = Ink.Vertical(top.Y - 10, top.Y + 6, Tone.Hex(0x5AB87A), Tone.Hex(0x2E7A50))) c.DrawOval(top.X, top.Y, w, w * 0.16f, grass);
        Tree(c, new SKPoint(top.X - w * 0.4f, top.Y), w * 0.22f);
        // The rock reaches about 0.92 w down at this x, so the lantern at 0.75 w lies against its
        // face and has to be painted after the stone.
        Lantern(c, new SKPoint(top.X + w * 0.3f, top.Y + w * 0.75f), 7);
        using var rope = Ink.Stroke(Tone.Hex(0x2A2030), 1.5f);
        c.DrawLine(top.X + w * 0.3f, top.Y + w * 0.45f, top.X + w * 0.3f, top.Y + w * 0.68f, rope);
    }

    private static void CloudTop(SKCanvas c)
    {
        var h = (int)(LevelMapLayout.CloudTopTall * Px);
        // Dense above, breaking into puffs at the lower edge.
        using (var body = Ink.Vertical(0, h * 0.8f, Tone.Hex(0xE8E0FF), Tone.Hex(0xC8BCEE), Tone.Hex(0xA898D8).WithAlpha(0)))
            c.DrawRect(0, 0, PieceW, h * 0.8f, body);
        var rng = new Random(9);
        // Puffs are 42 pixels apart and shift by up to 10. Neighbours are at most 61 apart while
        // the smallest two radii add up to 80, so the row has no holes from side to side.
        for (var i = 0; i < 14; i++)
        {
            var x = i * 42f + rng.Next(-10, 10);
            var y = h * 0.62f + rng.Next(0, (int)(h * 0.2f));
            var r = 40 + rng.Next(30);
            using var puff = Ink.Radial(new SKPoint(x, y - r * 0.3f), r * 1.3f, [Tone.Hex(0xF8F4FF), Tone.Hex(0xD0C6F0), Tone.Hex(0xA898D8)], [0, 0.6f, 1]);
            c.DrawCircle(x, y, r, puff);
        }
    }

    private static void Cloud(SKCanvas c)
    {
        using var cloud = Shapes.Puffs((70, 90, 44), (126, 70, 56), (186, 88, 44), (128, 104, 40));
        using (var shadow = Ink.Blurred(Tone.Hex(0x2A2050).WithAlpha(90), 6))
        {
            // Save and Restore limit the 8 pixel drop to the shadow; without them the cloud would
            // move along with it.
            c.Save();
            c.Translate(0, 8);
            c.DrawPath(cloud, shadow);
            c.Restore();
        }
        using var fill = Ink.Vertical(16, 140, Tone.Hex(0xFFFFFF), Tone.Hex(0xE0D8F8), Tone.Hex(0xB8ACE0));
        c.DrawPath(cloud, fill);
    }

    // ---------------- buttons, stars, marker ----------------

    private static void Plate(SKCanvas c, SKColor face, SKColor rimLight, SKColor rimDark)
    {
        // All measures assume a 128 pixel square centred on 64. The rim's radius of 56 against the
        // face's 47 leaves a ring 9 pixels wide.
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 4)) c.DrawCircle(64, 70, 54, shadow);
        using (var rim = Ink.Vertical(8, 120, rimLight, rimDark)) c.DrawCircle(64, 64, 56, rim);
        // As large as the face but 3 pixels lower, so it shows only as a dark crescent beneath it.
        using (var lip = Ink.Fill(Tone.Dark(face, 0.45f))) c.DrawCircle(64, 67, 47, lip);
        using (var fill = Ink.Radial(new SKPoint(50, 44), 80, [Tone.Light(face, 0.45f), face, Tone.Dark(face, 0.3f)], [0, 0.5f, 1]))
            c.DrawCircle(64, 64, 47, fill);
        using var sheen = Ink.Vertical(20, 60, SKColors.White.WithAlpha(90), SKColors.Transparent);
        c.DrawOval(64, 42, 32, 16, sheen);
    }

    private static void Current(SKCanvas c)
    {
        // Goes under the plate, which hides everything within radius 56. What remains is the ring
        // from 56 to 64, where the glow fades out.
        using (var halo = Ink.Radial(new SKPoint(64, 64), 64, [Tone.Hex(0xFFE9A0).WithAlpha(200), Tone.Hex(0xFFB04A).WithAlpha(90), SKColors.Transparent], [0.6f, 0.8f, 1]))
            c.DrawCircle(64, 64, 64, halo);
        Plate(c, Tone.Hex(0xF07A1C), Tone.Hex(0xFFF4C0), Tone.Hex(0xD08A10));
    }

    private static void Locked(SKCanvas c)
    {
        Plate(c, Tone.Hex(0x5A5A78), Tone.Hex(0xB8B8CC), Tone.Hex(0x5A5A70));
        // Sweeps from the left over the top to the right and ends at y 52, the top of the body,
        // which is painted next and covers the lower half of the arc's round ends.
        using (var shackle = Ink.Stroke(Tone.Hex(0xD8D8E4), 7)) c.DrawArc(new SKRect(48, 34, 80, 70), 180, 180, false, shackle);
        using (var body = Ink.Vertical(52, 90, Tone.Hex(0xF0F0F8), Tone.Hex(0xA8A8BC))) c.DrawRoundRect(new SKRect(42, 52, 86, 90), 7, 7, body);
        using var hole = Ink.Fill(Tone.Hex(0x3A3A50));
        c.DrawCircle(64, 68, 5, hole);
        c.DrawRect(62, 68, 4, 11, hole);
    }

    /// <summary>
    /// Draws three stars, filled gold from the left while i is below lit: 0 leaves all grey, 3 or
    /// more lights all. The middle star is larger and sits 10 pixels higher.
    /// </summary>
    private static void Stars(SKCanvas c, int lit)
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 40 + i * 56f;
            var y = i == 1 ? 30f : 40f;
            var r = i == 1 ? 27f : 23f;
            var on = i < lit;
            using var star = Shapes.SoftStar(x, y, r, r * 0.45f);
            using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 2.5f)) { c.Save(); c.Translate(0, 3); c.DrawPath(star, shadow); c.Restore(); }
            var colour = on ? Gold : Tone.Hex(0x6A6A88);
            using (var fill = Ink.Radial(new SKPoint(x - 6, y - 8), r * 1.4f, [Tone.Light(colour, 0.6f), colour, Tone.Dark(colour, 0.3f)], [0, 0.5f, 1]))
                c.DrawPath(star, fill);
            using var edge = Ink.Stroke(Tone.Dark(colour, 0.55f), 3);
            c.DrawPath(star, edge);
        }
    }

    /// <summary>A pin whose head shows the shooter cat's face, its tip at the bottom of the picture.</summary>
    private static void Marker(SKCanvas c)
    {
        using var pin = new SKPath();
        pin.AddCircle(64, 60, 56);
        pin.MoveTo(30, 104);
        pin.LineTo(64, 156);
        pin.LineTo(98, 104);
        pin.Close();
        // Merges the circle and the triangle into one contour, so the edge stroke doesn't draw
        // lines across the head. If Simplify gives null, a copy is used, so that pin and outline
        // are separate objects to dispose.
        using var outline = pin.Simplify() ?? new SKPath(pin);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 5)) { c.Save(); c.Translate(0, 4); c.DrawPath(outline, shadow); c.Restore(); }
        using (var fill = Ink.Vertical(4, 156, Tone.Hex(0xFF8A7A), Tone.Hex(0xE0443C), Tone.Hex(0x9A1A28))) c.DrawPath(outline, fill);
        using (var edge = Ink.Stroke(Tone.Hex(0xFFE08A), 5)) c.DrawPath(outline, edge);
        using (var window = Ink.Fill(Tone.Hex(0xFFF4E0))) c.DrawCircle(64, 60, 44, window);
        // Saved before the clip and the transforms, so the one Restore removes them all and the
        // sheen is again drawn in picture coordinates.
        c.Save();
        using var clip = new SKPath();
        clip.AddCircle(64, 60, 44);
        c.ClipPath(clip, antialias: true);
        // The cat's head (centred at 128, 100 in its own 256 picture) scaled into the window.
        c.Translate(64, 66);
        // Transforms apply to the drawing in reverse order of the calls: shift, scale, then place.
        // The cat's point (128, 100) lands on (64, 66), and (128, 0) on (64, 4).
        c.Scale(0.62f);
        c.Translate(-128, -100);
        CatPainter.Paint(c, new CatPose(CatMood.Happy, 0, false, 0));
        c.Restore();
        using var sheen = Ink.Vertical(14, 54, SKColors.White.WithAlpha(90), SKColors.Transparent);
        c.DrawOval(64, 34, 32, 14, sheen);
    }

    private static void OfferAim(SKCanvas c)
    {
        c.Save();
        // Stretches the Gloss square to the full 128 pixels. The Restore below returns to plain
        // pixels for the cross-hair.
        c.Scale(128f / Gloss.Size);
        Gloss.Body(c, Tone.Hex(0x3AA0F0));
        Gloss.Shine(c);
        c.Restore();
        using var ring = Ink.Stroke(SKColors.White, 7);
        c.DrawCircle(64, 64, 30, ring);
        using var hair = Ink.Stroke(SKColors.White, 6);
        // Each hair runs from 46 to 20 pixels from the centre, crossing the ring at 30 and leaving
        // room for the dot.
        c.DrawLine(64, 18, 64, 44, hair);
        c.DrawLine(64, 84, 64, 110, hair);
        c.DrawLine(18, 64, 44, 64, hair);
        c.DrawLine(84, 64, 110, 64, hair);
        using var dot = Ink.Fill(Tone.Hex(0xFF5050));
        c.DrawCircle(64, 64, 7, dot);
    }

    private static void OfferSwap(SKCanvas c)
    {
        c.Save();
        c.Translate(4, 30);
        c.Scale(64f / Gloss.Size);
        Gloss.Body(c, Tone.Hex(0xEE3434));
        Gloss.Shine(c);
        c.Restore();
        // The second ball spans 60 to 124 and the first 4 to 68, so they overlap by 8 pixels with
        // the second on top.
        c.Save();
        c.Translate(60, 34);
        c.Scale(64f / Gloss.Size);
        Gloss.Body(c, Tone.Hex(0x36C040));
        Gloss.Shine(c);
        c.Restore();
        using var arrow = Ink.Stroke(SKColors.White, 7);
        // Angles run clockwise from the right. This arc goes over the top from 200 to 340 degrees
        // and the next one under the bottom from 20 to 160, so together they read as a turn.
        c.DrawArc(new SKRect(22, 14, 106, 114), 200, 140, false, arrow);
        c.DrawArc(new SKRect(22, 14, 106, 114), 20, 140, false, arrow);
        using var head = Ink.Fill(SKColors.White);
        // The heads sit close to where the arcs end, near (103, 47) and (25, 81). The tip is built
        // pointing up, so 90 turns it right and 270 turns it left.
        foreach (var (x, y, turn) in new[] { (100f, 46f, 90f), (28f, 82f, 270f) })
        {
            using var tip = new SKPath();
            tip.MoveTo(0, -12);
            tip.LineTo(10, 6);
            tip.LineTo(-10, 6);
            tip.Close();
            // Rotation comes first, while the tip is still centred on the origin. Moving it first
            // would swing it around the picture's corner.
            tip.Transform(SKMatrix.CreateRotationDegrees(turn).PostConcat(SKMatrix.CreateTranslation(x, y)));
            c.DrawPath(tip, head);
        }
    }
}
