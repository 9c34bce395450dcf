using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Physics;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Bubbles;

/// <summary>Collision test of a flying shot: 0 nothing, 1 past the left wall, 2 past the right wall, 3 past the top, 4 removed.</summary>
public delegate int MotionDetectionDelegate(Vector3 position, Bubble b);

/// <summary>
/// One bubble: on the board, in flight, or waiting in the shooter's queue. Every kind is the same class;
/// the integer codes decide the behaviour. This file holds the state, the classification and the visuals;
/// the life sequences live in the other Bubble.*.cs files.
/// </summary>
public sealed partial class Bubble : Component
{
    /// <summary>Column pitch of the grid; set from the screen at level start (the current run's <see cref="PlayField"/>).</summary>
    public static float BUBBLE_RADIUS { get => GameContext.Current.Field.BubbleRadius; set => GameContext.Current.Field.BubbleRadius = value; }
    public static float BUBBLE_COLLIDE_RADIUS { get => GameContext.Current.Field.BubbleCollideRadius; set => GameContext.Current.Field.BubbleCollideRadius = value; }
    public static float BUBBLE_SCALE { get => GameContext.Current.Field.BubbleScale; set => GameContext.Current.Field.BubbleScale = value; }

    public bool isVisited;
    public bool isAddedToContainer;
    public GameObject? ShowingPart;
    public GameObject? AccessoryPart;
    public GameObject? firePart;
    public GameObject? vinePart;
    public GameObject? sunPart;
    public GameObject? waterPart;
    private GameObject? rainbowPart;
    private GameObject? dragonPart;
    public int ID;
    public int special;
    public int subID;
    public int dataValue = -1;
    public int counterID;
    public int _positionX = -1;
    public int _positionY = -1;
    public Bubble? touchedBubble;
    /// <summary>The template sets 0 (the thaw rule needs it); a bubble made without one keeps -1.</summary>
    public int KillID = -1;
    public int effectID;
    public int FrostedState;
    public int Lock;
    public bool markedToKill;
    public bool isInSpecialList;
    public bool isBounced;
    public bool isForceKill;
    public List<Bubble?> linkedBubbles = new(6);
    public List<Bubble> linkedSpecialList = new();
    public List<Bubble> ChainList = new();
    public GameplayController? gameplayController;
    public MovingQueue? movingQueue;
    public bool isMoving;
    public Vector2 velocity;
    public Transform m_transform = null!;
    public Transform? s_transform;
    public Transform? a_transform;
    public Animator? anim;
    public Rigidbody2D? rigid;
    private bool isBlured;
    public string? origSprite;

    // Immutable, so every bubble shares them.
    public static readonly Wait zeroPointTwentyFive = Wait.Seconds(0.25f);
    public static readonly Wait zeroPointZeroTwo = Wait.Seconds(0.1f);
    public static readonly Wait oneSecond = Wait.Seconds(1f);
    public static readonly Wait zeroPointFive = Wait.Seconds(0.5f);
    public static readonly Wait onePointTwo = Wait.Seconds(1.2f);
    public static readonly Wait onePointFive = Wait.Seconds(1.5f);
    public static readonly Wait onePointEight = Wait.Seconds(1.8f);
    public static readonly Wait zeroPointEight = Wait.Seconds(0.8f);
    public static readonly Wait twoPointThree = Wait.Seconds(2.3f);
    public static readonly Wait zeroPointTwo = Wait.Seconds(0.2f);
    public static readonly Wait zeroPointSix = Wait.Seconds(0.6f);

    private MotionDetectionDelegate? motionDelegate;
    public bool metWall;
    public Bubble? rootDelay;
    public int dieDelayCount;

    public GameObject? _rainbowPart { get => rainbowPart; set => rainbowPart = value; }
    public GameObject? _dragonPart { get => dragonPart; set => dragonPart = value; }
    public bool IsBlured { get => isBlured; set => isBlured = value; }
    public MotionDetectionDelegate? MotionDelegate { get => motionDelegate; set => motionDelegate = value; }

    protected override void Awake()
    {
        m_transform = Transform;
        rigid = GameObject.GetComponent<Rigidbody2D>();
        movingQueue ??= GameObject.GetComponent<MovingQueue>();
    }

    // ---------------- classification ----------------

    public bool IsNormalID() => BubbleRules.IsNormalID(ID);

