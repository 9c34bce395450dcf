/*
 * Draws the power and hard bubbles, one method for each picture, on square canvases of Gloss.Size.
 * A painter lays down the ball, either with Gloss.Body or, for Rainbow and Metal, with a gradient
 * disc of its own, then adds its emblem and ends with Gloss.Shine on top. C serves as both
 * coordinates of the ball's middle and R as its radius, so shapes are offsets from C.
 * SpritePainter runs the recipes in parallel, which works because the methods touch only their own
 * canvas and constants. Clips and shifts are set between Save and Restore, so they do not leak
 * into later layers.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>The power bubbles and the hard bubbles: fire, water, vine, sun, rainbow, metal, spike, ice, death, dragon egg.</summary>
internal static class SpecialBubblePainter
{
    private const float C = Gloss.C;
    private const float R = Gloss.R;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Square(SpriteKeys.Fire, Gloss.Size, Fire);
        yield return SpriteRecipe.Square(SpriteKeys.Water, Gloss.Size, Water);
        yield return SpriteRecipe.Square(SpriteKeys.Vine, Gloss.Size, Vine);
        yield return SpriteRecipe.Square(SpriteKeys.Sun, Gloss.Size, Sun);
        yield return SpriteRecipe.Square(SpriteKeys.Rainbow, Gloss.Size, Rainbow);
        yield return SpriteRecipe.Square(SpriteKeys.Metal, Gloss.Size, Metal);
        yield return SpriteRecipe.Square(SpriteKeys.Spike, Gloss.Size, Spike);
        yield return SpriteRecipe.Square(SpriteKeys.Ice, Gloss.Size, Ice);
        yield return SpriteRecipe.Square(SpriteKeys.Death, Gloss.Size, Death);
        yield return SpriteRecipe.Square(SpriteKeys.DragonEgg, Gloss.Size, DragonEgg);
    }

    private static void Fire(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0xC8260E));
        c.Save();
        // The flames need the clip: at full size their lower corners lie 0.9 R out and 0.85 R
        // down, about 1.24 R from the middle.
        Gloss.ClipBall(c, R - 3);
        // Large and dark first, small and bright last, all standing on the same base line, so each
        // colour frames the next. The tips reach 0.73 R above the middle, 0.28 R above it and 0.14
        // R below it.
        FlameLayer(c, 1.0f, Tone.Hex(0xFF5A12));
        FlameLayer(c, 0.72f, Tone.Hex(0xFFA21C));
        FlameLayer(c, 0.45f, Tone.Hex(0xFFF06A));
        c.Restore();
        Gloss.Shine(c, strength: 0.8f);
    }

    private static void FlameLayer(SKCanvas c, float s, SKColor color)
    {
        // A three-tongued flame rising from the bottom of the ball.
        var b = C + R * 0.85f;
        var h = R * 1.5f * s;
        var w = R * 0.9f * s;
        using var path = new SKPath();
        path.MoveTo(C - w, b);
        path.CubicTo(C - w * 1.1f, b - h * 0.45f, C - w * 0.55f, b - h * 0.55f, C - w * 0.5f, b - h * 0.8f);
        path.CubicTo(C - w * 0.2f, b - h * 0.6f, C - w * 0.15f, b - h * 0.7f, C, b - h * 1.05f);
        path.CubicTo(C + w * 0.2f, b - h * 0.7f, C + w * 0.25f, b - h * 0.6f, C + w * 0.55f, b - h * 0.75f);
        path.CubicTo(C + w * 0.6f, b - h * 0.5f, C + w * 1.1f, b - h * 0.45f, C + w, b);
        path.Close();
        using var glow = Ink.Blurred(color.WithAlpha(150), 5f);
        c.DrawPath(path, glow);
        using var fill = Ink.Fill(color);
        c.DrawPath(path, fill);
    }

    private static void Water(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0x1AA7D8));
        c.Save();
        Gloss.ClipBall(c, R - 2);
        for (var i = 0; i < 3; i++)
        {
            // Each later layer starts 17 further down but also fills to the bottom, so the layers
            // overlap and the water grows denser with depth.
            var y = C + 4 + i * 17f;
            using var wave = new SKPath();
            wave.MoveTo(C - R, y);
            // One pass adds a full wave 24 wide, a crest and a trough. The last may run beyond C +
            // R when 2 R is no multiple of 24; the clip cuts it off.
            for (var x = -R; x < R; x += 24)
            {
                wave.QuadTo(C + x + 6, y - 7, C + x + 12, y);
                wave.QuadTo(C + x + 18, y + 7, C + x + 24, y);
            }
            wave.LineTo(C + R, C + R);
            wave.LineTo(C - R, C + R);
            wave.Close();
            using var fill = Ink.Fill(Tone.Hex(0x7FE3FF).WithAlpha((byte)(90 + i * 40)));
            c.DrawPath(wave, fill);
        }
        using var bubble = Ink.Stroke(SKColors.White.WithAlpha(200), 2.5f);
        c.DrawCircle(C + 18, C - 14, 7, bubble);
        c.DrawCircle(C + 4, C - 30, 4.5f, bubble);
        c.DrawCircle(C + 28, C - 34, 3, bubble);
        c.Restore();
        using var drop = Shapes.Drop(C - 14, C - 8, 15);
        Gloss.Mark(c, drop, SKColors.White.WithAlpha(215), Tone.Hex(0x0C6D97), 2.5f);
        Gloss.Shine(c);
    }

    private static void Vine(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0x6BC62A));
        using var stem = Ink.Stroke(Tone.Hex(0x2A6E12), 6);
        using var curl = new SKPath();
        curl.MoveTo(C - 34, C + 38);
        // Each curve starts where the last one ended. At height C - 22 the stem passes C + 22, C -
        // 4 and C + 8, so the turns shrink from 26 to 12 and form the curl. There is no clip here,
        // so the points themselves have to stay on the ball.
        curl.CubicTo(C - 30, C - 10, C + 30, C + 20, C + 22, C - 22);
        curl.CubicTo(C + 18, C - 42, C - 6, C - 38, C - 4, C - 22);
        curl.CubicTo(C - 2, C - 12, C + 10, C - 14, C + 8, C - 22);
        c.DrawPath(curl, stem);
        foreach (var (x, y, a) in new[] { (C - 26f, C + 12f, -60f), (C + 6f, C + 8f, 40f), (C + 28f, C - 4f, -20f), (C - 18f, C - 18f, -110f) })
        {
            using var leaf = Shapes.Leaf(x, y, 13, a);
            Gloss.Mark(c, leaf, Tone.Hex(0xB6F05A), Tone.Hex(0x2A6E12), 2.5f);
        }
        Gloss.Shine(c);
    }

    private static void Sun(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0xFF9A0E));
        using (var glow = Ink.Radial(new SKPoint(C, C), R, [Tone.Hex(0xFFF7A0), Tone.Hex(0xFFD02A).WithAlpha(160), SKColors.Transparent], [0, 0.45f, 1]))
            c.DrawCircle(C, C, R - 2, glow);
        using var rays = Shapes.Star(C, C, R * 0.82f, R * 0.46f, 12);
        Gloss.Mark(c, rays, Tone.Hex(0xFFE45C), Tone.Hex(0xD86A00), 2.5f);
        using (var disc = Ink.Radial(new SKPoint(C - 6, C - 6), 28, [Tone.Hex(0xFFFDE0), Tone.Hex(0xFFD83A)]))
            c.DrawCircle(C, C, 23, disc);
        using var edge = Ink.Stroke(Tone.Hex(0xD86A00), 2.5f);
        c.DrawCircle(C, C, 23, edge);
        // A tiny smile: the sun is friendly.
        using var face = Ink.Stroke(Tone.Hex(0xA04A00), 3);
        c.DrawArc(new SKRect(C - 10, C - 6, C + 10, C + 12), 20, 140, false, face);
        using var eye = Ink.Fill(Tone.Hex(0xA04A00));
        c.DrawCircle(C - 8, C - 5, 3, eye);
        c.DrawCircle(C + 8, C - 5, 3, eye);
        Gloss.Shine(c, strength: 0.8f);
    }

    internal static void Rainbow(SKCanvas c)
    {
        // Red stands first and last because the sweep ends where it began; different colours there
        // would leave a hard seam. The seven entries are spread evenly, 60 degrees apart.
        SKColor[] hues =
        [
            Tone.Hex(0xFF3B3B), Tone.Hex(0xFF9F1C), Tone.Hex(0xFFE12E), Tone.Hex(0x3DD45C),
            Tone.Hex(0x2E9BFF), Tone.Hex(0x9A4DFF), Tone.Hex(0xFF3B3B),
        ];
        using (var sweep = new SKPaint { IsAntialias = true, Shader = SKShader.CreateSweepGradient(new SKPoint(C, C), hues) })
            c.DrawCircle(C, C, R, sweep);
        // Whiten toward the middle so it reads as a glowing orb rather than a pie chart.
        using (var core = Ink.Radial(new SKPoint(C, C), R, [SKColors.White, SKColors.White.WithAlpha(120), SKColors.Transparent], [0, 0.35f, 0.8f]))
            c.DrawCircle(C, C, R, core);
        using (var shade = Ink.Radial(new SKPoint(C - 18, C - 22), R * 1.45f, [SKColors.Transparent, SKColors.Transparent, SKColors.Black.WithAlpha(90)], [0, 0.6f, 1]))
            c.DrawCircle(C, C, R, shade);
        using var star = Shapes.SoftStar(C, C + 2, 22, 10);
        Gloss.Mark(c, star, SKColors.White, Tone.Hex(0xB07CFF), 2.5f);
        Gloss.Rim(c, Tone.Hex(0x6A4AA8));
        Gloss.Shine(c);
    }

    private static void Metal(SKCanvas c)
    {
        // The gradient runs between the corners of the square around the ball, which the ball does
        // not reach: it shows only about 0.15 to 0.85 of the range, so a colour placed close to
        // either end would not be seen.
        using (var steel = Ink.Linear(new SKPoint(C - R, C - R), new SKPoint(C + R, C + R),
                   [Tone.Hex(0xF2F5F8), Tone.Hex(0x9AA3AD), Tone.Hex(0xD5DAE0), Tone.Hex(0x5E6770), Tone.Hex(0x9AA3AD)],
                   [0, 0.35f, 0.5f, 0.8f, 1]))
            c.DrawCircle(C, C, R, steel);
        // A riveted band round the waist makes metal unmistakable next to grey smoke.
        c.Save();
        // Band and lines run the full width of 2 R, but at 13 above and below the middle the ball
        // is narrower, so the clip trims their ends.
        Gloss.ClipBall(c);
        using (var band = Ink.Vertical(C - 13, C + 13, Tone.Hex(0x8A939C), Tone.Hex(0xC9CFD6), Tone.Hex(0x4F575F)))
            c.DrawRect(C - R, C - 13, R * 2, 26, band);
        using var line = Ink.Stroke(Tone.Hex(0x3C434A), 2);
        c.DrawLine(C - R, C - 13, C + R, C - 13, line);
        c.DrawLine(C - R, C + 13, C + R, C + 13, line);
        c.Restore();
        foreach (var x in new[] { -36f, -12f, 12f, 36f })
        {
            using var rivet = Ink.Radial(new SKPoint(C + x - 1.5f, C - 1.5f), 6, [Tone.Hex(0xFFFFFF), Tone.Hex(0x69727B)]);
            c.DrawCircle(C + x, C, 4.5f, rivet);
        }
        Gloss.Rim(c, Tone.Hex(0x6A737C));
        Gloss.Shine(c, strength: 0.9f);
    }

    private static void Spike(SKCanvas c)
    {
        const float body = R - 14;
        // The tips reach R, 14 beyond the body. The valleys lie at body - 4, tucked 4 under the
        // ball drawn next, so no gap opens between them.
        using var spikes = Shapes.Star(C, C, R, body - 4, 12);
        using (var spikeFill = Ink.Radial(new SKPoint(C, C), R, [Tone.Hex(0xE8E8F0), Tone.Hex(0xB7B9C8), Tone.Hex(0x6D6F80)], [0, 0.7f, 1]))
            c.DrawPath(spikes, spikeFill);
        using (var spikeEdge = Ink.Stroke(Tone.Hex(0x3D3F4E), 2))
            c.DrawPath(spikes, spikeEdge);
        c.Save();
        // Gloss.Body is not told a size, so the canvas is shrunk instead. With s = body / R a
        // point p lands at C - C s + s p: C stays where it is and C + R becomes C + body.
        // Translate has to come before Scale, or the shift would be scaled as well.
        c.Translate(C - C * body / R, C - C * body / R);
        c.Scale(body / R);
        Gloss.Body(c, Tone.Hex(0x5B3D8C));
        c.Restore();
        // An angry frown so the player knows it bites.
        using var brow = Ink.Stroke(SKColors.White, 4.5f);
        c.DrawLine(C - 22, C - 14, C - 7, C - 6, brow);
        c.DrawLine(C + 22, C - 14, C + 7, C - 6, brow);
        using var eye = Ink.Fill(SKColors.White);
        c.DrawCircle(C - 13, C + 2, 5, eye);
        c.DrawCircle(C + 13, C + 2, 5, eye);
        using var mouth = Ink.Stroke(SKColors.White, 3.5f);
        using var zig = new SKPath();
        zig.MoveTo(C - 14, C + 20);
        zig.LineTo(C - 7, C + 14);
        zig.LineTo(C, C + 20);
        zig.LineTo(C + 7, C + 14);
        zig.LineTo(C + 14, C + 20);
        c.DrawPath(zig, mouth);
        // The face was drawn at full scale, so the same shrinking is set up again to fit the shine
        // to the smaller ball.
        c.Save();
        c.Translate(C - C * body / R, C - C * body / R);
        c.Scale(body / R);
        Gloss.Shine(c, strength: 0.8f);
        c.Restore();
    }

    private static void Ice(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0x9BE3F5), alpha: 235);
        c.Save();
        Gloss.ClipBall(c, R - 2);
        // Facets: pale shards radiating from an off-centre point.
        var rays = new[] { 0f, 55f, 110f, 170f, 230f, 290f };
        var hub = new SKPoint(C + 8, C + 6);
        for (var i = 0; i < rays.Length; i++)
        {
            var a0 = rays[i] * MathF.PI / 180;
            // The modulo joins the last ray to the first: the sixth facet runs from 290 degrees
            // back to 0.
            var a1 = rays[(i + 1) % rays.Length] * MathF.PI / 180;
            using var facet = new SKPath();
            facet.MoveTo(hub);
            facet.LineTo(hub.X + MathF.Cos(a0) * 90, hub.Y + MathF.Sin(a0) * 90);
            facet.LineTo(hub.X + MathF.Cos(a1) * 90, hub.Y + MathF.Sin(a1) * 90);
            facet.Close();
            // Bright and dim shards alternate. This works all the way round only with an even
            // number of rays; with five, two bright ones would meet at 0 degrees.
            using var fill = Ink.Fill(SKColors.White.WithAlpha((byte)(i % 2 == 0 ? 70 : 20)));
            c.DrawPath(facet, fill);
            using var crack = Ink.Stroke(SKColors.White.WithAlpha(200), 1.8f);
            c.DrawLine(hub, new SKPoint(hub.X + MathF.Cos(a0) * 90, hub.Y + MathF.Sin(a0) * 90), crack);
        }
        c.Restore();
        using var snow = Ink.Stroke(SKColors.White, 3.5f);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3;
            c.DrawLine(C - 20 * MathF.Cos(a) - 10, C - 20 * MathF.Sin(a) - 12, C + 20 * MathF.Cos(a) - 10, C + 20 * MathF.Sin(a) - 12, snow);
        }
        using var frost = Ink.Stroke(SKColors.White.WithAlpha(230), 5f);
        c.DrawCircle(C, C, R - 3.5f, frost);
        Gloss.Rim(c, Tone.Hex(0x3C9BC0));
        Gloss.Shine(c);
    }

    internal static void Death(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0x2A1436));
        using (var aura = Ink.Radial(new SKPoint(C, C + 4), R * 0.8f, [Tone.Hex(0x9A2BD0).WithAlpha(180), SKColors.Transparent]))
            c.DrawCircle(C, C, R - 3, aura);
        // Skull: round cranium, jaw, dark eye holes.
        using var skull = new SKPath();
        skull.AddCircle(C, C - 6, 26);
        skull.AddRoundRect(new SKRect(C - 15, C + 8, C + 15, C + 30), 6, 6);
        // Circle and jaw overlap between C + 8 and C + 20. Simplify merges them, so the edge goes
        // round the whole skull and not through it. It returns null when it fails, and then a copy
        // is used, overlap and all; a copy, so that each using disposes its own path.
        using var merged = skull.Simplify() ?? new SKPath(skull);
        Gloss.Mark(c, merged, Tone.Hex(0xF4EEF8), Tone.Hex(0x6A4A7A), 2.5f);
        // The same colour as the ball, so the painted ovals look like holes through the skull.
        using var hole = Ink.Fill(Tone.Hex(0x2A1436));
        c.DrawOval(C - 11, C - 4, 8, 9.5f, hole);
        c.DrawOval(C + 11, C - 4, 8, 9.5f, hole);
        using var nose = new SKPath();
        nose.MoveTo(C, C + 5);
        nose.LineTo(C - 4, C + 12);
        nose.LineTo(C + 4, C + 12);
        nose.Close();
        c.DrawPath(nose, hole);
        using var teeth = Ink.Stroke(Tone.Hex(0x2A1436), 2.5f);
        foreach (var x in new[] { -7f, 0f, 7f }) c.DrawLine(C + x, C + 19, C + x, C + 29, teeth);
        Gloss.Shine(c, strength: 0.75f);
    }

    internal static void DragonEgg(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0xF08A1E));
        using (var warm = Ink.Radial(new SKPoint(C, C + 6), R * 0.9f, [Tone.Hex(0xFFE37A).WithAlpha(220), SKColors.Transparent]))
            c.DrawCircle(C, C, R - 3, warm);
        using var egg = new SKPath();
        // Runs from the top down the right side and back up the left, whose numbers mirror the
        // right. Change both sides together or the egg turns lopsided.
        egg.MoveTo(C, C - 40);
        egg.CubicTo(C + 26, C - 40, C + 34, C + 6, C + 31, C + 20);
        egg.CubicTo(C + 28, C + 40, C + 12, C + 44, C, C + 44);
        egg.CubicTo(C - 12, C + 44, C - 28, C + 40, C - 31, C + 20);
        egg.CubicTo(C - 34, C + 6, C - 26, C - 40, C, C - 40);
        egg.Close();
        using (var shell = Ink.Radial(new SKPoint(C - 10, C - 14), 60, [Tone.Hex(0xE9FFD0), Tone.Hex(0x6FCB55), Tone.Hex(0x2D7A3A)], [0, 0.55f, 1]))
            c.DrawPath(egg, shell);
        c.Save();
        // The grid of scales is wider than the egg, reaching as far as 48 from the middle, and the
        // clip trims it.
        c.ClipPath(egg, antialias: true);
        // Scales: rows of small arcs.
        using var scale = Ink.Stroke(Tone.Hex(0x2D7A3A).WithAlpha(170), 2f);
        for (var row = 0; row < 6; row++)
            for (var col = -3; col <= 3; col++)
            {
                // Odd rows shift by 6, half the spacing of 12, so their scales sit between those
                // of the row above.
                var x = C + col * 12 + (row % 2) * 6;
                var y = C - 28 + row * 13;
                c.DrawArc(new SKRect(x - 6, y - 6, x + 6, y + 6), 20, 140, false, scale);
            }
        using var spot = Ink.Fill(Tone.Hex(0xFFD24A));
        c.DrawCircle(C - 10, C + 10, 5, spot);
        c.DrawCircle(C + 12, C - 8, 4, spot);
        c.DrawCircle(C + 6, C + 26, 3.5f, spot);
        c.Restore();
        // Stroked after Restore: inside the clip the outer half of the line, 1.25 wide, would be
        // lost.
        using var edge = Ink.Stroke(Tone.Hex(0x1F5A2A), 2.5f);
        c.DrawPath(egg, edge);
        Gloss.Shine(c);
    }
}
