using System.Numerics;

namespace LanternBubbles.Engine.Input;

/// <summary>
/// Pointer and key input as per-frame snapshots: the host (or a test) sets what the pointer and keys do
/// now, the runtime takes the snapshot at the start of each frame, and "went down this frame" is a
/// comparison of this frame with the last. The pointer is the mouse's left button or one finger.
/// Screen positions are pixels with the origin at the bottom left, y upwards.
/// </summary>
public sealed partial class InputState
{
    private bool _nextDown;
    private Vector2 _nextPosition;
    private bool _nextCancel;
    private bool _nextBack;
    private bool _nextHostMoved;

    private bool _down, _wasDown, _canceled;
    private Vector2 _position, _lastPosition;
    private bool _nextRight, _right, _wasRight;

    // --- what the host feeds ---

    /// <summary>The pointer as it is now; applied at the start of the next frame.</summary>
    public void SetPointer(bool down, Vector2 screenPosition)
    {
        if (down != _nextDown || screenPosition != _nextPosition) _nextHostMoved = true;
        _nextDown = down;
        _nextPosition = screenPosition;
    }

    /// <summary>The system took the pointer away (focus lost): an ongoing touch ends as canceled.</summary>
    public void CancelPointer()
    {
        _nextCancel = true;
        _nextDown = false;
    }

    /// <summary>The device's back key (Esc on the desktop) was pressed since the last frame.</summary>
    public void PressBack() => _nextBack = true;

    /// <summary>The right mouse button as it is now (the host holds it only when its press began on the game view).</summary>
    public void SetRightButton(bool down) => _nextRight = down;


    internal void BeginFrame()
    {
        _wasDown = _down;
        _lastPosition = _position;
        var (down, position, cancel) = NextPointer();
        _canceled = cancel && _wasDown;
        _down = down;
        _position = position;
        if (!_wasDown) _lastPosition = _position;
        HostPointerMoved = _nextHostMoved;
        _nextHostMoved = false;
        BeginPadFrame();
        BackPressed = _nextBack || GetPadButtonDown(PadButton.B);
        _nextBack = false;
        _nextCancel = false;
        _wasRight = _right;
        _right = _nextRight;
        BeginKeysFrame();
    }

    // --- what the game reads ---

    public Vector2 MousePosition => _position;
    public bool GetMouseButton(int button) => button == 0 && _down;
    public bool GetMouseButtonDown(int button) => button == 0 && _down && !_wasDown;
    public bool GetMouseButtonUp(int button) => button == 0 && !_down && _wasDown && !_canceled;

    /// <summary>The right mouse button (the editor erases with it); the pointer is the left one.</summary>
    public bool RightButton => _right;
    public bool RightButtonDown => _right && !_wasRight;
    public bool RightButtonUp => !_right && _wasRight;

    /// <summary>
    /// True in a frame in which the host's pointer (the real mouse) moved or its button changed, even while a
    /// script holds the pointer: the keys and the pad hand play back to the mouse when it moves.
    /// </summary>
    public bool HostPointerMoved { get; private set; }

    /// <summary>True in the frame the back key was pressed.</summary>
    public bool BackPressed { get; private set; }


    /// <summary>True while the current gesture began on a button or a blocking panel, so play ignores it.</summary>
    public bool PointerOverUi { get; internal set; }

    public int TouchCount => _down || _wasDown ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = (_down, _wasDown) switch
        {
            (true, false) => TouchPhase.Began,
            (true, true) => _position != _lastPosition ? TouchPhase.Moved : TouchPhase.Stationary,
            _ => _canceled ? TouchPhase.Canceled : TouchPhase.Ended,
        };
        return new Touch(0, _position, _position - _lastPosition, phase);
    }
}
