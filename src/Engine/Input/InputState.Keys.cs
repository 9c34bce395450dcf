namespace LanternBubbles.Engine.Input;

/// <summary>
/// The keys the game reads by name: those of the menus and the map, then the editor's shortcuts. The back key
/// (Esc) has its own call, <see cref="InputState.PressBack"/>.
/// </summary>
public enum Key
{
    Tab,
    Up,
    Down,
    Left,
    Right,
    Enter,
    Space,
    PageUp,
    PageDown,
    Home,
    End,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket,
    RightBracket,
    Delete,
    F5,
    F6,
}

/// <summary>
/// The keyboard and the mouse wheel, as per-frame snapshots like the pointer: the host reports presses
/// (auto-repeats included), held keys and the modifiers as they happen, and the runtime takes them at the
/// start of the next frame, so a press between two frames is seen in exactly one.
/// </summary>
public sealed partial class InputState
{
    private ulong _nextPressed, _nextHeld;
    private bool _nextShift, _nextCtrl, _nextAnyKey, _nextPointerPresent;
    private float _nextWheel;

    private ulong _pressed, _held, _heldBefore;

    // --- what the host feeds ---

    /// <summary>A key went down (or repeated while held) since the last frame.</summary>
    public void PressKey(Key key)
    {
        _nextPressed |= Bit(key);
        _nextAnyKey = true;
    }

    /// <summary>Whether a key is held now.</summary>
    public void SetKeyHeld(Key key, bool held)
    {
        if (held) _nextHeld |= Bit(key);
        else _nextHeld &= ~Bit(key);
    }

    /// <summary>Whether a Shift key is held now (Shift+Tab moves the focus back).</summary>
    public void SetShift(bool held) => _nextShift = held;

    /// <summary>Whether a Ctrl key is held now (the editor's commands).</summary>
    public void SetCtrl(bool held) => _nextCtrl = held;

    /// <summary>Both modifiers at once.</summary>
    public void SetModifiers(bool ctrl, bool shift)
    {
        SetCtrl(ctrl);
        SetShift(shift);
    }

    /// <summary>A key the game has no name for went down: it still counts for "press any key".</summary>
    public void PressOtherKey() => _nextAnyKey = true;

    /// <summary>The wheel turned by this many notches since the last frame; positive is away from the player (up).</summary>
    public void Scroll(float notches) => _nextWheel += notches;

    /// <summary>Whether the mouse pointer is over the game's window, so a button under it shows hover.</summary>
    public void SetPointerPresent(bool present) => _nextPointerPresent = present;

    /// <summary>Takes the key snapshot; called from the pointer's <c>BeginFrame</c>.</summary>
    partial void BeginKeysFrame();

    partial void BeginKeysFrame()
    {
        _pressed = _nextPressed;
        _nextPressed = 0;
        _heldBefore = _held;
        _held = _nextHeld | _pressed;
        ShiftHeld = _nextShift;
        Ctrl = _nextCtrl;
        AnyKeyDown = _nextAnyKey || BackPressed || _padPressed != 0;
        _nextAnyKey = false;
        WheelDelta = _nextWheel;
        _nextWheel = 0;
        PointerPresent = _nextPointerPresent;
    }

    // --- what the game reads ---

    /// <summary>True in the frame the key went down (or repeated).</summary>
    public bool GetKeyDown(Key key) => (_pressed & Bit(key)) != 0;

    /// <summary>True in the frame the key went down, but not for its auto-repeats while held.</summary>
    public bool GetKeyDownFresh(Key key) => (_pressed & ~_heldBefore & Bit(key)) != 0;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => (_held & Bit(key)) != 0;

    public bool ShiftHeld { get; private set; }

    /// <summary>Whether a Ctrl key is held (a shortcut key is then a command).</summary>
    public bool Ctrl { get; private set; }

    /// <summary>True in a frame in which any key went down, the back key and a gamepad's buttons included.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Wheel notches this frame; positive is away from the player (up).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Whether the mouse pointer is over the game (false headless until a test says otherwise).</summary>
    public bool PointerPresent { get; private set; }

    private static ulong Bit(Key key) => 1ul << (int)key;
}
