using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Input;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Shooting;

/// <summary>
/// Play by keyboard: Left and Right (or A and D) turn the aim, Shift for fine steps; Space or Up (or W)
/// throws; Down (or S) swaps the two bubbles; Esc while aiming lets go of the aim without a throw. The keys
/// move a finger of their own through the same pointer the mouse uses, so every rule of aiming, throwing and
/// swapping applies as it stands. Tab and Enter still reach the buttons; the arrows and Space belong to play
/// while no popup is on top.
/// </summary>
public sealed class KeyboardAim : Component
{
    /// <summary>Degrees a second the aim turns while an arrow is held (and with Shift).</summary>
    public const float TurnSpeed = 75f, FineTurnSpeed = 22f;
    /// <summary>The aim stays this far off the horizontal on either side.</summary>
    public const float MinAngle = 12f, MaxAngle = 168f;

    private enum Phase { Idle, Aiming, Lifting, Tapping }

    private Phase _phase;
    private float _angle = 90f;
    private Vector2 _finger;
    private bool _hintWaited;

    public GameplayController? Controller;

    /// <summary>The aim the keys hold, in degrees (90 is straight up).</summary>
    public float Angle => _angle;

    /// <summary>True while the keys hold an aim.</summary>
    public bool Aiming => _phase == Phase.Aiming;

    protected override void Start() => Runtime.Focus.ArrowsForPlay = true;

    protected override void OnDestroy()
    {
        Runtime.Focus.ArrowsForPlay = false;
        if (_phase != Phase.Idle) Runtime.Input.ReleaseScriptedPointer();
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var gc = Controller;
        var cam = Runtime.MainCamera;
        // A hint that waits for a click takes the keys itself, in this frame or the one before.
        var hintWaits = gc is { tutorialWaitsForClick: true } || _hintWaited;
        _hintWaited = gc is { tutorialWaitsForClick: true };

        switch (_phase)
        {
            case Phase.Lifting:
                // The finger is up: the pointer goes back to the mouse.
                input.ReleaseScriptedPointer();
                _phase = Phase.Idle;
                return;
            case Phase.Tapping:
                input.SetScriptedPointer(false, _finger);
                _phase = Phase.Lifting;
                return;
        }

        var playing = gc is { gameStarted: true, gameEnded: false, isShopOpen: false } && cam is not null
            && Runtime.Focus.Scope is null && (!input.PointerScripted || _phase == Phase.Aiming);
        if (!playing || input.BackPressed)
        {
            if (_phase == Phase.Aiming) LetGo(gc!, cam);
            return;
        }

        var turn = (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1 : 0) - (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1 : 0);
        var throwKey = input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W);
        var swapKey = input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S);

        if (_phase == Phase.Idle)
        {
            // A hint waiting for its click takes the keys (Space or Enter dismiss it); no aim starts under it.
            if (hintWaits) return;
            if (swapKey && gc!.swapBubbleArea is { } swap)
            {
                Tap(cam!, swap.Center);
                return;
            }
            if (turn == 0 && !throwKey) return;
            if (gc!.isShooting || gc.bubbleSwapping || gc.tutorialBlocksAim || gc.gamePaused) return;
            Turn(gc, cam!, turn);
            // Space with no aim held throws along the last aim: a press now, the release next frame.
            if (throwKey) Tap(cam!, null);
            else
            {
                input.SetScriptedPointer(true, _finger);
                _phase = Phase.Aiming;
            }
            return;
        }

        Turn(gc!, cam!, turn);
        if (throwKey)
        {
            input.SetScriptedPointer(false, _finger);
            _phase = Phase.Lifting;
        }
        else input.SetScriptedPointer(true, _finger);
    }

    private void Turn(GameplayController gc, Engine.Rendering.Camera cam, int turn)
    {
        var speed = Runtime.Input.ShiftHeld ? FineTurnSpeed : TurnSpeed;
        _angle = Math.Clamp(_angle + turn * speed * Runtime.Time.DeltaTime, MinAngle, MaxAngle);
        var p = Tools.AimGeometry.AimPoint(gc, _angle);
        _finger = cam.WorldToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>A press and release at a point (the swap), one frame each.</summary>
    private void Tap(Engine.Rendering.Camera cam, Vector2? world)
    {
        if (world is { } at) _finger = cam.WorldToScreen(at);
        Runtime.Input.SetScriptedPointer(true, _finger);
        _phase = Phase.Tapping;
    }

    /// <summary>Lifts the finger below the launcher, outside the aiming area, so no throw follows.</summary>
    private void LetGo(GameplayController gc, Engine.Rendering.Camera? cam)
    {
        var below = gc.LaunchPoint - new Vector3(0, 3f, 0);
        if (cam is not null) _finger = cam.WorldToScreen(new Vector2(below.X, below.Y));
        Runtime.Input.SetScriptedPointer(false, _finger);
        _phase = Phase.Lifting;
    }
}
