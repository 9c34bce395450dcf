using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Services;

namespace LanternBubbles.Game.Shop;

/// <summary>
/// The shop of one screen: a layer of popups (the booster store, the coin warning, free coins, the coin chooser,
/// the coin packs, the ten-extra-bubbles offer and its confirmation, the single-item offer) over the screen it
/// lives on, and the coin labels of that screen. Every purchase is paid from "coin" and credited to the count
/// keys; coins arrive through <see cref="AddCoin"/>, which credits at once and counts the labels up.
/// <para>While it lives it is the run's <see cref="GameContext.Shop"/> (so the level controller and the lanterns
/// find it) and the services' coin display. The flows of its popups are in CartController.Flows.cs, the purchases
/// in CartController.Buying.cs, the free coins in CartController.FreeCoins.cs; the layout in <see cref="ShopLayout"/>.</para>
/// </summary>
public sealed partial class CartController : Component, IShop, ICoinSink
{
    /// <summary>Where a coin-shortage or free-coins flow started.</summary>
    public enum PopupIndex
    {
        StorePopup = 0,
        ExtraPopup = 1,
        StartFromLevelSelect = 2,
        StartFromStorePopupInLevelSelect = 3,
        BuyCoins = 4,
        BuyBooster = 10,
    }

    /// <summary>The shop of the current run's screen, or null on a screen without one.</summary>
    public static CartController? cartcontroller => GameContext.Current.Shop as CartController;

    /// <summary>The shop of a run's screen, or null.</summary>
    public static CartController? Of(Runtime runtime) => GameContext.Of(runtime).Shop as CartController;

    /// <summary>Builds the shop layer with all its popups under the screen's canvas and returns it.</summary>
    public static CartController Create(Runtime runtime, Transform parent, IShopHost host) => ShopLayout.Build(runtime, parent, host);

    // ---------------- set up with the screen ----------------

    /// <summary>The screen this shop lives on.</summary>
    public IShopHost? Host;
    /// <summary>The layer every popup lives under: shown with the first popup, hidden with the last.</summary>
    public GameObject? Layer;
    public GameObject? StorePopup;
    public GameObject? GetFreeCoinPopup;
    public GameObject? NotEnoughPopup;
    public GameObject? _10ExtraPopup;
    public GameObject? ConfirmPopup;
    public GameObject? BuyBoosterPopup;
    public GameObject? BuyCoinPopup;
    public GameObject? PurchaseCoinPopups;
    /// <summary>The demo store's confirmation of a coin-pack purchase (only with the demo store).</summary>
    public GameObject? DemoConfirmPopup;
    /// <summary>The free-coins entry buttons: shown only while the services report free coins.</summary>
    public readonly List<UiButton> btnGetFreeCoin = new();
    public UiButton? rateApp;
    /// <summary>Every text of the screen that shows the coin balance.</summary>
    public readonly List<Engine.UI.UiText> coinNumbers = new();
    /// <summary>Price texts of the store, in booster-item order.</summary>
    public readonly List<Engine.UI.UiText?> ItemPrices = new();
    public BoosterTextCount boosterTextCount = new();
    /// <summary>The in-level booster bar; present only in the game scene.</summary>
    public BoosterManager? booster;
    /// <summary>The level map, on the map's shop.</summary>
    public IShopMap? levelSelectController;
    public Engine.UI.UiText? txtPrice10Extra;
    /// <summary>The extra-bubbles offer's message.</summary>
    public Engine.UI.UiText? txtMessage10Extra;
    public UiButton? btnBuy10Extra;
    public UiButton? btnClose10Extra;
    public UiButton? btnBuyBooster;
    public Engine.UI.UiImage? icon;
    public Engine.UI.UiText? price;
    public Engine.UI.UiText? desc;
    public Engine.UI.UiText? title;
    /// <summary>The waiting panel of the two timed rewards.</summary>
    public GameObject? pn;
    public int coinVideoVL = 5;
    public int coinVideoCB = 5;
    /// <summary>The coin-pack buttons, by <see cref="PurchaseManager.CoinEnums"/>; and the line saying none are sold.</summary>
    public readonly List<UiButton> packButtons = new();
    public Engine.UI.UiText? packsNote;
    public Engine.UI.UiText? demoConfirmText;

    // ---------------- state ----------------

    public int rainbowCount, superAimCount, superSwapCount, dragonEggCount, antiBadboonCount, antiDeathCount, antiLaternDrainCount;
    /// <summary>The item offered in <see cref="BuyBoosterPopup"/>.</summary>
    public Configurations.BoosterItem item;
    public PopupIndex IndexPopup;
    /// <summary>The index passed to the last free-coins opening; -1 at start.</summary>
    public int popupidx = -1;
    /// <summary>Coins granted by the tutorial's promotion and not spent yet.</summary>
    public int bonusCoin;

