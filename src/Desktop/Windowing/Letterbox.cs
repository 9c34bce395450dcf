using System.Numerics;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>A rectangle of window pixels (origin top-left, y down).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>A size in pixels.</summary>
public readonly record struct PixelSize(int Width, int Height);

/// <summary>
/// Where the game view sits in the window. The view keeps a phone's shape, from a tall 9:19.5 to a
/// squat 3:4, as large as fits and centred; the rest of the window is border.
/// </summary>
public static class Letterbox
{
    public const float TallestAspect = 9f / 19.5f;
    public const float WidestAspect = 3f / 4f;
    /// <summary>The range of a wide scene's view (a desk tool such as the level editor): from 3:2 to 2:1.</summary>
    public const float DeskNarrowest = 3f / 2f;
    public const float DeskWidest = 2f;
    /// <summary>How wide the drawn stage grows round a phone-shaped view: the scene's art and side panels reach to 21:9.</summary>
    public const float StageWidest = 21f / 9f;

    /// <summary>The view for the window's own shape, brought into the phone range.</summary>
    public static PixelRect Fit(int windowWidth, int windowHeight) =>
        Fit(windowWidth, windowHeight, Math.Max(1, windowWidth) / (float)Math.Max(1, windowHeight));

    /// <summary>The largest view of the given shape (brought into the phone range) that fits the window, centred.</summary>
    public static PixelRect Fit(int windowWidth, int windowHeight, float aspect) => Fit(windowWidth, windowHeight, aspect, TallestAspect, WidestAspect);

    /// <summary>The largest view of the given shape, brought into the range from <paramref name="narrowest"/> to <paramref name="widest"/>, that fits the window, centred.</summary>
    public static PixelRect Fit(int windowWidth, int windowHeight, float aspect, float narrowest, float widest)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var clamped = float.IsFinite(aspect) ? Math.Clamp(aspect, narrowest, widest) : widest;
        int viewW, viewH;
        if (w / (float)h > clamped)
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

    /// <summary>
    /// The stage round a view: as tall as the view and as wide as the window, up to <see cref="StageWidest"/>
    /// (never narrower than the view), centred on it. Beyond it the window shows its border.
    /// </summary>
    public static PixelRect Stage(PixelRect view, int windowWidth)
    {
        var widest = (int)MathF.Round(view.Height * StageWidest);
        var width = Math.Max(view.Width, Math.Min(Math.Max(1, windowWidth), widest));
        var x = view.X + (view.Width - width) / 2;
        if (width <= windowWidth) x = Math.Clamp(x, 0, windowWidth - width);
        return new PixelRect(x, view.Y, width, view.Height);
    }

    /// <summary>Window pixels (y down) to game-view pixels with the origin at the view's bottom left (y up).</summary>
    public static Vector2 WindowToView(PixelRect view, Vector2 window) =>
        new(window.X - view.X, view.Y + view.Height - window.Y);

    /// <summary>
    /// Window pixels to the game's screen pixels (origin bottom left, y up) when the view shows a screen of
    /// another pixel size: one scale for both axes about the view's centre, the same the picture is drawn with.
    /// </summary>
    public static Vector2 WindowToScreen(PixelRect view, PixelSize screen, Vector2 window)
    {
        var scale = screen.Height / (float)Math.Max(1, view.Height);
        var v = WindowToView(view, window);
        return new Vector2(screen.Width * 0.5f + (v.X - view.Width * 0.5f) * scale, v.Y * scale);
    }

    /// <summary>Keeps a screen position on the screen (a finger cannot leave the phone's screen).</summary>
    public static Vector2 ClampToScreen(PixelSize screen, Vector2 p) =>
        new(Math.Clamp(p.X, 0, screen.Width), Math.Clamp(p.Y, 0, screen.Height));
}
