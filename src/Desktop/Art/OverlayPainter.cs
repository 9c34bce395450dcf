/*
 * Paints the pictures that are laid over a bubble, on square canvases of Gloss.Size so they line
 * up with it. Recipes ties sprite keys to painters, with Token and Glyph taking their text and
 * colours through lambdas. The painters work from back to front and place shapes by offsets from
 * the centre C, so the order of the draw calls decides what hides what. The offsets are plain
 * pixels and do not scale if Gloss.Size changes.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// Overlays drawn over a bubble at the same size: the trapped kit, the badboon, +2, the question mark,
/// the lantern-fill token and the cleared bubble's empty glass.
/// </summary>
internal static class OverlayPainter
{
    /// <summary>
    /// Centre and radius come from Gloss rather than being repeated here, so the overlays keep to
    /// its geometry.
    /// </summary>
    private const float C = Gloss.C;
    private const float R = Gloss.R;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Square(SpriteKeys.Kit, Gloss.Size, Kit);
        yield return SpriteRecipe.Square(SpriteKeys.Badboon, Gloss.Size, Badboon);
        yield return SpriteRecipe.Square(SpriteKeys.Plus, Gloss.Size, c => Token(c, "+2", Tone.Hex(0x3BD16A), Tone.Hex(0x0E5A26)));
        yield return SpriteRecipe.Square(SpriteKeys.Question, Gloss.Size, c => Glyph(c, "?", SKColors.White, Tone.Hex(0x4A2A7A)));
        yield return SpriteRecipe.Square(SpriteKeys.LanternFill, Gloss.Size, LanternFill);
        yield return SpriteRecipe.Square(SpriteKeys.Cleared, Gloss.Size, Cleared);
    }

    /// <summary>A baby pet peeking up from the lower half: big eyes, round ears, paws on the rim.</summary>
    internal static void Kit(SKCanvas c)
    {
        var fur = Tone.Hex(0xFFE2B8);
        var furDark = Tone.Hex(0xD89A5A);
        var line = Tone.Hex(0x5A3418);
        // The whole face hangs from this lowered centre, so one change moves ears, eyes and paws
        // together.
        var cy = C + 8;
        // Ears.
        foreach (var s in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            // The two base corners of each ear lie inside the 32 by 26 face oval, so the face
            // painted later covers them and only the pointed part sticks out.
            ear.MoveTo(C + s * 30, cy - 4);
            ear.LineTo(C + s * 30, cy - 38);
            ear.LineTo(C + s * 8, cy - 22);
            ear.Close();
            using var earFill = Ink.Fill(furDark);
            c.DrawPath(ear, earFill);
            using var earEdge = Ink.Stroke(line, 2.5f);
            c.DrawPath(ear, earEdge);
            using var inner = Ink.Fill(Tone.Hex(0xFFA8B8));
            c.DrawCircle(C + s * 25, cy - 24, 5, inner);
        }
        // The halo reaches 4 px beyond the face on all sides and lifts it off the bubble's colour.
        // It comes after the ears, so it also lightens their lower parts.
        using (var halo = Ink.Blurred(SKColors.White.WithAlpha(150), 6)) c.DrawOval(C, cy, 36, 30, halo);
        using (var face = Ink.Radial(new SKPoint(C - 8, cy - 10), 48, [SKColors.White, fur, furDark], [0, 0.6f, 1]))
            c.DrawOval(C, cy, 32, 26, face);
        using (var edge = Ink.Stroke(line, 2.5f)) c.DrawOval(C, cy, 32, 26, edge);
        // Eyes: large and shiny.
        foreach (var s in new[] { -1f, 1f })
        {
            using var eye = Ink.Fill(Tone.Hex(0x2A1A10));
            c.DrawOval(C + s * 13, cy - 2, 7.5f, 9, eye);
            using var shine = Ink.Fill(SKColors.White);
            // The 2.5 px shift is not multiplied by s, so both eyes catch the light on the same
            // side, the side where the face's gradient is brightest too.
            c.DrawCircle(C + s * 13 - 2.5f, cy - 5.5f, 3.2f, shine);
            c.DrawCircle(C + s * 13 + 2.5f, cy + 2, 1.5f, shine);
            using var cheek = Ink.Fill(Tone.Hex(0xFF8FA8).WithAlpha(150));
            c.DrawOval(C + s * 22, cy + 10, 6, 3.5f, cheek);
        }
        using (var nose = Ink.Fill(Tone.Hex(0xE8607A))) c.DrawOval(C, cy + 7, 3.5f, 2.5f, nose);
        using (var mouth = Ink.Stroke(line, 2))
        {
            // The two arcs meet under the nose at (C, cy + 9.5): the left one starts there at
            // angle 0, and the right one ends there at 20 + 160 = 180.
            c.DrawArc(new SKRect(C - 7, cy + 6, C, cy + 13), 0, 160, false, mouth);
            c.DrawArc(new SKRect(C, cy + 6, C + 7, cy + 13), 20, 160, false, mouth);
        }
        // Paws holding on to the glass.
        foreach (var s in new[] { -1f, 1f })
        {
            using var paw = Ink.Fill(fur);
            // The paws come last because they overlap the face's lower edge: they span cy + 21 to
            // cy + 35, and the face ends at cy + 26.
            c.DrawOval(C + s * 20, cy + 28, 10, 7, paw);
            using var pawEdge = Ink.Stroke(line, 2);
            c.DrawOval(C + s * 20, cy + 28, 10, 7, pawEdge);
            c.DrawLine(C + s * 20 - 3, cy + 25, C + s * 20 - 3, cy + 30, pawEdge);
            c.DrawLine(C + s * 20 + 3, cy + 25, C + s * 20 + 3, cy + 30, pawEdge);
        }
    }

    /// <summary>A cheeky monkey face: wide ears, a pale mask, one raised brow and a sly grin.</summary>
    internal static void Badboon(SKCanvas c)
    {
        var fur = Tone.Hex(0x7A4A26);
        var mask = Tone.Hex(0xF2C898);
        var line = Tone.Hex(0x2E1808);
        foreach (var s in new[] { -1f, 1f })
        {
            using var ear = Ink.Fill(fur);
            // An ear reaches from 23 to 49 px out from the centre. The head of radius 32, painted
            // next, hides the inner part so the ear seems to grow from behind it.
            c.DrawCircle(C + s * 36, C, 13, ear);
            using var earIn = Ink.Fill(mask);
            c.DrawCircle(C + s * 36, C, 7, earIn);
            using var earEdge = Ink.Stroke(line, 2.5f);
            c.DrawCircle(C + s * 36, C, 13, earEdge);
        }
        using (var head = Ink.Radial(new SKPoint(C - 8, C - 14), 46, [Tone.Light(fur, 0.3f), fur, Tone.Dark(fur, 0.35f)], [0, 0.6f, 1]))
            c.DrawCircle(C, C, 32, head);
        using (var edge = Ink.Stroke(line, 2.5f)) c.DrawCircle(C, C, 32, edge);
        // Heart-shaped mask round the eyes and a muzzle below.
        using var face = Shapes.Puffs((C - 11, C - 3, 13), (C + 11, C - 3, 13), (C, C + 14, 17));
        using (var maskFill = Ink.Fill(mask)) c.DrawPath(face, maskFill);
        using var dark = Ink.Fill(line);
        c.DrawOval(C - 10, C - 3, 4.5f, 5.5f, dark);
        // The right eye is set 1 px higher and is slightly taller than the left, which goes with
        // the raised brow above it.
        c.DrawOval(C + 10, C - 4, 4.5f, 6f, dark);
        using var shine = Ink.Fill(SKColors.White);
        c.DrawCircle(C - 11.5f, C - 5, 1.8f, shine);
        c.DrawCircle(C + 8.5f, C - 6, 1.8f, shine);
        using var brow = Ink.Stroke(line, 3);
        // The left brow drops 4 px towards the nose and the right one climbs 6 px outwards.
        // Mirroring them would lose the sly look.
        c.DrawLine(C - 18, C - 14, C - 4, C - 10, brow);
        c.DrawLine(C + 4, C - 13, C + 18, C - 19, brow);
        c.DrawOval(C - 3, C + 8, 1.8f, 1.4f, dark);
        c.DrawOval(C + 3, C + 8, 1.8f, 1.4f, dark);
        // Lopsided grin with one tooth.
        using var grin = new SKPath();
        grin.MoveTo(C - 12, C + 15);
        // The grin runs out along a deep curve and back along a shallower one with the same ends.
        // Halfway along, the curves are at about C + 20.8 and C + 16.8, so the mouth is 4 px open
        // there.
        grin.QuadTo(C + 2, C + 28, C + 15, C + 12);
        grin.QuadTo(C + 2, C + 20, C - 12, C + 15);
        grin.Close();
        using (var mouth = Ink.Fill(Tone.Hex(0x8A1A22))) c.DrawPath(grin, mouth);
        using (var tooth = Ink.Fill(SKColors.White)) c.DrawRect(C + 2, C + 16, 5, 4, tooth);
        // The lip is stroked after the tooth so that its line covers the places where the square
        // tooth meets the curved mouth.
        using (var lip = Ink.Stroke(line, 2)) c.DrawPath(grin, lip);
    }

    private static void Token(SKCanvas c, string text, SKColor fill, SKColor edge)
    {
        // The soft plate is 4 px larger than the disc, so a dark haze shows around it and parts
        // the token from the bubble.
        using (var plate = Ink.Blurred(Tone.Dark(edge, 0.3f).WithAlpha(120), 6)) c.DrawCircle(C, C, 34, plate);
        using (var disc = Ink.Radial(new SKPoint(C - 8, C - 10), 44, [Tone.Light(fill, 0.5f), fill, Tone.Dark(fill, 0.3f)], [0, 0.5f, 1]))
            c.DrawCircle(C, C, 30, disc);
        using (var ring = Ink.Stroke(edge, 3)) c.DrawCircle(C, C, 30, ring);
        // The text's outline uses the same edge colour as the ring, which ties the two together.
        Fonts.Outlined(c, text, C, C + 1, 34, SKColors.White, edge, 6);
    }

    private static void Glyph(SKCanvas c, string text, SKColor fill, SKColor edge)
    {
        // There is no disc behind this sign, only a glow in the edge colour, so the bubble stays
        // visible around a much larger character than Token's.
        using (var glow = Ink.Blurred(edge.WithAlpha(160), 8)) c.DrawCircle(C, C, 30, glow);
        Fonts.Outlined(c, text, C, C, 72, fill, edge, 9);
    }

    /// <summary>A tiny glowing lantern: popping this bubble tops up the lantern of its colour.</summary>
    private static void LanternFill(SKCanvas c)
    {
        // The gradient reaches full transparency at 40 px, the radius of the circle it fills, so
        // the glow has no visible border.
        using (var glow = Ink.Radial(new SKPoint(C, C), 40, [SKColors.White.WithAlpha(220), Tone.Hex(0xFFF2A0).WithAlpha(120), SKColors.Transparent], [0, 0.5f, 1]))
            c.DrawCircle(C, C, 40, glow);
        LanternPainter.LanternShape(c, new SKRect(C - 18, C - 26, C + 18, C + 26), Tone.Hex(0xFFF6C8), Tone.Hex(0xB07A10), glowing: true);
        // The spark is centred near the lantern's top right corner and painted after it, so it
        // lies over the edge like a glint.
        using var spark = Shapes.Star(C + 20, C - 20, 9, 3, 4);
        using (var sparkFill = Ink.Fill(SKColors.White)) c.DrawPath(spark, sparkFill);
    }

    /// <summary>The empty glass left after a bad bubble is cleared: faint body, clear rim, highlight.</summary>
    private static void Cleared(SKCanvas c)
    {
        // Opacity grows outwards, from alpha 20 in the middle through 60 at three quarters of the
        // radius to 150 at the edge. The background shows through the centre while the border
        // still reads as glass.
        using (var body = Ink.Radial(new SKPoint(C, C), R, [SKColors.White.WithAlpha(20), Tone.Hex(0xBFE6FF).WithAlpha(60), Tone.Hex(0x8FC8F0).WithAlpha(150)], [0, 0.75f, 1]))
            c.DrawCircle(C, C, R, body);
        // A 3 px stroke centred 1.5 px inside R puts its outer edge exactly on R, so the rim does
        // not spill past the body.
        using (var rim = Ink.Stroke(Tone.Hex(0xDDF2FF).WithAlpha(200), 3)) c.DrawCircle(C, C, R - 1.5f, rim);
        Gloss.Shine(c);
    }

}
