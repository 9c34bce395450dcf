/*
 * Measures painted sprites for the art tests, from RGBA bytes laid out row by row, four to a
 * pixel. MeanHue reduces a sprite to one angle and HueDistance compares two such angles, while
 * DifferenceMask compares two sprites pixel by pixel. No state is kept and no sprite is changed.
 */
using LanternBubbles.Desktop.Art;

namespace LanternBubbles.Desktop.Tests.Art;

/// <summary>Reads straight-alpha pixels of a painted sprite.</summary>
internal static class Pixels
{
    public static (byte R, byte G, byte B, byte A) At(PaintedSprite s, int x, int y)
    {
        var i = (y * s.Width + x) * 4;
        return (s.Rgba[i], s.Rgba[i + 1], s.Rgba[i + 2], s.Rgba[i + 3]);
    }

    /// <summary>Average hue in degrees of the opaque pixels, as a circular mean weighted by saturation.</summary>
    public static double MeanHue(PaintedSprite s)
    {
        double x = 0, y = 0;
        for (var i = 0; i < s.Rgba.Length; i += 4)
        {
            if (s.Rgba[i + 3] < 200) continue;
            double r = s.Rgba[i] / 255.0, g = s.Rgba[i + 1] / 255.0, b = s.Rgba[i + 2] / 255.0;
            double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
            if (d < 0.05) continue;
            // Hue in sixths of a turn, by the largest channel. A red leaning to blue comes out
            // negative, as (1, 0, 0.5) gives -0.5 or -30 degrees, which the cosine and sine below
            // take as it is.
            double h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
            var a = h * Math.PI / 3;
            x += Math.Cos(a) * d;
            y += Math.Sin(a) * d;
        }
        var deg = Math.Atan2(y, x) * 180 / Math.PI;
        return deg < 0 ? deg + 360 : deg;
    }

    public static double HueDistance(double a, double b)
    {
        // Takes the shorter way round the circle: 350 and 10 are 340 apart, which becomes 20.
        var d = Math.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }

    /// <summary>The pixels where two same-size sprites differ noticeably, as a boolean mask.</summary>
    public static bool[] DifferenceMask(PaintedSprite a, PaintedSprite b)
    {
        var mask = new bool[a.Width * a.Height];
        for (var p = 0; p < mask.Length; p++)
        {
            var i = p * 4;
            var diff = Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
            mask[p] = diff > 60;
        }
        return mask;
    }
}
