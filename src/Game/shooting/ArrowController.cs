using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Shooting;

/// <summary>
/// The dotted aim line: a straight row of dots from the launcher that stops at the first wall or bubble,
/// and a short second row (the extender) along the bounced direction after a side wall or a bouncing
/// bubble. For a bouncing bubble it also predicts the hit point and the new direction, which the shot then
/// follows (<see cref="punchPosition"/>, <see cref="anglee"/>).
/// The dots are made once per level; a recompute only shows, hides and moves them.
/// </summary>
public sealed partial class ArrowController : Component
{
    public int lengthNormal = 40;
    public int lengthExtend = 2;
    public Prefab? DotObject;

    /// <summary>Predicted hit point on a bouncing bubble from the current run's last recompute; zero when there is none.</summary>
    public static Vector3 punchPosition { get => GameContext.Current.BouncePoint; set => GameContext.Current.BouncePoint = value; }
    /// <summary>Direction in degrees a shot takes after that hit.</summary>
    public static float anglee { get => GameContext.Current.BounceAngle; set => GameContext.Current.BounceAngle = value; }

    /// <summary>Dot sprites by colour slot (see <see cref="ColorIndexOf"/>).</summary>
    public string[] colorPack = new string[7];
    public readonly List<SpriteRenderer> ArrowParts = new();
    public GameplayController? gameplayController;
    public GameObject? extender;
    public GameObject? partsContainer;
    public readonly List<SpriteRenderer> extenderParts = new();
    public Transform? catTransform;
    public Transform m_transform = null!;
    public Transform? e_transform;
    public Transform? p_transform;
    public GameObject? startPoint;
    public int currentID = -1;
    public int LimitLevel = 10;
    public bool stopped;
    public int needExtend;
    public float bounceY;

    /// <summary>The board the dots are tested against; by default the level controller's board.</summary>
    public IBubbleBoard? Board
    {
        get => _board ?? gameplayController?.bubbleBoard;
        set => _board = value;
    }

    /// <summary>The level the extender's length depends on; by default the level being played.</summary>
    public int? LevelOverride;

    private IBubbleBoard? _board;
    private bool _placed;

    protected override void Awake() => m_transform = Transform;

    protected override void Start() => EnsurePlaced();

    /// <summary>Puts the line at the launcher and keeps its transforms (once; the builder may set the parts later than creation).</summary>
    private void EnsurePlaced()
    {
        if (_placed) return;
        _placed = true;
        m_transform = Transform;
        if (startPoint is not null)
        {
            var p = startPoint.Transform.Position;
            m_transform.Position = new Vector3(p.X, p.Y, m_transform.Position.Z);
        }
        e_transform = extender?.Transform;
        p_transform = partsContainer?.Transform;
    }

    /// <summary>Makes the dots of both rows; called once at level start.</summary>
    public void CreateDots()
    {
        EnsurePlaced();
        var level = LevelOverride ?? GlobalData.GetCurrentLevel();
        lengthExtend = level < LimitLevel ? 2 : 20;
        ClearDots();
        if (DotObject is null || p_transform is null || e_transform is null) return;
        for (var i = 2; i < lengthNormal; i++)
            ArrowParts.Add(MakeDot(p_transform, new Vector3(0.2f * i + 0.2f, 0, 0)));
        for (var i = 0; i < lengthExtend; i++)
            extenderParts.Add(MakeDot(e_transform, new Vector3(0.2f * i, 0, 0)));
        foreach (var d in extenderParts) d.Enabled = false;
        if (currentID >= 0) ApplyDotSprite(colorPack[currentID]);
    }

    private SpriteRenderer MakeDot(Transform parent, Vector3 local)
    {
        var go = DotObject!.Instantiate(Runtime, local, parent, worldPositionStays: false);
        return go.GetComponentInChildren<SpriteRenderer>(includeInactive: true) ?? go.AddComponent<SpriteRenderer>();
    }

    private void ClearDots()
    {
        foreach (var d in ArrowParts) d.GameObject.Destroy();
        foreach (var d in extenderParts) d.GameObject.Destroy();
        ArrowParts.Clear();
        extenderParts.Clear();
    }

    /// <summary>The dot colour slot of a bubble code and effect code.</summary>
    public static int ColorIndexOf(int id, int effectID) => id switch
    {
        BubbleCodes.PURPLE => 6,
        BubbleCodes.PINK => 5,
        >= 0 and <= 3 when effectID <= 0 => id,
        _ => 4,
    };

    /// <summary>Recolours every dot for the loaded bubble.</summary>
    public void UpdateDotColor(int id, int effectID)
    {
        if (effectID == 0 && id == currentID) return;
        currentID = ColorIndexOf(id, effectID);
        ApplyDotSprite(colorPack[currentID]);
    }

    private void ApplyDotSprite(string key)
    {
        for (var i = 0; i < ArrowParts.Count; i++) ArrowParts[i].SpriteKey = key;
        for (var i = 0; i < extenderParts.Count; i++) extenderParts[i].SpriteKey = key;
    }

    /// <summary>Whether the last recompute shows the extender row.</summary>
    public bool ExtenderShown { get; private set; }

    /// <summary>Shows or hides the main row; the extender goes with it, since it only makes sense after the row.</summary>
    public void SetHighlightVisible(bool visible)
    {
        if (partsContainer is not null && partsContainer.ActiveSelf != visible) partsContainer.SetActive(visible);
        if (extender is not null && extender.ActiveSelf != visible) extender.SetActive(visible);
    }

    /// <summary>
    /// A second line with the same settings, under the same parent at scale 1, with its dots made and
    /// coloured like this one (the side lines of a spread shot).
    /// </summary>
    public ArrowController CreateCopy()
    {
        EnsurePlaced();
        var copy = ScreenTemplates.BuildAimLine(Runtime, GameObject.Name + " (copy)", m_transform.Parent, startPoint);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.Position = m_transform.Position;
        copy.Transform.Rotation = m_transform.Rotation;
        copy.lengthNormal = lengthNormal;
        copy.LimitLevel = LimitLevel;
        copy.LevelOverride = LevelOverride;
        copy.DotObject = DotObject;
        copy.colorPack = colorPack;
        copy.gameplayController = gameplayController;
        copy.catTransform = catTransform;
        copy._board = _board;
        copy.currentID = currentID;
        copy.CreateDots();
        return copy;
    }
}
