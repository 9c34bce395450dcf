using Raylib_cs;
using LanternBubbles.Desktop.Windowing;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// The window pixels a frame drawn in parts must draw again: the boxes of what changed, brought onto whole
/// pixels inside the view and merged where they overlap or nearly touch and the box round both adds little
/// (one larger box draws faster than two that share most of their edges), so each pixel is drawn once.
/// </summary>
public static class DirtyRegion
{
    /// <summary>Boxes closer than this (pixels) are drawn as one, when that adds little to draw.</summary>
    public const int Join = 8;
    /// <summary>Pixels two boxes may add by being drawn as one: about what drawing a box of its own costs.</summary>
    public const int Slack = 2048;

    /// <summary>Merges <paramref name="boxes"/> into whole-pixel rectangles inside <paramref name="view"/>, in place; returns their total area.</summary>
    public static long Merge(List<Rectangle> boxes, PixelRect view)
    {
        for (var i = boxes.Count - 1; i >= 0; i--)
        {
            var b = boxes[i];
            var left = Math.Max(view.X, (int)MathF.Floor(b.X));
            var top = Math.Max(view.Y, (int)MathF.Floor(b.Y));
            var right = Math.Min(view.X + view.Width, (int)MathF.Ceiling(b.X + b.Width));
            var bottom = Math.Min(view.Y + view.Height, (int)MathF.Ceiling(b.Y + b.Height));
            if (right <= left || bottom <= top) boxes.RemoveAt(i);
            else boxes[i] = new Rectangle(left, top, right - left, bottom - top);
        }
        // Merging two boxes can make the result reach a third: go on until nothing merges.
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < boxes.Count; i++)
            for (var j = boxes.Count - 1; j > i; j--)
            {
                if (!Near(boxes[i], boxes[j]) || Area(Union(boxes[i], boxes[j])) > Area(boxes[i]) + Area(boxes[j]) + Slack) continue;
                boxes[i] = Union(boxes[i], boxes[j]);
                boxes.RemoveAt(j);
                merged = true;
            }
        }
        long area = 0;
        foreach (var b in boxes) area += (long)b.Width * (long)b.Height;
        return area;
    }

    private static float Area(Rectangle r) => r.Width * r.Height;

    public static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Near(Rectangle a, Rectangle b) =>
        a.X - Join < b.X + b.Width && b.X - Join < a.X + a.Width && a.Y - Join < b.Y + b.Height && b.Y - Join < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new Rectangle(left, top, MathF.Max(a.X + a.Width, b.X + b.Width) - left, MathF.Max(a.Y + a.Height, b.Y + b.Height) - top);
    }
}
