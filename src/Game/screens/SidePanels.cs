using System.Globalization;
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The cards hung beside the view when the window is wider than the play view: on the left the level and the kits
/// still to save, on the right the score, the best score, the bubble in the launcher and the next one, and the shots
/// left. They follow the window: placed and sized for the room beside the view each frame, hidden when there is
/// too little. What they show is read from the level as it goes, never written back.
/// </summary>
public sealed class SidePanels : Component
{
    /// <summary>Drawn with the HUD, under the banners and menus.</summary>
    public const int Order = 8;
    public static readonly Vector2 CardSize = new(2.4f, 3.9f);
    public const float CardY = 0.55f;
    /// <summary>Below this size (of the card as laid out) the cards do not fit beside the view and hide.</summary>
    public const float SmallestScale = 0.8f;
    public const float LargestScale = 1.25f;

    /// <summary>Where a card's cords meet it (local x, either side of its middle), and how far above the window they reach.</summary>
    private const float CordX = 0.69f, CordReach = 5.3f;

    private GameObject? _left, _right;
    private readonly List<UiImage> _cords = new();
    private UiText? _level, _kits, _score, _best, _shots;
    private UiImage? _loadedImage, _waitingImage;
    private UiText? _nextCaption;
    private int _shownKits = int.MinValue, _shownScore = int.MinValue, _shownBest = int.MinValue, _shownShots = int.MinValue;
    private float _shownHalf = -1;

    public GameplayController? Controller { get; set; }

    /// <summary>Whether the cards show now (there is room beside the view).</summary>
    public bool Showing => _left?.ActiveSelf == true;

    /// <summary>The cards' scale for this much room beside the view (world units), 0 when they do not fit.</summary>
    public static float ScaleFor(float room)
    {
        var s = MathF.Min(LargestScale, (room - 0.5f) / (CardSize.X + 0.2f));
        return s >= SmallestScale ? s : 0f;
    }

    /// <summary>Where a card's centre stands for this view and this much room beside it: near the view, not lost at the stage's edge.</summary>
    public static float CardX(float halfWidth, float room) => halfWidth + MathF.Min(room / 2f, 2.7f);

    public static SidePanels Build(Runtime rt, GameplayController gc, List<UiText?> levelLabels)
    {
        var root = rt.CreateObject("SidePanels");
        root.AddComponent<Canvas>().ScreenSpace = true;
        var panels = root.AddComponent<SidePanels>();
        panels.Controller = gc;
        var t = root.Transform;

        var left = ScreenUi.Node(rt, "LeftCard", t, 0, CardY);
        panels.Cords(rt, left.Transform);
        ScreenUi.Image(rt, "Card", left.Transform, SpriteKeys.Ui.SideCard, 0, 0, CardSize.X, CardSize.Y, Order);
        Caption(rt, left.Transform, "LEVEL", 1.2f);
        panels._level = ScreenUi.Heading(rt, "Level", left.Transform, "1", 0, 0.62f, 0.72f, Order + 1);
        levelLabels.Add(panels._level);
        ScreenUi.Image(rt, "KitIcon", left.Transform, ScreenSprites.KitIcon, 0, -0.42f, 0.95f, 0.95f, Order + 1);
        panels._kits = ScreenUi.Heading(rt, "Kits", left.Transform, "0", 0, -1.15f, 0.5f, Order + 1);
        Caption(rt, left.Transform, "KITS TO SAVE", -1.58f);

        var right = ScreenUi.Node(rt, "RightCard", t, 0, CardY);
        panels.Cords(rt, right.Transform);
        ScreenUi.Image(rt, "Card", right.Transform, SpriteKeys.Ui.SideCard, 0, 0, CardSize.X, CardSize.Y, Order);
        Caption(rt, right.Transform, "SCORE", 1.25f);
        panels._score = ScreenUi.Heading(rt, "Score", right.Transform, "0", 0, 0.82f, 0.5f, Order + 1);
        Caption(rt, right.Transform, "BEST", 0.38f);
        panels._best = ScreenUi.Text(rt, "Best", right.Transform, "0", 0, 0.06f, 0.34f, Order + 1);
        panels._nextCaption = Caption(rt, right.Transform, "NEXT", -0.42f);
        (panels._loadedImage, panels._waitingImage) = (
            ScreenUi.Image(rt, "Loaded", right.Transform, SpriteKeys.Normal[0], -0.42f, -1.0f, 0.8f, 0.8f, Order + 1),
            ScreenUi.Image(rt, "Waiting", right.Transform, SpriteKeys.Normal[0], 0.5f, -1.06f, 0.6f, 0.6f, Order + 1));
        panels._shots = ScreenUi.Text(rt, "Shots", right.Transform, "", 0, -1.6f, 0.2f, Order + 1, color: ScreenUi.Gold);

        panels._left = left;
        panels._right = right;
        panels.Place(HalfWidthOf(rt), StageHalfWidthOf(rt));
        return panels;
    }

