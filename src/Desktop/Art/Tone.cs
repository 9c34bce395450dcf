/*
 * Blends colours channel by channel; Light and Dark mix towards white or black while keeping the
 * base's alpha, and Hex builds an opaque colour from 0xRRGGBB.
 */
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>Colour arithmetic for shading: lighter and darker tones of one base colour.</summary>
internal static class Tone
{
    /// <summary>
    /// Takes t from 0 (gives a) to 1 (gives b) and truncates: a channel of 138 lightened by 0.45
    /// becomes 190.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Light(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    public static SKColor Alpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
