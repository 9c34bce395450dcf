using System.Numerics;

namespace LanternBubbles.Engine.Rendering;

public enum DrawKind { Sprite, Text }

public enum TextAlign { Left, Center, Right }

/// <summary>How a text is lettered: plain and readable, or a heading's outline, gradient and soft shadow (titles, numbers, banners).</summary>
public enum TextStyle { Body, Heading }

/// <summary>The edge a partly filled sprite grows from.</summary>
public enum FillOrigin { Left, Bottom }

/// <summary>
/// One thing to draw this frame, already placed: the host turns these into draw calls and knows nothing
/// else of the scene. Positions and sizes are world units; screen-space items are relative to the camera.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public string? Key;
    public string? Text;
    public Vector2 Position;
    public float Rotation;
    public Vector2 Size;
    public Color Color;
    public bool FlipX;
    public bool ScreenSpace;
    public float FontSize;
    public TextAlign Align;
    public TextStyle Style;
    /// <summary>Part of the sprite shown from <see cref="FillOrigin"/>, 0 to 1 (bars and vessels that fill).</summary>
    public float FillAmount;
    public FillOrigin FillOrigin;
    public Color OutlineColor;
    public float Outline;
    internal int Order;
    internal float Z;
    internal long Sequence;
}