    /// <summary>Real seconds of one popup step: after an open or close animation starts, the next step waits this long.</summary>
    private static readonly Wait s_popupDelay = Wait.RealSeconds(CoinManager.POPUP_DELAY_TIME);

    private double _busyUntil;
    private Routine? _countUp;
    private Routine? _pendingStep;
    private SettingsCoinSink? _credit;

    private GameContext Run => GameContext.Of(this);
    public ShopScreen Kind => Host?.Kind ?? ShopScreen.Game;

    // ---------------- lifecycle ----------------

    protected override void Awake()
    {
        Run.Shop = this;
        if (BrioLib.Of(Runtime) is { } services) services.CoinSink = this;
    }

    protected override void Start()
    {
        booster ??= Run.Boosters as BoosterManager;
        levelSelectController ??= Host as IShopMap;
        RefreshFreeCoinButtons();
        SetcoinNumber(Run.CoinSettings.GetCoins());
        for (var i = 0; i < ItemPrices.Count && i < CoinManager.ITEM_COUNT; i++)
            ItemPrices[i]?.SetNumber(CoinManager.BOOSTER_PRICE[i]);
        if (IsInternetConnection() && Save.Progress.IsRated) rateApp?.GameObject.SetActive(false);
        SetTextItem();
        if (txtPrice10Extra is not null) txtPrice10Extra.Text = "Buy " + CoinManager.BOOSTER_PRICE[(int)Configurations.BoosterItem._10EXTRA];
    }

    protected override void Update()
    {
        UpdateDemoConfirm();
        UpdatePacks();
    }

    protected override void OnDestroy()
    {
        var run = Run;
        if (run.Shop == this) run.Shop = null;
        if (BrioLib.Of(Runtime) is { } services && services.CoinSink == this) services.CoinSink = new SettingsCoinSink(run.CoinSettings);
        // A demo purchase waiting for this screen's confirmation is given up, so the store takes the next one.
        run.Purchases?.CancelPendingConfirm();
    }

    // ---------------- what the game asks of it ----------------

    /// <summary>The layer shows (a popup is open or animating).</summary>
    public bool IsShown => Layer is { ActiveSelf: true };

    /// <summary>True while a shop window is open over play: the level controller ignores the pointer.</summary>
    public bool IsOpen => IsShown;

    /// <summary>A popup is opening or closing: its buttons do nothing, so two flows never interleave.</summary>
    public bool IsAnimating => Runtime.Time.UnscaledTime < _busyUntil - 1e-6;

    /// <summary>The popup shows and has finished opening: its buttons answer.</summary>
    public bool IsReady(GameObject? popup) => IsShowing(popup) && !IsAnimating;

    /// <summary>An empty lantern's offer of its fill; not while the level is paused or not in play, nor over another popup.</summary>
    public void OpenBuyBooster(Configurations.BoosterItem boosterItem)
    {
        if (IsShown) return;
        if (Kind == ShopScreen.Game && Run.Controller is { } gc && (gc.gamePaused || !gc.gameStarted || gc.gameEnded)) return;
        ShowBuyBoosterPopup(boosterItem);
    }

    // ---------------- coins ----------------

    /// <summary>Adds the coins to "coin" and saves the store at once; returns the balance before.</summary>
    public int Credit(int coins) => (_credit ??= new SettingsCoinSink(Run.CoinSettings)).Credit(coins);

    /// <summary>One step of a count-up: the balance shown on every coin text of the screen.</summary>
    public void ShowCoins(int balance) => SetcoinNumber(balance);

    /// <summary>Sets every coin text of the screen to <paramref name="n"/>.</summary>
    public void SetcoinNumber(int n)
    {
        foreach (var t in coinNumbers) t.SetNumber(n, "#,##0");
    }

    /// <summary>Longest count-up, in steps of 0.1 s: a big grant counts in bigger steps and still ends within 2 s.</summary>
    public const int MaxCountUpSteps = 20;
    public const float CountUpStep = 0.1f;

    /// <summary>
    /// Credits <paramref name="n"/> coins at once (saved), shows the old balance and counts the coin texts up to
    /// the new one: one coin every 0.1 s, in bigger steps for a big grant so it ends within 2 s. A new grant
    /// restarts the count from the balance before it.
    /// </summary>
    public void AddCoin(int n)
    {
        if (n < 0)
        {
            Runtime.Log.Write($"Refused a grant of {n} coins: a grant never takes coins away.");
            return;
        }
        var old = Credit(n);
        SetcoinNumber(old);
        StopRoutine(_countUp);
        _countUp = n > 0 ? StartRoutine(CountUp(old, n)) : null;
    }

