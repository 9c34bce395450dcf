using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The ribbon of the banners that show over the top bar during play: a low red band with folded tails, kept
/// flat and without ornaments above it, so it sits between the ceiling and the numbers of the top bar.
/// </summary>
internal static class LaneRibbonPainter
{
    internal const int Width = 512, Height = 128;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteKeys.Hud.LaneRibbon, Width, Height, Ribbon);
    }

    private static void Ribbon(SKCanvas c)
    {
        var band = new SKRect(62, 22, Width - 62, Height - 26);
        foreach (var s in new[] { -1f, 1f })
        {
            var x = s < 0 ? band.Left : band.Right;
            using var tail = Shapes.RibbonTail(x, s, band, reach: 54, notch: 34, topDrop: 14, notchDrop: 12, footDrop: 12);
            using (var fill = Ink.Vertical(band.Top, band.Bottom + 12, Tone.Hex(0xC8202A), Tone.Hex(0x7A0A14))) c.DrawPath(tail, fill);
            // The fold where the tail turns under the band.
            using var fold = new SKPath();
            fold.MoveTo(x, band.Bottom);
            fold.LineTo(x + s * 16, band.Bottom + 12);
            fold.LineTo(x, band.Bottom + 12);
            fold.Close();
            using var shade = Ink.Fill(Tone.Hex(0x4A0408));
            c.DrawPath(fold, shade);
        }
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 4))
            c.DrawRoundRect(new SKRect(band.Left, band.Top + 5, band.Right, band.Bottom + 5), 8, 8, shadow);
        using (var fill = Ink.Vertical(band.Top, band.Bottom, Tone.Hex(0xFF6A5A), Tone.Hex(0xE02A30), Tone.Hex(0xA81420)))
            c.DrawRoundRect(band, 8, 8, fill);
        using (var gloss = Ink.Vertical(band.Top, band.MidY, SKColors.White.WithAlpha(90), SKColors.Transparent))
            c.DrawRoundRect(new SKRect(band.Left + 8, band.Top + 3, band.Right - 8, band.MidY), 6, 6, gloss);
        using var edge = Ink.Stroke(Tone.Hex(0xFFD24A), 3.5f);
        c.DrawLine(band.Left + 6, band.Top + 7, band.Right - 6, band.Top + 7, edge);
        c.DrawLine(band.Left + 6, band.Bottom - 7, band.Right - 6, band.Bottom - 7, edge);
    }
}
