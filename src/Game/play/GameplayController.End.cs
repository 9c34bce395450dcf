using System.Numerics;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Play;

/// <summary>The end of a level: victory (leftover shots, stars, saving, coins, win menu) and defeat.</summary>
public sealed partial class GameplayController
{
    public const int LEFTOVER_SHOT_POINTS = 500;
    /// <summary>Longest wait for the last kit's landing before the victory goes on without it.</summary>
    public const float KIT_LANDING_TIMEOUT = 4f;
    /// <summary>Wins between rate prompts: the services component's remote threshold, 5 without one.</summary>
    public static int RateCondition => GameContext.Current.RateCondition;

    /// <summary>True while the defeat waits on the shop's offer of ten extra bubbles.</summary>
    public bool isExtraBubbleOfferOpen { get; private set; }
    private bool _loseMenuStarted;

    /// <summary>Stars and coins of the last win, for the end menu and tools.</summary>
    public int LastStars { get; private set; }
    public int LastBonusCoin { get; private set; }
    /// <summary>True once the win or lose menu is on show.</summary>
    public bool WinMenuShown { get; private set; }
    public bool LoseMenuShown { get; private set; }

    public void AnnounceVictory()
    {
        if (GlobalData.gameMode == GlobalData.GameMode.ENDLESS_MODE || gameEnded) return;
        var gm = GameManager.currentInstance;
        // A level without kits is won by clearing its board; while bubbles stand it goes on, or is lost.
        if (gm is not null && gm.targetKit <= 0 && BoardBubbleCount() > 0)
        {
            if (!HasAnyChance()) AnnounceDefeated();
            return;
        }
        gameEnded = true;
        if (PauseButton is not null) PauseButton.Interactable = false;
        StartRoutine(VictorySequence());
    }

    public void AnnounceDefeated()
    {
        if (gameEnded && (State == GameplayStates.LOSING || State == GameplayStates.WINNING)) return;
        gameEnded = true;
        if (PauseButton is not null) PauseButton.Interactable = false;
        StartRoutine(DefeatSequence());
    }

    private int BoardBubbleCount()
    {
        var list = bubbleBoard?.GetBubbleList();
        if (list is null) return 0;
        var n = 0;
        foreach (var b in list)
            if (b is not null && !b.markedToKill) n++;
        return n;
    }

