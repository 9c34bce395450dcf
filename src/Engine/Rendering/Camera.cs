using System.Numerics;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the view axis. <see cref="OrthographicSize"/> is half the view's
/// height in world units; the width follows the screen's aspect. Screen positions are pixels with the
/// origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.08f, 0.09f, 0.18f);

    public Screen Screen => Runtime.Screen;
    public float Aspect => Screen.Width / (float)Screen.Height;
    public float HalfWidth => OrthographicSize * Aspect;
    /// <summary>Half the width of the stage shown round the view (at least <see cref="HalfWidth"/>).</summary>
    public float StageHalfWidth => OrthographicSize * Screen.StageWidth / Screen.Height;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        return new Vector2(
            c.X + (screen.X / Screen.Width - 0.5f) * 2f * HalfWidth,
            c.Y + (screen.Y / Screen.Height - 0.5f) * 2f * OrthographicSize);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = Transform.Position;
        return new Vector2(
            ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * Screen.Width,
            ((world.Y - c.Y) / (2f * OrthographicSize) + 0.5f) * Screen.Height);
    }
}
