using System.Collections.Concurrent;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The faces text is drawn with. Body text and painted labels use the system sans in bold; headings and counters
/// use a rounded, playful face when the system has one, else the sans in its condensed bold, which takes a thick
/// outline and still fits its box. A character a face lacks comes from the first installed face that has it.
/// </summary>
internal static class Fonts
{
    private const string Family = "DejaVu Sans";
    private const string BoldFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string RegularFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string CondensedBoldFile = "/usr/share/fonts/truetype/dejavu/DejaVuSansCondensed-Bold.ttf";

    /// <summary>Rounded display faces that suit the game, best first, as fontconfig (or the system) names them.</summary>
    internal static readonly string[] PlayfulFamilies =
    [
        "Fredoka", "Fredoka One", "Baloo 2", "Baloo", "Varela Round", "M PLUS Rounded 1c", "Nunito",
        "Comfortaa", "Quicksand", "Arial Rounded MT Bold", "Ubuntu",
    ];

    private static readonly SKFontStyle CondensedBold = new(SKFontStyleWeight.Bold, SKFontStyleWidth.Condensed, SKFontStyleSlant.Upright);
    private static readonly ConcurrentDictionary<(IntPtr Face, int Codepoint), SKTypeface> Fallbacks = new();
    private static readonly Lazy<SKTypeface[]> Installed = new(AllInstalled);

    public static readonly SKTypeface Bold = Load(SKFontStyle.Bold, BoldFile);
    public static readonly SKTypeface Regular = Load(SKFontStyle.Normal, RegularFile);
    public static readonly SKTypeface Heading = LoadHeading(SKFontManager.Default, PlayfulFamilies) ?? Bold;

    private static SKTypeface Load(SKFontStyle style, string file)
    {
        var byName = SKFontManager.Default.MatchFamily(Family, style);
        if (byName is not null && byName.FamilyName == Family) return byName;
        if (File.Exists(file) && SKTypeface.FromFile(file) is { } fromFile) return fromFile;
        // The system's own sans.
        return byName ?? SKFontManager.Default.MatchFamily(null, style) ?? SKTypeface.Default;
    }

    /// <summary>The first playful family installed, in bold; else the sans's condensed bold; null when neither is there.</summary>
    internal static SKTypeface? LoadHeading(SKFontManager fonts, IEnumerable<string> families)
    {
        foreach (var family in families)
        {
            // A manager answers with some other face for a family it lacks: only the family asked for will do.
            var face = fonts.MatchFamily(family, SKFontStyle.Bold);
            if (face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase)) return face;
        }
        var condensed = fonts.MatchFamily(Family, CondensedBold);
        if (condensed is not null && condensed.FamilyName == Family && condensed.FontWidth < (int)SKFontStyleWidth.Normal) return condensed;
        return File.Exists(CondensedBoldFile) ? SKTypeface.FromFile(CondensedBoldFile) : null;
    }

    /// <summary>The face to draw a character in: <paramref name="face"/> when it has the glyph, else the first installed face that does.</summary>
    public static SKTypeface FaceFor(SKTypeface face, int codepoint)
    {
        if (codepoint < 0x80 || face.GetGlyph(codepoint) != 0) return face;
        return Fallbacks.GetOrAdd((face.Handle, codepoint), static (key, primary) =>
        {
            foreach (var other in Installed.Value)
                if (other.GetGlyph(key.Codepoint) != 0) return other;
            return primary;
        }, face);
    }

    /// <summary>Whether some face can draw the character (a missing one would show as an empty box).</summary>
    public static bool Covers(SKTypeface face, int codepoint) => FaceFor(face, codepoint).GetGlyph(codepoint) != 0;

    private static SKTypeface[] AllInstalled()
    {
        var fonts = SKFontManager.Default;
        var list = new List<SKTypeface> { Bold, Regular };
        foreach (var family in fonts.FontFamilies)
            if (fonts.MatchFamily(family, SKFontStyle.Bold) is { } face) list.Add(face);
        list.Add(SKTypeface.Default);
        return list.ToArray();
    }

    /// <summary>Draws text centred on (x, y) as a glyph outline: a dark stroke under a fill.</summary>
    public static void Outlined(SKCanvas c, string text, float x, float y, float size, SKColor fill, SKColor outline, float outlineWidth)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out var box);
        var baseline = y - box.MidY;
        using var path = font.GetTextPath(text, new SKPoint(x - box.MidX, baseline));
        using (var stroke = Ink.Stroke(outline, outlineWidth)) c.DrawPath(path, stroke);
        using (var paint = Ink.Fill(fill)) c.DrawPath(path, paint);
    }
}
