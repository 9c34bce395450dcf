/*
 * Paints the sprites before touching the disk, so a painting failure reported here creates no
 * folder or file; the outcome becomes exit code 0 or 1.
 */
using LanternBubbles.Desktop.Art;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>--atlas: paints every sprite of the game into one labelled sheet, without a window.</summary>
public static class AtlasCommand
{
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        try
        {
            var sprites = SpritePainter.PaintAll();
            // GetFullPath gives a bare "atlas.png" the current directory, so the folder is known.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtlasSheet.WritePng(path, sprites);
            output.WriteLine($"Wrote {sprites.Count} sprites to {path}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine($"lantern-bubbles: the atlas could not be written to {path}: {e.Message}");
            return 1;
        }
    }
}
