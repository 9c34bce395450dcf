/*
 * Paints the later hint pictures, one method each, on the 360 by 240 card. The methods are reached
 * through the table in Recipes, which also calls Finish after them, so none of them ends the card
 * itself. Each must start with Card, because that sets the clip that trims the rest. After that
 * the order of calls is the depth order: whatever is drawn later covers what came before.
 */
using SkiaSharp;
using static LanternBubbles.Desktop.Art.TutorialArt;
using Keys = LanternBubbles.Game.Prefabs.SpriteKeys;

namespace LanternBubbles.Desktop.Art;

// The pictures of the elements that arrive from world 4 on.
internal static partial class TutorialPicturePainter
{
    private static void Spike(SKCanvas c)
    {
        Card(c, Tone.Hex(0xB06AFF), 200, 100);
        // Row pushes y down to at least 8 plus half a bubble, so the 34 given here becomes 36 for
        // bubbles 56 across.
        Row(c, 60, 34, 56, Green, Yellow, null, Red, Blue);
        Sprite(c, Keys.Spike, 200, 92, 108);
        // A shot of the wrong colour meets the spikes and is gone.
        Dots(c, White, 3.6f, new SKPoint(90, 226), new SKPoint(136, 150));
        // Dots leaves out the end point of its last stretch, so the line stops short of this faded
        // bubble instead of running under it.
        Sprite(c, Blue, 144, 140, 54, alpha: 170);
        Burst(c, 144, 140, 32, 50, Tone.Hex(0xE0C0FF), 10);
        Sparkles(c, (310, 150, 9), (40, 110, 7));
    }

