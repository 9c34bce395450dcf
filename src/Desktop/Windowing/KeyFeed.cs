using Raylib_cs;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Input;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// The keyboard and the mouse wheel to the game, once a display frame: the keys it reads by name (presses
/// with their auto-repeat, and held; the menus' and the map's, and the editor's shortcuts), Shift and Ctrl,
/// any other key for "press any key", the wheel, and whether the mouse is over the window (for hover). It
/// also carries out what the game asks of the window: full screen on or off, and quitting. Esc (the back
/// key) and F11 stay with the window host.
/// <para>A press counts from the window library's queue of presses as well as from the key's state: a key
/// tapped and let go between two frames (xdotool's taps, a quick finger on a slow frame) shows in the queue
/// only.</para>
/// </summary>
public sealed class KeyFeed
{
    private readonly List<KeyboardKey> _queued = new();

    private static readonly (KeyboardKey Key, Key Named)[] Named = BuildNamed();

    private static (KeyboardKey, Key)[] BuildNamed()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.PageUp, Key.PageUp),
            (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End),
            (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.F5, Key.F5),
            (KeyboardKey.F6, Key.F6),
        };
        for (var i = 0; i <= 9; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        return [.. list];
    }

    /// <summary>Takes the presses queued since the last frame; call once a frame, before <see cref="Pressed"/>.</summary>
    public void Poll()
    {
        _queued.Clear();
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed()) _queued.Add((KeyboardKey)code);
    }

    /// <summary>Whether a key went down since the last frame, even if it is up again already.</summary>
    public bool Pressed(KeyboardKey key) => IsKeyPressed(key) || _queued.Contains(key);

    /// <summary>Feeds this frame's keys; true when the game has asked to quit.</summary>
    public bool Feed(Runtime runtime)
    {
        var input = runtime.Input;
        FeedNamed(input, key => Pressed(key) || IsKeyPressedRepeat(key), key => IsKeyDown(key));
        input.SetModifiers(IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl),
            IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift));
        foreach (var key in _queued)
            if (CountsAsOther(key)) input.PressOtherKey();
        var wheel = GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
        input.SetPointerPresent(IsWindowFocused() && IsCursorOnScreen());

        var fullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();
        if (runtime.Window.TakeFullScreenRequest() is { } wanted && wanted != fullScreen)
        {
            ToggleBorderlessWindowed(); // the same full screen as F11: the monitor the window is on
            fullScreen = wanted;
        }
        runtime.Window.Report(fullScreen);
        return runtime.Window.QuitRequested;
    }

    private static readonly int NamedCount = Enum.GetValues<Key>().Length;

    /// <summary>
    /// The named keys' presses and whether each is held. Two keys of one name (Enter and the keypad's Enter) count
    /// as one key held while either is: one let go does not lift the other, whose repeats would then pass for
    /// fresh presses.
    /// </summary>
    public static void FeedNamed(InputState input, Func<KeyboardKey, bool> pressed, Func<KeyboardKey, bool> down)
    {
        Span<bool> held = stackalloc bool[NamedCount];
        foreach (var (key, named) in Named)
        {
            if (pressed(key)) input.PressKey(named);
            held[(int)named] |= down(key);
        }
        foreach (var (_, named) in Named) input.SetKeyHeld(named, held[(int)named]);
    }

    /// <summary>
    /// Whether a key the game has no name for counts as "any key": not the named ones (already fed), not Esc
    /// (the back key counts by itself), not F11 (full screen) and not a modifier pressed alone.
    /// </summary>
    public static bool CountsAsOther(KeyboardKey key)
    {
        foreach (var (k, _) in Named)
            if (k == key) return false;
        return key is not (KeyboardKey.Null or KeyboardKey.Escape or KeyboardKey.F11
            or KeyboardKey.LeftShift or KeyboardKey.RightShift or KeyboardKey.LeftControl or KeyboardKey.RightControl
            or KeyboardKey.LeftAlt or KeyboardKey.RightAlt or KeyboardKey.LeftSuper or KeyboardKey.RightSuper
            or KeyboardKey.CapsLock or KeyboardKey.NumLock or KeyboardKey.ScrollLock);
    }
}