    private IEnumerator<Wait?> VictorySequence()
    {
        State = GameplayStates.WINNING;
        if (waitToFinishTime > 0) yield return Wait.Seconds(waitToFinishTime);
        var gm = GameManager.currentInstance;
        if (gm is not null && gm.targetKit > 0)
        {
            var waited = 0f;
            while (!gm.isCompleted && waited < KIT_LANDING_TIMEOUT)
            {
                waited += Runtime.Time.DeltaTime;
                yield return null;
            }
        }

        HideFlyingBubbles();
        lstQueueBubble ??= new List<Bubble>();
        if (_loadedBubble is not null) { lstQueueBubble.Add(_loadedBubble); _loadedBubble.GameObject.SetActive(false); _loadedBubble = null; }
        if (_waitingBubble is not null) { lstQueueBubble.Add(_waitingBubble); _waitingBubble.GameObject.SetActive(false); _waitingBubble = null; }
        if (_postWaitingBubble is not null) { lstQueueBubble.Add(_postWaitingBubble); _postWaitingBubble.GameObject.SetActive(false); _postWaitingBubble = null; }
        if (needUpdateHUD) { UpdateHUD(); needUpdateHUD = false; }
        yield return oneSecond;

        Sfx.MamaHappy();
        BigCatState = 5;
        SetAnimation(POSE_WON, 0);
        var board = bubbleBoard?.GetBubbleList();
        var boardCount = board?.Count ?? 0;
        if (board is not null)
        {
            for (var i = board.Count - 1; i >= 0; i--)
            {
                var b = board[i];
                if (b is null || b.IsDestroyed || !b.GameObject.ActiveSelf) continue;
                b.StartRoutine(b.Drop(Vector3.Zero, -1));
            }
        }
        if (boardCount > 0) yield return Wait.Seconds(0.04f * boardCount);
        bubbleBoard?.ClearBubbleList();

        while (lstQueueBubble.Count > 0)
        {
            var b = lstQueueBubble[^1];
            lstQueueBubble.RemoveAt(lstQueueBubble.Count - 1);
            if (WaitingPosition is not null) b.Transform.Position = WaitingPosition.Position;
            var s = b.Transform.LocalScale;
            b.Transform.LocalScale = new Vector3(s.X + 0.09f, s.Y + 0.09f, s.Z + 1);
            b.GameObject.SetActive(true);
            var code = Runtime.Random.Range(0, 4);
            b.SetBubbleColor(code, 0, false, -1, -1);
            b.StartRoutine(b.ShootUp(LEFTOVER_SHOT_POINTS));
            needUpdateRemainBubble = true;
            UpdateHUD();
            yield return zeroPointOne;
        }
        yield return onePointThree;

        if (FinishGameAnimator is not null && FinishGameAnimator.HasState("Win")) FinishGameAnimator.Play("Win");
        yield return threeSecond;

        var stars = SaveResult();
        // A level of the player's own earns no coins (any board could be made to pay them).
        var bonusCoin = Context.OwnLevel is null ? stars : 0;
        coinNum = ProgressStore.GetCoins();
        coinNumber?.SetNumber(coinNum);
        if (gm is not null) txtWinScore?.SetNumber(gm.CurrentScore, "#,##0");
        yield return zeroPointFive;

        if (ProgressStore.IsRated || Context.OwnLevel is not null)
        {
            StartRoutine(ShowWinMenuSequence(stars, bonusCoin));
        }
        else
        {
            WinStreak++;
            if (WinStreak < Context.RateCondition || ShowRateMenu is null) StartRoutine(ShowWinMenuSequence(stars, bonusCoin));
            else
            {
                WinStreak = 0;
                ShowRateMenu(ShowWinMenuSequence(stars, bonusCoin));
            }
        }
    }

    /// <summary>Stars of a won score: at least one.</summary>
    public static int StarsFor(int score, int[] targets) =>
        score >= targets[2] ? 3 : score >= targets[1] ? 2 : 1;

    /// <summary>Writes the high score, the best stars and the next unlock, and returns this win's stars.</summary>
    private int SaveResult()
    {
        var gm = GameManager.currentInstance;
        var level = GlobalData.GetCurrentLevel();
        if (gm is null) return 1;
        if (gm.CurrentScore > gm.CurrentHighScore) gm.CurrentHighScore = gm.CurrentScore;
        var stars = StarsFor(gm.CurrentScore, gm.StarTargets);
        LastStars = stars;
        // A level of the player's own stands in a shipped level's place: its results are not that level's.
        if (Context.OwnLevel is not null)
        {
            LastBonusCoin = 0;
            return stars;
        }
        var best = Math.Max(stars, ProgressStore.GetStars(level));
        // The saved record is the floor too, so a record written elsewhere during the level is never lowered.
        ProgressStore.SetHighScore(level, Math.Max(gm.CurrentHighScore, ProgressStore.GetHighScore(level)));
        ProgressStore.SetStars(level, best);
        var next = level + 1;
        if (next <= GlobalData.LEVEL_COUNT)
        {
            ProgressStore.SetUnlocked(next);
            ProgressStore.Flush();
            NewlyUnlockedLevel = next;
            // The level map slides its marker to the new level on its next visit.
            Context.Screens.needUpdateMoveSquirrelIcon = true;
        }
        ProgressStore.Flush();
        LastStars = stars;
        LastBonusCoin = stars;
        return stars;
    }

    /// <summary>The level the last win unlocked, for the level map's marker; -1 when none.</summary>
    public static int NewlyUnlockedLevel { get => GameContext.Current.NewlyUnlockedLevel; set => GameContext.Current.NewlyUnlockedLevel = value; }

