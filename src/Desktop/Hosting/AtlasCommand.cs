using SkiaSharp;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>--atlas: paints every sprite and writes them side by side into one PNG, without a window.</summary>
public static class AtlasCommand
{
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        var log = new Log { EchoToStandardError = false };
        var sprites = HostSprites.PaintAll(log).Images.ToList();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            WritePng(path, sprites);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"lantern-bubbles: the atlas could not be written to {path}: {e.Message}");
            return 1;
        }
        output.WriteLine($"Wrote {sprites.Count} sprites to {path}.");
        return 0;
    }

    private static void WritePng(string path, IReadOnlyList<SpriteImage> sprites)
    {
        const int pad = 4, maxRow = 2048;
        int x = pad, y = pad, rowH = 0, width = pad;
        var places = new List<(SpriteImage S, int X, int Y)>();
        foreach (var s in sprites.OrderByDescending(s => s.Height))
        {
            if (x + s.Width + pad > maxRow && x > pad) { x = pad; y += rowH + pad; rowH = 0; }
            places.Add((s, x, y));
            x += s.Width + pad;
            rowH = Math.Max(rowH, s.Height);
            width = Math.Max(width, x);
        }
        var height = Math.Max(y + rowH + pad, 1);
        using var sheet = new SKBitmap(new SKImageInfo(Math.Max(width, 1), height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        sheet.Erase(SKColors.Transparent);
        foreach (var (s, px, py) in places)
        {
            var rowBytes = s.Width * 4;
            for (var row = 0; row < s.Height; row++)
            {
                var dst = sheet.GetPixels() + (py + row) * sheet.RowBytes + px * 4;
                System.Runtime.InteropServices.Marshal.Copy(s.Rgba, row * rowBytes, dst, rowBytes);
            }
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
