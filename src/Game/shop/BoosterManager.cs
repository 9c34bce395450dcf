using System.Globalization;
using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Save;
using Item = LanternBubbles.Game.Core.Configurations.BoosterItem;

namespace LanternBubbles.Game.Shop;

/// <summary>
/// The in-level booster bar beside the shooter: seven buttons, four on show (rainbow, super aim, super swap, and a
/// fourth slot holding the dragon egg or the anti booster the level's bad bubbles ask for). A use costs one count;
/// a booster with none left opens the store. The long-aim colour filter is in BoosterManager.ColorFilter.cs.
/// <para>Each button has at least four children: 0 the icon, 1 the count badge, 2 the buy mark (shown at 0),
/// 3 the count text.</para>
/// </summary>
public sealed partial class BoosterManager : Component, IBoosterBar
{
    public GameplayController? gamePlayController;
    public Animator? anim;
    public GameObject? rainBow, superSwap, superAim, dragonBubble, antiBadboon, antiDeath, antiLaternDrain;
    /// <summary>The queue's barrel: shows <see cref="sprites"/>[0] while the three-bubble swap is on.</summary>
    public SpriteRenderer? barrel;
    /// <summary>[0]: the barrel picture of the three-bubble swap.</summary>
    public List<string> sprites = new() { ShopSprites.SwapBarrel };
    public CartController? shop;
    public MovingQueue? movingQueue;
    public int rainBowCount, superSwapCount, superAimCount, dragonEggCount, antiBadboonCount, antiDeathCount, antiLaternDrainCount;
    /// <summary>The three-bubble swap is on.</summary>
    public bool isBubbleQueue;
    /// <summary>Boosters used in this level (for tools that measure what they help).</summary>
    public int BoostersUsed { get; private set; }

    public int _rainbowCount { get => rainBowCount; set => rainBowCount = value; }
    public int _superSwapCount { get => superSwapCount; set => superSwapCount = value; }
    public int _superAimCount { get => superAimCount; set => superAimCount = value; }
    public int _dragonEggCount { get => dragonEggCount; set => dragonEggCount = value; }
    public int _antiBadboonCount { get => antiBadboonCount; set => antiBadboonCount = value; }
    public int _antiDeathCount { get => antiDeathCount; set => antiDeathCount = value; }
    public int _antiLaternDrainCount { get => antiLaternDrainCount; set => antiLaternDrainCount = value; }

    /// <summary>The button object names, in booster-item order.</summary>
    public static readonly IReadOnlyList<string> ButtonNames =
        ["RainbowBubble", "SuperAim", "SuperSwap", "DragonEgg", "AntiBadboon", "AntiDeath", "AntiLanternDrain"];

    private static readonly Color s_lockedTint = new(0.55f, 0.55f, 0.62f, 0.9f);
    private readonly HashSet<GameObject> _usedUp = new();
    private bool _interactable = true;

    private GameContext Run => GameContext.Of(this);
    private GameplayController? Controller => gamePlayController is { IsDestroyed: false } gc ? gc : Run.Controller;
    private CartController? Shop => shop is { IsDestroyed: false } s ? s : CartController.Of(Runtime);

    protected override void Awake() => Run.Boosters = this;

    protected override void Start()
    {
        gamePlayController ??= Run.Controller;
        shop ??= CartController.Of(Runtime);
        if (shop is not null) shop.booster = this;
    }

    protected override void OnDestroy()
    {
        var run = Run;
        if (run.Boosters == this) run.Boosters = null;
    }

    // ---------------- buttons ----------------

    public GameObject? Button(Item item) => item switch
    {
        Item.RAINBOW => rainBow,
        Item.SUPERAIM => superAim,
        Item.SUPERSWAP => superSwap,
        Item.DRAGONEGG => dragonBubble,
        Item.ANTI_BADBOON => antiBadboon,
        Item.ANTI_DEATH => antiDeath,
        Item.ANTI_LATERNDRAIN => antiLaternDrain,
        _ => null,
    };

    private ref int CountField(Item item)
    {
        switch (item)
        {
            case Item.RAINBOW: return ref rainBowCount;
            case Item.SUPERAIM: return ref superAimCount;
            case Item.SUPERSWAP: return ref superSwapCount;
            case Item.DRAGONEGG: return ref dragonEggCount;
            case Item.ANTI_BADBOON: return ref antiBadboonCount;
            case Item.ANTI_DEATH: return ref antiDeathCount;
            default: return ref antiLaternDrainCount;
        }
    }

    /// <summary>The bar item a button object stands for, by its name; null for any other name.</summary>
    public static Item? ItemOf(string name)
    {
        for (var i = 0; i < ButtonNames.Count; i++)
            if (ButtonNames[i] == name) return (Item)i;
        return null;
    }

    // ---------------- counts ----------------