    public IEnumerator<Wait?> ShowWinMenuSequence(int star, int bonusCoin)
    {
        yield return zeroPointFive;
        Sfx.Win();
        var shown = coinNum;
        // Paid on the balance as it is now, so coins granted since it was read are kept.
        coinNum = ProgressStore.AddCoins(bonusCoin);
        PopupBackground?.SetActive(true);
        WinMenu?.SetActive(true);
        WinMenuShown = true;
        for (var i = 0; i < star && i < StarDisplay.Length; i++)
        {
            StarDisplay[i]?.SetActive(true);
            yield return zeroPointFour;
            Sfx.TallyStar();
        }
        while (shown < coinNum)
        {
            shown++;
            coinNumber?.SetNumber(shown);
            yield return null;
        }
    }

    private void HideFlyingBubbles()
    {
        foreach (var b in _flyingBubbles)
            if (b is not null && !b.IsDestroyed) { b.isMoving = false; b.GameObject.SetActive(false); }
        _flyingBubbles.Clear();
    }

    private IEnumerator<Wait?> DefeatSequence()
    {
        State = GameplayStates.LOSING;
        if (waitToFinishTime > 0) yield return Wait.Seconds(waitToFinishTime);
        HideFlyingBubbles();
        if (_loadedBubble is not null) { _loadedBubble.GameObject.SetActive(false); _loadedBubble = null; }
        if (_waitingBubble is not null) { _waitingBubble.GameObject.SetActive(false); _waitingBubble = null; }
        Sfx.MamaSad();
        BigCatState = 4;
        SetAnimation(POSE_LOST, 0);

        if (lstQueueBubble is { Count: > 0 })
        {
            StartRoutine(ShowLoseMenuSequence());
            yield break;
        }
        yield return twoSecond;
        if (Context.Shop is { } shop)
        {
            shop.ShowAddExtraBubblePopup();
            isExtraBubbleOfferOpen = true;
            while (Context.Shop is { IsOpen: true }) yield return null;
            isExtraBubbleOfferOpen = false;
        }

        if (lstQueueBubble is { Count: > 0 })
        {
            gameEnded = false;
            if (PauseButton is not null) PauseButton.Interactable = true;
            BigCatState = 1;
            State = GameplayStates.RESUMED;
            SetAnimation(POSE_WORRIED, stateIdx);
            isShooting = false;
        }
        else
        {
            StartRoutine(ShowLoseMenuSequence());
        }
    }

    public void ShowLoseMenu() => StartRoutine(ShowLoseMenuSequence());

    /// <summary>The lose menu's steps; once per defeat, whether the defeat or the shop's closing offer starts it first.</summary>
    public IEnumerator<Wait?> ShowLoseMenuSequence()
    {
        if (_loseMenuStarted) yield break;
        _loseMenuStarted = true;
        foreach (var kit in KitList)
        {
            Sfx.Cry();
            var ske = kit.GameObject.GetComponentInChildren<Engine.Animation.SkeletonAnimation>();
            ske?.SetAnimation("idle", true);
        }
        yield return onePointThree;
        if (GlobalData.gameMode == GlobalData.GameMode.ENDLESS_MODE)
        {
            bubbleBoard?.DropEveryThing();
            yield return twoSecond;
        }
        Sfx.BadBoonLaugh();
        if (FinishGameAnimator is not null && FinishGameAnimator.HasState("Lose")) FinishGameAnimator.Play("Lose");
        yield return Wait.Seconds(1.2f);
        Sfx.Fail();
        UpdateHUD();
        yield return twoSecond;
        yield return zeroPointFive;
        coinNum = ProgressStore.GetCoins();
        coinNumber?.SetNumber(coinNum);
        PopupBackground?.SetActive(true);
        LoseMenu?.SetActive(true);
        LoseMenuShown = true;
    }
}