    private void Cords(Runtime rt, Transform card)
    {
        foreach (var x in new[] { -CordX, CordX })
            _cords.Add(ScreenUi.Image(rt, "Cord", card, SpriteKeys.Ui.SideCord, x, 0, 0.05f, 1f, Order - 1));
    }

    private static UiText Caption(Runtime rt, Transform card, string text, float y) =>
        ScreenUi.Text(rt, "Caption", card, text, 0, y, 0.22f, Order + 1, color: ScreenUi.Gold);

    protected override void Update()
    {
        Place(HalfWidthOf(Runtime), StageHalfWidthOf(Runtime));
        if (!Showing) return;
        var gm = GameManager.currentInstance;
        if (gm is not null)
        {
            Show(_kits, Math.Max(0, gm.targetKit - gm.result), ref _shownKits, "0");
            Show(_score, gm.CurrentScore, ref _shownScore, "#,##0");
            Show(_best, Math.Max(gm.CurrentHighScore, gm.CurrentScore), ref _shownBest, "#,##0");
        }
        if (Controller is { } gc)
        {
            var shots = gc.RemainingShots;
            if (shots != _shownShots && _shots is not null)
            {
                _shownShots = shots;
                _shots.Text = shots == 1 ? "1 shot left" : shots.ToString(CultureInfo.InvariantCulture) + " shots left";
            }
            var any = Mirror(_loadedImage, gc._loadedBubble) | Mirror(_waitingImage, gc._waitingBubble);
            // With the queue empty (the level over) the caption would head nothing.
            if (_nextCaption is not null) _nextCaption.Enabled = any;
        }
    }

    /// <summary>Places and sizes the cards for the room beside a view of half width <paramref name="halfWidth"/> on a stage of half width <paramref name="stageHalf"/>.</summary>
    public void Place(float halfWidth, float stageHalf)
    {
        if (stageHalf == _shownHalf || _left is null || _right is null) return;
        _shownHalf = stageHalf;
        var room = stageHalf - halfWidth;
        var scale = ScaleFor(room);
        var show = scale > 0;
        _left.SetActive(show);
        _right.SetActive(show);
        if (!show) return;
        var x = CardX(halfWidth, room);
        var size = new Vector3(scale, scale, 1);
        _left.Transform.LocalPosition = new Vector3(-x, CardY, 0);
        _right.Transform.LocalPosition = new Vector3(x, CardY, 0);
        _left.Transform.LocalScale = size;
        _right.Transform.LocalScale = size;
        // The cords run from the card's top (its picture's own cords end there) to above the window, whatever the scale.
        var from = CardSize.Y / 2f - 0.4f;
        var to = (CordReach - CardY) / scale;
        foreach (var cord in _cords)
        {
            cord.Transform.LocalPosition = cord.Transform.LocalPosition with { Y = (from + to) / 2f };
            cord.Size = new Vector2(0.05f, to - from);
        }
    }

    private static void Show(UiText? text, int value, ref int shown, string format)
    {
        if (text is null || value == shown) return;
        shown = value;
        text.SetNumber(value, format);
    }

    /// <summary>The card's copy of a queue bubble: its picture, or nothing while the slot is empty; true when it shows one.</summary>
    private static bool Mirror(UiImage? image, Bubbles.Bubble? bubble)
    {
        if (image is null) return false;
        var key = bubble is { IsDestroyed: false } b && b.GameObject.ActiveInHierarchy ? b.ShowingPart?.GetComponent<SpriteRenderer>()?.SpriteKey : null;
        image.Enabled = key is not null;
        if (key is not null && image.SpriteKey != key) image.SpriteKey = key;
        return key is not null;
    }
}
