using System.Numerics;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>A rectangle of window pixels (origin top-left, y down).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>
/// Where the game view sits in the window. The view keeps a phone's shape, from a tall 9:19.5 to a
/// squat 3:4, as large as fits and centred; the rest of the window is border.
/// </summary>
public static class Letterbox
{
    public const float TallestAspect = 9f / 19.5f;
    public const float WidestAspect = 3f / 4f;

    public static PixelRect Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var aspect = w / (float)h;
        var clamped = Math.Clamp(aspect, TallestAspect, WidestAspect);
        int viewW, viewH;
        if (aspect > clamped)
        {
            viewH = h;
            viewW = Math.Clamp((int)MathF.Round(h * clamped), 1, w);
        }
        else
        {
            viewW = w;
            viewH = Math.Clamp((int)MathF.Round(w / clamped), 1, h);
        }
        return new PixelRect((w - viewW) / 2, (h - viewH) / 2, viewW, viewH);
    }

    /// <summary>Window pixels (y down) to game-view pixels with the origin at the view's bottom left (y up).</summary>
    public static Vector2 WindowToView(PixelRect view, Vector2 window) =>
        new(window.X - view.X, view.Y + view.Height - window.Y);

    /// <summary>Keeps a view position on the view (a finger cannot leave the phone's screen).</summary>
    public static Vector2 ClampToView(PixelRect view, Vector2 viewPos) =>
        new(Math.Clamp(viewPos.X, 0, view.Width), Math.Clamp(viewPos.Y, 0, view.Height));
}
