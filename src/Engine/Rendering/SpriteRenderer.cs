using System.Numerics;

namespace LanternBubbles.Engine.Rendering;

/// <summary>Draws one painted sprite, by key, centred on its object and scaled into <see cref="Size"/> world units.</summary>
public sealed class SpriteRenderer : Renderable
{
    public string? SpriteKey { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public bool FlipX { get; set; }
}
