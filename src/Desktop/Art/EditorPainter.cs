/*
 * Paints the level editor's sprites with plain shapes and gradients, with no image files involved.
 * Recipes ties a sprite key and a pixel size to a drawing method, and the methods use fixed
 * coordinates for that size, so a size changed in Recipes needs the matching method changed too.
 * The two bubbles are the exception: they take their geometry from Gloss. Layers go from back to
 * front, with glows and fills before edges. Some sprites are bare frames with an open middle,
 * meant to leave what lies beneath visible.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The level editor's own pieces, in the game's style (navy panels with a gold edge, glossy round buttons):
/// the random-code and unknown-code bubbles, the eraser, the grid's rings, panels, the bar, palette slots,
/// stepper buttons, switches, tabs, the mirror line, the scroll bar and list rows.
/// </summary>
internal static class EditorPainter
{
    private static readonly SKColor Gold = Tone.Hex(0xFFC82E);
    private static readonly SKColor Navy = Tone.Hex(0x2A2560);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Square(SpriteKeys.Editor.Random, Gloss.Size, RandomBubble);
        yield return SpriteRecipe.Square(SpriteKeys.Editor.Unknown, Gloss.Size, UnknownBubble);
        yield return SpriteRecipe.Square(SpriteKeys.Editor.Eraser, 128, Eraser);
        yield return SpriteRecipe.Square(SpriteKeys.Editor.Cell, 128, c => Ring(c, SKColors.White.WithAlpha(70), 4, 0));
        yield return SpriteRecipe.Square(SpriteKeys.Editor.CellHover, 128, c => Ring(c, Tone.Hex(0xFFF2B0), 7, 10));
        yield return SpriteRecipe.Square(SpriteKeys.Editor.CellIssue, 128, IssueRing);
        yield return new SpriteRecipe(SpriteKeys.Editor.Panel, 320, 480, Panel);
        yield return new SpriteRecipe(SpriteKeys.Editor.Bar, 1024, 64, Bar);
        yield return SpriteRecipe.Square(SpriteKeys.Editor.Slot, 96, Slot);
        yield return SpriteRecipe.Square(SpriteKeys.Editor.SlotChosen, 96, SlotChosen);
        yield return SpriteRecipe.Square(SpriteKeys.Editor.StepperMinus, 64, c => StepperButton(c, plus: false));
        yield return SpriteRecipe.Square(SpriteKeys.Editor.StepperPlus, 64, c => StepperButton(c, plus: true));
        yield return SpriteRecipe.Square(SpriteKeys.Editor.ToggleOn, 96, ToggleRing);
        yield return new SpriteRecipe(SpriteKeys.Editor.Tab, 256, 80, c => Tab(c, active: false));
        yield return new SpriteRecipe(SpriteKeys.Editor.TabActive, 256, 80, c => Tab(c, active: true));
        yield return new SpriteRecipe(SpriteKeys.Editor.MirrorAxis, 16, 512, MirrorAxis);
        yield return new SpriteRecipe(SpriteKeys.Editor.ScrollTrack, 24, 512, ScrollTrack);
        yield return new SpriteRecipe(SpriteKeys.Editor.ScrollThumb, 24, 128, ScrollThumb);
        yield return new SpriteRecipe(SpriteKeys.Editor.Row, 512, 64, Row);
    }

    /// <summary>The six colours in wedges under one glass: a bubble whose colour is drawn when the level starts.</summary>
    private static void RandomBubble(SKCanvas c)
    {
        // The wedges below are 60° wide whatever the length of this list, so it takes exactly six
        // colours to close the circle; fewer would leave a gap and more would paint over the first
        // ones.
        var colours = PlainBubblePainter.Colours.Select(p => p.Color).ToArray();
        c.Save();
        Gloss.ClipBall(c);
        var rect = new SKRect(Gloss.C - Gloss.R, Gloss.C - Gloss.R, Gloss.C + Gloss.R, Gloss.C + Gloss.R);
        for (var i = 0; i < colours.Length; i++)
        {
            using var wedge = Ink.Fill(colours[i]);
            // Starts at the top and goes clockwise: wedge 0 covers -90° to -30°, wedge 1 covers
            // -30° to 30°. The true argument joins the arc to the centre, which makes it a slice
            // instead of a sliver.
            c.DrawArc(rect, -90 + i * 60, 60, true, wedge);
        }
        // Shade the wedges into a ball.
        using (var shade = Ink.Radial(new SKPoint(Gloss.C - 18, Gloss.C - 22), Gloss.R * 1.5f,
                   [SKColors.White.WithAlpha(110), SKColors.Transparent, SKColors.Black.WithAlpha(130)], [0, 0.45f, 1]))
            c.DrawCircle(Gloss.C, Gloss.C, Gloss.R, shade);
        // A dark, fading middle covers the point where the wedges meet.
        using (var core = Ink.Radial(new SKPoint(Gloss.C, Gloss.C), 30, [Navy.WithAlpha(230), Navy.WithAlpha(150), SKColors.Transparent], [0, 0.7f, 1]))
            c.DrawCircle(Gloss.C, Gloss.C, 30, core);
        // Lifts the ball clip before the rim, whose outer edge lies exactly on the clip's circle
        // (59.75 + 1.25 = 61) and would otherwise have its smoothing clipped a second time.
        c.Restore();
        Gloss.Rim(c, Tone.Hex(0x8A80C0));
        Gloss.Shine(c, strength: 0.8f);
    }

    private static void UnknownBubble(SKCanvas c)
    {
        Gloss.Body(c, Tone.Hex(0x8A8A98));
        // Goes between Body and Shine so that the glass highlight lies over the mark.
        Fonts.Outlined(c, "!", Gloss.C, Gloss.C + 2, 76, Tone.Hex(0xFF5A4A), Tone.Hex(0x3A0A08), 5);
        Gloss.Shine(c, strength: 0.6f);
    }

    /// <summary>A rubber eraser lying aslant, its worn end pink.</summary>
    private static void Eraser(SKCanvas c)
    {
        c.Save();
        // Moves the origin to the eraser's middle, so the turn is about its own centre and the
        // shapes below can be laid out as if it were level. The shadow's offset is turned too and
        // falls square to the long side.
        c.Translate(64, 66);
        c.RotateDegrees(-35);
        var body = new SKRect(-46, -22, 46, 22);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 4))
            c.DrawRoundRect(new SKRect(body.Left, body.Top + 5, body.Right, body.Bottom + 5), 10, 10, shadow);
        using (var blue = Ink.Vertical(body.Top, body.Bottom, Tone.Hex(0x8FD0FF), Tone.Hex(0x2E8CF0), Tone.Hex(0x1A5AB0)))
            c.DrawRoundRect(body, 10, 10, blue);
        // Painted over the left 34 px of the blue body; the band further down marks the join at
        // the same x.
        var tip = new SKRect(body.Left, body.Top, body.Left + 34, body.Bottom);
        using (var pink = Ink.Vertical(body.Top, body.Bottom, Tone.Hex(0xFFD0E4), Tone.Hex(0xFF7ACA), Tone.Hex(0xC04A8A)))
            c.DrawRoundRect(tip, 10, 10, pink);
        using (var edge = Ink.Stroke(Tone.Hex(0x10204A), 3.5f)) c.DrawRoundRect(body, 10, 10, edge);
        using (var band = Ink.Stroke(Tone.Hex(0x10204A), 3f)) c.DrawLine(body.Left + 34, body.Top, body.Left + 34, body.Bottom, band);
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(120))) c.DrawRoundRect(new SKRect(body.Left + 40, body.Top + 5, body.Right - 8, body.Top + 11), 3, 3, gloss);
        c.Restore();
    }

    /// <summary>
    /// Takes the stroke width off the radius so the outer edge stays at 60 px for any width: 4
    /// gives radius 58, 7 gives 56.5. The halo is 4 px wider and its radius 2 px smaller, so before
    /// blurring it also ends at 60. A glow of 0 skips the halo.
    /// </summary>
    private static void Ring(SKCanvas c, SKColor colour, float width, float glow)
    {
        if (glow > 0)
        {
            using var halo = Ink.Blurred(colour.WithAlpha(120), glow);
            halo.Style = SKPaintStyle.Stroke;
            halo.StrokeWidth = width + 4;
            c.DrawCircle(64, 64, 58 - width / 2, halo);
        }
        using var ring = Ink.Stroke(colour, width);
        c.DrawCircle(64, 64, 60 - width / 2, ring);
    }

    /// <summary>A red ring in dashes around a cell a problem concerns; it reads over any bubble.</summary>
    private static void IssueRing(SKCanvas c)
    {
        // The dark ring is solid and 2 px wider on both sides, so it borders the red dashes and
        // fills the gaps between them, which keeps the ring readable on a red bubble.
        using (var dark = Ink.Stroke(Tone.Hex(0x3A0608).WithAlpha(220), 11)) c.DrawCircle(64, 64, 57, dark);
        using var red = Ink.Stroke(Tone.Hex(0xFF4A3A), 7);
        // 22 px on, 10 px off. The circle is about 358 px round, so 11 repeats take 352 px and the
        // last 6 px begin another dash, which meets the first one.
        using var dashes = SKPathEffect.CreateDash([22, 10], 0);
        red.PathEffect = dashes;
        c.DrawCircle(64, 64, 57, red);
    }

    private static void Panel(SKCanvas c)
    {
        var outer = new SKRect(4, 4, 316, 476);
        // Fills the whole panel, not just a border; the inner rectangle then covers all but a 6 px
        // frame. As that one is slightly see-through, a trace of gold tints it rather than the
        // scene behind.
        using (var frame = Ink.Vertical(outer.Top, outer.Bottom, Tone.Hex(0xE8C060), Tone.Hex(0xA07018), Tone.Hex(0x7A5008)))
            c.DrawRoundRect(outer, 22, 22, frame);
        var inner = new SKRect(10, 10, 310, 470);
        using (var fill = Ink.Vertical(inner.Top, inner.Bottom, Tone.Hex(0x302C70).WithAlpha(245), Tone.Hex(0x221E54).WithAlpha(245), Tone.Hex(0x1A1642).WithAlpha(245)))
            c.DrawRoundRect(inner, 17, 17, fill);
        using (var sheen = Ink.Vertical(inner.Top, inner.Top + 40, SKColors.White.WithAlpha(36), SKColors.Transparent))
            c.DrawRoundRect(new SKRect(inner.Left + 4, inner.Top + 3, inner.Right - 4, inner.Top + 40), 14, 14, sheen);
    }

    private static void Bar(SKCanvas c)
    {
        using (var fill = Ink.Vertical(0, 64, Tone.Hex(0x3C3A86), Tone.Hex(0x2A2560), Tone.Hex(0x1E1A48)))
            c.DrawRect(0, 0, 1024, 60, fill);
        using (var sheen = Ink.Vertical(0, 22, SKColors.White.WithAlpha(40), SKColors.Transparent)) c.DrawRect(0, 0, 1024, 22, sheen);
        using var edge = Ink.Vertical(58, 64, Gold, Tone.Hex(0x8A5A08));
        // Starts 2 px above the end of the fill at 60, so no gap can show between them.
        c.DrawRect(0, 58, 1024, 6, edge);
    }

    private static void Slot(SKCanvas c)
    {
        var rect = new SKRect(4, 4, 92, 92);
        using (var fill = Ink.Radial(new SKPoint(48, 40), 70, [Tone.Hex(0x3A3680), Tone.Hex(0x1E1A48)], [0, 1]))
            c.DrawRoundRect(rect, 16, 16, fill);
        using var edge = Ink.Stroke(Tone.Hex(0x5A55A8), 3);
        c.DrawRoundRect(rect, 16, 16, edge);
    }

    /// <summary>
    /// A frame without a fill, so it can lie over a slot and its picture without hiding them. The
    /// rectangle is 2 px further in than Slot's to give the glow room.
    /// </summary>
    private static void SlotChosen(SKCanvas c)
    {
        var rect = new SKRect(6, 6, 90, 90);
        using (var glow = Ink.Blurred(Gold.WithAlpha(200), 5))
        {
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 9;
            c.DrawRoundRect(rect, 16, 16, glow);
        }
        using var edge = Ink.Stroke(Tone.Hex(0xFFF0A0), 5);
        c.DrawRoundRect(rect, 16, 16, edge);
    }

    private static void StepperButton(SKCanvas c, bool plus)
    {
        var colour = plus ? Tone.Hex(0x4CC83A) : Tone.Hex(0x2E8CF0);
        // The same disc 4 px lower than the face; the crescent that stays visible gives the button
        // its thickness. Its bottom at 63 just fits the 64 px image.
        using (var lip = Ink.Fill(Tone.Dark(colour, 0.45f))) c.DrawCircle(32, 35, 28, lip);
        using (var fill = Ink.Radial(new SKPoint(24, 20), 44, [Tone.Light(colour, 0.45f), colour, Tone.Dark(colour, 0.2f)], [0, 0.5f, 1]))
            c.DrawCircle(32, 31, 28, fill);
        using (var edge = Ink.Stroke(Tone.Dark(colour, 0.5f), 2.5f)) c.DrawCircle(32, 31, 28, edge);
        using var bar = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(18, 28, 46, 35), 3, 3, bar);
        // A plus is the minus bar with an upright one across it.
        if (plus) c.DrawRoundRect(new SKRect(28.5f, 17, 35.5f, 45), 3, 3, bar);
    }

    private static void ToggleRing(SKCanvas c)
    {
        using (var glow = Ink.Blurred(Tone.Hex(0x8CFF7A).WithAlpha(170), 4))
        {
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 8;
            c.DrawCircle(48, 48, 42, glow);
        }
        using var ring = Ink.Stroke(Tone.Hex(0xD8FFC8), 5);
        c.DrawCircle(48, 48, 42, ring);
    }

    private static void Tab(SKCanvas c, bool active)
    {
        // The rectangle runs 12 px past the 80 px image, so the bottom edge is cut off and the tab
        // looks open below. The lower corners start at 74, so at the cut the sides have moved in
        // by only about 1 px.
        var rect = new SKRect(4, 6, 252, 92);
        var top = active ? Tone.Hex(0x5A58C8) : Tone.Hex(0x2E2A68);
        var bottom = active ? Tone.Hex(0x3A3690) : Tone.Hex(0x1E1A48);
        // Ends at 80, the visible bottom, not at rect.Bottom, so the bottom colour is fully
        // reached before the cut.
        using (var fill = Ink.Vertical(rect.Top, 80, top, bottom)) c.DrawRoundRect(rect, 18, 18, fill);
        using var edge = Ink.Stroke(active ? Gold : Tone.Hex(0x6A64B0), active ? 4 : 2.5f);
        c.DrawRoundRect(rect, 18, 18, edge);
    }

    private static void MirrorAxis(SKCanvas c)
    {
        using var dash = Ink.Fill(Gold.WithAlpha(200));
        // 16 dashes of 16 px with 16 px gaps. The 4 px above the first and 12 px below the last
        // add up to one gap, so copies set end to end keep the rhythm.
        for (var y = 0f; y < 512; y += 32) c.DrawRoundRect(new SKRect(5, y + 4, 11, y + 20), 3, 3, dash);
    }

    private static void ScrollTrack(SKCanvas c)
    {
        using var fill = Ink.Fill(Tone.Hex(0x12102A).WithAlpha(200));
        c.DrawRoundRect(new SKRect(4, 2, 20, 510), 8, 8, fill);
        using var edge = Ink.Stroke(Tone.Hex(0x5A55A8), 2);
        c.DrawRoundRect(new SKRect(4, 2, 20, 510), 8, 8, edge);
    }

    private static void ScrollThumb(SKCanvas c)
    {
        using var fill = Ink.Vertical(2, 126, Tone.Hex(0xFFE9A0), Gold, Tone.Hex(0xB07A10));
        // As wide as the track with its edge stroke (3 to 21), so at the same scale it covers the
        // track's border; radius 9 is half the width and rounds the ends fully.
        c.DrawRoundRect(new SKRect(3, 2, 21, 126), 9, 9, fill);
    }

    private static void Row(SKCanvas c)
    {
        using (var fill = Ink.Fill(Tone.Hex(0x4A46A0).WithAlpha(120))) c.DrawRoundRect(new SKRect(2, 3, 510, 61), 12, 12, fill);
        using var edge = Ink.Stroke(Tone.Hex(0x6A64B0).WithAlpha(200), 2);
        // Fill and edge are both translucent, so the row tints the panel behind it; the stroke
        // lies half over the fill, half outside.
        c.DrawRoundRect(new SKRect(2, 3, 510, 61), 12, 12, edge);
    }
}
