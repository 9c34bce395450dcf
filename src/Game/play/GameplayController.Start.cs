using System.Globalization;
using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Play;

/// <summary>Level start: geometry, board, level record, queue, and the opening pan and ready-go intro.</summary>
public sealed partial class GameplayController
{
    private MovingQueue? _cameraMover;
    private Routine? _phaseRoutine;

    /// <summary>Opens the level's goal card as the board pans in (set by the scene builder; null without a card).</summary>
    public Action? ShowGoalCard;
    /// <summary>True while the goal card waits to be put away; the ready-go waits for it.</summary>
    public Func<bool>? GoalCardOpen;
    /// <summary>Set once the opening pan has come to rest, so the HUD of the launcher may show.</summary>
    public bool introPanDone;

    /// <summary>Starts the level; called once when the game scene opens.</summary>
    public void StartGame()
    {
        // These outlive a scene: a level left mid-scroll would otherwise hold every pop of the next one.
        WAIT_TO_KILL = false;
        DROP_DELAY_TIME = 0;
        var camera = Runtime.MainCamera;
        if (camera is not null) ComputeGeometry(camera);
        else ComputeGeometry(Runtime.Screen.Width, Runtime.Screen.Height, 5f);

        var gm = GameManager.currentInstance ?? GameObject.AddComponent<GameManager>();
        var level = GlobalData.GetCurrentLevel();
        if (GlobalData.gameMode == GlobalData.GameMode.PUZZLE_MODE)
        {
            // A level of the player's own has no record of its own; the shipped level's is not its.
            gm.CurrentHighScore = Context.OwnLevel is null ? ProgressStore.GetHighScore(level) : 0;
            gm.CurrentScore = 0;
            gm.RequiredResource = 1;

            bubbleBoard = CreateBoard();
            bubbleBoard?.InitBubbleBoard();

            var map = bubbleBoard?.GetMapData();
            if (map is not null)
            {
                BUBBLE_SHOOT = map.moves;
                gm.ApplyLevel(map);
            }
            else
            {
                Runtime.Log.Write($"Level {level} has no definition; the level cannot be played.");
            }
            bottles?.ShowBottles();
            Context.Boosters?.ShowBooster();
            PlaceStarFlags(gm.StarTargets);
            if (txtTarget is not null) txtTarget.Text = gm.result.ToString(CultureInfo.InvariantCulture) + "/" + gm.targetKit.ToString(CultureInfo.InvariantCulture);
            displayTarget = gm.result;
            NewlyUnlockedLevel = -1;
        }

        var label = level.ToString(CultureInfo.InvariantCulture);
        foreach (var t in txtLevelLabels)
            if (t is not null) t.Text = label;

        needUpdateRemainBubble = true;
        UpdateHUD();

        gameStarted = false;
        gameEnded = false;
        gamePaused = false;
        allLoadingDone = false;

        InitPoolingBubble();
        CreateBubbleBullet(0);

        shootDelay = 0;
        _usingArrow = false;
        _arrowUpgraded = false;
        _shootArrow?.CreateDots();
        SetAnimation(0, stateIdx);

        callStarted = true;
    }

    private IBubbleBoard? CreateBoard()
    {
        GameObject go;
        if (ModePuzzlePrefab is not null)
        {
            go = ModePuzzlePrefab.Instantiate(Runtime, BoardAttachPoint?.Position ?? Vector3.Zero, BoardAttachPoint);
        }
        else
        {
            go = Runtime.CreateObject("BubbleBoard", BoardAttachPoint);
            var board = new BubbleBoard();
            if (BubblePrefab is not null) board.BubblePrefab = BubblePrefab;
            go.AddComponent(board);
        }
        return go.GetComponent<IBubbleBoard>();
    }

