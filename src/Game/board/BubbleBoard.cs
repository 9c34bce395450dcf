using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Board;

/// <summary>
/// The puzzle board: the hexagonal grid of 12 columns that holds every bubble standing on the playfield.
/// Grid cell (x, y) has x the column (0 left) and y the row of the level file (growing upwards, the top row
/// being <c>mapSizeY</c>); it lives at <c>_bubblesArray[mapSizeY - y, x]</c>. This file holds the state,
/// the per-frame step and the creation; landing, matching, scrolling and the small rules are in the other
/// BubbleBoard.*.cs files.
/// </summary>
public sealed partial class BubbleBoard : IBubbleBoard
{
    public const int Columns = 12;

    public bool needUpdateBoard;
    public bool needUpdateDrop;
    /// <summary>Template of every board bubble; without one the controller's is used.</summary>
    public Prefab? BubblePrefab;
    public GameplayController? _gameplayController;
    public MapData? mapData;
    public float TopDest;
    public int _currentRowCount;
    public int _bubbleEachRow = Columns;
    public bool didFinishLoading;
    public int bubbleCreatePerFrame = 5;
    public int currentLoadState;
    public readonly List<Bubble> _bubbleList = new();
    public float lowestBubblePos;
    public float highestBubblePos;
    public int lowestBubbleY;
    public Bubble?[,] _bubblesArray = new Bubble?[0, Columns];
    public int lengthY;
    public readonly List<Bubble> _nextProcessList = new();
    public readonly List<Bubble> _connectedList = new();
    public Bubble? _lastFlyingBubble;
    public readonly List<Bubble> _CloudBubbles = new();
    public float reduceY = -0.06f;
    public float movingspeed = 0.03f;
    public float bubbleBound;
    public float movingDelay;
    public static readonly Wait zeroPointNine = Wait.Seconds(0.9f);
    public float distance;
    /// <summary>A scroll is due; the current run's flag (<see cref="PlayField.ScrollDue"/>).</summary>
    public static bool needUpdateMoving { get => GameContext.Current.Field.ScrollDue; set => GameContext.Current.Field.ScrollDue = value; }
    public Transform tmpTransform = null!;
    public bool needMovingBack;
    public int oldId = -1;
    public int count;
    /// <summary>The random codes of level files (see <see cref="BubbleCodes.RandomRange"/>).</summary>
    public static ReadOnlySpan<int> RandomRange => BubbleCodes.RandomRange;
    /// <summary>True only while a collision landing runs; the current run's flag.</summary>
    public static bool isMeetAnyBubble { get => GameContext.Current.Field.MeetingBubble; set => GameContext.Current.Field.MeetingBubble = value; }
    public float drop_time;
    public bool needDelay = true;
    public bool isMoving;
    public bool isMovingBack;

    private Prefab? _fallbackBubble;

    private static float R => Bubble.BUBBLE_RADIUS;
    /// <summary>Row pitch: a little less than the column pitch, so rows nest.</summary>
    private float Pitch => Bubble.BUBBLE_RADIUS + reduceY;
    private int MapSizeY => mapData?.mapSizeY ?? 0;

    protected override void Awake()
    {
        tmpTransform = Transform;
        _gameplayController = Runtime.Find("GameSceneController")?.GetComponent<GameplayController>() ?? GameplayController.Instance;
    }

    protected override void Start()
    {
        needUpdateBoard = false;
        needUpdateMoving = false;
    }

    /// <summary>The board's step: match processing after a landing, a due scroll, and the shots in flight.</summary>
    protected override void Update()
    {
        var c = _gameplayController;
        if (c is null || !c.gameStarted || c.gameEnded) return;
        if (needUpdateBoard)
        {
            needUpdateBoard = false;
            UpdateProcessList();
            UpdateWinLose();
        }
        if (needUpdateMoving) StartScroll();
        if (c._flyingBubbles.Count > 0) UpdateFlyingBubble();
    }

    // ---------------- operations ----------------

    public override bool isDoneLoading() => didFinishLoading;
    public override MapData? GetMapData() => mapData;
    public override List<Bubble> GetBubbleList() => _bubbleList;
    public override void ClearBubbleList() => _bubbleList.Clear();
    public override void SetNeedUpdateBoard(bool updateBoard) => needUpdateBoard = updateBoard;
    public override bool IsMoving() => isMoving;

    /// <summary>Builds the grid of the current level.</summary>
    public override void InitBubbleBoard()
    {
        var level = GlobalData.GetCurrentLevel();
        if (!GlobalData.PreloadedMapData.TryGetValue(level, out var data))
        {
            Runtime.Log.Write($"Board: level {level} is not loaded; the board stays empty.");
            return;
        }
        InitBubbleBoard(data);
    }

