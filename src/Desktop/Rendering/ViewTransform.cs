using System.Numerics;
using LanternBubbles.Desktop.Windowing;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// World units to window pixels for one frame: the camera's centre maps to the view's centre, its
/// orthographic size is half the view's height, world y goes up and window y goes down. Screen-space
/// items are placed relative to the camera's centre, so they ignore where the camera is.
/// </summary>
public readonly struct ViewTransform
{
    public ViewTransform(PixelRect view, Vector2 cameraCentre, float orthographicSize)
    {
        View = view;
        CameraCentre = cameraCentre;
        PixelsPerUnit = view.Height / (2f * Math.Max(orthographicSize, 1e-4f));
    }

    public PixelRect View { get; }
    public Vector2 CameraCentre { get; }
    public float PixelsPerUnit { get; }

    public Vector2 ToWindow(Vector2 world, bool screenSpace)
    {
        var rel = screenSpace ? world : world - CameraCentre;
        return new Vector2(
            View.X + View.Width * 0.5f + rel.X * PixelsPerUnit,
            View.Y + View.Height * 0.5f - rel.Y * PixelsPerUnit);
    }
}