    private IEnumerator<Wait?> CountUp(int from, int n)
    {
        var steps = Math.Min(n, MaxCountUpSteps);
        var step = Wait.RealSeconds(CountUpStep);
        for (var k = 1; k <= steps; k++)
        {
            yield return step;
            SetcoinNumber((int)(from + (long)n * k / steps));
            // A chime on every other step: a run of coins rings without turning into a buzz.
            if (k % 2 == 1) GameContext.Of(this).Cues?.Coin();
        }
        _countUp = null;
    }

    /// <summary>Takes coins away (saturating at 0) and shows the new balance at once.</summary>
    public void MinusCoin(int n)
    {
        var settings = Run.CoinSettings;
        settings.AddCoins(-Math.Max(0, n));
        SetcoinNumber(settings.GetCoins());
    }

    /// <summary>True when the network can be reached (through the services; never without them).</summary>
    public bool IsInternetConnection() => BrioLib.Of(Runtime)?.IsInternetConnection() ?? false;

    // ---------------- popup helpers ----------------

    /// <summary>Marks the popups busy for one popup step and hands back its wait.</summary>
    private Wait Delay()
    {
        MarkBusy(CoinManager.POPUP_DELAY_TIME);
        return s_popupDelay;
    }

    private void MarkBusy(float seconds) => _busyUntil = Math.Max(_busyUntil, Runtime.Time.UnscaledTime + seconds);

    private bool IsShowing(GameObject? popup) => IsShown && popup is { ActiveSelf: true };

    private void ShowLayer()
    {
        if (Layer is null || Layer.ActiveSelf) return;
        foreach (var popup in AllPopups()) popup?.SetActive(false);
        Layer.SetActive(true);
        SetcoinNumber(Run.CoinSettings.GetCoins());
        // The services may have heard about free coins since the screen opened.
        RefreshFreeCoinButtons();
    }

    /// <summary>Hides the layer and every popup on it, so a popup left over never shows with the next one.</summary>
    private void HideLayer()
    {
        foreach (var popup in AllPopups()) popup?.SetActive(false);
        Layer?.SetActive(false);
    }

    /// <summary>A flow that leaves no popup on show hides the layer.</summary>
    private void HideLayerIfEmpty()
    {
        foreach (var popup in AllPopups())
            if (popup is { ActiveSelf: true }) return;
        Layer?.SetActive(false);
    }

    /// <summary>Shows a popup (with the layer) and plays its opening; a popup already on show stays as it is.</summary>
    private void Show(GameObject? popup)
    {
        if (popup is null) return;
        ShowLayer();
        if (popup.ActiveSelf) return;
        popup.SetActive(true);
        Play(popup, CoinManager.POPUP_SHOW_ANIMATION);
        MarkBusy(CoinManager.POPUP_DELAY_TIME);
    }

    /// <summary>Plays the closing animation of a popup on show.</summary>
    private void PlayHide(GameObject? popup)
    {
        if (popup is not { ActiveSelf: true }) return;
        Play(popup, CoinManager.POPUP_HIDE_ANIMATION);
        MarkBusy(CoinManager.POPUP_DELAY_TIME);
    }

    private static void Hide(GameObject? popup) => popup?.SetActive(false);

    private static void Play(GameObject popup, string state)
    {
        var anim = popup.GetComponent<Animator>();
        if (anim is not null && anim.HasState(state)) anim.Play(state);
    }

    private IEnumerable<GameObject?> AllPopups() =>
        [StorePopup, GetFreeCoinPopup, NotEnoughPopup, _10ExtraPopup, ConfirmPopup, BuyBoosterPopup, BuyCoinPopup, PurchaseCoinPopups, DemoConfirmPopup];

    /// <summary>On the map the layer follows the camera, since the map scrolls.</summary>
    private void MoveLayer()
    {
        if (Kind != ShopScreen.Map || levelSelectController is not { } map || Layer is null) return;
        var p = Layer.Transform.Position;
        Layer.Transform.Position = p with { Y = map.CameraY };
    }

    private Configurations.State HomeState
    {
        set { if (Host is { } host) host.HomeState = value; }
    }

    private Configurations.State Action
    {
        set => Run.ShopAction = value;
    }

    /// <summary>Cancels the delayed step still pending, if any, then runs <paramref name="step"/> after <paramref name="delay"/> seconds.</summary>
    public void waitToDo(float delay, Action step)
    {
        StopRoutine(_pendingStep);
        MarkBusy(delay);
        _pendingStep = StartRoutine(After(delay, step));
    }

    private IEnumerator<Wait?> After(float delay, Action step)
    {
        yield return Wait.RealSeconds(delay);
        _pendingStep = null;
        step();
    }

    /// <summary>Wires a popup button: a click while a popup animates (or a video plays) does nothing.</summary>
    internal void Bind(UiButton? button, Action action)
    {
        if (button is null) return;
        button.Clicked += () =>
        {
            if (IsAnimating || (Run.Ads?.IsShowingVideo ?? false)) return;
            Run.Cues?.ReleaseButton();
            action();
        };
    }
}
