using System.Numerics;

namespace LanternBubbles.Engine.Input;

/// <summary>
/// One gamepad, as per-frame snapshots like the keys: the host reports which buttons are held, presses that came
/// and went between two frames, and the sticks. B is also the back key, so every screen's back works from the pad.
/// <para>Menus read the pad through <see cref="PadDirectionDown"/>: a d-pad press, or the left stick pushed
/// over into a direction, repeating while it is held there, as a held arrow key repeats.</para>
/// </summary>
public sealed partial class InputState
{
    /// <summary>Stick travel below this counts as rest: worn sticks never quite centre.</summary>
    public const float StickDeadZone = 0.25f;
    /// <summary>The stick counts as pointing a way for the menus past this travel.</summary>
    public const float StickNavigate = 0.6f;
    /// <summary>Frames before a held direction repeats, then between repeats (about a held key's rhythm).</summary>
    public const int RepeatDelayFrames = 24, RepeatEveryFrames = 8;

    private static readonly int AxisCount = Enum.GetValues<PadAxis>().Length;

    private readonly float[] _nextAxes = new float[AxisCount], _axes = new float[AxisCount];
    private uint _nextPadHeld, _nextPadPressed, _padHeld, _padWasHeld, _padPressed;
    private bool _nextPadConnected;
    private Vector2 _heldDirection;
    private int _heldFrames;

    // --- what the host feeds ---

    /// <summary>Whether a gamepad is plugged in now; with none, every button reads up and every axis 0.</summary>
    public void SetPadConnected(bool connected) => _nextPadConnected = connected;

    /// <summary>Whether a pad button is held now.</summary>
    public void SetPadButton(PadButton button, bool held)
    {
        if (held) _nextPadHeld |= PadBit(button);
        else _nextPadHeld &= ~PadBit(button);
    }

    /// <summary>A pad button went down since the last frame, even if it is up again already.</summary>
    public void PressPadButton(PadButton button) => _nextPadPressed |= PadBit(button);

    /// <summary>A stick axis as it is now, -1 to 1 with y upwards; values outside are clamped.</summary>
    public void SetPadAxis(PadAxis axis, float value) =>
        _nextAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private void BeginPadFrame()
    {
        PadConnected = _nextPadConnected;
        _padWasHeld = _padHeld;
        var pressedNow = _nextPadPressed;
        _nextPadPressed = 0;
        if (!PadConnected)
        {
            _padHeld = _padPressed = 0;
            Array.Clear(_axes);
        }
        else
        {
            _padHeld = _nextPadHeld | pressedNow;
            _padPressed = pressedNow | (_padHeld & ~_padWasHeld);
            Array.Copy(_nextAxes, _axes, AxisCount);
        }
        PadDirectionDown = NextDirection();
    }

    /// <summary>The way the d-pad or the stick points for the menus, and whether it counts as a press this frame.</summary>
    private Vector2? NextDirection()
    {
        var pressed = GetPadButtonDown(PadButton.DpadUp) ? Vector2.UnitY
            : GetPadButtonDown(PadButton.DpadDown) ? -Vector2.UnitY
            : GetPadButtonDown(PadButton.DpadLeft) ? -Vector2.UnitX
            : GetPadButtonDown(PadButton.DpadRight) ? Vector2.UnitX
            : (Vector2?)null;
        var held = HeldDirection();
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _heldFrames = 0;
            if (held != Vector2.Zero) return pressed ?? held;
        }
        else if (held != Vector2.Zero)
        {
            _heldFrames++;
            var since = _heldFrames - RepeatDelayFrames;
            if (since >= 0 && since % RepeatEveryFrames == 0) return pressed ?? held;
        }
        return pressed;
    }

    private Vector2 HeldDirection()
    {
        if (GetPadButton(PadButton.DpadUp)) return Vector2.UnitY;
        if (GetPadButton(PadButton.DpadDown)) return -Vector2.UnitY;
        if (GetPadButton(PadButton.DpadLeft)) return -Vector2.UnitX;
        if (GetPadButton(PadButton.DpadRight)) return Vector2.UnitX;
        var stick = LeftStick;
        if (stick.Length() < StickNavigate) return Vector2.Zero;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0)
            : new Vector2(0, MathF.Sign(stick.Y));
    }

    // --- what the game reads ---

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>True while the pad button is held.</summary>
    public bool GetPadButton(PadButton button) => (_padHeld & PadBit(button)) != 0;

    /// <summary>True in the frame the pad button went down.</summary>
    public bool GetPadButtonDown(PadButton button) => (_padPressed & PadBit(button)) != 0;

    /// <summary>A stick axis, -1 to 1 with y upwards, as the host reported it (no dead zone).</summary>
    public float GetPadAxis(PadAxis axis) => _axes[(int)axis];

    /// <summary>The left stick with its dead zone taken out: zero at rest, and full travel still reads 1.</summary>
    public Vector2 LeftStick
    {
        get
        {
            var v = new Vector2(_axes[(int)PadAxis.LeftX], _axes[(int)PadAxis.LeftY]);
            var length = v.Length();
            if (length <= StickDeadZone) return Vector2.Zero;
            var scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
            return v / length * scaled;
        }
    }

    /// <summary>A direction step for the menus this frame (unit x or y), or null.</summary>
    public Vector2? PadDirectionDown { get; private set; }

    private static uint PadBit(PadButton button) => 1u << (int)button;
}
