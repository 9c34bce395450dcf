/*
 * Hit-tests the first touch against the active buttons and blocking images. When a touch begins,
 * one button at most is chosen and remembered, and the input state is told whether the UI owns the
 * gesture. The end or cancel of the touch goes to that same button, wherever the pointer is by
 * then. The ownership flag stays set through the release until EndGesture or the next press clears
 * it.
 */
using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.UI;

/// <summary>
/// Routes the pointer to buttons before play sees it, then lets <see cref="UiFocus"/> handle hover and the
/// keyboard. Only buttons of the top-most popup take the pointer while one shows (see <see cref="UiFocus.Scope"/>).
/// </summary>
internal sealed class UiInput
{
    private UiButton? _pressed;

    public void Process(Runtime runtime)
    {
        // Runs before routing, because focus.Accepts filters the buttons there.
        runtime.Focus.UpdateScope(runtime);
        RoutePointer(runtime);
        runtime.Focus.Process(runtime);
    }

    private void RoutePointer(Runtime runtime)
    {
        var input = runtime.Input;
        if (input.TouchCount == 0) return;
        var focus = runtime.Focus;
        var touch = input.GetTouch(0);
        var camera = runtime.MainCamera;
        var world = camera?.ScreenToWorld(touch.Position) ?? touch.Position;
        var camPos = camera is null ? Vector2.Zero : camera.Transform.Position2;

        if (touch.Phase == Input.TouchPhase.Began)
        {
            _pressed = null;
            input.PointerOverUi = false;
            UiButton? best = null;
            var blocked = false;
            foreach (var c in runtime.ActiveComponents)
            {
                if (c is UiButton b && b.IsActiveAndEnabled && focus.Accepts(b) && b.Contains(PointFor(b, world, camPos)))
                {
                    // On equal sorting order the later component wins, hence >= and not >.
                    if (best is null || b.SortingOrder >= best.SortingOrder) best = b;
                }
                else if (c is UiImage img && img.BlocksPointer && img.IsActiveAndEnabled && UiHit.Contains(img.Transform, img.Size, PointFor(img, world, camPos)))
                {
                    blocked = true;
                }
            }
            // A hit button wins over a blocking image whatever their sorting orders; the image
            // only matters when no button was hit.
            if (best is not null)
            {
                _pressed = best;
                input.PointerOverUi = true;
                best.RaisePressed();
            }
            else if (blocked)
            {
                input.PointerOverUi = true;
            }
        }
        else if (touch.Phase is Input.TouchPhase.Ended or Input.TouchPhase.Canceled)
        {
            var b = _pressed;
            _pressed = null;
            // True only for a touch that ended over the still active button; a cancel or a slide
            // off gives false.
            if (b is not null && !b.IsDestroyed)
                b.RaiseReleased(touch.Phase == Input.TouchPhase.Ended && b.IsActiveAndEnabled && b.Contains(PointFor(b, world, camPos)));
        }
    }

    /// <summary>Called at the start of a frame in which no touch is held: the gesture is over.</summary>
    public static void EndGesture(Input.InputState input)
    {
        if (input.TouchCount == 0) input.PointerOverUi = false;
    }

    /// <summary>
    /// With the camera at (4, 1), world point (5, 3) becomes (1, 2) for screen UI.
    /// </summary>
    private static Vector2 PointFor(Component c, Vector2 world, Vector2 camPos) =>
        IsScreenSpace(c.GameObject) ? world - camPos : world;

    internal static bool IsScreenSpace(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            // The nearest canvas decides, even inside another one.
            if (canvas is not null) return canvas.ScreenSpace;
        }
        return false;
    }
}
