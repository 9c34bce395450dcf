using System.Numerics;
using System.Text;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Physics;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Shooting;

namespace LanternBubbles.Game.Play;

/// <summary>
/// The level controller: runs one level from the scene's opening to its win or lose menu. The scene builder
/// sets the scene references below; <see cref="StartGame"/> then builds the board and the queue, and the
/// per-frame loop feeds the queue, reads the pointer, and plays the kills and drops the board hands over.
/// The work is split by concern over the partial files of this class.
/// </summary>
public sealed partial class GameplayController : Component
{
    /// <summary>The running level controller of the current run, or null between scenes.</summary>
    public static GameplayController? Instance { get => GameContext.Current.Controller; set => GameContext.Current.Controller = value; }

    /// <summary>The run this controller plays in.</summary>
    public GameContext Context => GameContext.Of(Runtime);

    // ---------------- lifecycle ----------------
    public bool callStarted;
    public bool allLoadingDone;
    public bool startGamePhase1Ended;
    public bool gameStarted;
    public bool gameEnded;
    public bool gamePaused;
    private int state;
    public float moveTimeARow = 0.15f;
    public float camMoveTime;
    public float waitToFinishTime;
    public int BigCatState;
    public int stateIdx = 1;
    public int curState = -1;
    public int curIdx = -1;
    public bool isThrowing;
    public bool needUpdateHUD;
    public bool needUpdateRemainBubble;
    public bool needUpdateBullet = true;
    public bool NeedExecutingBubbleList;
    public bool NeedUpdateFlyingBubbles;
    public bool NeedUpdateQuestionBubble;
    public readonly StringBuilder strTmp = new(32);

    public static readonly Wait zeroPointSix = Wait.Seconds(0.6f);
    public static readonly Wait zeroPointEight = Wait.Seconds(0.8f);
    public static readonly Wait zeroPointFour = Wait.Seconds(0.4f);
    public static readonly Wait zeroPointOne = Wait.Seconds(0.1f);
    public static readonly Wait zeroPointFive = Wait.Seconds(0.5f);
    public static readonly Wait zeroPointTwo = Wait.Seconds(0.2f);
    public static readonly Wait zeroPointTwentyFive = Wait.Seconds(0.25f);
    public static readonly Wait zeroPointThree = Wait.Seconds(0.3f);
    public static readonly Wait oneSecond = Wait.Seconds(1f);
    public static readonly Wait onePointThree = Wait.Seconds(1.5f);
    public static readonly Wait twoSecond = Wait.Seconds(2f);
    public static readonly Wait threeSecond = Wait.Seconds(3f);

    /// <summary>The controller's state code (0, 4, 5, 100, 101, 102; see <see cref="GameplayStates"/>).</summary>
    public int State { get => state; set => state = value; }

    // ---------------- scene references (set by the scene builder) ----------------
    /// <summary>Board template of the puzzle mode; without one a plain <see cref="BubbleBoard"/> object is made.</summary>
    public Prefab? ModePuzzlePrefab;
    public Transform? BoardAttachPoint;
    public Prefab? BubblePrefab;
    public Transform? LoadedPosition;
    public Transform? WaitingPosition;
    public Transform? PosWaitingPosition;
    public Collider2D? touchableArea;
    public Collider2D? swapBubbleArea;
    public ArrowController? _shootArrow;
    public ArrowController? _shootArrow1;
    public ArrowController? _shootArrow2;
    public Transform?[] StarTargetFlags = new Transform?[3];
    public GameObject?[] StarDisplay = new GameObject?[3];
    public GameObject?[] StarDisplayGame = new GameObject?[3];
    public UiText? txtScore;
    public UiText? txtTarget;
    public UiText? txtWinScore;
    public UiText? coinNumber;
    public UiText?[] txtLevelLabels = Array.Empty<UiText?>();
    public UiText? txtRemain;
    public GameObject? ReadyGoText;
    public GameObject? _10moveLeft;
    public Animator? FinishGameAnimator;
    public SkeletonAnimation? skeAnim;
    public GameObject? WinMenu;
    public GameObject? LoseMenu;
    public GameObject? PopupBackground;
    public UiButton? PauseButton;
    public UiImage? Starbar;
    public Prefab? Particle;
    public Prefab? addBubbleTextPrefab;
    public Prefab? subBubbleTextPrefab;
    /// <summary>The kit counter that freed kits' faces fly to.</summary>
    public Transform? CFP;
    /// <summary>Called when the board is ready, to fade the scene in (the menus' controller sets it).</summary>
    public Action? ShowGameScene;
    /// <summary>
    /// Opens the rate prompt and runs the given routine (the win menu) when it closes. Set by the game-scene
    /// menus when the scene has a rate menu; null means none, and the win menu follows at once.
    /// </summary>
    public Action<IEnumerator<Wait?>>? ShowRateMenu;

