using System.Numerics;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.UI;

/// <summary>
/// A rectangle that reacts to the pointer: pressed when a gesture begins on it, clicked when that gesture
/// ends on it. A button that is not interactable takes the press but does nothing. The keyboard reaches it
/// through <see cref="UiFocus"/>: focused, then clicked with Enter or Space.
/// </summary>
public sealed class UiButton : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public bool Interactable { get; set; } = true;
    /// <summary>Buttons with a higher order take the pointer first.</summary>
    public int SortingOrder { get; set; }

    public event Action? Pressed;
    public event Action? Released;
    public event Action? Clicked;

    public bool IsPressed { get; internal set; }

    /// <summary>Whether the keyboard can move its focus here; a button that is not interactable never takes it.</summary>
    public bool Focusable { get; set; } = true;
    /// <summary>The button the keyboard focus lands on first in its popup or scene.</summary>
    public bool FocusFirst { get; set; }
    /// <summary>Where the arrow keys lead from here when the way is not simply the nearest button that way (a winding path of buttons); null for the nearest.</summary>
    public UiButton? NavUp { get; set; }
    public UiButton? NavDown { get; set; }
    /// <summary>While it holds the focus, Left and Right are its own (a slider's), not focus moves.</summary>
    public bool TakesSideArrows { get; set; }
    /// <summary>The mouse is over it (see <see cref="UiFocus"/>).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>It holds the keyboard focus.</summary>
    public bool IsFocused { get; internal set; }

    public bool Contains(Vector2 point) => UiHit.Contains(Transform, Size, point);

    /// <summary>Where the pointer is in the button's own space (a slider reads its knob's place from it).</summary>
    public Vector2 PointerLocal()
    {
        var camera = Runtime.MainCamera;
        var mouse = Runtime.Input.MousePosition;
        var world = camera?.ScreenToWorld(mouse) ?? mouse;
        if (camera is not null && UiInput.IsScreenSpace(GameObject)) world -= camera.Transform.Position2;
        var local = Transform.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Acts as if the player clicked it (tools and tests).</summary>
    public void Click()
    {
        if (!Interactable) return;
        Pressed?.Invoke();
        Released?.Invoke();
        Clicked?.Invoke();
    }

    internal void RaisePressed() { IsPressed = true; if (Interactable) Pressed?.Invoke(); }

    internal void RaiseReleased(bool inside)
    {
        IsPressed = false;
        if (!Interactable) return;
        Released?.Invoke();
        if (inside) Clicked?.Invoke();
    }
}
