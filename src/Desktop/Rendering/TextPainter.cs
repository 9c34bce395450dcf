using System.Collections.Concurrent;
using System.Numerics;
using SkiaSharp;
using LanternBubbles.Desktop.Art;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>A text painted at one pixel size: premultiplied RGBA and the point of it that sits on the text's anchor.</summary>
public sealed class TextPicture : IDisposable
{
    internal TextPicture(SKBitmap bitmap, Vector2 origin)
    {
        Bitmap = bitmap;
        Origin = origin;
    }

    internal SKBitmap Bitmap { get; }
    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;
    public Vector2 Origin { get; }
    public IntPtr Pixels => Bitmap.GetPixels();

    /// <summary>The premultiplied colour at a pixel, for tests and checks.</summary>
    public SKColor this[int x, int y] => Bitmap.GetPixel(x, y);

    public void Dispose() => Bitmap.Dispose();
}

/// <summary>
/// Paints texts with Skia at the pixel size they are shown at. Body text is a plain fill with its outline, if it
/// has one. A heading has a soft drop shadow, a thick round-joined outline and a fill that runs from a light tint
/// of its colour at the top of the letters to a deeper shade at their foot. A block hangs on its anchor like the
/// glyph-by-glyph drawing: each line aligned on its own, the block centred down, a line as tall as the size.
/// </summary>
public static class TextPainter
{
    /// <summary>Extra room between letters, as a share of the size (as the glyph-by-glyph drawing leaves).</summary>
    private const float Tracking = 0.02f;
    /// <summary>A heading's least outline, as a share of its size: it carries the letters on any background.</summary>
    internal const float HeadingOutline = 0.09f;
    internal const float ShadowDrop = 0.08f;
    internal const float ShadowBlur = 0.045f;
    private const int MeasuredSize = 64;
    private const int MaxMeasured = 4096;
    private static readonly ConcurrentDictionary<(string Text, TextStyle Style), (float Width, int Lines)> Widths = new();
    private static readonly SKColor DefaultOutline = new(31, 20, 56, 230);

    public static SKTypeface FaceOf(TextStyle style) => style == TextStyle.Heading ? Fonts.Heading : Fonts.Bold;

    /// <summary>The widest line's width and the number of lines of a text at a pixel size.</summary>
    public static (float Width, int Lines) Measure(string text, TextStyle style, float size)
    {
        if (!Widths.TryGetValue((text, style), out var unit))
        {
            using var fonts = new FontSet(FaceOf(style), MeasuredSize);
            var lines = text.Split('\n');
            var widest = 0f;
            foreach (var line in lines) widest = MathF.Max(widest, fonts.Layout(line, null, 0, 0));
            unit = (widest / MeasuredSize, lines.Length);
            if (Widths.Count >= MaxMeasured) Widths.Clear();
            Widths[(text, style)] = unit;
        }
        return (unit.Width * size, unit.Lines);
    }

    /// <summary>The outline a text is painted with, in pixels: a heading's is never thinner than its least.</summary>
    public static float OutlineOf(TextStyle style, float size, float outline) =>
        style == TextStyle.Heading ? MathF.Max(outline, HeadingOutline * size) : MathF.Max(0, outline);

    /// <summary>Room round the letters' boxes for the outline and the shadow: (left and right, top, bottom), in pixels.</summary>
    public static (float Side, float Top, float Bottom) Padding(TextStyle style, float size, float outline)
    {
        var edge = MathF.Ceiling(OutlineOf(style, size, outline)) + 2;
        if (style != TextStyle.Heading) return (edge, edge, edge);
        var blur = MathF.Ceiling(ShadowBlur * size * 2.5f);
        return (edge + blur, edge + blur, edge + blur + MathF.Ceiling(ShadowDrop * size));
    }