    private static void Bumper(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFF5A6A), Cx, 96);
        // Bubbles stand 56 apart from x 40, so the two nulls leave gaps at 152 and 208, on either
        // side of the bumper at Cx.
        Row(c, 40, 30, 56, Blue, Green, null, null, Yellow, Red);
        Sprite(c, Keys.Bumper[0], Cx, 96, 100);
        Dots(c, White, 3.6f, new SKPoint(100, 226), new SKPoint(148, 136), new SKPoint(300, 200));
        Sprite(c, Yellow, 300, 200, 44, alpha: 200);
        Burst(c, 146, 134, 18, 30, Gold, 8);
        Sparkles(c, (290, 70, 9), (50, 120, 8));
    }

    private static void Morph(SKCanvas c)
    {
        Card(c, Tone.Hex(0xC8A0FF));
        var x = new[] { 58f, Cx, 302f };
        var colours = new[] { Blue, Red, Yellow };
        for (var i = 0; i < 3; i++) Marked(c, colours[i], Keys.Question, x[i], 112, i == 1 ? 96 : 76);
        Arrow(c, new SKPoint(70, 66), new SKPoint(142, 56), Gold, bend: 20, width: 7);
        Arrow(c, new SKPoint(218, 56), new SKPoint(290, 66), Gold, bend: 20, width: 7);
        // Bend is measured to the left of the direction of travel. This arrow runs right to left,
        // so a negative bend lifts its control point, from y 170 to 136.
        Arrow(c, new SKPoint(290, 170), new SKPoint(70, 170), Gold, bend: -34, width: 7);
        Sparkles(c, (Cx, 36, 9), (30, 40, 7), (330, 40, 8));
    }

    private static void LockAndChain(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFFD66A));
        Row(c, 40, 40, 56, Yellow, Green, Blue, Red, Green, Yellow);
        // The two arrays are read by the same index and must stay equally long. Index 2 falls on x
        // 180, the card's centre, and is drawn larger to set the lock apart from the chains.
        var keys = new[] { Keys.Chain16, Keys.Chain16, Keys.Lock19, Keys.Chain16, Keys.Chain16 };
        var bubbles = new[] { Red, Green, Blue, Yellow, Red };
        for (var i = 0; i < keys.Length; i++)
        {
            var x = 60 + i * 60f;
            var d = i == 2 ? 96f : 60f;
            Marked(c, bubbles[i], keys[i], x, 124, d);
        }
        Burst(c, Cx, 124, 56, 74, Gold, 12, 15);
        Dots(c, White, 3.6f, new SKPoint(Cx, 230), new SKPoint(Cx, 182));
        Sparkles(c, (40, 196, 8), (320, 196, 9));
    }

    private static void Badboon(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFF9A3A), 140, 120);
        Marked(c, Yellow, Keys.Badboon, 140, 122, 132);
        Word(c, "-2", 284, 96, 64, Tone.Hex(0xFF5A4A));
        // The falling alpha, 180 and then 140, makes the two bubbles look as if they are fading
        // away along the arrow.
        Sprite(c, Red, 262, 176, 40, alpha: 180);
        Sprite(c, Blue, 306, 188, 40, alpha: 140);
        Arrow(c, new SKPoint(230, 150), new SKPoint(330, 218), Tone.Hex(0xFF7A5A), bend: -10, width: 6);
        Sparkles(c, (40, 50, 8), (60, 200, 8));
    }

    private static void Plus(SKCanvas c)
    {
        Card(c, Tone.Hex(0x5AE07A), 140, 120);
        Marked(c, Blue, Keys.Plus, 140, 122, 132);
        Word(c, "+2", 284, 92, 64, Tone.Hex(0x7CFF8A));
        Sprite(c, Red, 262, 180, 42);
        Sprite(c, Green, 306, 180, 42);
        Sparkles(c, (40, 50, 9), (240, 36, 8), (330, 140, 8), (60, 200, 8));
    }

    private static void Death(SKCanvas c)
    {
        Card(c, Tone.Hex(0xE0304A));
        Row(c, 40, 40, 56, Green, Blue, null, null, Yellow, Red);
        Sprite(c, Keys.Death, Cx, Cy + 8, 134);
        using (var ring = Ink.Stroke(Tone.Hex(0xFF5A6A).WithAlpha(200), 6))
        {
            // Dashes of 18 with gaps of 12. At radius 88 the ring clears the sprite, which reaches
            // 67 to each side of the same centre.
            ring.PathEffect = SKPathEffect.CreateDash([18, 12], 0);
            c.DrawCircle(Cx, Cy + 8, 88, ring);
        }
        Sparkles(c, (40, 196, 7), (320, 200, 7));
    }

    private static void LanternFill(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFF6A5A), 120, 130);
        Marked(c, Red, Keys.LanternFill, 112, 130, 118);
        Burst(c, 112, 130, 66, 84, Tone.Hex(0xFFC0B0), 12);
        Arrow(c, new SKPoint(184, 118), new SKPoint(244, 118), Gold, bend: 16);
        LanternAt(c, 1, 294, 124, 100);
        Sparkles(c, (330, 40, 9), (250, 40, 7), (40, 40, 8));
    }

    private static void Cloud(SKCanvas c)
    {
        Card(c, Tone.Hex(0xCFE6FF), Cx, 70);
        Sprite(c, Keys.Cloud, Cx, 60, 100);
        // What hangs from the cloud: held up like the ceiling holds a board.
        Row(c, Cx - 28, 108, 56, Blue, Yellow);
        // Starting 28 further left, half a bubble, puts this row's bubbles between those above, at
        // 124, 180 and 236. The kit then goes on top of the middle one, so the two positions must
        // move together.
        Row(c, Cx - 56, 154, 56, Red, Green, Red);
        Sprite(c, Keys.Kit, Cx, 154, 56);
        Dots(c, White, 3.6f, new SKPoint(60, 226), new SKPoint(110, 62));
        Burst(c, 112, 60, 18, 30, White, 8);
        Sparkles(c, (300, 40, 9), (310, 170, 8));
    }

    private static void Gift(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFF8AD8));
        Sprite(c, Red, 72, 150, 60, alpha: 170);
        Burst(c, 72, 150, 34, 50, Tone.Hex(0xFFC0E0), 8);
        Sprite(c, Keys.Gift, Cx, 136, 120);
        var bits = new (SKColor Colour, float X, float Y, float Turn)[]
        {
            (Tone.Hex(0xFF4A6A), 126, 40, -30), (Tone.Hex(0x4AB0FF), 170, 28, 10), (Tone.Hex(0xFFD23A), 222, 42, 40),
            (Tone.Hex(0x5AE07A), 260, 70, 70), (Tone.Hex(0xB07AFF), 100, 70, -60),
        };
        foreach (var (colour, x, y, turn) in bits)
        {
            // Each scrap is drawn around its own origin, so it turns about its middle. Without the
            // Restore, the shifts and turns would pile up from one scrap to the next and carry on
            // into the sprites below.
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(turn);
            using var paper = Ink.Fill(colour);
            c.DrawRoundRect(-5, -10, 10, 20, 3, 3, paper);
            c.Restore();
        }
        Marked(c, Blue, Keys.Question, 292, 132, 70);
        Sparkles(c, (300, 60, 9), (326, 196, 8), (40, 50, 8));
    }

    private static void Cannon(SKCanvas c)
    {
        Card(c, Tone.Hex(0xD08A4A), 100, 110);
        Row(c, 40, 34, 56, Blue, Green, Yellow, Red, Blue, Green);
        Sprite(c, Keys.Cannon, 96, 104, 104);
        Burst(c, 150, 140, 14, 26, Gold, 7, 20);
        Dots(c, White, 3.6f, new SKPoint(160, 146), new SKPoint(250, 196));
        Sprite(c, Red, 276, 196, 58);
        Sparkles(c, (300, 100, 9), (40, 200, 8));
    }

    private static void Smoke(SKCanvas c)
    {
        Card(c, Tone.Hex(0xB8B8E0));
        Row(c, 40, 40, 56, Red, Blue, Yellow, Green, Red, Blue);
        Sprite(c, Keys.Smoke, 110, 132, 100);
        Sprite(c, Green, 254, 132, 100);
        // Drawn after the green bubble, wider than it and slightly see-through, so the bubble
        // still shows through the smoke.
        Sprite(c, Keys.SmokeCloud, 254, 132, 124, alpha: 210);
        Arrow(c, new SKPoint(166, 112), new SKPoint(200, 112), Gold, bend: 12, width: 7);
        // Both arrows have a bend of 12, but this one travels left, so it bows down while the
        // first bows up and the pair reads as a loop.
        Arrow(c, new SKPoint(200, 162), new SKPoint(166, 162), Gold, bend: 12, width: 7);
        Sparkles(c, (320, 200, 8), (40, 200, 8));
    }

    private static void TurnedBumper(SKCanvas c)
    {
        Card(c, Tone.Hex(0x4A8AFF), Cx, 100);
        Row(c, 40, 30, 56, Red, Yellow, null, null, Green, Blue);
        // Sprite turns about its centre, and a positive angle is clockwise on the canvas.
        Sprite(c, Keys.Bumper[1], Cx, 100, 100, turn: 60);
        Dots(c, White, 3.6f, new SKPoint(Cx, 232), new SKPoint(Cx, 156), new SKPoint(40, 120));
        Burst(c, Cx, 154, 18, 30, Gold, 8);
        Sparkles(c, (300, 170, 9), (310, 70, 7));
    }

    private static void NewColours(SKCanvas c)
    {
        Card(c, Tone.Hex(0xE07AE0));
        Sprite(c, Purple, 128, 118, 124);
        Sprite(c, Pink, 236, 118, 124);
        // The two rows follow one 40-pixel grid: the first ends at x 160 and the second starts at
        // 240, which leaves a single empty place at 200.
        Row(c, 40, 206, 40, Blue, Red, Yellow, Green);
        Row(c, 240, 206, 40, Blue, Red, Yellow);
        Sparkles(c, (60, 50, 11), (182, 36, 9), (306, 46, 11), (330, 150, 7), (30, 150, 7));
    }

    private static void TurnedLock(SKCanvas c)
    {
        Card(c, Tone.Hex(0xFFD66A));
        // A chain running up at an angle, its padlock in the middle: the same pop frees the whole line.
        var bubbles = new[] { Red, Blue, Green, Yellow, Red };
        for (var i = 0; i < 5; i++)
        {
            // Each step goes 25 right and 43 up, about 50 long and 60 degrees steep. That matches
            // the 50-wide links and their turn of -60, so change the step, size and angle
            // together. Index 2 lands on (180, 120), where the burst is centred.
            var x = 130 + i * 25f;
            var y = 206 - i * 43f;
            var d = i == 2 ? 84f : 50f;
            Sprite(c, bubbles[i], x, y, d);
            // Only the overlay is turned; Marked takes no angle, so the two sprites are drawn
            // separately here.
            Sprite(c, i == 2 ? Keys.Lock19 : Keys.Chain16, x, y, d, turn: -60);
        }
        Burst(c, 180, 120, 50, 68, Gold, 12, 10);
        Sparkles(c, (50, 50, 9), (310, 196, 9));
    }

    private static void LanternDrain(SKCanvas c)
    {
        Card(c, Tone.Hex(0x5A7AFF), 110, 120);
        Sprite(c, Keys.LanternDrain, 110, 122, 128);
        // With lit false only the shells are painted, so the four lanterns look empty.
        LanternAt(c, 0, 250, 70, 60, lit: false);
        LanternAt(c, 1, 314, 70, 60, lit: false);
        LanternAt(c, 2, 250, 170, 60, lit: false);
        LanternAt(c, 3, 314, 170, 60, lit: false);
        Arrow(c, new SKPoint(222, 92), new SKPoint(182, 112), Tone.Hex(0x9AC0FF), bend: 10, width: 6);
        Arrow(c, new SKPoint(222, 152), new SKPoint(182, 134), Tone.Hex(0x9AC0FF), bend: -10, width: 6);
        Sparkles(c, (40, 40, 8), (40, 200, 8));
    }
}
