/*
 * Builds the recipes for the hint pictures and paints the earlier ones. Recipes ties each key to a
 * painting method and yields a recipe whose Paint runs that method and then Finish. A method opens
 * with Card, which saves the canvas and clips it, and Finish undoes that before drawing the rim.
 * In between, the methods place sprites by key through TutorialArt, whose sprite table is built on
 * first use and leaves out keys with the tutorial prefix. LanternAt, Marked and the colour fields
 * are shared by both halves of the class.
 */
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Shop;
using SkiaSharp;
using static LanternBubbles.Desktop.Art.TutorialArt;
using Keys = LanternBubbles.Game.Prefabs.SpriteKeys;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The pictures of the hints that bring in a new element or booster: the new thing big, with a glow, in a
/// small scene that shows what it does, drawn from the board's own sprites on a card of night sky. This part
/// holds the first worlds' lessons and the boosters; the later worlds' pictures are in the other part.
/// </summary>
internal static partial class TutorialPicturePainter
{
    /// <summary>
    /// These are sprite keys, not colours, despite their names; Gold and White below are real
    /// colours. The order in Keys.Normal decides which bubble each name shows, and the array needs
    /// at least six entries or the class fails to initialise.
    /// </summary>
    private static readonly string Blue = Keys.Normal[0], Red = Keys.Normal[1], Yellow = Keys.Normal[2], Green = Keys.Normal[3];
    private static readonly string Purple = Keys.Normal[4], Pink = Keys.Normal[5];

    private static readonly SKColor Gold = Tone.Hex(0xFFD66A);
    private static readonly SKColor White = SKColors.White;

