/*
 * Copies the right mouse button, the modifiers and a table of shortcut keys from raylib into the
 * game's InputState. Feed is meant to run once a frame, because it finds a new right press by
 * comparing the button with the previous call. Without focus it releases the button and modifiers
 * and sends no keys.
 */
using System.Numerics;
using LanternBubbles.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// What the level editor reads besides the finger: the right mouse button (held only when pressed on the game
/// view), Ctrl and Shift, and its shortcut keys (held keys repeat as the system repeats them).
/// </summary>
public sealed class EditorInputFeed
{
    private static readonly (KeyboardKey Key, EditorKey As)[] Keys = BuildKeys();
    private bool _rightHeld;
    private bool _rightWasDown;

    public void Feed(InputState input, PixelRect view, Vector2 mouseWindow, bool focused)
    {
        if (!focused)
        {
            _rightHeld = false;
            // Pretending the button was down means one still held when focus returns is not taken
            // for a new press; it has to be seen up first.
            _rightWasDown = true;
            input.SetRightButton(false);
            input.SetModifiers(false, false);
            return;
        }
        var down = IsMouseButtonDown(MouseButton.Right);
        // Only the moment of pressing is tested against the view: a drag that leaves it stays
        // held, and a press begun outside does not count on entering.
        if (down && !_rightWasDown && view.Contains(mouseWindow)) _rightHeld = true;
        else if (!down) _rightHeld = false;
        _rightWasDown = down;
        input.SetRightButton(_rightHeld);

        input.SetModifiers(IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl),
            IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift));
        foreach (var (key, as_) in Keys)
            if (IsKeyPressed(key) || IsKeyPressedRepeat(key)) input.PressEditorKey(as_);
    }

    private static (KeyboardKey, EditorKey)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, EditorKey)>();
        // Adding an offset relies on digits and letters being consecutive and in the same order in
        // both enums.
        for (var i = 0; i <= 9; i++) list.Add((KeyboardKey.Zero + i, EditorKey.D0 + i));
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, EditorKey.A + i));
        list.Add((KeyboardKey.LeftBracket, EditorKey.LeftBracket));
        list.Add((KeyboardKey.RightBracket, EditorKey.RightBracket));
        list.Add((KeyboardKey.PageUp, EditorKey.PageUp));
        list.Add((KeyboardKey.PageDown, EditorKey.PageDown));
        list.Add((KeyboardKey.Home, EditorKey.Home));
        list.Add((KeyboardKey.End, EditorKey.End));
        list.Add((KeyboardKey.Delete, EditorKey.Delete));
        list.Add((KeyboardKey.F5, EditorKey.F5));
        list.Add((KeyboardKey.F6, EditorKey.F6));
        return [.. list];
    }
}
