using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Rendering;

/// <summary>
/// Anything that draws. Draw order is explicit: by <see cref="SortingOrder"/>, then nearer z on top, then
/// the order the objects were made.
/// </summary>
public abstract class Renderable : Component
{
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
}
