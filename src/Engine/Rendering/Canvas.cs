using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Rendering;

/// <summary>
/// Marks a UI root. With <see cref="ScreenSpace"/> everything below it is placed relative to the camera's
/// centre (in world units) and stays put when the camera moves; otherwise it lives in the world.
/// </summary>
public sealed class Canvas : Component
{
    public bool ScreenSpace { get; set; } = true;
}
