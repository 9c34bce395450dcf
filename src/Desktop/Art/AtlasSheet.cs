/*
 * Lays the painted sprites out in a grid ten cells wide and saves it as one PNG. WritePng sizes
 * the sheet from the sprite count, then for each sprite draws a checkered box, the picture scaled
 * into it and two lines of text. Checker makes transparent parts visible, ToImage copies the
 * sprite's bytes into an image Skia can draw, and Fit shortens keys too wide for their cell. Cells
 * follow the order of the list, left to right and then down.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>A contact sheet of every painted sprite, each cell labelled with its key and bubble codes.</summary>
public static class AtlasSheet
{
    private const int Cell = 168;
    private const int Picture = 136;
    private const int LabelHeight = 34;
    private const int Columns = 10;

    public static void WritePng(string path, IReadOnlyList<PaintedSprite> sprites)
    {
        // Rounds up, so 25 sprites take 3 rows; an empty list still gets one row, as a surface
        // needs some height.
        var rows = Math.Max(1, (sprites.Count + Columns - 1) / Columns);
        var width = Columns * Cell;
        var height = rows * (Cell + LabelHeight);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("No raster surface for the atlas sheet");
        var c = surface.Canvas;
        c.Clear(Tone.Hex(0x202028));

        using var keyFont = new SKFont(Fonts.Regular, 11) { Edging = SKFontEdging.Antialias };
        using var codeFont = new SKFont(Fonts.Bold, 12) { Edging = SKFontEdging.Antialias };
        using var keyInk = Ink.Fill(Tone.Hex(0xE8E8F0));
        using var codeInk = Ink.Fill(Tone.Hex(0xFFD66A));
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        // The codes each sprite serves, as the game's catalogue draws them.
        var codeLabels = Game.Core.BubblePrefabManager.CodesBySpriteKey();
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var x = i % Columns * Cell;
            var y = i / Columns * (Cell + LabelHeight);
            // Centred across the cell with 16 px on each side, and 8 px below its top.
            var box = new SKRect(x + (Cell - Picture) / 2f, y + 8, x + (Cell + Picture) / 2f, y + 8 + Picture);
            Checker(c, box);

            // Fit the sprite into the box, keeping its aspect.
            var scale = Math.Min(Picture / (float)sprite.Width, Picture / (float)sprite.Height);
            // The smaller of the two ratios keeps both sides inside the box: a 272x136 sprite is
            // scaled by 0.5 to 136x68. Sprites smaller than the box are enlarged.
            var w = sprite.Width * scale;
            var h = sprite.Height * scale;
            var dest = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
            using (var image = ToImage(sprite)) c.DrawImage(image, dest, sampling);

            c.DrawText(Fit(sprite.Key, keyFont, Cell - 6), x + Cell / 2f, y + Picture + 26, SKTextAlign.Center, keyFont, keyInk);
            var label = $"{sprite.Width}x{sprite.Height}";
            // The pixel size is only shown for sprites that no bubble code uses.
            if (codeLabels.TryGetValue(sprite.Key, out var codes)) label = "code " + codes;
            c.DrawText(label, x + Cell / 2f, y + Picture + 42, SKTextAlign.Center, codeFont, codeInk);
        }

        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    private static void Checker(SKCanvas c, SKRect box)
    {
        using var dark = Ink.Fill(Tone.Hex(0x34343E));
        using var light = Ink.Fill(Tone.Hex(0x42424E));
        const int square = 8;
        // The clip cuts off squares that would cross the box's edge, and Restore lifts it again so
        // the labels below the box can be drawn.
        c.Save();
        c.ClipRect(box);
        for (var yy = 0; yy * square < box.Height; yy++)
            for (var xx = 0; xx * square < box.Width; xx++)
                c.DrawRect(box.Left + xx * square, box.Top + yy * square, square, square, (xx + yy) % 2 == 0 ? dark : light);
        c.Restore();
    }

    /// <summary>
    /// Drops one character at a time from the end until the text and its ellipsis fit. It stops at
    /// four characters, so with a very narrow width the result can still be too wide.
    /// </summary>
    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width) return text;
        while (text.Length > 4 && font.MeasureText(text + "…") > width) text = text[..^1];
        return text + "…";
    }

    private static SKImage ToImage(PaintedSprite sprite)
    {
        // The bytes are declared as not premultiplied, unlike the sheet's surface; Skia converts
        // them when it draws.
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Pinned so the garbage collector can't move the array while Skia reads it by address.
        // FromPixelCopy takes its own copy, so the pin can go before the image is used.
        var handle = GCHandle.Alloc(sprite.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            return SKImage.FromPixelCopy(pixmap) ?? throw new InvalidOperationException($"Bad pixels for {sprite.Key}");
        }
        finally
        {
            handle.Free();
        }
    }
}