    /// <summary>True for chain codes; also takes the chain's orientation into <see cref="Lock"/>.</summary>
    public bool IsChain()
    {
        if (!BubbleRules.IsChain(ID)) return false;
        Lock = BubbleRules.LockOf(ID);
        return true;
    }

    /// <summary>True for padlock codes; also takes the padlock's orientation into <see cref="Lock"/>.</summary>
    public bool IsLock()
    {
        if (!BubbleRules.IsLock(ID)) return false;
        Lock = BubbleRules.LockOf(ID);
        return true;
    }

    public bool IsABounce() => BubbleRules.IsABounce(ID);
    public bool IsSmoke() => BubbleRules.IsSmoke(ID);
    public bool IsCannon() => BubbleRules.IsCannon(ID);

    // ---------------- kind and visuals ----------------

    /// <summary>Gives the bubble its code, subtype and data value and builds its visual and overlay.</summary>
    public void SetBubbleColor(int typeId, int special, bool animateTouch, int subID, int value)
    {
        _ = animateTouch;
        if (ShowingPart is not null) ShowingPart.Destroy();
        ShowingPart = null;
        AccessoryPart = null;
        a_transform = null;
        ID = typeId;
        this.special = special;
        this.subID = subID;
        dataValue = value;
        var c = -1;
        var pos = Transform.Position;

        if (typeId == BubbleCodes.MORPH)
        {
            dataValue = BubbleCodes.MORPH;
            ID = Runtime.Random.Range(0, 4);
            ShowingPart = Spawn(ID, ref c, pos, Transform, unitScale: true);
            var question = Spawn(BubbleCodes.MORPH, ref c, pos + new Vector3(0, 0, -0.2f), ShowingPart?.Transform, unitScale: true);
            SetAccessory(question);
        }
        else
        {
            ShowingPart = Spawn(typeId, ref c, pos, Transform, unitScale: false);
        }

        s_transform = ShowingPart?.Transform;
        anim = ShowingPart?.GetComponent<Animator>();

        if (BubbleRules.IsKnownSubType(subID))
        {
            var overlay = GameContext.Of(this).Catalogue?.OverlayOf(subID);
            var offset = subID == BubbleCodes.KIT ? new Vector3(0, -0.04f, -0.2f) : new Vector3(0, 0, -0.2f);
            SetAccessory(Spawn(overlay, pos + offset, ShowingPart?.Transform, unitScale: true));
        }
        else if (BubbleRules.IsChain(ID) || BubbleRules.IsLock(ID))
        {
            Lock = BubbleRules.LockOf(ID);
            SetAccessory(Spawn(dataValue, ref c, pos + new Vector3(0, 0, 0.2f), ShowingPart?.Transform, unitScale: true));
        }

        if (c != -1)
        {
            if (BubbleRules.IsChain(ID) || BubbleRules.IsLock(ID))
            {
                dataValue = c;
                Lock = BubbleRules.LockOf(ID);
            }
            else
            {
                ID = c;
            }
        }

        firePart = vinePart = sunPart = waterPart = ShowingPart;
        if (ID == BubbleCodes.ICE) FrostedState = 1;
    }

    /// <summary>Adds the special-shot bit of a power code (5 fire, 6 water, 7 vine, 8 sun).</summary>
    public void UpdateEffectID(int id)
    {
        var bit = BubbleRules.EffectBitOf(id);
        if (bit == 0) return;
        effectID += bit;
        if (effectID == 15) GameContext.Of(Runtime).Effects?.CreateBird();
    }

    private void SetAccessory(GameObject? part)
    {
        AccessoryPart = part;
        a_transform = part?.Transform;
    }

    /// <summary>Makes the visual of a code under a parent, keeping the world position.</summary>
    private GameObject? Spawn(int code, ref int replacement, Vector3 worldPosition, Transform? parent, bool unitScale) =>
        Spawn(BubblePrefabManager.GetPrefab(code, ref replacement), worldPosition, parent, unitScale);

    private GameObject? Spawn(Prefab? prefab, Vector3 worldPosition, Transform? parent, bool unitScale)
    {
        if (prefab is null) return null;
        var go = Runtime.Instantiate(prefab, worldPosition, parent);
        go.Transform.Position = worldPosition;
        if (unitScale) go.Transform.LocalScale = Vector3.One;
        return go;
    }
}
