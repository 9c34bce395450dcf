using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Shooting;

/// <summary>
/// Play by keyboard and gamepad (<see cref="KeyboardControls"/>, <see cref="GamepadControls"/>): turning the aim,
/// throwing, swapping, the lanterns and the boosters. The aim and the throw move a finger of their own through
/// the same pointer the mouse uses, so every rule of aiming, throwing and swapping applies as it stands and the
/// aim line follows the keys exactly as it follows the mouse; lanterns and boosters are their buttons' clicks.
/// The back key (Esc, the pad's B) while aiming lets go of the aim without a throw, and the menus pause. The
/// mouse works at any time: when it moves while the keys hold an aim, the aim is let go and the mouse has play.
/// While a popup is on top the keys and the pad belong to its buttons.
/// </summary>
public sealed class KeyboardAim : Component
{
    /// <summary>Degrees a second the aim turns while an arrow is held (and with Shift).</summary>
    public const float TurnSpeed = KeyboardControls.TurnSpeed, FineTurnSpeed = KeyboardControls.FineTurnSpeed;
    /// <summary>The aim stays this far off the horizontal on either side.</summary>
    public const float MinAngle = 12f, MaxAngle = 168f;

    private enum Phase { Idle, Aiming, Lifting, Tapping }

    private Phase _phase;
    private float _angle = 90f;
    private Vector2 _finger;
    private bool _hintWaited;
    /// <summary>The mouse took play from the keys: a turn key still held starts no new aim until it is let go.</summary>
    private bool _mouseTook;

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
        // The pad's A is that click, as Space and Enter are; it throws nothing this frame or the next.
        if (gc is { tutorialWaitsForClick: true, isShooting: false } && input.GetPadButtonDown(Engine.Input.PadButton.A)) gc.tutorialWaitsForClick = false;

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

        // The pad's Start is the pause button, and over the pause menu its resume, as Esc is.
        if (GamepadControls.PausePressed(input) && gc is { gameStarted: true, gameEnded: false } && GameContext.Of(this).Menus is { } menus
            && (Runtime.Focus.Scope is null || menus.PauseMenu is { ActiveSelf: true }))
        {
            if (_phase == Phase.Aiming) LetGo(gc, cam);
            menus.UpdateBackClick();
            return;
        }

        // The level's opening pan: Space, Enter or the pad's A skip it, as a click does (a press at the view's middle).
        if (gc is { allLoadingDone: true, startGamePhase1Ended: false } && cam is not null && Runtime.Focus.Scope is null && !input.PointerScripted
            && (KeyboardControls.Read(input).Throw || input.GetPadButtonDown(Engine.Input.PadButton.A)))
        {
            Tap(cam, cam.Transform.Position2);
            return;
        }

        var open = gc is { gameStarted: true, gameEnded: false, isShopOpen: false } && cam is not null && Runtime.Focus.Scope is null;
        // The real mouse moving while the keys aim hands play back to it.
        var mouseTakes = _phase == Phase.Aiming && input.HostPointerMoved;
        if (!open || input.BackPressed || mouseTakes)
        {
            if (_phase == Phase.Aiming) LetGo(gc!, cam);
            _mouseTook |= mouseTakes;
            return;
        }

        var commands = KeyboardControls.Read(input).With(GamepadControls.Read(input));
        if (_mouseTook)
        {
            if (commands.Turn != 0) commands = commands with { Turn = 0 };
            else _mouseTook = false;
        }
        // A pointer a script holds for its own play (the autoplayer), or the mouse's own aim, is not the keys' to take.
        if (_phase == Phase.Idle && (input.PointerScripted || (gc!._usingArrow && input.GetMouseButton(0))))
        {
            if (!input.PointerScripted) FollowMouse(gc!);
            return;
        }

        if (_phase == Phase.Idle)
        {
            if (commands.Lantern >= 0 || commands.Booster >= 0)
            {
                // A lantern's or a booster's key is a click on it: it also dismisses a hint waiting for a click,
                // as the mouse's click there does (the hint may be asking for just that lantern).
                gc!.tutorialWaitsForClick = false;
                ClickButton(commands);
                return;
            }
            // A hint waiting for its click takes the other keys (Space or Enter dismiss it); no aim starts under it.
            if (hintWaits || !commands.Any) return;
            if (commands.Swap && gc!.swapBubbleArea is { } swap)
            {
                Tap(cam!, swap.Center);
                return;
            }
            if (commands.Turn == 0 && !commands.Throw) return;
            if (gc!.isShooting || gc.bubbleSwapping || gc.tutorialBlocksAim || gc.gamePaused) return;
            Turn(gc, cam!, commands.Turn);
            // A throw with no aim held goes along the last aim: a press now, the release next frame.
            if (commands.Throw) Tap(cam!, null);
            else
            {
                input.SetScriptedPointer(true, _finger);
                _phase = Phase.Aiming;
            }
            return;
        }

        if (commands.Lantern >= 0 || commands.Booster >= 0) ClickButton(commands);
        Turn(gc!, cam!, commands.Turn);
        if (commands.Throw)
        {
            input.SetScriptedPointer(false, _finger);
            _phase = Phase.Lifting;
        }
        else input.SetScriptedPointer(true, _finger);
    }

    private void Turn(GameplayController gc, Engine.Rendering.Camera cam, float degreesPerSecond)
    {
        _angle = Math.Clamp(_angle + degreesPerSecond * Runtime.Time.DeltaTime, MinAngle, MaxAngle);
        var p = Tools.AimGeometry.AimPoint(gc, _angle);
        _finger = cam.WorldToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>The keys take up the aim where the mouse last held it, so switching hands does not jump the aim.</summary>
    private void FollowMouse(GameplayController gc)
    {
        var a = gc.AimAngle(gc.MouseLastPosition);
        if (a is >= MinAngle and <= MaxAngle) _angle = a;
    }

    /// <summary>A lantern's or a booster's button, clicked as the mouse would.</summary>
    private void ClickButton(PlayCommands commands)
    {
        var button = commands.Lantern >= 0 ? PlayButtons.Lantern(Runtime, commands.Lantern) : PlayButtons.Booster(Runtime, commands.Booster);
        if (button is not null) Runtime.Focus.Press(button, Runtime);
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
        // The controller hears of it now: a pause in this frame would keep the lift from reaching it.
        gc.CancelAim();
        Runtime.Input.SetScriptedPointer(false, _finger);
        _phase = Phase.Lifting;
    }
}
