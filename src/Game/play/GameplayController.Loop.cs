/*
 * Drives one level frame by frame from Update. Nothing happens until callStarted; then a frame
 * either advances the start phases or, with play open, refills the shot slots, starts flying
 * bubbles and reads touches. Other methods ask for work by raising a flag
 * (NeedExecutingBubbleList, needUpdateBullet, needUpdateRemainBubble), which the loop clears when
 * it serves it. Kill runs, question marks and the HUD are served outside the play branch, so they
 * go on while play is paused or over.
 */
using LanternBubbles.Game.Bubbles;

namespace LanternBubbles.Game.Play;

/// <summary>The per-frame loop: start phases, queue refills, touches, kill runs and the HUD.</summary>
public sealed partial class GameplayController
{
    private bool PlayOpen => gameStarted && !gameEnded && !gamePaused;

    protected override void Update()
    {
        if (!callStarted) return;

        if (!PlayOpen)
        {
            UpdateStartPhases();
        }
        else
        {
            shootDelay -= Runtime.Time.DeltaTime;
            // The waiting slot is filled before the launcher, because the launcher takes its
            // bubble from there. CreateBubbleBullet sets isMoving, and loading holds off until
            // that flag clears.
            if (_waitingBubble is null) CreateBubbleBullet(0);
            if (_loadedBubble is null && _waitingBubble is not null && !isThrowing && !_waitingBubble.isMoving) LoadBubbleBullet();
            if (_flyingBubbles.Count == 0 && touchableArea is not null) touchableArea.Enabled = true;
            if (NeedUpdateFlyingBubbles)
            {
                for (var i = 0; i < _flyingBubbles.Count; i++)
                {
                    var b = _flyingBubbles[i];
                    if (b is not null && !b.IsDestroyed) b.StartRoutine(b.Move());
                }
                NeedUpdateFlyingBubbles = false;
            }
            if (needUpdateBullet) UpdateBulletBubbles();
            UpdateMood();
            UpdateTouchInput();
            UpdateArrow();
        }

        if (NeedExecutingBubbleList)
        {
            // Cleared before the routine starts, so a request raised during the run stays set for
            // a later frame.
            NeedExecutingBubbleList = false;
            StartRoutine(ExecuteBubbleLists());
        }
        else if (isSuperAim && Context.Boosters is not null && _loadedBubble is not null && ((_loadedBubble.isMoving) || shootDelay > 0 || (bubbleBoard?.IsMoving() ?? false)))
        {
            StartRoutine(ToogleBlurBubbles(false, 1.3f));
        }

        if (NeedUpdateQuestionBubble)
        {
            NeedUpdateQuestionBubble = false;
            StartRoutine(UpdateQuestionMarkBubbles(0.8f));
        }

        UpdateHUD();
    }

    /// <summary>The character turns worried at 8 queued bubbles or fewer, and calm again above that.</summary>
    private void UpdateMood()
    {
        // Counts the queue without the slots on show: 8 queued plus a waiting and a loaded bubble
        // make 10 remaining shots. BigCatState lets each change of mood fire once per crossing.
        var queued = lstQueueBubble?.Count ?? 0;
        if (queued <= 8 && !isThrowing && BigCatState == 0)
        {
            BigCatState = 1;
            SetAnimation(1, stateIdx);
            if (_10moveLeft is not null && SHOOT_COUNT > 0) StartRoutine(Show10MoveLeft());
        }
        else if (queued > 8 && !isThrowing && BigCatState == 1)
        {
            BigCatState = 0;
            SetAnimation(0, stateIdx);
        }
    }

    private IEnumerator<Engine.Routines.Wait?> Show10MoveLeft()
    {
        yield return Engine.Routines.Wait.Seconds(waitToFinishTime + 0.2f);
        // It shares the banners' lane over the top bar with the "saved" banner: it waits for its turn.
        while (Powers.KitRescue.IsShowing(Runtime.Find(Powers.Kid.BabySavedName))) yield return null;
        // Checked again because the field may have been emptied during the waits.
        if (_10moveLeft is null) yield break;
        _10moveLeft.SetActive(true);
        PlayAnimation(_10moveLeft, "_10MoveLeftAppear");
    }

    /// <summary>Score in "#,##0", and the remaining shots when asked for.</summary>
    public void UpdateHUD()
    {
        var gm = Core.GameManager.currentInstance;
        if (gm is not null && txtScore is not null && _shownScore != gm.CurrentScore)
        {
            _shownScore = gm.CurrentScore;
            txtScore.SetNumber(gm.CurrentScore, "#,##0");
        }
        if (lstQueueBubble is not null && needUpdateRemainBubble)
        {
            needUpdateRemainBubble = false;
            if (txtRemain is not null) txtRemain.SetNumber(RemainingShots);
        }
    }

    /// <summary>
    /// Starts at a value no ordinary score has, so the first HUD update writes the text even for a
    /// score of 0.
    /// </summary>
    private int _shownScore = int.MinValue;

    /// <summary>Queue length plus every filled slot on show.</summary>
    public int RemainingShots =>
        (lstQueueBubble?.Count ?? 0) + (_waitingBubble is not null ? 1 : 0) + (_loadedBubble is not null ? 1 : 0) + (_postWaitingBubble is not null ? 1 : 0);

    private static void PlayAnimation(Engine.Core.GameObject go, string stateName)
    {
        var anim = go.GetComponent<Engine.Animation.Animator>();
        if (anim is not null && anim.HasState(stateName)) anim.Play(stateName);
    }
}
