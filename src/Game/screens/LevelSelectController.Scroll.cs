using System.Numerics;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Screens;

// Moving the map: the drag with its glide, the mouse wheel, Page Up and Down, Home and End, and following the
// keyboard focus along the path. Every move keeps the camera within its bounds and the sections around it laid out.
public sealed partial class LevelSelectController
{
    /// <summary>A release after a drag longer than this glides on.</summary>
    public const float GlideThreshold = 1.0f;
    public const float GlideSpeed = 0.2f;
    public const float GlideFriction = 0.95f;
    /// <summary>Glide speed given by one notch of the wheel and by a Page key: about one and a half and seven world units.</summary>
    public const float WheelImpulse = 0.08f;
    public const float PageImpulse = 0.35f;
    /// <summary>A press that moves the camera less than this is a click on a level, not a drag.</summary>
    public const float ClickSlop = 0.15f;

    public float CamStartPosY;
    public float MouseStartPosY;
    public Vector2 MouseLastPosition;
    public bool isDown;
    public float velocity;
    public bool isSwiping;

    private bool _dragged;
    private float? _target;

    /// <summary>The camera's height now.</summary>
    public float CameraY => Runtime.MainCamera?.Transform.Position.Y ?? 0;

    /// <summary>True while the current press has moved the map: its release is not a click on a level.</summary>
    public bool DraggedThisGesture => _dragged;

    /// <summary>Whether a click on a level button counts: not after a drag, and not where the top bar covers the map.</summary>
    public bool TakesLevelClicks(SelectLevel button)
    {
        if (_dragged) return false;
        var y = button.Transform.Position.Y - CameraY;
        return y < ViewTop && y > ViewBottom;
    }

    /// <summary>Moves the camera to a height within its bounds.</summary>
    public void MoveCamera(float y)
    {
        if (Runtime.MainCamera is not { } camera) return;
        var p = camera.Transform.Position;
        camera.Transform.Position = p with { Y = Math.Clamp(y, minCam, maxCam) };
    }

    /// <summary>Lays out the sections around the camera's section (always when forced).</summary>
    public void LoadMap(bool force)
    {
        var cur = LevelMapLayout.CurrentSection(CameraY, percentScale, CanvasScale);
        mapLoader?._StartSetupMap(cur, force);
    }

    private void UpdateScrolling()
    {
        var input = Runtime.Input;
        var before = CameraY;
        Drag(input);
        // The wheel and the keys work whenever no press is held (they also end a swipe left over from the dialog).
        if (!isDown) Keys(input);
        if (!isSwiping)
        {
            if (velocity != 0)
            {
                velocity *= GlideFriction;
                CamStartPosY = CameraY;
                MoveCamera(CameraY + velocity);
                if (MathF.Abs(velocity) < 0.001f) velocity = 0;
                // Against a bound the glide is spent.
                if (CameraY <= minCam || CameraY >= maxCam) velocity = 0;
            }
            FollowTarget();
            FollowFocus();
        }
        if (CameraY != before) LoadMap(false);
    }

    private void Drag(InputState input)
    {
        if (input.GetMouseButtonDown(0))
        {
            // A press on a button over the map (back, shop) is that button's, not a drag.
            foreach (var b in HudButtons)
                if (b.IsPressed) return;
            isDown = true;
            isSwiping = true;
            _dragged = false;
            _target = null;
            velocity = 0;
            MouseStartPosY = input.MousePosition.Y;
            MouseLastPosition = input.MousePosition;
            CamStartPosY = CameraY;
            return;
        }
        if (isDown && input.GetMouseButton(0))
        {
            if (input.MousePosition == MouseLastPosition) return;
            MouseLastPosition = input.MousePosition;
            var height = Math.Max(1, Runtime.Screen.Height);
            MoveCamera(CamStartPosY + (input.MousePosition.Y - MouseStartPosY) / height * -10f);
            if (MathF.Abs(CameraY - CamStartPosY) > ClickSlop) _dragged = true;
            return;
        }
        if (isDown && !input.GetMouseButton(0)) Release();
    }

