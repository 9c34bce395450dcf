/*
 * Draws the kitten from simple shapes, one sprite for each combination of mood, lean and animation
 * frame that Recipes lists. Each recipe carries a CatPose, and Paint turns it into a picture by
 * calling the part painters from back to front. Tail, body, feet and paws use canvas coordinates,
 * while the head and its features are drawn around their own origin, which Paint moves and tilts.
 * The pose is the only input that varies, so the same pose gives the same picture.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The shooter: an orange tabby kitten with a big head, sitting behind the launcher. Head and paws lean
/// toward the aim; the mood shows in ears, brows, eyes and mouth.
/// </summary>
internal static class CatPainter
{
    /// <summary>
    /// The part painters use fixed coordinates for a 256 canvas with its middle at x = 128, so a
    /// new Size would not rescale the cat.
    /// </summary>
    internal const int Size = 256;

    private static readonly SKColor Fur = Tone.Hex(0xFFA94D);
    private static readonly SKColor Belly = Tone.Hex(0xFFE7C8);
    private static readonly SKColor Stripe = Tone.Hex(0xD9732A);
    private static readonly SKColor Line = Tone.Hex(0x5A3418);
    private static readonly SKColor Pink = Tone.Hex(0xFF8FA8);

    /// <summary>
    /// Gives twelve aimed poses (four name and mood pairs, three directions) and two for the end of
    /// a game, each times FrameCount. The direction index runs from 1 to 3 and becomes part of the
    /// sprite key, while LeanOf turns it into the lean.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        (string Name, CatMood Mood, bool Throwing)[] aimed =
        [
            (SpriteKeys.Cat.Calm, CatMood.Calm, false),
            (SpriteKeys.Cat.Worried, CatMood.Worried, false),
            (SpriteKeys.Cat.Throw, CatMood.Calm, true),
            (SpriteKeys.Cat.ThrowWorried, CatMood.Worried, true),
        ];
        foreach (var (name, mood, throwing) in aimed)
            for (var index = 1; index <= 3; index++)
                for (var frame = 0; frame < SpriteKeys.Cat.FrameCount; frame++)
                {
                    // The pose is made inside the loop so that each lambda captures its own.
                    // Capturing the loop variable frame instead would let a recipe painted later
                    // see whatever value the loop had reached.
                    var pose = new CatPose(mood, CatPose.LeanOf(index), throwing, frame);
                    yield return SpriteRecipe.Square(SpriteKeys.Cat.Key(name + index, frame), Size, c => Paint(c, pose));
                }
        for (var frame = 0; frame < SpriteKeys.Cat.FrameCount; frame++)
        {
            var lost = new CatPose(CatMood.Sad, 0, false, frame);
            var won = new CatPose(CatMood.Happy, 0, false, frame);
            yield return SpriteRecipe.Square(SpriteKeys.Cat.Key(SpriteKeys.Cat.Lost, frame), Size, c => Paint(c, lost));
            yield return SpriteRecipe.Square(SpriteKeys.Cat.Key(SpriteKeys.Cat.Won, frame), Size, c => Paint(c, won));
        }
    }

    /// <summary>
    /// The throwing flag is paired only with the calm and worried moods in Recipes. With the happy
    /// mood, the cheering arms would win over the throwing one, yet the braced paw would still be
    /// added.
    /// </summary>
    internal static void Paint(SKCanvas c, CatPose pose)
    {
        // Frame 1 is the moved frame and other values count as rest here, while the throw's reach
        // and the falling drops treat higher frames differently. Adding frames therefore means
        // going through each use of Frame.
        var bob = pose.Frame == 1 ? 3f : 0f;
        var sad = pose.Mood == CatMood.Sad;
        var happy = pose.Mood == CatMood.Happy;
        // A cheering head rises on frame 1 even though the body sinks: 100 + 3 - 6 = 97. The sad
        // head starts 12 lower than the others.
        var head = new SKPoint(128 + pose.Lean * 14, (sad ? 112 : 100) + bob + (happy && pose.Frame == 1 ? -6 : 0));
        var tilt = pose.Lean * 11f + (sad ? -6 : 0);

        Tail(c, pose);
        Body(c, bob);
        Feet(c);

        // Raised arms go behind the head for the win; a throwing paw comes in front.
        // The throwing arm goes behind the head too, so it never hides the face.
        if (happy) CheerArms(c, pose.Frame);
        else if (pose.Throwing) ThrowArm(c, pose, head);
        else if (!sad) RestPaws(c, pose.Lean, bob);

        c.Save();
        c.Translate(head.X, head.Y);
        c.RotateDegrees(tilt);
        Head(c, pose);
        c.Restore();

        // These paws come after the head so that they lie in front of it, unlike the arms above.
        if (pose.Throwing) BracedPaw(c, pose);
        if (sad) RestPaws(c, 0, bob);
    }

    /// <summary>
    /// The line is stroked first and the fill then covers its inner half, so only half the width
    /// shows: 2.5 pixels for the default 5. The caller keeps ownership of path and fill.
    /// </summary>
    private static void Outlined(SKCanvas c, SKPath path, SKPaint fill, float width = 5)
    {
        using (var edge = Ink.Stroke(Line, width)) c.DrawPath(path, edge);
        c.DrawPath(path, fill);
    }

    private static void Tail(SKCanvas c, CatPose pose)
    {
        // The swing moves the tail's end down by 12 and right by 3.6 on frame 1. The sad value
        // replaces it in both cases, so that tail holds still.
        var swing = pose.Frame == 1 ? 12f : 0f;
        if (pose.Mood == CatMood.Sad) swing = -30;
        using var tail = new SKPath();
        tail.MoveTo(170, 228);
        tail.CubicTo(220, 230, 236, 196, 222 + swing * 0.3f, 160 + swing);
        using (var edge = Ink.Stroke(Line, 24)) c.DrawPath(tail, edge);
        using (var fur = Ink.Stroke(Fur, 16)) c.DrawPath(tail, fur);
        using var tip = Ink.Stroke(Stripe, 16);
        using var tipPath = new SKPath();
        // The end is read back from the path, so the coloured tip follows the swing without
        // repeating the arithmetic.
        var end = tail.LastPoint;
        tipPath.MoveTo(end.X - 2, end.Y + 12);
        tipPath.LineTo(end);
        c.DrawPath(tipPath, tip);
    }

    /// <summary>
    /// Only the top edge takes the bob; the bottom stays at 250, so the body squashes instead of
    /// sliding. Its centre thus moves by half the bob, and the belly moves by the same half.
    /// </summary>
    private static void Body(SKCanvas c, float bob)
    {
        using var body = new SKPath();
        body.AddOval(new SKRect(70, 140 + bob, 186, 250));
        using (var fill = Ink.Radial(new SKPoint(110, 160), 120, [Tone.Light(Fur, 0.25f), Fur, Tone.Dark(Fur, 0.2f)], [0, 0.6f, 1]))
            Outlined(c, body, fill);
        using var belly = Ink.Fill(Belly);
        c.DrawOval(128, 210 + bob * 0.5f, 32, 34, belly);
    }

    private static void Feet(SKCanvas c)
    {
        foreach (var x in new[] { 96f, 160f })
        {
            using var foot = new SKPath();
            foot.AddOval(new SKRect(x - 22, 232, x + 22, 252));
            using var fill = Ink.Fill(Belly);
            Outlined(c, foot, fill, 4);
        }
    }

    /// <summary>
    /// A limb is a wide dark line with a narrower fur line on top, which leaves an outline of 4
    /// pixels on each side. The pad comes last and hides the end of the arm.
    /// </summary>
    private static void Paw(SKCanvas c, SKPoint from, SKPoint to)
    {
        using (var edge = Ink.Stroke(Line, 26)) c.DrawLine(from, to, edge);
        using (var arm = Ink.Stroke(Fur, 18)) c.DrawLine(from, to, arm);
        using var pad = new SKPath();
        pad.AddCircle(to.X, to.Y, 12);
        using var fill = Ink.Fill(Belly);
        Outlined(c, pad, fill, 4);
        using var toe = Ink.Stroke(Line, 2);
        c.DrawLine(to.X - 4, to.Y + 3, to.X - 4, to.Y + 9, toe);
        c.DrawLine(to.X + 4, to.Y + 3, to.X + 4, to.Y + 9, toe);
    }

    /// <summary>
    /// The upper ends follow the bob while the paws stay at y = 214, so they seem to rest on
    /// something solid. A lean shifts the paws by 10 pixels but leaves the shoulders in place.
    /// </summary>
    private static void RestPaws(SKCanvas c, int lean, float bob)
    {
        Paw(c, new SKPoint(100, 170 + bob), new SKPoint(104 + lean * 10, 214));
        Paw(c, new SKPoint(156, 170 + bob), new SKPoint(152 + lean * 10, 214));
    }

    /// <summary>
    /// Up is negative y, so on frame 1 the paws rise from 70 to 56 while the shoulders stay put.
    /// </summary>
    private static void CheerArms(SKCanvas c, int frame)
    {
        var lift = frame == 1 ? -14f : 0f;
        Paw(c, new SKPoint(92, 170), new SKPoint(48, 70 + lift));
        Paw(c, new SKPoint(164, 170), new SKPoint(208, 70 + lift));
    }

    /// <summary>
    /// The side serves as a sign in the offsets, so a lean of 0 must not pass through: both arms
    /// would collapse onto the middle. Straight shots use the right arm. A lean other than -1, 0 or
    /// 1 would stretch the offsets as well.
    /// </summary>
    private static int ThrowSide(CatPose pose) => pose.Lean == 0 ? 1 : pose.Lean;

    /// <summary>
    /// Takes the side opposite the throwing arm: with side 1 it runs from (100, 172) to (106, 214).
    /// </summary>
    private static void BracedPaw(SKCanvas c, CatPose pose)
    {
        var side = ThrowSide(pose);
        Paw(c, new SKPoint(128 - side * 28, 172), new SKPoint(128 - side * 22, 214));
    }

    /// <summary>One paw flung up toward the aim; the other stays braced on the launcher.</summary>
    private static void ThrowArm(SKCanvas c, CatPose pose, SKPoint head)
    {
        var side = ThrowSide(pose);
        var reach = pose.Frame == 0 ? 0f : 10f;
        var shoulder = new SKPoint(128 + side * 30, 172);
        // The hand is placed from the head's position so that it clears the head at each lean.
        // With lean 1 on frame 1 the head is at (142, 103) and the hand at (236, 57); the pad and
        // its outline reach x = 250, just inside the canvas, so there is little room for a longer
        // reach.
        var hand = pose.Lean == 0
            ? new SKPoint(head.X + 66, head.Y - 64 - reach)
            : new SKPoint(head.X + side * (84 + reach), head.Y - 36 - reach);
        Paw(c, shoulder, hand);
        // Motion lines at the throwing paw.
        using var swish = Ink.Stroke(SKColors.White.WithAlpha(200), 3);
        // The lines start on the side of the hand nearer the body and below it, trailing the
        // upward move; each is lower and longer than the one before.
        for (var i = 0; i < 3; i++)
            c.DrawLine(hand.X - side * (18 + i * 2), hand.Y + 14 + i * 8, hand.X - side * (30 + i * 4), hand.Y + 20 + i * 10, swish);
    }

    /// <summary>
    /// Works around (0, 0) as the head's centre, so the caller must have set the translation and
    /// tilt. Ears come before the skull, which hides their bases, and the muzzle before mouth and
    /// nose, which it would otherwise cover.
    /// </summary>
    private static void Head(SKCanvas c, CatPose pose)
    {
        Ears(c, pose.Mood);
        using var skull = Shapes.Puffs((0, 0, 58), (-38, 18, 30), (38, 18, 30));
        using (var fill = Ink.Radial(new SKPoint(-20, -24), 100, [Tone.Light(Fur, 0.35f), Fur, Tone.Dark(Fur, 0.15f)], [0, 0.55f, 1]))
            Outlined(c, skull, fill);
        // Forehead stripes.
        using (var stripe = Ink.Stroke(Stripe, 6))
        {
            c.DrawLine(0, -54, 0, -38, stripe);
            c.DrawLine(-14, -52, -10, -40, stripe);
            c.DrawLine(14, -52, 10, -40, stripe);
        }
        using (var muzzle = Ink.Fill(Belly)) c.DrawOval(0, 24, 30, 20, muzzle);
        using (var blush = Ink.Blurred(Pink.WithAlpha(pose.Mood == CatMood.Happy ? (byte)200 : (byte)130), 3))
        {
            c.DrawOval(-40, 20, 11, 7, blush);
            c.DrawOval(40, 20, 11, 7, blush);
        }
        Eyes(c, pose);
        Mouth(c, pose);
        using (var nose = new SKPath())
        {
            nose.MoveTo(-6, 12);
            nose.LineTo(6, 12);
            nose.LineTo(0, 19);
            nose.Close();
            using var pink = Ink.Fill(Tone.Hex(0xF0607A));
            c.DrawPath(nose, pink);
        }
        using var whisker = Ink.Stroke(Line.WithAlpha(180), 2);
        foreach (var s in new[] { -1f, 1f })
        {
            c.DrawLine(s * 30, 22, s * 62, 16, whisker);
            c.DrawLine(s * 30, 28, s * 62, 30, whisker);
        }
        if (pose.Mood == CatMood.Worried) SweatDrop(c, pose.Frame);
    }

    /// <summary>
    /// One shape serves both ears: s mirrors the x values and the turning direction. The save and
    /// restore belong inside the loop, or the second ear would be placed relative to the first.
    /// </summary>
    private static void Ears(SKCanvas c, CatMood mood)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            c.Save();
            // Sad ears fold out and down beside the head; worried ears tip back a little.
            var sad = mood == CatMood.Sad;
            c.Translate(s * (sad ? 46 : 36), sad ? -26 : -40);
            // A positive turn is clockwise, so multiplying by s tips both ears outward. At 105
            // degrees the right ear's point moves from (8, -36) to about (33, 17) around its
            // pivot, which is beside and below it.
            var turn = mood switch { CatMood.Sad => 105f, CatMood.Worried => 18f, _ => 0f };
            c.RotateDegrees(s * turn);
            using var ear = new SKPath();
            ear.MoveTo(-s * 20, 12);
            ear.LineTo(s * 8, -36);
            ear.LineTo(s * 26, 10);
            ear.Close();
            using var fill = Ink.Fill(Fur);
            Outlined(c, ear, fill);
            using var inner = new SKPath();
            inner.MoveTo(-s * 10, 6);
            inner.LineTo(s * 8, -24);
            inner.LineTo(s * 18, 6);
            inner.Close();
            using var pink = Ink.Fill(Pink);
            c.DrawPath(inner, pink);
            c.Restore();
        }
    }

    /// <summary>
    /// The lean shifts only open eyes, by 3 pixels; the closed arcs of the happy, sad and blinking
    /// faces stay centred.
    /// </summary>
    private static void Eyes(SKCanvas c, CatPose pose)
    {
        using var dark = Ink.Fill(Tone.Hex(0x2A1A10));
        using var line = Ink.Stroke(Line, 5);
        using var white = Ink.Fill(SKColors.White);
        var look = pose.Lean * 3f;
        foreach (var s in new[] { -1f, 1f })
        {
            var x = s * 24;
            switch (pose.Mood)
            {
                case CatMood.Happy:
                    c.DrawArc(new SKRect(x - 12, -10, x + 12, 10), 200, 140, false, line);
                    break;
                case CatMood.Sad:
                    // Starting at 20 and sweeping 140 degrees traces the lower half of the oval, a
                    // lowered lid; the happy eye starts at 200 and traces the upper half.
                    c.DrawArc(new SKRect(x - 11, -8, x + 11, 6), 20, 140, false, line);
                    using (var tear = Shapes.Drop(x + s * 4, 12 + pose.Frame * 6, 5))
                    using (var blue = Ink.Fill(Tone.Hex(0x7AC8FF)))
                        c.DrawPath(tear, blue);
                    break;
                default:
                {
                    var worried = pose.Mood == CatMood.Worried;
                    // Only a calm cat that isn't throwing blinks, on frame 1. The break below
                    // leaves the switch, not the loop, so the other eye is still drawn.
                    var blink = !worried && !pose.Throwing && pose.Frame == 1;
                    if (blink)
                    {
                        c.DrawArc(new SKRect(x - 11, -6, x + 11, 8), 20, 140, false, line);
                        break;
                    }
                    var h = worried ? 15f : 13f;
                    c.DrawOval(x + look, 0, 11, h, dark);
                    c.DrawCircle(x + look - 4, -5, worried ? 3.5f : 5f, white);
                    c.DrawCircle(x + look + 4, 5, 2, white);
                    if (worried)
                    {
                        using var brow = Ink.Stroke(Line, 4);
                        c.DrawLine(x - s * 12, -22, x + s * 8, -28, brow);
                    }
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Throwing is looked at only for the calm and worried moods, where it replaces the usual mouth
    /// with an open oval, taller when calm (radius 8 against 5).
    /// </summary>
    private static void Mouth(SKCanvas c, CatPose pose)
    {
        using var line = Ink.Stroke(Line, 3.5f);
        switch (pose.Mood)
        {
            case CatMood.Happy:
            {
                using var open = new SKPath();
                open.MoveTo(-14, 24);
                open.QuadTo(0, 50, 14, 24);
                open.Close();
                using var red = Ink.Fill(Tone.Hex(0xC8304A));
                c.DrawPath(open, red);
                using var tongue = Ink.Fill(Pink);
                c.DrawOval(0, 34, 6, 4, tongue);
                c.DrawPath(open, line);
                break;
            }
            case CatMood.Sad:
                c.DrawArc(new SKRect(-10, 26, 10, 40), 200, 140, false, line);
                break;
            default:
                if (pose.Throwing)
                {
                    using var o = Ink.Fill(Tone.Hex(0xC8304A));
                    c.DrawOval(0, 30, 7, pose.Mood == CatMood.Worried ? 5 : 8, o);
                    c.DrawOval(0, 30, 7, pose.Mood == CatMood.Worried ? 5 : 8, line);
                }
                else if (pose.Mood == CatMood.Worried)
                {
                    using var wave = new SKPath();
                    wave.MoveTo(-12, 30);
                    wave.QuadTo(-6, 25, 0, 30);
                    wave.QuadTo(6, 35, 12, 30);
                    c.DrawPath(wave, line);
                }
                else
                {
                    // The first arc starts at its right end and the second stops at its left end,
                    // so both meet at (0, 22), just under the nose tip at y = 19.
                    c.DrawArc(new SKRect(-12, 16, 0, 28), 0, 160, false, line);
                    c.DrawArc(new SKRect(0, 16, 12, 28), 20, 160, false, line);
                }
                break;
        }
    }

    /// <summary>
    /// Positions are relative to the head, so the drop leans with it; each frame puts it 4 pixels
    /// lower.
    /// </summary>
    private static void SweatDrop(SKCanvas c, int frame)
    {
        using var drop = Shapes.Drop(50, -34 + frame * 4, 9);
        using var fill = Ink.Fill(Tone.Hex(0x9AD8FF));
        using var edge = Ink.Stroke(Tone.Hex(0x2A78C0), 2);
        c.DrawPath(drop, fill);
        c.DrawPath(drop, edge);
    }
}