    /// <summary>The board of this level, made by <see cref="StartGame"/>.</summary>
    public IBubbleBoard? bubbleBoard;

    // ---------------- touch and launch ----------------
    public Vector3 MouseLastPosition;
    public bool _usingArrow;
    public bool _displayingArrow;
    public bool needUpdateArrowPosition = true;
    public bool _arrowUpgraded;
    public bool isShooting;
    public int SHOOT_COUNT;
    public float shootDelay;
    public const float SHOOT_DELAY_TIME = 0.5f;
    public float _FlyingSpeedDiv = 4f;
    public readonly List<Bubble> _flyingBubbles = new();
    public bool isSuperAim;
    public bool isAntiBadboon;
    public bool isAntiDeath;
    public bool isAntiLaternDrain;
    /// <summary>True while a shop window is open over play: the pointer is ignored (see <see cref="GameContext.Shop"/>).</summary>
    public bool isShopOpen => Context.Shop?.IsOpen ?? false;
    /// <summary>The booster bar's three-bubble mode (<c>IsBubbleQueue</c>).</summary>
    public bool isBubbleQueue;

    // ---------------- queue ----------------
    public List<Bubble>? lstQueueBubble;
    public Bubble? _loadedBubble;
    public Bubble? _waitingBubble;
    public Bubble? _postWaitingBubble;
    public bool bubbleSwapping;
    public int BUBBLE_SHOOT;

    // ---------------- supply ----------------
    public int AddedShootBubble;
    public int ReduedShootBubble;
    public int minusAmount;

    // ---------------- kills, drops and score ----------------
    public readonly List<Bubble> KillList = new();
    public readonly List<Bubble> DropList = new();
    public float scale;
    public bool isRunningStarBar;
    public int displayTarget;
    public int shootScoredCount;
    public int shootDropedCount;
    public GameObject? ComboDisplayer;
    public UiText? ComboNumText;
    public Animator? FairyAnimator;
    public MovingQueue? MoveControl;

    // ---------------- turn-end bubbles ----------------
    public readonly List<Bubble> lstSmokeBubble = new();
    public readonly List<CannonBubbleManager> lstCannon = new();
    public readonly List<Bubble> lstQuestion = new();

    // ---------------- end of level ----------------
    public int coinNum;
    public readonly List<Component> KitList = new();
    public float LowestBubblePos;
    public float LowestBubblePosY;

    /// <summary>The loaded bubble (read by the lanterns).</summary>
    public Bubble? loadedBubble => _loadedBubble;
    public bool IsSuperAim { get => isSuperAim; set => isSuperAim = value; }

    protected override void Awake()
    {
        Context.Controller = this;
        callStarted = false;
    }

    protected override void Start()
    {
        isSuperAim = false;
        isAntiBadboon = false;
        isAntiDeath = false;
        isAntiLaternDrain = false;
        // In front of the sprites around it: raised to 1, never lowered below the badge it sits on.
        if (txtRemain is not null && txtRemain.SortingOrder < 1) txtRemain.SortingOrder = 1;
    }

    protected override void OnDestroy()
    {
        if (Context.Controller == this) Context.Controller = null;
    }
}
