using System.Numerics;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.UI;

/// <summary>A UI picture: a sprite in a rectangle, optionally filled from the left and optionally catching the pointer.</summary>
public sealed class UiImage : Renderable
{
    public string? SpriteKey { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Part shown, 0 to 1, measured from <see cref="FillOrigin"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>The edge the fill grows from: bars fill from the left, vessels from the bottom.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    /// <summary>When set, a press on the image is taken by the UI (panels behind popups).</summary>
    public bool BlocksPointer { get; set; }
    /// <summary>
    /// Part of the screen itself (a tool bar, a side panel) rather than a popup over it: it still takes the
    /// presses that land on it, but opens no focus scope, so the screen's other buttons keep taking input.
    /// </summary>
    public bool Docked { get; set; }
}
