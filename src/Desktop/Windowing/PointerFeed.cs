using System.Numerics;
using LanternBubbles.Engine.Input;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// The mouse as the player's finger. A press counts only when it starts on the game view; while held,
/// the finger follows the mouse and stays on the view. Losing the window's focus cancels the touch.
/// Positions go to the game in its screen's pixels, which need not be the view's (see <see cref="SceneView"/>).
/// The right button (the editor's eraser) goes with it, held by the same rule. A click pressed and let go
/// between two frames, which the button's state never shows, still lands when a click watch reports it
/// (<see cref="X11Clicks"/>): the finger goes down for one frame and up in the next.
/// </summary>
public sealed class PointerFeed(IClickWatch? clicks = null)
{
    private bool _holding;
    private bool _buttonWasDown;
    private bool _quickRelease;
    private bool _quickPending;
    private Vector2 _last;
    private bool _rightHeld;
    private bool _rightWasDown;

    /// <summary>The right button: held only when its press began on the game view, and let go when the window loses the focus.</summary>
    public void FeedRight(InputState input, PixelRect view, Vector2 mouseWindow, bool buttonDown, bool focused)
    {
        if (!focused)
        {
            _rightHeld = false;
            // A button still held when focus comes back is not a new press.
            _rightWasDown = true;
        }
        else
        {
            if (buttonDown && !_rightWasDown && view.Contains(mouseWindow)) _rightHeld = true;
            else if (!buttonDown) _rightHeld = false;
            _rightWasDown = buttonDown;
        }
        input.SetRightButton(_rightHeld);
    }

    public void Feed(InputState input, PixelRect view, PixelSize screen, Vector2 mouseWindow, bool buttonDown, bool focused)
    {
        // Taken every frame, so a click made while the window was in the background never lands later.
        var quickClick = clicks?.TakeClick() ?? false;
        if (!focused)
        {
            if (_holding) input.CancelPointer();
            _holding = false;
            _quickRelease = false;
            _quickPending = false;
            // A button still held when focus comes back is not a new press.
            _buttonWasDown = true;
            return;
        }
        if (_quickRelease)
        {
            // The second frame of a click that came and went between two frames: the finger lifts where it went down.
            _quickRelease = false;
            _holding = false;
            input.SetPointer(false, _last);
            return;
        }
        if (quickClick && !buttonDown && !_buttonWasDown && !_holding)
        {
            // The click's events reach the watch on a connection of their own, possibly ahead of the move that
            // came before it on the window's: it lands a frame later, where the mouse is by then.
            _quickPending = true;
            _last = Letterbox.ClampToScreen(screen, Letterbox.WindowToScreen(view, screen, mouseWindow));
            input.SetPointer(false, _last);
            return;
        }
        var pending = _quickPending;
        _quickPending = false;
        if (pending && !buttonDown && !_holding && view.Contains(mouseWindow))
        {
            _holding = true;
            _quickRelease = true;
            _last = Letterbox.ClampToScreen(screen, Letterbox.WindowToScreen(view, screen, mouseWindow));
            input.SetPointer(true, _last);
            return;
        }

        var pressed = buttonDown && !_buttonWasDown;
        _buttonWasDown = buttonDown;
        // The system hands over a release with the moves that came after it in the same frame: a quick click and
        // move on would be lifted off its button. The finger is let go where it last was while held.
        var releasing = _holding && !buttonDown;
        if (pressed && view.Contains(mouseWindow)) _holding = true;
        else if (!buttonDown) _holding = false;

        if (!releasing && (_holding || view.Contains(mouseWindow)))
            _last = Letterbox.ClampToScreen(screen, Letterbox.WindowToScreen(view, screen, mouseWindow));
        input.SetPointer(_holding, _last);
    }
}
