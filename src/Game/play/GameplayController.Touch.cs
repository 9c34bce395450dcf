using System.Numerics;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Physics;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Shooting;

namespace LanternBubbles.Game.Play;

/// <summary>The pointer: aiming, swapping, the throw and the launch, and the wall test of every shot.</summary>
public sealed partial class GameplayController
{
    private bool _shopReturnLogged;

    /// <summary>Set while a hint waits for a tap; the next tap only dismisses it.</summary>
    public bool tutorialWaitsForClick;
    /// <summary>Set while a hint waits for a swap, a lantern fill or a coin action; aiming is refused.</summary>
    public bool tutorialBlocksAim;

    /// <summary>Reads the pointer once a frame and hands it on as a world position.</summary>
    public void UpdateTouchInput()
    {
        if (isShopOpen)
        {
            // Said once per opening: a line every frame would fill the log while the shop stays open.
            if (!_shopReturnLogged) Runtime.Log.Write("Shop Return");
            _shopReturnLogged = true;
            return;
        }
        _shopReturnLogged = false;
        var input = Runtime.Input;
        var cam = Runtime.MainCamera;
        if (cam is null) return;
        if (input.GetMouseButtonDown(0))
        {
            var p = ToWorld(cam.ScreenToWorld(input.MousePosition));
            TouchBegan(p);
            MouseLastPosition = p;
        }
        else if (input.GetMouseButton(0))
        {
            var p = ToWorld(cam.ScreenToWorld(input.MousePosition));
            if (p != MouseLastPosition)
            {
                TouchMoved(p);
                MouseLastPosition = p;
            }
        }
        else if (input.GetMouseButtonUp(0))
        {
            TouchEnded(ToWorld(cam.ScreenToWorld(input.MousePosition)));
        }
        else
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                if (t.Phase == TouchPhase.Stationary) continue;
                var p = ToWorld(cam.ScreenToWorld(t.Position));
                switch (t.Phase)
                {
                    case TouchPhase.Began: TouchBegan(p); break;
                    case TouchPhase.Moved: TouchMoved(p); break;
                    case TouchPhase.Ended: TouchEnded(p); break;
                }
                break;
            }
        }
    }

    private static Vector3 ToWorld(Vector2 p) => new(p.X, p.Y, 0);

    /// <summary>Aim angle in degrees from the launcher to a world position; 90 is straight up.</summary>
    public float AimAngle(Vector3 p)
    {
        var l = LaunchPoint;
        return MathF.Atan2(p.Y - l.Y, p.X - l.X) * 180f / MathF.PI;
    }

    /// <summary>World position of the launcher.</summary>
    public Vector3 LaunchPoint => LoadedPosition?.Position ?? new Vector3(0, -3.5f, 0);

    private bool InArea(Collider2D? area, Vector3 p) =>
        area is not null && Runtime.Physics.OverlapPoint(new Vector2(p.X, p.Y)) == area;

    public void TouchBegan(Vector3 p)
    {
        if (isShooting) return;
        if (tutorialWaitsForClick)
        {
            tutorialWaitsForClick = false;
            return;
        }
        // A press that a button or a panel over play took is not an aim.
        if (Runtime.Input.PointerOverUi) return;
        var first = Runtime.Physics.OverlapPoint(new Vector2(p.X, p.Y));
        if (first is not null && first == touchableArea && !bubbleSwapping)
        {
            if (tutorialBlocksAim) return;
            SHOOT_COUNT++;
            _shootArrow?.GameObject.SetActive(true);
            _usingArrow = true;
            _displayingArrow = true;
            TurnArrows(AimAngle(p), recompute: true);
            needUpdateArrowPosition = true;
            TouchMoved(p);
        }
        else if (first is not null && first == swapBubbleArea && !bubbleSwapping && _waitingBubble is not null && _loadedBubble is not null)
        {
            bubbleSwapping = true;
            StartRoutine(SwappingBubble());
        }
    }

    public void TouchMoved(Vector3 p)
    {
        if (!_usingArrow) return;
        _displayingArrow = true;
        TurnArrows(AimAngle(p), recompute: false);
        if (!InArea(touchableArea, p)) _displayingArrow = false;
        else if (_loadedBubble is not null && !_loadedBubble.isMoving) needUpdateArrowPosition = true;
    }

    public void TouchEnded(Vector3 p)
    {
        _displayingArrow = false;
        if (_loadedBubble is null || _loadedBubble.isMoving || !_usingArrow || isShooting) return;
        if (InArea(touchableArea, p) && !bubbleSwapping && !isShopOpen)
        {
            isThrowing = true;
            SetAnimation(BigCatState == 1 ? POSE_THROW_WORRIED : POSE_THROW, stateIdx);
            StartRoutine(WaitThrow(p));
        }
        else
        {
            ResetArrowUp();
        }
        _usingArrow = false;
    }

    /// <summary>Canceled touches end nothing.</summary>
    public void TouchCanceled(Vector3 p) => _ = p;

    /// <summary>Turns the character and every aim line to an angle.</summary>
    private void TurnArrows(float a, bool recompute)
    {
        stateIdx = GetStateIndex(a);
        if (!EndPoseShown) SetAnimation(isThrowing ? (BigCatState == 1 ? POSE_THROW_WORRIED : POSE_THROW) : RestPose, stateIdx);
        if (_shootArrow is not null)
        {
            _shootArrow.Transform.Rotation = a;
            if (recompute) _shootArrow.UpdateArrow(false);
        }
        if (_shootArrow1 is not null && _shootArrow2 is not null)
        {
            _shootArrow1.Transform.Rotation = GetArrow1Angle(a);
            _shootArrow2.Transform.Rotation = GetArrow2Angle(a);
            if (recompute)
            {
                _shootArrow1.UpdateArrow(false);
                _shootArrow2.UpdateArrow(false);
            }
        }
    }

    /// <summary>
    /// Ends an aim in progress without a throw, for a pause that comes over it: play reads no pointer while paused,
    /// so the release would never arrive and the aim line would stand over the resumed play.
    /// </summary>
    public void CancelAim()
    {
        _displayingArrow = false;
        if (!_usingArrow) return;
        _usingArrow = false;
        ResetArrowUp();
    }

    private void ResetArrowUp()
    {
        if (_shootArrow is not null) _shootArrow.Transform.Rotation = 90f;
        UpdateArrow();
    }

    public static float GetArrow1Angle(float angle) => Math.Min(angle + 30f, 160f);
    public static float GetArrow2Angle(float angle) => Math.Max(angle - 30f, 20f);

    /// <summary>The short throw animation, then the launch.</summary>
    public IEnumerator<Wait?> WaitThrow(Vector3 p)
    {
        yield return zeroPointTwo;
        Sfx.Throw();
        ShootBubble(p);
        ResetArrowUp();
        yield return zeroPointThree;
        isThrowing = false;
        if (!EndPoseShown) SetAnimation(RestPose, stateIdx);
        if (SHOOT_COUNT == 1)
        {
            yield return zeroPointSix;
            ShowTutorial?.Invoke("laternFill");
            ShowTutorial?.Invoke("afterFirstThrow");
        }
    }

    /// <summary>Shows this level's hints for a moment (set by the tutorial controller when there is one).</summary>
    public Action<string>? ShowTutorial;

    /// <summary>Launches the loaded bubble toward a world position.</summary>
    public void ShootBubble(Vector3 p)
    {
        var shot = _loadedBubble;
        if ((shot is not null && shot.isMoving) || shootDelay > 0 || (bubbleBoard?.IsMoving() ?? false)) return;
        if (shot is null) return;
        if (touchableArea is not null) touchableArea.Enabled = false;
        minusAmount = 0;
        isShooting = true;
        LanternEffectReset?.Invoke();
        if (isSuperAim) StartRoutine(ToogleBlurBubbles(true, 0));

        var a = AimAngle(p);
        if (_shootArrow is not null) _shootArrow.Transform.Rotation = a;
        shot.velocity = GetVelocity(a);
        shot.isMoving = true;
        if (shot.GameObject.GetComponent<CircleCollider2D>() is null && ArrowController.punchPosition != Vector3.Zero)
        {
            var c = shot.GameObject.AddComponent<CircleCollider2D>();
            c.Radius = 0.15f;
            c.Offset = new Vector2(0, -0.01f);
        }
        _flyingBubbles.Add(shot);

        if (_shootArrow1 is not null && _shootArrow2 is not null)
        {
            LaunchSideShot(shot, GetArrow1Angle(a), _shootArrow1);
            LaunchSideShot(shot, GetArrow2Angle(a), _shootArrow2);
        }

        _loadedBubble = null;
        needUpdateHUD = true;
        needUpdateRemainBubble = true;
        shootDelay = SHOOT_DELAY_TIME;
        DestroySideArrows();
        State = GameplayStates.PLAYING;
        NeedUpdateFlyingBubbles = true;
        StartRoutine(UpdateSmokeBubble());
        StartRoutine(UpdateCannonBubble());
    }

    /// <summary>Clears the lanterns' used-effect bits at a launch (set by the lantern panel; null in a scene without lanterns).</summary>
    public Action? LanternEffectReset;

    private void LaunchSideShot(Bubble shot, float angle, Shooting.ArrowController arrow)
    {
        arrow.Transform.Rotation = angle;
        var copy = CreateBubbleObject(shot.Transform.Position);
        copy.SetBubbleColor(shot.ID, shot.special, false, shot.subID, shot.dataValue);
        copy.UpdateEffectID(shot.ID);
        copy.effectID = shot.effectID;
        CopySpecialLook(shot, copy);
        copy.Transform.LocalScale = shot.Transform.LocalScale;
        copy.MotionDelegate = onBubbleMove;
        copy.velocity = GetVelocity(angle);
        copy.isMoving = true;
        _flyingBubbles.Add(copy);
    }

    /// <summary>A side shot is a copy of the loaded shot, so it wears the same special looks over a hidden plain sprite.</summary>
    private static void CopySpecialLook(Bubble shot, Bubble copy)
    {
        if (shot.ShowingPart?.GetComponent<Engine.Rendering.SpriteRenderer>() is { Enabled: false }
            && copy.ShowingPart?.GetComponent<Engine.Rendering.SpriteRenderer>() is { } sr) sr.Enabled = false;
        for (var code = BubbleCodes.FIRE; code <= BubbleCodes.SUN; code++)
            if ((shot.effectID & BubbleRules.EffectBitOf(code)) != 0) copy.AttachFire2(code);
    }

    private void DestroySideArrows()
    {
        _shootArrow1?.GameObject.Destroy();
        _shootArrow2?.GameObject.Destroy();
        _shootArrow1 = null;
        _shootArrow2 = null;
    }

    /// <summary>Flight velocity for an angle in degrees: length 0.25, a 0.3-unit step per frame in flight.</summary>
    public Vector2 GetVelocity(float angle)
    {
        var r = (90f - angle) * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r)) / _FlyingSpeedDiv;
    }

    /// <summary>The wall test of a flying shot: 1 left, 2 right, 3 ceiling, 4 removed below the bottom, else 0.</summary>
    public int onBubbleMove(Vector3 position, Bubble b)
    {
        var r = Bubble.BUBBLE_RADIUS;
        if (position.X < LeftWall + r / 2) return 1;
        if (position.X > RightWall - r / 2) return 2;
        if (position.Y > TopWall - r / 2) return 3;
        if (position.Y < BotWall - r / 2 && b.isBounced)
        {
            isShooting = false;
            NeedExecutingBubbleList = true;
            b.isMoving = false;
            b.isForceKill = true;
            _flyingBubbles.Remove(b);
            if (_flyingBubbles.Count == 0 && bubbleBoard is Board.BubbleBoard board) board._lastFlyingBubble = b;
            AddBubbleToKillList(b);
            bubbleBoard?.SetNeedUpdateBoard(true);
            return 4;
        }
        return 0;
    }

    /// <summary>Recomputes and shows or hides the aim lines.</summary>
    public void UpdateArrow()
    {
        if (_displayingArrow && needUpdateArrowPosition)
        {
            needUpdateArrowPosition = false;
            _shootArrow?.UpdateArrow(_arrowUpgraded);
            if (_shootArrow1 is not null && _shootArrow2 is not null)
            {
                _shootArrow1.UpdateArrow(_arrowUpgraded);
                _shootArrow2.UpdateArrow(_arrowUpgraded);
            }
        }
        _shootArrow?.SetHighlightVisible(_displayingArrow);
        _shootArrow1?.SetHighlightVisible(_displayingArrow);
        _shootArrow2?.SetHighlightVisible(_displayingArrow);
    }

    /// <summary>A lantern puts its special shot in the launcher.</summary>
    public void UpdateLoadedBubble(int bubbleId)
    {
        var b = _loadedBubble;
        if (b is null) return;
        b.Transform.LocalScale = new Vector3(1, 1, 1);
        if (b.ShowingPart?.GetComponent<Engine.Rendering.SpriteRenderer>() is { } sr) sr.Enabled = false;
        b.AttachFire2(bubbleId);
        b.UpdateEffectID(bubbleId);
        _shootArrow?.UpdateDotColor(b.ID, b.effectID);
        if (b.effectID is 8 or 9 or 10 or 12)
        {
            if (_shootArrow is not null && _shootArrow1 is null)
            {
                _shootArrow1 = CloneArrow(_shootArrow);
                _shootArrow2 = CloneArrow(_shootArrow);
            }
        }
        else if (b.effectID == 11 || b.effectID > 12)
        {
            DestroySideArrows();
        }
    }

    /// <summary>Makes a side aim line; the scene may supply its own way (by default a copy of the main line).</summary>
    public Func<ArrowController, ArrowController?>? ArrowCloner;

    private ArrowController? CloneArrow(ArrowController main) => ArrowCloner is { } clone ? clone(main) : main.CreateCopy();

    /// <summary>The long-aim booster.</summary>
    public void PowerUp(int kind)
    {
        if (kind == 2) _arrowUpgraded = true;
    }
}