    private void Release()
    {
        isDown = false;
        isSwiping = false;
        var moved = CameraY - CamStartPosY;
        velocity = MathF.Abs(moved) > GlideThreshold ? MathF.Sign(moved) * GlideSpeed : 0;
    }

    /// <summary>Input stopped (a dialog or the shop opened): a press in progress ends here, without a glide.</summary>
    private void EndDrag()
    {
        if (!isDown) return;
        isDown = false;
        velocity = 0;
    }

    private void Keys(InputState input)
    {
        var impulse = input.WheelDelta * WheelImpulse;
        // A gamepad's shoulders page as Page Up and Page Down do.
        if (input.GetKeyDown(Key.PageUp) || input.GetPadButtonDown(PadButton.LeftShoulder)) impulse += PageImpulse;
        if (input.GetKeyDown(Key.PageDown) || input.GetPadButtonDown(PadButton.RightShoulder)) impulse -= PageImpulse;
        if (impulse != 0)
        {
            // The wheel adds to a glide in its own direction and turns one going the other way round.
            velocity = MathF.Sign(impulse) == MathF.Sign(velocity) ? velocity + impulse : impulse;
            velocity = Math.Clamp(velocity, -1.2f, 1.2f);
            _target = null;
            isSwiping = false;
        }
        if (input.GetKeyDown(Key.Home)) JumpTo(1);
        if (input.GetKeyDown(Key.End)) JumpTo(CurrentID > 0 ? CurrentID : mapLoader?.HighestButton?.ID ?? 1);
    }

    /// <summary>Home and End: the camera goes to a level at once, and the keyboard focus with it.</summary>
    private void JumpTo(int level)
    {
        velocity = 0;
        _target = null;
        MoveCamera(LevelHeight(level));
        LoadMap(false);
        if (mapLoader?.ShownButton(level)?.Button is { } button)
        {
            Runtime.Focus.Focus(button);
            _focusSeen = button;
        }
    }

    /// <summary>The world height of a level's button, whether or not its section is laid out.</summary>
    public float LevelHeight(int level)
    {
        level = Math.Clamp(level, 1, LevelMapLayout.MAXLEVEL);
        var section = LevelMapLayout.SectionOf(level);
        var local = LevelMapLayout.ButtonLocal(level - LevelMapLayout.LevelAt(section, 0));
        return (local.Y + LevelMapLayout.SectionHeight * section) * CanvasScale;
    }

    private void FollowTarget()
    {
        if (_target is not { } target) return;
        var y = CameraY;
        var next = y + (target - y) * Math.Min(1f, Runtime.Time.UnscaledDeltaTime * 9f);
        if (MathF.Abs(target - next) < 0.01f)
        {
            next = target;
            _target = null;
        }
        MoveCamera(next);
    }

    private UiButton? _focusSeen;

    /// <summary>
    /// The keyboard moving along the path: when the focus moves to a level outside the view the map brings it
    /// in; when the map is scrolled away from the focused level, the focus lets go of it.
    /// </summary>
    private void FollowFocus()
    {
        var focused = Runtime.Focus.Focused;
        if (focused is null || focused.GameObject.GetComponent<SelectLevel>() is null)
        {
            _focusSeen = focused;
            return;
        }
        var y = focused.Transform.Position.Y - CameraY;
        var outside = y > ViewTop - 0.6f || y < ViewBottom + 0.6f;
        if (focused != _focusSeen)
        {
            _focusSeen = focused;
            if (outside)
            {
                velocity = 0;
                _target = Math.Clamp(focused.Transform.Position.Y - (ViewTop + ViewBottom) / 2f, minCam, maxCam);
            }
            return;
        }
        if (_target is null && (y > ViewTop + 1f || y < ViewBottom - 1f)) Runtime.Focus.Focus(null);
    }
}
