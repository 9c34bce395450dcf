namespace LanternBubbles.Engine.Input;

/// <summary>Keys the editor's shortcuts use, besides Esc (the back key).</summary>
public enum EditorKey
{
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket, RightBracket, PageUp, PageDown, Home, End, Delete, F5, F6,
}

// The right mouse button, the Ctrl key and the editor's key presses (the wheel and Shift are the keyboard's, see InputState.Keys), as per-frame snapshots like the
// pointer: the host feeds what happened since the last frame, the frame's start takes it in.
public sealed partial class InputState
{
    private readonly HashSet<EditorKey> _nextKeys = new();
    private readonly HashSet<EditorKey> _keys = new();
    private bool _nextRight, _right, _wasRight;
    private bool _nextCtrl;

    // --- what the host feeds ---

    /// <summary>A key went down (or repeated while held) since the last frame.</summary>
    public void PressEditorKey(EditorKey key) => _nextKeys.Add(key);

    /// <summary>Whether Ctrl and Shift are held now.</summary>
    public void SetModifiers(bool ctrl, bool shift)
    {
        _nextCtrl = ctrl;
        SetShift(shift);
    }

    /// <summary>The right mouse button as it is now (held only when the press began on the game view).</summary>
    public void SetRightButton(bool down) => _nextRight = down;

    partial void BeginEditorFrame();

    partial void BeginEditorFrame()
    {
        _keys.Clear();
        _keys.UnionWith(_nextKeys);
        _nextKeys.Clear();
        _wasRight = _right;
        _right = _nextRight;
        Ctrl = _nextCtrl;
    }

    // --- what the game reads ---

    /// <summary>True in the frame the key went down (or repeated).</summary>
    public bool EditorKeyPressed(EditorKey key) => _keys.Contains(key);

    public bool Ctrl { get; private set; }
    public bool RightButton => _right;
    public bool RightButtonDown => _right && !_wasRight;
    public bool RightButtonUp => !_right && _wasRight;
}
