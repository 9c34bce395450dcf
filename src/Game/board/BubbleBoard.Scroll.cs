using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Board;

/// <summary>Keeping the lowest row at a working height, the dip for a special shot above the top, and the win/lose test.</summary>
public sealed partial class BubbleBoard
{
    /// <summary>Finds the lowest bubble (an empty board counts its own origin) and tells the controller.</summary>
    public void UpdateBoardedBubbles()
    {
        lowestBubblePos = tmpTransform.Position.Y;
        for (var row = lengthY - 1; row >= 0; row--)
        {
            for (var x = 0; x < Columns; x++)
            {
                var b = _bubblesArray[row, x];
                if (b is null) continue;
                lowestBubblePos = b.m_transform.Position.Y;
                lowestBubbleY = b._positionY;
                if (_gameplayController is { } c)
                {
                    c.LowestBubblePos = lowestBubblePos;
                    c.LowestBubblePosY = lowestBubbleY;
                }
                return;
            }
        }
    }

    /// <summary>Starts the scroll that is due: the return from a dip, or a normal scroll (or a dip) after a pass.</summary>
    private void StartScroll()
    {
        if (needMovingBack)
        {
            isMovingBack = true;
            StartRoutine(UpdateMoving(-distance));
        }
        else
        {
            UpdateBoardedBubbles();
            StartRoutine(UpdateMoving(distance));
            if (_gameplayController is { } c) c.needUpdateArrowPosition = true;
        }
        needMovingBack = false;
        needUpdateMoving = false;
    }

    /// <summary>
    /// Scrolls the board: with d = 0 to the height its lowest row calls for, after the pops and drops have
    /// had their time; otherwise down by d (a dip) or back up (a return).
    /// </summary>
    public IEnumerator<Wait?> UpdateMoving(float d)
    {
        isMoving = true;
        if (d == 0)
        {
            var n = MapSizeY - lowestBubbleY;
            var dest = Pitch * (n + 1) >= GameplayController.TopLimit - GameplayController.BotLimit
                ? GameplayController.BotLimit + Pitch * (n + 2)
                : GameplayController.TopLimit;
            var range = BoardY - dest;
            if (range != 0)
            {
                movingDelay += needDelay ? drop_time : 0f;
                yield return Wait.Seconds(movingDelay);
                drop_time = 0;
                movingDelay = 0;
                while (MathF.Abs(range) > movingspeed)
                {
                    BoardY += range > 0 ? -movingspeed : movingspeed;
                    range = BoardY - dest;
                    yield return null;
                }
                BoardY = dest;
                UpdateBoardedBubbles();
            }
        }
        else
        {
            var dest = BoardY - d;
            var travel = MathF.Abs(d) / movingspeed * Runtime.Time.DeltaTime;
            var back = isMovingBack;
            if (!back)
            {
                GameplayController.WAIT_TO_KILL = true;
                yield return Wait.Seconds(0);
            }
            else
            {
                GameplayController.DROP_DELAY_TIME += travel + 0.3f;
                yield return Wait.Seconds(movingDelay + 0.3f);
            }
            var range = BoardY - dest;
            while (MathF.Abs(range) > movingspeed)
            {
                BoardY += range > 0 ? -movingspeed : movingspeed;
                range = BoardY - dest;
                yield return null;
            }
            if (!back) GameplayController.WAIT_TO_KILL = false;
            BoardY = dest;
            needMovingBack = !back;
            if (back)
            {
                distance = 0;
                movingDelay = 0;
            }
            needUpdateMoving = true;
            isMovingBack = false;
            UpdateBoardedBubbles();
        }
        isMoving = false;
        if (_gameplayController is { } c) c.isShooting = false;
    }

    private float BoardY
    {
        get => tmpTransform.Position.Y;
        set
        {
            var p = tmpTransform.Position;
            p.Y = value;
            tmpTransform.Position = p;
        }
    }

    /// <summary>After every pass: won when the rescued kits reach the target, lost when no shot is left.</summary>
    public override void UpdateWinLose()
    {
        var c = _gameplayController;
        if (c is null) return;
        if (GameManager.currentInstance is { } gm && gm.result == gm.targetKit) c.AnnounceVictory();
        else if (!c.HasAnyChance()) c.AnnounceDefeated();
    }
}