    /// <summary>At level start: reads the seven counts and shows them; the buttons wait for the intro to end.</summary>
    public void ShowBooster()
    {
        LoadBooster2();
        for (var i = 0; i < CoinManager.BAR_ITEM_COUNT; i++) UpdateBoosterItem(Button((Item)i), CountField((Item)i));
        SetInteractable(false);
    }

    /// <summary>Reads the seven counts from the store (default 0).</summary>
    public void LoadBooster2()
    {
        var settings = Run.CoinSettings;
        for (var i = 0; i < CoinManager.BAR_ITEM_COUNT; i++) CountField((Item)i) = settings.GetBoosterCount(CoinManager.KEYITEM[i]);
    }

    /// <summary>The shop's counts after a purchase: the count fields and the buttons follow them.</summary>
    public void RefreshCounts(params int[] counts)
    {
        for (var i = 0; i < counts.Length && i < CoinManager.BAR_ITEM_COUNT; i++)
        {
            CountField((Item)i) = counts[i];
            UpdateBoosterItem(Button((Item)i), counts[i]);
        }
    }

    /// <summary>Shows a count on a button: the badge and the number from 1 up, the buy mark at 0.</summary>
    public void UpdateBoosterItem(GameObject? obj, int itemNumber)
    {
        if (obj is null || obj.Transform.ChildCount < 4) return;
        var badge = obj.Transform.GetChild(1).GameObject;
        var buyMark = obj.Transform.GetChild(2).GameObject;
        var text = obj.Transform.GetChild(3).GameObject.GetComponent<UiText>();
        badge.SetActive(itemNumber >= 1);
        buyMark.SetActive(itemNumber < 1);
        if (text is not null) text.Text = itemNumber >= 1 ? itemNumber.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Spends one count: stores <paramref name="itemCount"/> − 1, shows it, and lets the shop refresh its texts.</summary>
    public void SetBoosterItemCount(int itemCount, string keyItem, GameObject? boosterItem)
    {
        var left = Math.Max(0, itemCount - 1);
        Run.CoinSettings.SetInt(keyItem, left);
        if (ItemOf(boosterItem?.Name ?? "") is { } item) CountField(item) = left;
        UpdateBoosterItem(boosterItem, left);
        Shop?.SetTextItem();
    }

    // ---------------- the fourth slot ----------------

    /// <summary>The fourth slot: 13 the anti-death booster, 64 anti lantern drain, 14 anti badboon; anything else the dragon egg.</summary>
    public void SetActiveAntiBooster(int type)
    {
        var anti = type switch
        {
            BubbleCodes.DEATH => antiDeath,
            BubbleCodes.LANTERN_DRAIN => antiLaternDrain,
            BubbleCodes.BADBOON => antiBadboon,
            _ => null,
        };
        antiDeath?.SetActive(anti == antiDeath && anti is not null);
        antiLaternDrain?.SetActive(anti == antiLaternDrain && anti is not null);
        antiBadboon?.SetActive(anti == antiBadboon && anti is not null);
        dragonBubble?.SetActive(anti is null);
    }

    // ---------------- interactable ----------------

    public void SetInteractable(bool enable)
    {
        _interactable = enable;
        foreach (var b in new[] { rainBow, superAim, superSwap, dragonBubble, antiBadboon, antiDeath, antiLaternDrain })
            if (b is not null) SetInteractableButton(b, enable && !_usedUp.Contains(b));
    }

    /// <summary>Makes a button, and the control of its first child, usable or not; a locked button greys its icon.</summary>
    public void SetInteractableButton(GameObject button, bool status)
    {
        if (button.GetComponent<UiButton>() is { } b) b.Interactable = status;
        if (button.Transform.ChildCount > 0)
        {
            var first = button.Transform.GetChild(0).GameObject;
            if (first.GetComponent<UiButton>() is { } inner) inner.Interactable = status;
            first.Tint = status ? Color.White : s_lockedTint;
        }
    }

    public bool IsBubbleQueue() => isBubbleQueue;

    /// <summary>Opens the shop's offer of ten extra bubbles.</summary>
    public void ShowAddExtraBubblePopup() => Shop?.ShowAddExtraBubblePopup();

    public void ShowStorePopup() => Shop?.OpenStorePopup();

    // ---------------- using a booster ----------------

    /// <summary>
    /// A click on a bar button. Refused while the level is won or lost, a shot flies, play is not open (intro,
    /// pause) or a shop window is open. With none left the store opens. The rainbow, the long aim and the dragon
    /// egg act on the loaded bubble: with the launcher empty they are refused and nothing is spent.
    /// </summary>
    public void UseBooster(GameObject booster)
    {
        var gc = Controller;
        if (gc is null) return;
        if (gc.State is GameplayStates.LOSING or GameplayStates.WINNING || gc.isShooting) return;
        if (!gc.gameStarted || gc.gameEnded || gc.gamePaused || !_interactable || (Shop?.IsShown ?? false)) return;
        if (ItemOf(booster.Name) is not { } item) return;
        var key = CoinManager.KEYITEM[(int)item];
        var count = Run.CoinSettings.GetBoosterCount(key);
        CountField(item) = count;
        if (count <= 0)
        {
            ShowStorePopup();
            return;
        }
        var loaded = gc._loadedBubble;
        switch (item)
        {
            case Item.RAINBOW:
            case Item.DRAGONEGG:
                if (gc.State is GameplayStates.USINGBOOSTER or GameplayStates.USINGLANTERN || loaded is null) return;
                LoadSpecialShot(gc, loaded, item == Item.RAINBOW ? BubbleCodes.RAINBOW : BubbleCodes.DRAGON_EGG);
                SetBoosterItemCount(count, key, booster);
                gc.State = GameplayStates.USINGBOOSTER;
                if (gc.isSuperAim) UpdateColor(loaded.ID, loaded.ShowingPart?.Name ?? "", loaded.effectID);
                break;

            case Item.SUPERAIM:
                if (gc.IsSuperAim || loaded is null) return;
                gc.PowerUp(2);
                gc.IsSuperAim = true;
                gc.needUpdateArrowPosition = true;
                UpdateColor(loaded.ID, loaded.ShowingPart?.Name ?? "", loaded.effectID);
                SetBoosterItemCount(count, key, booster);
                break;

            case Item.SUPERSWAP:
                if (barrel is not null && barrel.SpriteKey == sprites[0]) return;
                if (barrel is not null)
                {
                    barrel.SpriteKey = sprites[0];
                    barrel.Enabled = true;
                }
                FillPostWaiting(gc);
                SetBoosterItemCount(count, key, booster);
                isBubbleQueue = true;
                gc.isBubbleQueue = true;
                break;

            default:
                SetBoosterItemCount(count, key, booster);
                switch (item)
                {
                    case Item.ANTI_BADBOON:
                        gc.bubbleBoard?.ResetBadBubbles(1, BubbleCodes.BADBOON);
                        gc.isAntiBadboon = true;
                        break;
                    case Item.ANTI_DEATH:
                        gc.bubbleBoard?.ResetBadBubbles(0, BubbleCodes.DEATH);
                        gc.isAntiDeath = true;
                        break;
                    default:
                        gc.bubbleBoard?.ResetBadBubbles(0, BubbleCodes.LANTERN_DRAIN);
                        gc.isAntiLaternDrain = true;
                        break;
                }
                _usedUp.Add(booster);
                SetInteractableButton(booster, false);
                break;
        }
        BoostersUsed++;
        Run.Cues?.ReleaseButton();
    }

    /// <summary>The rainbow (code 9) or the dragon egg (code 15) over the loaded bubble's own picture, which is switched off.</summary>
    private void LoadSpecialShot(GameplayController gc, Bubble loaded, int code)
    {
        var visual = loaded.ShowingPart;
        var ignored = -1;
        var prefab = Run.Catalogue?.GetBubbleWithID(code, ref ignored);
        GameObject? part = null;
        if (prefab is not null && visual is not null) part = prefab.Instantiate(Runtime, loaded.Transform.Position, visual.Transform);
        if (code == BubbleCodes.RAINBOW)
        {
            loaded._rainbowPart = part;
            loaded.effectID = BubbleCodes.EFFECT_RAINBOW;
        }
        else
        {
            loaded._dragonPart = part;
            loaded.effectID = BubbleCodes.EFFECT_DRAGON;
            Run.Effects?.CreateBird();
        }
        if (visual?.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
        gc._shootArrow?.UpdateDotColor(loaded.ID, loaded.effectID);
    }

    /// <summary>The three-bubble swap's third bubble: the queue's last one, in a colour still on the board, behind the waiting bubble.</summary>
    private static void FillPostWaiting(GameplayController gc)
    {
        var list = gc.GetQueueBubble();
        if (list is not { Count: > 0 } || gc._postWaitingBubble is not null) return;
        var b = list[^1];
        list.RemoveAt(list.Count - 1);
        var colour = gc.bubbleBoard?.GetRandomColor() ?? 0;
        var boardScale = gc.bubbleBoard?.Transform.LossyScale.X ?? 1f;
        b.GameObject.SetActive(true);
        b.Transform.Position = gc.PosWaitingPosition?.Position ?? b.Transform.Position;
        b.Transform.LocalScale = new Vector3(boardScale * Bubble.BUBBLE_SCALE, boardScale * Bubble.BUBBLE_SCALE, 1);
        b.MotionDelegate = gc.onBubbleMove;
        b.SetBubbleColor(colour, 0, false, 0, -1);
        b.UpdateEffectID(colour);
        gc._postWaitingBubble = b;
        gc.needUpdateRemainBubble = true;
        gc.needUpdateHUD = true;
    }
}
