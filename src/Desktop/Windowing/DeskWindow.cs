using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// Gives a wide scene (the level editor) room: when one opens in a window narrower than its shape, the window
/// grows sideways once, as far as the monitor allows, keeping its height. Phone-shaped scenes never resize it.
/// </summary>
public sealed class DeskWindow
{
    private bool _wasWide;

    /// <summary>The width a window of this size should grow to for a wide scene, or null when it is wide enough or cannot grow.</summary>
    public static int? WidthFor(int width, int height, int monitorWidth)
    {
        var wanted = (int)MathF.Ceiling(height * Letterbox.DeskNarrowest);
        if (width >= wanted) return null;
        var room = monitorWidth > 0 ? (int)(monitorWidth * 0.95f) : wanted;
        var target = Math.Min(wanted, room);
        return target > width ? target : null;
    }

    /// <summary>Call once a frame: widens the window when a wide scene has just opened.</summary>
    public void Update(SceneView view)
    {
        if (view.Wide == _wasWide) return;
        _wasWide = view.Wide;
        if (!view.Wide || IsWindowMaximized() || IsWindowFullscreen()) return;
        var monitor = GetCurrentMonitor();
        if (WidthFor(GetScreenWidth(), GetScreenHeight(), GetMonitorWidth(monitor)) is not { } width) return;
        SetWindowSize(width, GetScreenHeight());
        // Grown to the right, the window may now hang off its monitor: slide it back on.
        var left = (int)GetMonitorPosition(monitor).X;
        var right = left + GetMonitorWidth(monitor);
        var at = GetWindowPosition();
        if (at.X + width > right) SetWindowPosition(Math.Max(left, right - width), (int)at.Y);
    }
}