    /// <summary>
    /// An iterator: nothing runs until the result is enumerated, and each enumeration builds the
    /// table anew. No drawing happens here, only when a recipe's Paint is called.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // A new picture needs an entry here and its key in TutorialPictures.All. With only the
        // entry here it is never yielded; with only the key there, the lookup below throws when
        // the loop reaches it. Repeating a key here raises no error: the later method replaces the
        // earlier one.
        var paint = new Dictionary<string, Action<SKCanvas>>(StringComparer.Ordinal)
        {
            [Keys.Tutorial.Kit] = Kit,
            [Keys.Tutorial.Lantern] = Lantern,
            [Keys.Tutorial.Fire] = Fire,
            [Keys.Tutorial.FireBubble] = FireBubble,
            [Keys.Tutorial.Vine] = Vine,
            [Keys.Tutorial.VineBubble] = VineBubble,
            [Keys.Tutorial.ComboBlast] = ComboBlast,
            [Keys.Tutorial.Metal] = Metal,
            [Keys.Tutorial.Rainbow] = Rainbow,
            [Keys.Tutorial.SuperAim] = SuperAim,
            [Keys.Tutorial.SuperSwap] = SuperSwap,
            [Keys.Tutorial.Water] = Water,
            [Keys.Tutorial.WaterBubble] = WaterBubble,
            [Keys.Tutorial.SuperCombo] = SuperCombo,
            [Keys.Tutorial.Sun] = Sun,
            [Keys.Tutorial.Ice] = Ice,
            [Keys.Tutorial.DragonEgg] = DragonEgg,
            [Keys.Tutorial.Spike] = Spike,
            [Keys.Tutorial.Bumper] = Bumper,
            [Keys.Tutorial.Morph] = Morph,
            [Keys.Tutorial.LockAndChain] = LockAndChain,
            [Keys.Tutorial.Badboon] = Badboon,
            [Keys.Tutorial.Plus] = Plus,
            [Keys.Tutorial.Death] = Death,
            [Keys.Tutorial.LanternFill] = LanternFill,
            [Keys.Tutorial.Cloud] = Cloud,
            [Keys.Tutorial.Gift] = Gift,
            [Keys.Tutorial.Cannon] = Cannon,
            [Keys.Tutorial.Smoke] = Smoke,
            [Keys.Tutorial.TurnedBumper] = TurnedBumper,
            [Keys.Tutorial.NewColours] = NewColours,
            [Keys.Tutorial.TurnedLock] = TurnedLock,
            [Keys.Tutorial.LanternDrain] = LanternDrain,
        };
        // In the order of the hint table, so the set is painted the same way every run.
        foreach (var (_, key) in TutorialPictures.All)
        {
            // Looked up outside the lambda, so a missing key shows up while the recipes are listed
            // rather than when the picture is painted. Each pass has its own variable, so every
            // closure keeps its own method.
            var body = paint[key];
            yield return new SpriteRecipe(key, Width, Height, c =>
            {
                body(c);
                // Must come last: it restores the canvas to save count 1, which lifts the card's
                // clip so the rim can be drawn unclipped. The picture therefore expects a canvas
                // without outstanding saves. A scale set beforehand without a Save, as Scaled
                // does, survives the restore.
                Finish(c);
            });
        }
    }

    /// <summary>A lantern of the HUD: its shell with the lit paper over it.</summary>
    private static void LanternAt(SKCanvas c, int kind, float x, float y, float w, bool lit = true)
    {
        // Shell and paper share a centre and a width, and each takes its height from its own
        // recipe's proportions.
        Sprite(c, Keys.Ui.LanternShell[kind], x, y, w);
        if (lit) Sprite(c, Keys.Ui.LanternFill[kind], x, y, w);
    }

    /// <summary>A bubble with an overlay on it, as the board draws a kit, a badboon or a lantern-fill bubble.</summary>
    private static void Marked(SKCanvas c, string bubble, string overlay, float x, float y, float d)
    {
        Sprite(c, bubble, x, y, d);
        // The overlay gets the same width as the bubble and has to come second, or the bubble
        // would hide it.
        Sprite(c, overlay, x, y, d);
    }

    // ---------------- world 1 ----------------

    private static void Kit(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFF9FC8), 150, 130);
        Row(c, 40, 36, 56, Red, Blue, Yellow, null, Green, Red);
        // Hangs under the row in the notch between its first two bubbles: they stand at x 40 and
        // 96, and 68 is halfway.
        Sprite(c, Yellow, 68, 84, 56);
        Marked(c, Blue, Keys.Kit, 150, 134, 118);
        Sprite(c, Keys.Fx.KitFace, 290, 92, 84);
        Arrow(c, new SKPoint(214, 146), new SKPoint(262, 124), Gold, bend: 16);
        Sparkles(c, (246, 56, 10), (330, 54, 8), (324, 150, 9), (92, 176, 8));
    }

    private static void Lantern(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFF5A5A), 250, 120);
        Sprite(c, Red, 56, 150, 58);
        // Alpha drops from 255 to 200 to 140 over the three red bubbles, so they seem to vanish
        // one after another.
        Sprite(c, Red, 96, 112, 58, alpha: 200);
        Sprite(c, Red, 66, 82, 50, alpha: 140);
        Burst(c, 90, 118, 40, 56, Tone.Hex(0xFFB0A0), 8, 20);
        using (var trail = Ink.Stroke(Tone.Hex(0xFF9A7A).WithAlpha(120), 14))
        using (var path = new SKPath())
        {
            path.MoveTo(110, 120);
            path.QuadTo(160, 70, 205, 110);
            // The blur turns the stroke into a soft streak. It is painted before the arrow and the
            // lantern so that both stay crisp on top.
            trail.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawPath(path, trail);
        }
        Arrow(c, new SKPoint(124, 136), new SKPoint(198, 128), Gold, bend: 22);
        LanternAt(c, 1, 262, 122, 118);
        Sparkles(c, (318, 52, 10), (210, 60, 7), (326, 192, 8));
    }

    private static void Fire(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFF7A1E));
        Sprite(c, Keys.Fx.Bomb, Cx, Cy, 230);
        Sprite(c, Keys.Fire, Cx, Cy, 112);
        Sparkles(c, (70, 50, 9), (300, 60, 10), (290, 190, 8), (64, 184, 8));
    }

    private static void FireBubble(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFF7A1E));
        // The fire bubble's neighbours thrown outward by the blast.
        var ring = new[] { (Blue, -60f), (Green, 0f), (Yellow, 60f), (Red, 120f), (Blue, 180f), (Green, 240f) };
        Sprite(c, Keys.Fx.Bomb, Cx, Cy, 200, alpha: 230);
        foreach (var (key, deg) in ring)
        {
            var a = deg * MathF.PI / 180f;
            // The bubbles sit on an oval, 104 across and 84 down, to suit a card wider than it is
            // tall. Canvas y grows downwards, so -60 degrees is up and to the right: the first
            // bubble lands near (232, 47), tilted by -15.
            Sprite(c, key, Cx + 104 * MathF.Cos(a), Cy + 84 * MathF.Sin(a), 54, turn: deg / 4, alpha: 235);
        }
        Sprite(c, Keys.Fire, Cx, Cy, 96);
        Sparkles(c, (40, 40, 8), (326, 36, 9), (330, 200, 8));
    }

    /// <summary>
    /// Draws a swaying stem from its root at (x0, y0) up to y top, as two curves that meet at half
    /// height: a root at 180 and a top of 36 join at 108. The wide dark stroke goes under the
    /// narrower green one and leaves a rim of 3 on each side.
    /// </summary>
    private static void VinePath(SKCanvas c, float x0, float y0, float top)
    {
        using var vine = new SKPath();
        vine.MoveTo(x0, y0);
        vine.CubicTo(x0 - 30, y0 - 40, x0 + 30, y0 - 70, x0, (y0 + top) / 2);
        vine.CubicTo(x0 - 30, (y0 + top) / 2 - 30, x0 + 26, top + 30, x0, top);
        using (var edge = Ink.Stroke(Tone.Hex(0x1E5E1E), 14)) c.DrawPath(vine, edge);
        using (var stem = Ink.Stroke(Tone.Hex(0x5FD04A), 8)) c.DrawPath(vine, stem);
        using var leafFill = Ink.Fill(Tone.Hex(0x7BE35C));
        using var leafEdge = Ink.Stroke(Tone.Hex(0x1E5E1E), 2.5f);
        var measure = new SKPathMeasure(vine);
        // Leaves sit at sixths of the length, from 1/6 to 5/6, so neither the root nor the tip
        // gets one. Odd ones go left and even ones right, with angles half a turn apart.
        for (var i = 1; i <= 5; i++)
        {
            // No position comes back when the path cannot be measured, and that leaf is then
            // skipped.
            if (!measure.GetPositionAndTangent(measure.Length * i / 6f, out var p, out var t)) continue;
            var side = i % 2 == 0 ? 1 : -1;
            using var leaf = Shapes.Leaf(p.X + side * 12, p.Y, 10, side > 0 ? 30 : -150);
            c.DrawPath(leaf, leafFill);
            c.DrawPath(leaf, leafEdge);
        }
    }

    private static void Vine(SKCanvas c)
    {
        Card(c, Tone.Hex(0x4CD05A), Cx, 150);
        // Bubbles on either side of the vine's way, popping as it passes.
        Row(c, 24, 34, 52, Red, Blue, Yellow, null, Green, Blue, Red);
        Sprite(c, Yellow, 132, 90, 48, alpha: 200);
        Sprite(c, Red, 228, 90, 48, alpha: 200);
        Burst(c, Cx, 60, 30, 48, Tone.Hex(0xC8FFB0), 10);
        VinePath(c, Cx, 180, 36);
        Sprite(c, Keys.Vine, Cx, 186, 86);
        Sparkles(c, (300, 150, 9), (58, 150, 8));
    }

    private static void VineBubble(SKCanvas c)
    {
        Card(c, Tone.Hex(0x4CD05A), Cx, 160);
        // The end bubbles, at x 12 and 348, stick out past the card and are cut by its clip, so
        // the row seems to run on beyond the picture.
        Row(c, 12, 172, 56, Blue, Red, Yellow, null, Green, Red, Blue);
        Row(c, 40, 124, 56, Yellow, Blue, null, null, Green, Yellow);
        VinePath(c, Cx, 150, 30);
        Sprite(c, Keys.Vine, Cx, 172, 80);
        Burst(c, Cx, 172, 46, 62, Tone.Hex(0xC8FFB0), 12, 8);
        Sprite(c, Blue, 110, 52, 44, alpha: 170);
        Sprite(c, Red, 250, 60, 44, alpha: 170);
        Sparkles(c, (330, 40, 9), (36, 60, 8));
    }

    private static void ComboBlast(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFFB23A));
        Sprite(c, Keys.Fx.Combo, Cx, Cy, 200);
        LanternAt(c, 1, 58, 128, 82);
        LanternAt(c, 3, 302, 128, 82);
        Arrow(c, new SKPoint(96, 118), new SKPoint(136, 116), Gold, bend: 12);
        // This arrow runs right to left, so it needs the opposite sign to bow upwards like its
        // twin on the left.
        Arrow(c, new SKPoint(264, 118), new SKPoint(224, 116), Gold, bend: -12);
        Sprite(c, Keys.Fire, Cx - 20, Cy + 4, 62);
        Sprite(c, Keys.Vine, Cx + 22, Cy - 6, 62);
        Sparkles(c, (Cx, 28, 10), (120, 200, 8), (248, 200, 8));
    }

    // ---------------- world 2 ----------------

    private static void Metal(SKCanvas c)
    {
        Card(c, Tone.Hex(0xB8C8E0), Cx, 112);
        Row(c, 40, 30, 56, Blue, Yellow, Red, Red, Green, Blue);
        // The faded pair hangs half a bubble outside the row's two reds: those stand at 152 and
        // 208, these at 124 and 236.
        Sprite(c, Red, 124, 78, 56, alpha: 150);
        Sprite(c, Red, 236, 78, 56, alpha: 150);
        Burst(c, 124, 78, 30, 44, Tone.Hex(0xFFB0A0), 8);
        Burst(c, 236, 78, 30, 44, Tone.Hex(0xFFB0A0), 8);
        Sprite(c, Keys.Metal, Cx, 118, 96);
        Arrow(c, new SKPoint(Cx, 176), new SKPoint(Cx, 226), Gold);
        Sparkles(c, (62, 150, 8), (300, 160, 9));
    }

    private static void Rainbow(SKCanvas c)
    {
        Card(c, Tone.Hex(0xE88CFF));
        // With y growing downwards, angles between 180 and 360 lie above the centre, so the four
        // bubbles form an arch over the rainbow.
        foreach (var (key, deg) in new[] { (Blue, 200f), (Red, 250f), (Yellow, 290f), (Green, 340f) })
        {
            var a = deg * MathF.PI / 180f;
            Sprite(c, key, Cx + 122 * MathF.Cos(a), Cy + 12 + 96 * MathF.Sin(a), 50);
        }
        Sprite(c, Keys.Rainbow, Cx, Cy + 16, 130);
        Sparkles(c, (92, 190, 10), (270, 196, 12), (320, 120, 8), (40, 110, 8));
    }

    private static void SuperAim(SKCanvas c)
    {
        Card(c, Tone.Hex(0x4AA8FF), 150, 110);
        // The right wall, the long aim line off it, and the bubble it finds.
        using (var wall = Ink.Vertical(0, Height, Tone.Hex(0xB0683A), Tone.Hex(0x6A3A1C))) c.DrawRect(Width - 26, 8, 14, Height - 16, wall);
        Row(c, 46, 34, 56, Green, Yellow, Blue, Red);
        Sprite(c, Red, 74, 80, 56);
        // The bend in the line is at x 326, 8 short of the wall's face at 334, so the dots and
        // their glow turn without touching the wall.
        Dots(c, White, 4.2f, new SKPoint(150, 236), new SKPoint(Width - 34, 124), new SKPoint(112, 86));
        Sprite(c, Red, 118, 88, 44, alpha: 110);
        Sprite(c, ShopSprites.Booster[1], 58, 184, 78);
        Sparkles(c, (206, 40, 9), (312, 60, 7));
    }

    private static void SuperSwap(SKCanvas c)
    {
        Card(c, Tone.Hex(0xB07AFF));
        Sprite(c, ShopSprites.SwapBarrel, Cx, 182, 250);
        Sprite(c, Red, Cx - 62, 176, 64);
        Sprite(c, Green, Cx + 62, 176, 64);
        Sprite(c, Blue, Cx, 78, 84);
        // The three arrows form a clockwise loop from left to top to right and back. A negative
        // bend falls to the right of travel, so each one curves towards the inside of the loop.
        Arrow(c, new SKPoint(Cx - 72, 136), new SKPoint(Cx - 46, 92), Gold, bend: -18, width: 7);
        Arrow(c, new SKPoint(Cx + 46, 92), new SKPoint(Cx + 72, 136), Gold, bend: -18, width: 7);
        Arrow(c, new SKPoint(Cx + 26, 200), new SKPoint(Cx - 26, 200), Gold, bend: -10, width: 7);
        Sparkles(c, (60, 60, 9), (300, 56, 10), (38, 180, 7));
    }

    /// <summary>
    /// Draws a band of water as 40-wide crests with its base at y + 26. Crests are drawn whole, so
    /// a span that is not a multiple of 40 overshoots before the outline returns to the end: 120 to
    /// 350 gives six crests reaching x 360, then a line back to 350.
    /// </summary>
    private static void WaterWave(SKCanvas c, float y, float from, float to)
    {
        using var wave = new SKPath();
        wave.MoveTo(from, y + 26);
        for (var x = from; x < to; x += 40)
        {
            wave.QuadTo(x + 10, y - 28, x + 20, y - 8);
            wave.QuadTo(x + 30, y + 10, x + 40, y - 16);
        }
        wave.LineTo(to, y + 26);
        wave.Close();
        using (var glow = Ink.Blurred(Tone.Hex(0x7FE3FF).WithAlpha(150), 8)) c.DrawPath(wave, glow);
        // The gradient is placed relative to y, so the shading moves with the wave. Both colours
        // are see-through, which lets bubbles drawn earlier show beneath the water.
        using (var fill = Ink.Linear(new SKPoint(0, y - 30), new SKPoint(0, y + 26), [Tone.Hex(0xBFF4FF).WithAlpha(220), Tone.Hex(0x1AA7D8).WithAlpha(200)])) c.DrawPath(wave, fill);
        using var foam = Ink.Fill(White.WithAlpha(220));
        for (var x = from + 16; x < to; x += 40) c.DrawCircle(x, y - 14, 4, foam);
    }

    private static void Water(SKCanvas c)
    {
        Card(c, Tone.Hex(0x3AC0FF), 90, 120);
        Row(c, 40, 44, 56, Yellow, Red, Green, Blue, Yellow, Red);
        Row(c, 150, 120, 56, Red, Green, Yellow, Blue);
        WaterWave(c, 124, 120, 350);
        // Comes after the wave, so the bubble stays clear in front of its left end.
        Sprite(c, Keys.Water, 72, 124, 104);
        Arrow(c, new SKPoint(190, 180), new SKPoint(300, 180), Gold);
        Sparkles(c, (30, 200, 8), (330, 86, 8));
    }

    private static void WaterBubble(SKCanvas c)
    {
        Card(c, Tone.Hex(0x3AC0FF));
        Row(c, 40, 50, 56, Red, Green, Yellow, Blue, Green, Red);
        WaterWave(c, 122, 10, 350);
        Sprite(c, Keys.Water, Cx, 122, 92);
        Burst(c, Cx, 122, 50, 66, Tone.Hex(0xBFF4FF), 12);
        Arrow(c, new SKPoint(Cx - 60, 190), new SKPoint(50, 190), Gold, bend: -10);
        Arrow(c, new SKPoint(Cx + 60, 190), new SKPoint(310, 190), Gold, bend: 10);
        Sparkles(c, (330, 30, 8), (30, 26, 7));
    }

    private static void SuperCombo(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFFB23A), Cx, 140);
        Sprite(c, Keys.Fx.Combo, Cx, 140, 220);
        LanternAt(c, 0, 70, 62, 66);
        LanternAt(c, 1, Cx, 44, 66);
        LanternAt(c, 3, 290, 62, 66);
        Arrow(c, new SKPoint(96, 96), new SKPoint(134, 122), Gold, bend: 8, width: 7);
        Arrow(c, new SKPoint(Cx, 86), new SKPoint(Cx, 112), Gold, width: 7);
        Arrow(c, new SKPoint(264, 96), new SKPoint(226, 122), Gold, bend: -8, width: 7);
        // The three bubbles overlap by 16 at their sides, so this order puts fire over water and
        // the vine over fire.
        Sprite(c, Keys.Water, Cx - 40, 160, 54);
        Sprite(c, Keys.Fire, Cx, 150, 58);
        Sprite(c, Keys.Vine, Cx + 40, 160, 54);
        Sparkles(c, (40, 190, 9), (320, 196, 9), (120, 214, 7));
    }

    private static void Sun(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFFD23A), Cx, 170);
        var from = new SKPoint(Cx, 180);
        foreach (var deg in new[] { -150f, -90f, -30f })
        {
            var a = deg * MathF.PI / 180f;
            // At 260 long each ray runs off the card, the upright one to y -80, and the clip ends
            // it cleanly at the edge.
            var to = new SKPoint(from.X + 260 * MathF.Cos(a), from.Y + 260 * MathF.Sin(a));
            using (var beam = Ink.Stroke(Tone.Hex(0xFFE36A).WithAlpha(170), 26))
            {
                beam.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
                c.DrawLine(from, to, beam);
            }
            // A thin bright core over the wide blurred stroke makes the ray look lit from within.
            using var core = Ink.Stroke(Tone.Hex(0xFFF8C8), 9);
            c.DrawLine(from, to, core);
        }
        Sprite(c, Blue, 80, 60, 46, alpha: 170);
        Sprite(c, Red, Cx, 40, 46, alpha: 170);
        Sprite(c, Green, 280, 60, 46, alpha: 170);
        Burst(c, 80, 60, 26, 38, Tone.Hex(0xFFF0A0), 8);
        Burst(c, Cx, 40, 26, 38, Tone.Hex(0xFFF0A0), 8);
        Burst(c, 280, 60, 26, 38, Tone.Hex(0xFFF0A0), 8);
        // Painted last to cover the point where the three rays start.
        Sprite(c, Keys.Sun, Cx, 180, 100);
    }

    // ---------------- world 3 ----------------

    private static void Ice(SKCanvas c)
    {
        Card(c, Tone.Hex(0x9FE8FF));
        Sprite(c, Green, 66, 128, 62, alpha: 170);
        Burst(c, 66, 128, 34, 50, Tone.Hex(0xD8FFF0), 8);
        Sprite(c, Yellow, 294, 128, 62);
        Sprite(c, Keys.Ice, Cx, Cy, 132);
        Sparkles(c, (118, 46, 10), (252, 200, 9), (310, 40, 8), (40, 200, 7), (236, 52, 7), (124, 196, 6));
    }

    private static void DragonEgg(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFF9A3A));
        // An alpha below 255 makes Sprite paint into a layer and fade it as a whole, so
        // overlapping shapes inside the dragon do not show through one another.
        Sprite(c, Keys.Fx.Dragon, Cx, Cy, 240, alpha: 220);
        Sprite(c, Keys.DragonEgg, Cx, Cy, 134);
        Sparkles(c, (64, 52, 10), (300, 44, 11), (312, 196, 8), (50, 190, 9));
    }
}
