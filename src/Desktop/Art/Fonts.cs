using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>The system sans face for painted glyphs and atlas labels, with Skia's default as fallback.</summary>
internal static class Fonts
{
    private const string Family = "DejaVu Sans";
    private const string BoldFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string RegularFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static readonly SKTypeface Bold = Load(SKFontStyle.Bold, BoldFile);
    public static readonly SKTypeface Regular = Load(SKFontStyle.Normal, RegularFile);

    private static SKTypeface Load(SKFontStyle style, string file)
    {
        var byName = SKFontManager.Default.MatchFamily(Family, style);
        if (byName is not null && byName.FamilyName == Family) return byName;
        if (File.Exists(file) && SKTypeface.FromFile(file) is { } fromFile) return fromFile;
        return byName ?? SKTypeface.Default;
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
