/*
 * Runs a drawing callback on a transparent off-screen Skia surface of the asked size and copies
 * the pixels into a SpriteImage under the given key, throwing if they cannot be read back.
 */
using SkiaSharp;
using LanternBubbles.Desktop.Rendering;

namespace LanternBubbles.Desktop.Screens;

/// <summary>Paints a picture with SkiaSharp and hands it over as straight RGBA, top row first.</summary>
internal static class SkiaPictures
{
    public static SpriteImage Paint(string key, int width, int height, Action<SKCanvas, int, int> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        draw(canvas, width, height);
        canvas.Flush();
        var rgba = new byte[width * height * 4];
        // The surface blends in premultiplied alpha; reading into an Unpremul layout makes Skia
        // divide it out, so half-transparent white comes back as 255, not 128.
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = rgba)
            {
                if (!surface.ReadPixels(straight, (nint)p, width * 4, 0, 0))
                    throw new InvalidOperationException($"Could not read back the picture '{key}'.");
            }
        }
        return new SpriteImage(key, width, height, rgba);
    }
}