    /// <summary>Builds the grid from a level definition.</summary>
    public void InitBubbleBoard(MapData data)
    {
        didFinishLoading = false;
        mapData = data;
        var mapSizeY = Math.Max(0, data.mapSizeY);

        TopDest = Pitch * (mapSizeY + 1);
        if (TopDest < GameplayController.TopLimit) TopDest = GameplayController.TopLimit;

        var p = tmpTransform.Position;
        tmpTransform.Position = new Vector3(GameplayController.LeftWall - 0.05f + R / 2f, TopDest, p.Z);

        lengthY = mapSizeY + 5;
        _bubblesArray = new Bubble?[lengthY, Columns];

        if (Runtime.MainCamera is { } cam)
        {
            var cp = cam.Transform.Position;
            cam.Transform.Position = new Vector3(cp.X, MathF.Max(0f, tmpTransform.Position.Y + GameplayController.TopLimit + 1.5f), cp.Z);
        }

        currentLoadState = 0;
        UpdateLoadingMap();
    }

    /// <summary>Creates every record of the level, in file order.</summary>
    public void UpdateLoadingMap()
    {
        var data = mapData;
        if (data is null) return;
        var records = data.bubbleData;
        if (records.Count == 0) Runtime.Log.Write($"Board: level has no bubble records.");
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            currentLoadState = i + 1;
            if (r is null || r.Length < 5 || r[0] < 0 || r[0] >= Columns || r[1] < 0 || r[1] > data.mapSizeY)
            {
                Runtime.Log.Write($"Board: bubble record {i} is out of the grid and is skipped.");
                continue;
            }
            int x = r[0], y = r[1], typeID = r[2], subtype = r[3], dataValue = r[4];
            if (_bubblesArray[data.mapSizeY - y, x] is not null)
            {
                Runtime.Log.Write($"Board: bubble record {i} repeats the cell ({x}, {y}) and is skipped.");
                continue;
            }

            if (isRandomID(typeID)) typeID = GetRandomNormalBubble(typeID);
            else if (isRandomID(dataValue)) dataValue = GetRandomNormalBubble(dataValue);

            var b = CreateBubbleAt(x, y, typeID, 0, subtype, dataValue);
            SetUpSmokeAndCannon(b, typeID, x, y);
            b.counterID = i;
        }
        didFinishLoading = true;
        UpdateBoardedBubbles();
    }

    private void SetUpSmokeAndCannon(Bubble b, int typeID, int x, int y)
    {
        if (BubbleRules.IsSmoke(typeID))
        {
            if (b.ShowingPart is { } v && v.Transform.ChildCount > 0)
            {
                var cover = v.Transform.GetChild(0);
                if (BubbleRules.IsSmallSmoke(typeID)) cover.LocalScale = new Vector3(0.65f, 0.65f, 0f);
                cover.GameObject.SetActive(BubbleRules.IsSmokeOn(typeID));
            }
            _gameplayController?.AddToLstSmokeBubble(b);
            return;
        }
        if (!BubbleRules.IsCannon(typeID)) return;

        b.Transform.LocalRotation = 180f;
        if (b.ShowingPart is not { } visual) return;
        var cannon = visual.GetComponentInChildren<CannonBubbleManager>(true) ?? visual.AddComponent<CannonBubbleManager>();
        cannon.anim ??= visual.GetComponent<LanternBubbles.Engine.Animation.Animator>();
        cannon._OrgPositionX = x;
        cannon._OrgPositionY = y;
        var index = BubbleRules.CannonIndexOf(typeID);
        var entry = mapData is { } d && index < d.canon.Count ? d.canon[index] : null;
        if (entry is null || entry.Count < 2)
        {
            Runtime.Log.Write($"Board: cannon {typeID} at ({x}, {y}) has no settings in the level; it fires every turn.");
            cannon.range = 0;
            cannon.freq = 1;
            cannon.randomrange = entry is { Count: > 2 } ? entry.GetRange(2, entry.Count - 2).ToArray() : new[] { 0, 1, 2, 3 };
        }
        else
        {
            cannon.range = entry[0];
            cannon.freq = entry[1];
            cannon.randomrange = entry.GetRange(2, entry.Count - 2).ToArray();
        }
        _gameplayController?.AddToListCannon(cannon);
    }

    /// <summary>Creates one bubble in a grid cell and links it with its neighbours.</summary>
    public Bubble CreateBubbleAt(int x, int y, int id, int special, int subID, int dataValue)
    {
        var go = Runtime.Instantiate(Template(), tmpTransform.Position);
        go.Transform.SetParent(tmpTransform, false);
        go.Transform.LocalPosition = CellPosition(x, y, -0.5f);
        go.Transform.LocalScale = id is >= 5 and <= 8 ? Vector3.One : new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);

        var b = go.GetComponent<Bubble>() ?? go.AddComponent<Bubble>();
        b.SetBubbleColor(id, special, false, subID, dataValue);
        b.UpdateEffectID(id);
        b._positionX = x;
        b._positionY = y;
        b.gameplayController = _gameplayController;

        _bubbleList.Add(b);
        _bubblesArray[MapSizeY - y, x] = b;
        SetBubbleLinks(b);

        if (id == BubbleCodes.CLOUD) _CloudBubbles.Add(b);
        else if (id == BubbleCodes.MORPH) _gameplayController?.lstQuestion.Add(b);
        else if (subID == BubbleCodes.BADBOON) GameContext.Of(Runtime).Boosters?.SetActiveAntiBooster(BubbleCodes.BADBOON);
        else if (id is BubbleCodes.LANTERN_DRAIN or BubbleCodes.DEATH) GameContext.Of(Runtime).Boosters?.SetActiveAntiBooster(id);
        return b;
    }

    private Prefab Template() =>
        BubblePrefab ?? _gameplayController?.BubblePrefab ?? (_fallbackBubble ??= new Prefab("Bubble", go => go.AddComponent<Bubble>().KillID = 0));

    // ---------------- geometry ----------------

    /// <summary>True when row y starts at the left edge (not shifted by half a column).</summary>
    public bool CheckLeftDisplacement(int y) => (y % 2 == 0) == (mapData?.isStartWithLeft ?? true);

    public int GetMapDisplacement() => 0;

    /// <summary>Half-column shift of row y: 1 when the row is shifted right, else 0.</summary>
    private int Shift(int y) => CheckLeftDisplacement(y) ? 0 : 1;

    private Vector3 CellPosition(int x, int y, float z) =>
        new(R * x + (CheckLeftDisplacement(y) ? 0f : R / 2f), Pitch * (y - MapSizeY), z);

    /// <summary>The board-local position of a grid cell (z = -1).</summary>
    public override Vector3 IndexToPosition(int x, int y) => CellPosition(x, y, -1f);

    /// <summary>The bubble in cell (x, y), or null for an empty cell or one outside the grid.</summary>
    public Bubble? GetBubble(int x, int y)
    {
        var row = MapSizeY - y;
        if (x < 0 || x >= Columns || row < 0 || row >= lengthY) return null;
        return _bubblesArray[row, x];
    }

    // ---------------- links ----------------

    /// <summary>Links a bubble with the bubbles standing in its six neighbour cells.</summary>
    public void SetBubbleLinks(Bubble bubble)
    {
        int x = bubble._positionX, y = bubble._positionY, s = Shift(y);
        var row = MapSizeY - y;
        LinkCell(bubble, x - 1, row);
        if (row - 1 >= 0)
        {
            LinkCell(bubble, x - 1 + s, row - 1);
            LinkCell(bubble, x + s, row - 1);
        }
        LinkCell(bubble, x + 1, row);
        if (row + 1 < lengthY)
        {
            LinkCell(bubble, x + s, row + 1);
            LinkCell(bubble, x - 1 + s, row + 1);
        }
    }

    private void LinkCell(Bubble bubble, int x, int row)
    {
        if (x < 0 || x >= Columns || row < 0 || row >= lengthY) return;
        if (_bubblesArray[row, x] is { } n) AddLinkedBubbles(bubble, n);
    }

    /// <summary>Links two bubbles both ways; the older one never lists the newer twice.</summary>
    public void AddLinkedBubbles(Bubble bubble, Bubble temp)
    {
        bubble.linkedBubbles.Add(temp);
        if (!temp.linkedBubbles.Contains(bubble)) temp.linkedBubbles.Add(bubble);
    }

    /// <summary>Adds two empty rows at the bottom of the grid.</summary>
    private void GrowGrid()
    {
        var old = _bubblesArray;
        var oldLength = lengthY;
        lengthY += 2;
        _bubblesArray = new Bubble?[lengthY, Columns];
        for (var r = 0; r < oldLength; r++)
            for (var x = 0; x < Columns; x++)
                _bubblesArray[r, x] = old[r, x];
    }
}
