/*
 * Paints the four round switch pictures: two glyphs, each in an on and an off state. Recipes only
 * hands out closures; when one is painted, Switch lays the button down from back to front, calls
 * the glyph painter with the ink for that state, and adds the slash last when off. The glyphs use
 * fixed coordinates for a 128-unit square, so changing Size alone would move the disc's centre but
 * not the glyph.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>The home screen's round switches: a speaker for sound effects and a note for music, lit when on and greyed with a slash when off.</summary>
internal static class ToggleIconPainter
{
    private const int Size = 128;
    private static readonly SKColor On = Tone.Hex(0x8A4CE0);
    private static readonly SKColor Off = Tone.Hex(0x6A6A80);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Square(SpriteKeys.Ui.SoundOn, Size, c => Switch(c, on: true, Speaker));
        yield return SpriteRecipe.Square(SpriteKeys.Ui.SoundOff, Size, c => Switch(c, on: false, Speaker));
        yield return SpriteRecipe.Square(SpriteKeys.Ui.MusicOn, Size, c => Switch(c, on: true, Note));
        yield return SpriteRecipe.Square(SpriteKeys.Ui.MusicOff, Size, c => Switch(c, on: false, Note));
    }

    /// <summary>
    /// The layers overlap, so their order matters. The lip has the face's radius of 50 but sits 3
    /// lower, which leaves a thin dark crescent showing under the face.
    /// </summary>
    private static void Switch(SKCanvas c, bool on, Action<SKCanvas, SKColor> glyph)
    {
        var colour = on ? On : Off;
        const float m = Size / 2f;
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 4)) c.DrawCircle(m, m + 5, 56, shadow);
        using (var ring = Ink.Vertical(6, 122, Tone.Hex(0xFFE08A), Tone.Hex(0xB07A10))) c.DrawCircle(m, m, 58, ring);
        using (var lip = Ink.Fill(Tone.Dark(colour, 0.45f))) c.DrawCircle(m, m + 3, 50, lip);
        using (var fill = Ink.Radial(new SKPoint(50, 40), 80, [Tone.Light(colour, 0.45f), colour, Tone.Dark(colour, 0.25f)], [0, 0.5f, 1]))
            c.DrawCircle(m, m, 50, fill);
        using (var sheen = Ink.Vertical(16, 64, SKColors.White.WithAlpha(70), SKColors.Transparent))
            c.DrawOval(m, 38, 34, 18, sheen);
        glyph(c, on ? SKColors.White : Tone.Hex(0xD8D8E4));
        if (on) return;
        // The slash: a dark edge under a red stroke, so it reads on the grey face.
        using (var edge = Ink.Stroke(Tone.Hex(0x3A0C10), 13)) c.DrawLine(36, 36, 92, 92, edge);
        using (var slash = Ink.Stroke(Tone.Hex(0xF04040), 8)) c.DrawLine(36, 36, 92, 92, slash);
    }

    private static void Speaker(SKCanvas c, SKColor ink)
    {
        using var path = new SKPath();
        path.MoveTo(36, 54);
        path.LineTo(48, 54);
        path.LineTo(64, 40);
        path.LineTo(64, 88);
        path.LineTo(48, 74);
        path.LineTo(36, 74);
        path.Close();
        using (var fill = Ink.Fill(ink)) c.DrawPath(path, fill);
        using var wave = Ink.Stroke(ink, 5);
        // Skia measures angles clockwise from the right, so a start of -50 with a sweep of 100
        // bulges to the right, centred on y 64 like the speaker's body.
        c.DrawArc(new SKRect(58, 50, 82, 78), -50, 100, false, wave);
        c.DrawArc(new SKRect(56, 40, 96, 88), -50, 100, false, wave);
    }

    private static void Note(SKCanvas c, SKColor ink)
    {
        using var fill = Ink.Fill(ink);
        // Two quavers joined by a beam.
        c.Save();
        // The tilt turns about this head's own centre, and the Restore after it keeps the turn
        // from reaching the next head, the stems and the beam.
        c.RotateDegrees(-20, 50, 84);
        c.DrawOval(50, 84, 11, 8, fill);
        c.Restore();
        c.Save();
        c.RotateDegrees(-20, 80, 78);
        c.DrawOval(80, 78, 11, 8, fill);
        c.Restore();
        c.DrawRect(58, 44, 5, 40, fill);
        c.DrawRect(88, 38, 5, 40, fill);
        using var beam = new SKPath();
        beam.MoveTo(58, 44);
        beam.LineTo(93, 36);
        beam.LineTo(93, 47);
        beam.LineTo(58, 55);
        beam.Close();
        c.DrawPath(beam, fill);
    }
}
