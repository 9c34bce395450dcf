/*
 * Builds sprite recipes for four round power badges and a lit edge. Recipes pairs a badge colour
 * with a mark method and wraps both in a call to Icon, which lays down shadow, gold rim and
 * coloured body, lets the mark draw itself, then adds a sheen over it. The marks draw in absolute
 * pixels around C, so Icon must not leave a transform on the canvas before calling one. Whoever
 * calls Outline or Flame owns the returned object and disposes it.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The marks of the four powers, each on a round badge of its lantern's colour: a wave-crested drop (water),
/// a flame (fire), a rayed sun and a curling vine. Worn by the lanterns and, small, by a loaded power shot.
/// Also the lit edge that shows how far a lantern has filled.
/// </summary>
internal static class PowerIconPainter
{
    /// <summary>
    /// The badge radius follows Size, but the marks use fixed pixel offsets, so changing Size alone
    /// recentres them without scaling them.
    /// </summary>
    internal const int Size = 96;
    private const float C = Size / 2f;

    // By lantern sprite index: blue, red, yellow, green.
    private static readonly SKColor[] Badge = [Tone.Hex(0x1F6FD6), Tone.Hex(0xD8321E), Tone.Hex(0xE89A10), Tone.Hex(0x25A23A)];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // One index picks the mark, the Badge colour and the sprite key, so the three lists must
        // keep the same order.
        Action<SKCanvas>[] marks = [Water, Fire, Sun, Vine];
        for (var i = 0; i < marks.Length; i++)
        {
            // Copied into locals of this pass because the lambda may run after the loop; capturing
            // i itself would then read Badge[4], past the end.
            var (badge, mark) = (Badge[i], marks[i]);
            yield return SpriteRecipe.Square(SpriteKeys.Hud.PowerIcon[i], Size, c => Icon(c, badge, mark));
        }
        yield return new SpriteRecipe(SpriteKeys.Hud.FillEdge, 128, 24, FillEdge);
    }

    private static void Icon(SKCanvas c, SKColor badge, Action<SKCanvas> mark)
    {
        // Radius 43 leaves room for the shadow, whose lower edge is at 50.5 + 43 = 93.5 before
        // blurring, within the 96 pixels.
        const float r = C - 5;
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 3))
            c.DrawCircle(C, C + 2.5f, r, shadow);
        using (var rim = Ink.Vertical(C - r, C + r, Tone.Hex(0xFFF0B0), Tone.Hex(0xE0A626), Tone.Hex(0x8A5A08)))
            c.DrawCircle(C, C, r, rim);
        // The body is 5 smaller than the rim, which leaves a gold ring showing. Its light centre
        // sits up and left, so the lower right comes out darkest.
        using (var body = Ink.Radial(new SKPoint(C - 8, C - 10), r * 1.2f, [Tone.Light(badge, 0.35f), badge, Tone.Dark(badge, 0.45f)], [0, 0.55f, 1]))
            c.DrawCircle(C, C, r - 5, body);
        mark(c);
        using var sheen = Ink.Vertical(C - r, C, SKColors.White.WithAlpha(90), SKColors.Transparent);
        c.DrawOval(C, C - r * 0.45f, r * 0.62f, r * 0.38f, sheen);
    }

    /// <summary>
    /// Returns a new paint on each call, so Vine can change the width without affecting other
    /// marks.
    /// </summary>
    private static SKPaint Outline() => Ink.Stroke(Tone.Hex(0x2A1A10).WithAlpha(200), 3.5f);

    private static void Water(SKCanvas c)
    {
        using var drop = Shapes.Drop(C, C + 1, 25);
        using (var fill = Ink.Vertical(C - 26, C + 26, Tone.Hex(0xE8F8FF), Tone.Hex(0x8FD4FF), Tone.Hex(0x3A9CFF)))
            c.DrawPath(drop, fill);
        using (var edge = Outline()) c.DrawPath(drop, edge);
        using var wave = Ink.Stroke(SKColors.White.WithAlpha(230), 3.5f);
        using var crest = new SKPath();
        // The wave runs from x 33 to 64 near y 58, where the drop is widest (28 to 68), so it
        // stays inside without a clip.
        crest.MoveTo(C - 15, C + 10);
        crest.CubicTo(C - 9, C + 4, C - 3, C + 16, C + 3, C + 10);
        crest.CubicTo(C + 8, C + 5, C + 12, C + 13, C + 16, C + 9);
        c.DrawPath(crest, wave);
    }

    private static void Fire(SKCanvas c)
    {
        using var outer = Flame(C, C + 24, 24, 50);
        using (var fill = Ink.Vertical(C - 26, C + 24, Tone.Hex(0xFFF27A), Tone.Hex(0xFF9A1C), Tone.Hex(0xFF4A12)))
            c.DrawPath(outer, fill);
        using (var edge = Outline()) c.DrawPath(outer, edge);
        using var inner = Flame(C, C + 22, 11, 26);
        using var core = Ink.Fill(Tone.Hex(0xFFFBD0));
        c.DrawPath(inner, core);
    }

    /// <summary>A flame standing on (cx, baseY), <paramref name="w"/> half wide and <paramref name="h"/> tall, its tip leaning right.</summary>
    private static SKPath Flame(float cx, float baseY, float w, float h)
    {
        // Runs from the base up the left side to a small lick, down into a notch, up to the tip
        // and back down the right. For the outer flame that is lick (39.6, 36), notch (49.2, 42),
        // tip (54, 22).
        var p = new SKPath();
        p.MoveTo(cx, baseY);
        p.CubicTo(cx - w * 1.1f, baseY, cx - w * 1.05f, baseY - h * 0.5f, cx - w * 0.35f, baseY - h * 0.72f);
        p.CubicTo(cx - w * 0.3f, baseY - h * 0.52f, cx - w * 0.05f, baseY - h * 0.5f, cx + w * 0.05f, baseY - h * 0.6f);
        p.CubicTo(cx + w * 0.1f, baseY - h * 0.8f, cx + w * 0.05f, baseY - h * 0.9f, cx + w * 0.25f, baseY - h);
        p.CubicTo(cx + w * 1.15f, baseY - h * 0.6f, cx + w * 1.1f, baseY, cx, baseY);
        p.Close();
        return p;
    }

    private static void Sun(SKCanvas c)
    {
        // The inner radius of 19 clears the disc's ring, which ends at 16.25, so a band of ray
        // colour stays visible between them.
        using var rays = Shapes.Star(C, C, 30, 19, points: 10);
        using (var fill = Ink.Fill(Tone.Hex(0xFFE45A))) c.DrawPath(rays, fill);
        using (var edge = Outline()) c.DrawPath(rays, edge);
        using (var disc = Ink.Radial(new SKPoint(C - 4, C - 4), 18, [Tone.Hex(0xFFFDE0), Tone.Hex(0xFFD22E), Tone.Hex(0xF0A010)], [0, 0.6f, 1]))
            c.DrawCircle(C, C, 15, disc);
        using var ring = Ink.Stroke(Tone.Hex(0xB86A08), 2.5f);
        c.DrawCircle(C, C, 15, ring);
    }

    private static void Vine(SKCanvas c)
    {
        using var stem = new SKPath();
        stem.MoveTo(C - 4, C + 28);
        stem.CubicTo(C - 16, C + 10, C + 14, C + 2, C + 2, C - 14);
        stem.CubicTo(C - 4, C - 22, C - 14, C - 16, C - 8, C - 9);
        // The same stem is stroked twice: the 4.5 line over the 8 one leaves a dark border of 1.75
        // on both sides.
        using (var shade = Ink.Stroke(Tone.Hex(0x1E5A14), 8)) c.DrawPath(stem, shade);
        using (var green = Ink.Stroke(Tone.Hex(0x9BEA4A), 4.5f)) c.DrawPath(stem, green);
        foreach (var (x, y, turn) in new[] { (C - 13f, C + 12f, -60f), (C + 12f, C + 1f, 50f), (C + 10f, C - 20f, 20f) })
        {
            using var leaf = Shapes.Leaf(x, y, 10, turn);
            using (var fill = Ink.Vertical(y - 10, y + 10, Tone.Hex(0xC8FF7A), Tone.Hex(0x54C83A))) c.DrawPath(leaf, fill);
            using var edge = Outline();
            edge.StrokeWidth = 2.5f;
            c.DrawPath(leaf, edge);
        }
    }

    private static void FillEdge(SKCanvas c)
    {
        using var glow = Ink.Blurred(SKColors.White.WithAlpha(150), 4);
        c.DrawOval(64, 12, 56, 7, glow);
        using var line = Ink.Fill(SKColors.White);
        // A corner radius of 2 is half the bar's height of 4, which rounds its ends fully.
        c.DrawRoundRect(new SKRect(14, 10, 114, 14), 2, 2, line);
    }
}