    /// <summary>The flags sit at StarTargets[i] / StarTargets[2] of the bar, from −50 to +50.</summary>
    public void PlaceStarFlags(int[] targets)
    {
        for (var i = 0; i < StarTargetFlags.Length && i < targets.Length; i++)
        {
            var flag = StarTargetFlags[i];
            if (flag is null) continue;
            var x = StarFlagX(targets, i);
            var p = flag.LocalPosition;
            flag.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }

    /// <summary>Horizontal place of star flag i; a level without a third target leaves the flags at the bar's end.</summary>
    public static float StarFlagX(int[] targets, int i) =>
        targets.Length < 3 || targets[2] <= 0 ? 50f : (float)targets[i] / targets[2] * 100f - 50f;

    // ---------------- start phases ----------------

    private void UpdateStartPhases()
    {
        if (!(bubbleBoard?.isDoneLoading() ?? true) && !allLoadingDone) return;
        if (!allLoadingDone)
        {
            allLoadingDone = true;
            ShowGameScene?.Invoke();
            _phaseRoutine = StartRoutine(StartGamePhase1());
            UpdateBulletBubbles();
            ShowGoalCard?.Invoke();
        }
        else if (!startGamePhase1Ended)
        {
            var input = Runtime.Input;
            // The keys that put the goal card away cut the pan short as a click does.
            var began = input.GetMouseButtonDown(0) || (input.TouchCount > 0 && input.GetTouch(0).Phase == Engine.Input.TouchPhase.Began)
                || input.GetKeyDown(Engine.Input.Key.Enter) || input.GetKeyDown(Engine.Input.Key.Space) || input.BackPressed
                || input.GetPadButtonDown(Engine.Input.PadButton.A) || input.GetPadButtonDown(Engine.Input.PadButton.B) || input.GetPadButtonDown(Engine.Input.PadButton.Start);
            if (began)
            {
                startGamePhase1Ended = true;
                StopAllRoutines();
                _phaseRoutine = StartRoutine(StartGamePhase2());
            }
        }
    }

    private MovingQueue? CameraMover()
    {
        if (_cameraMover is not null && !_cameraMover.IsDestroyed) return _cameraMover;
        var cam = Runtime.MainCamera;
        if (cam is null) return null;
        _cameraMover = cam.GameObject.GetComponent<MovingQueue>() ?? cam.GameObject.AddComponent<MovingQueue>();
        return _cameraMover;
    }

    private IEnumerator<Wait?> StartGamePhase1()
    {
        allLoadingDone = true;
        yield return zeroPointFive;
        camMoveTime = moveTimeARow * (bubbleBoard?.GetMapData()?.mapSizeY ?? 0);
        var mover = CameraMover();
        if (mover is not null)
        {
            var p = mover.Transform.Position;
            mover.moveTo(new Vector3(p.X, 0, p.Z), camMoveTime, Vector3.Zero);
        }
        yield return Wait.Seconds(camMoveTime);
        startGamePhase1Ended = true;
        _phaseRoutine = StartRoutine(StartGamePhase2());
    }

    private IEnumerator<Wait?> StartGamePhase2()
    {
        var mover = CameraMover();
        var rest = 0f;
        if (mover is not null)
        {
            mover.StopAllRoutines();
            mover.isMoving = false;
            rest = Math.Max(0f, (camMoveTime - mover.TimeMoved) / 3.5f);
            var p = mover.Transform.Position;
            mover.moveTo(new Vector3(p.X, 0, p.Z), rest, Vector3.Zero);
        }
        if (rest > 0) yield return Wait.Seconds(rest);
        introPanDone = true;
        // One thing at a time: the goal card, then the ready-go, then the level's first hint.
        while (GoalCardOpen?.Invoke() ?? false) yield return null;
        bottles?.AppearBottles();
        Context.Boosters?.SetInteractable(false);
        yield return zeroPointSix;
        if (ReadyGoText is not null)
        {
            ReadyGoText.SetActive(true);
            PlayAnimation(ReadyGoText, "ReadyGoAppear");
        }
        Sfx.ReadyGo();
        yield return oneSecond;
        gameStarted = true;
        if (PauseButton is not null) PauseButton.Interactable = true;
        Context.Boosters?.SetInteractable(true);
        ShowTutorial?.Invoke("afterReadyGo");
    }

    /// <summary>Seconds the remaining pan takes after a tap, for tests and tools.</summary>
    public float RemainingPanTime => _cameraMover is null ? 0 : Math.Max(0f, (camMoveTime - _cameraMover.TimeMoved) / 3.5f);
}