    /// <summary>Paints a text; null when it is empty or too large to paint.</summary>
    public static TextPicture? Paint(string text, TextStyle style, float size, float outline, SKColor fill, SKColor outlineColour, TextAlign align)
    {
        if (string.IsNullOrEmpty(text) || !(size >= 1)) return null;
        var (width, lineCount) = Measure(text, style, size);
        var (side, top, bottom) = Padding(style, size, outline);
        var w = (int)MathF.Ceiling(width + 2 * side);
        var h = (int)MathF.Ceiling(lineCount * size + top + bottom);
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return null;
        var origin = new Vector2(side + width * AlignFactor(align), top + lineCount * size / 2);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var fonts = new FontSet(FaceOf(style), size);
            var lines = text.Split('\n');
            var stroke = OutlineOf(style, size, outline);
            var edge = style == TextStyle.Heading && outlineColour.Alpha == 0 ? DefaultOutline : outlineColour;
            for (var i = 0; i < lines.Length; i++)
            {
                if (lines[i].Length == 0) continue;
                var lineWidth = fonts.Layout(lines[i], null, 0, 0);
                var x = origin.X - lineWidth * AlignFactor(align);
                var baseline = origin.Y - lineCount * size / 2 + i * size + fonts.Ascent;
                using var builder = new SKTextBlobBuilder();
                fonts.Layout(lines[i], builder, x, baseline);
                using var blob = builder.Build();
                if (blob is null) continue;
                if (style == TextStyle.Heading) PaintHeading(canvas, blob, fill, edge, stroke, size, baseline - fonts.CapHeight, baseline);
                else PaintBody(canvas, blob, fill, edge, stroke);
            }
        }
        return new TextPicture(bitmap, origin);
    }

    private static void PaintBody(SKCanvas canvas, SKTextBlob blob, SKColor fill, SKColor edge, float stroke)
    {
        if (stroke >= 0.5f && edge.Alpha > 0)
        {
            using var outline = Ink.Stroke(edge, 2 * stroke);
            canvas.DrawText(blob, 0, 0, outline);
        }
        using var paint = Ink.Fill(fill);
        canvas.DrawText(blob, 0, 0, paint);
    }

    private static void PaintHeading(SKCanvas canvas, SKTextBlob blob, SKColor fill, SKColor edge, float stroke, float size, float capTop, float baseline)
    {
        // The shadow takes the outlined letters' shape, dropped and softened, as deep as the outline is opaque.
        using (var shadow = Ink.Stroke(new SKColor(8, 4, 24, (byte)(edge.Alpha * 0.6f)), 2 * stroke))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShadowBlur * size);
            canvas.DrawText(blob, 0, ShadowDrop * size, shadow);
        }
        using (var outline = Ink.Stroke(edge, 2 * stroke)) canvas.DrawText(blob, 0, 0, outline);
        // A light band along the top of the letters (the painted plates' gloss), then the colour, then its deep foot.
        var (light, deep) = Gradient(fill);
        using var paint = Ink.Linear(new SKPoint(0, capTop), new SKPoint(0, baseline), [light, light, fill, deep], [0f, 0.18f, 0.55f, 1f]);
        canvas.DrawText(blob, 0, 0, paint);
    }

    /// <summary>A heading fill's top and foot: its colour lightened toward white, and deepened and a little more saturated.</summary>
    internal static (SKColor Light, SKColor Deep) Gradient(SKColor fill)
    {
        fill.ToHsv(out var hue, out var saturation, out var value);
        var light = Mix(fill, new SKColor(255, 255, 255, fill.Alpha), 0.55f);
        // A white or grey has no hue of its own: its foot turns a cool lavender, as the night around it.
        var deep = saturation < 12
            ? new SKColor((byte)(value * 2.55f * 0.80f), (byte)(value * 2.55f * 0.82f), (byte)(value * 2.55f * 0.95f), fill.Alpha)
            : saturation < 40
                // A pale tint (cream) deepens toward its own hue, not toward grey: cream to gold.
                ? SKColor.FromHsv(hue, saturation * 1.3f + 24, value * 0.86f).WithAlpha(fill.Alpha)
                : SKColor.FromHsv(hue, MathF.Min(100, saturation * 1.2f + 10), value * 0.72f).WithAlpha(fill.Alpha);
        return (light, deep);
    }

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), a.Alpha);

    internal static float AlignFactor(TextAlign align) => align switch
    {
        TextAlign.Left => 0f,
        TextAlign.Right => 1f,
        _ => 0.5f,
    };

    /// <summary>
    /// A face and the faces its missing characters fall back to, at one size: lays out a line glyph by glyph.
    /// The size is the line's height, so a face's em is scaled to make its ascent and descent fill it.
    /// </summary>
    private sealed class FontSet : IDisposable
    {
        private readonly SKTypeface _face;
        private readonly float _lineSize;
        private readonly Dictionary<IntPtr, SKFont> _fonts = new();

        public FontSet(SKTypeface face, float lineSize)
        {
            _face = face;
            _lineSize = lineSize;
            var m = FontOf(face).Metrics;
            Ascent = -m.Ascent;
            CapHeight = m.CapHeight > 0 ? m.CapHeight : Ascent * 0.75f;
        }

        public float Ascent { get; }
        public float CapHeight { get; }

        private SKFont FontOf(SKTypeface face)
        {
            if (_fonts.TryGetValue(face.Handle, out var font)) return font;
            using var probe = new SKFont(face, 100);
            var m = probe.Metrics;
            var line = (m.Descent - m.Ascent) / 100f;
            font = new SKFont(face, _lineSize / (line > 0 ? line : 1.2f)) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };
            _fonts[face.Handle] = font;
            return font;
        }

        /// <summary>
        /// The line's advance; with a builder, its glyphs go into it as runs of one face each, the line starting
        /// at <paramref name="x0"/> on <paramref name="baseline"/>.
        /// </summary>
        public float Layout(string line, SKTextBlobBuilder? builder, float x0, float baseline)
        {
            var x = 0f;
            var count = 0;
            var glyph = new ushort[1];
            var advance = new float[1];
            var glyphs = new List<ushort>(line.Length);
            var points = new List<SKPoint>(line.Length);
            SKTypeface? runFace = null;
            foreach (var rune in line.EnumerateRunes())
            {
                var face = Fonts.FaceFor(_face, rune.Value);
                var font = FontOf(face);
                glyph[0] = face.GetGlyph(rune.Value);
                font.GetGlyphWidths(glyph, advance, null);
                if (count++ > 0) x += Tracking * _lineSize;
                if (builder is not null)
                {
                    if (runFace is not null && runFace.Handle != face.Handle) AddRun(builder, runFace, glyphs, points);
                    runFace = face;
                    glyphs.Add(glyph[0]);
                    points.Add(new SKPoint(x0 + x, baseline));
                }
                x += advance[0];
            }
            if (builder is not null && runFace is not null) AddRun(builder, runFace, glyphs, points);
            return x;
        }

        private void AddRun(SKTextBlobBuilder builder, SKTypeface face, List<ushort> glyphs, List<SKPoint> points)
        {
            var run = builder.AllocatePositionedRun(FontOf(face), glyphs.Count);
            run.SetGlyphs(glyphs.ToArray());
            run.SetPositions(points.ToArray());
            glyphs.Clear();
            points.Clear();
        }

        public void Dispose()
        {
            foreach (var font in _fonts.Values) font.Dispose();
        }
    }
}
