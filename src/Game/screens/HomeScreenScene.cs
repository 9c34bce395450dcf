using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Network;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Services;
using LanternBubbles.Game.Shop;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The home screen's controller, reached through <see cref="home"/>. Its start takes the level and hint
/// definitions once per run, shows the buttons the services have something for, and starts the menu music.
/// Play goes straight into level 1 until it has been won, and to the level map after. The back key goes by
/// <see cref="state"/>: it closes what is open, and with nothing open asks whether to quit. Its objects are
/// made by <see cref="HomeScreen"/>; the promotion panels open from <c>HomeScene.Promotions.cs</c>.
/// </summary>
public sealed partial class HomeScene : Component, IShopHost
{
    /// <summary>The current run's live home screen; null in other scenes.</summary>
    public static HomeScene? home { get => GameContext.Current.Home; set => GameContext.Current.Home = value; }

    /// <summary>The full-screen promotion has not been shown in this run.</summary>
    public static bool EnterFirstTime { get => GameContext.Current.Promotions.EnterFirstTime; set => GameContext.Current.Promotions.EnterFirstTime = value; }

    public CartController? shop;
    /// <summary>The picture of the full-screen promotion, once it has loaded.</summary>
    public DecodedPicture? sprite;
    public GameObject? moreLight;
    public float currentLoadPercent = 100;
    public PopupParts? OptionMenu;
    public PopupParts? QuitMenu;
    public bool AllLoadingFinished;
    public bool LoadDataFinished;
    public UiButton? PlayButton, ShopBTN, MoreAppBTN, FreeCoinBTN, RateBTN, SettingsBTN;
    /// <summary>What is open on the home screen; the back key goes by it.</summary>
    public Configurations.State state = Configurations.State.NOTHING;
    public bool fullscreenLoaded;
    public UiText? LevelLabel;
    public UiText? CoinLabel;
    /// <summary>A line shown only when Play cannot open a level.</summary>
    public UiText? Message;
    public GameObject? FadeObject;
    /// <summary>The round buttons along the bottom, centred again when some are hidden.</summary>
    public Engine.Core.Transform? BottomRow;

    private static readonly Wait FadeWait = Wait.Seconds(0.4f);
    private static readonly Wait OneSecond = Wait.Seconds(1f);
    private static readonly Wait PopupWait = Wait.Seconds(ScreenAnimations.PopupSeconds);
    private bool _leaving;
    private bool _playWhenLoaded;
    private bool _closingQuit;
    private int _servicesSeen;
    private int _shownCoins = -1;

    ShopScreen IShopHost.Kind => ShopScreen.Home;
    Configurations.State IShopHost.HomeState { get => state; set => state = value; }

    /// <summary>True once Play was pressed and the next scene is on its way.</summary>
    public bool IsLeaving => _leaving;

    private GameContext Run => GameContext.Of(this);
    private BrioLib? Services => BrioLib.Of(Runtime);

    protected override void Awake()
    {
        Run.Home = this;
        FreeCoinBTN?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        Run.Home = this;
        // This screen fades itself in; a cover asked for by the game menus would only darken the next level.
        Run.NeedShowFade = false;
        state = Configurations.State.NOTHING;
        Services?.LogScreen("Home Screen");
        ShowServiceButtons();

        if (!Run.Levels.DataLoaded) StartRoutine(LoadData());
        else LoadDataFinished = true;
        AllLoadingFinished = true;
        currentLoadPercent = 100;

        if (Run.Cues is { IsDestroyed: false } audio)
        {
            audio.musicClip = audio.menuMusic;
            audio.Play();
        }
        Refresh();
        Message?.GameObject.SetActive(false);
        Popups.Play(FadeObject, ScreenAnimations.FadeIn);
        ShowFullScreen();
    }

    protected override void Update()
    {
        // The services' answers come in a moment after start: their buttons show as they do.
        if (Services is { } services && services.Revision != _servicesSeen)
        {
            ShowServiceButtons();
            if (state == Configurations.State.NOTHING) ShowFullScreen();
        }
        if (Runtime.Input.BackPressed) BackPress();
        var coins = Runtime.Settings.GetCoins();
        if (coins != _shownCoins)
        {
            _shownCoins = coins;
            CoinLabel?.SetNumber(coins, "#,##0");
        }
    }

    protected override void OnDestroy()
    {
        var run = Run;
        if (run.Home == this) run.Home = null;
    }

    /// <summary>The level and hint definitions, once per run; Play waits for them.</summary>
    private IEnumerator<Wait?> LoadData()
    {
        GlobalData.LoadLevelData(Runtime);
        GlobalData.LoadTutorial(Runtime);
        Refresh();
        yield return OneSecond;
        LoadDataFinished = true;
        if (_playWhenLoaded) PlayHome();
    }

    /// <summary>Shows the level Play leads to, or that more levels are coming once every level there is has been won.</summary>
    public void Refresh()
    {
        if (LevelLabel is null) return;
        var next = NextLevelToPlay();
        var allWon = next is not null && AllWon();
        LevelLabel.Text = next is not { } level ? "" : allWon ? "More levels are on their way!" : "Level " + level;
        // The longer line is set smaller so it keeps inside a narrow view.
        LevelLabel.FontSize = allWon ? 0.3f : 0.38f;
    }

    /// <summary>
    /// The level the player is at: the first level, among those that loaded, that has not been won yet (a win
    /// leaves stars or the next level's unlock). When every level is won, the last one; null when none loaded.
    /// </summary>
    public static int? NextLevelToPlay()
    {
        int? last = null;
        foreach (var level in GlobalData.PreloadedMapData.Keys.Order())
        {
            if (!IsWon(level)) return level;
            last = level;
        }
        return last;
    }

    private static bool AllWon()
    {
        var any = false;
        foreach (var level in GlobalData.PreloadedMapData.Keys)
        {
            if (!IsWon(level)) return false;
            any = true;
        }
        return any;
    }

    private static bool IsWon(int level) =>
        Progress.GetStars(level) > 0 || (level < Progress.LastLevel && Progress.IsUnlocked(level + 1));

    // ---------------- Play ----------------

    /// <summary>Play: straight into level 1 through the transition screen until level 1 has been won, the map after.</summary>
    public void PlayHome()
    {
        if (_leaving || state != Configurations.State.NOTHING) return;
        AudioClipManager.instance?.ReleaseButton();
        if (!LoadDataFinished)
        {
            _playWhenLoaded = true;
            return;
        }
        _playWhenLoaded = false;
        if (!Progress.IsUnlocked(2))
        {
            if (!GlobalData.TryGetLevel(1, out _))
            {
                Runtime.Log.Write("Play: level 1 could not be loaded, so there is nothing to open.");
                ShowMessage("Level 1 could not be loaded");
                return;
            }
            GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
            GlobalData.SetCurrentLevel(1);
            Leave(() => LoadingSceneController.AsyncLoadScene(SceneNames.Game, true));
            return;
        }
        GotoLevelScene();
    }

    /// <summary>The old name of Play, kept for tools that press it.</summary>
    public void PlayButtonAction() => PlayHome();

    /// <summary>To the level map, its layout started afresh.</summary>
    public void GotoLevelScene()
    {
        AudioClipManager.instance?.ReleaseButton();
        Leave(() =>
        {
            BranchPairSetup.ResetAllValue();
            Runtime.Scenes.LoadScene(SceneNames.LevelSelect);
        });
    }

    private void Leave(Action go)
    {
        if (_leaving) return;
        _leaving = true;
        if (PlayButton is not null) PlayButton.Interactable = false;
        StartRoutine(LeaveSteps(go));
    }

    private IEnumerator<Wait?> LeaveSteps(Action go)
    {
        Popups.Play(FadeObject, ScreenAnimations.FadeOut);
        yield return FadeWait;
        go();
    }

    private void ShowMessage(string text)
    {
        if (Message is null) return;
        Message.Text = text;
        Message.GameObject.SetActive(true);
        LevelLabel?.GameObject.SetActive(false);
    }

    // ---------------- the shop ----------------

    public void OpenStore()
    {
        if (state != Configurations.State.NOTHING) return;
        shop?.OpenStorePopup();
    }

    public void OpenFreeCoins()
    {
        if (state != Configurations.State.NOTHING) return;
        shop?.ShowFreeCoinPopup(0);
    }

    // ---------------- settings ----------------

    public void ShowOptionMenu()
    {
        if (OptionMenu is null || state != Configurations.State.NOTHING) return;
        AudioClipManager.instance?.ReleaseButton();
        Popups.Open(OptionMenu);
        Services?.LogScreen("Settings");
        state = Configurations.State.SETTING;
    }

    /// <summary>Closes the settings; the home screen is then free again, whether the button or the back key closed them.</summary>
    public void HideOptionMenu()
    {
        if (OptionMenu is not { Showing: true } menu) return;
        AudioClipManager.instance?.ReleaseButton();
        state = Configurations.State.DELAY;
        StartRoutine(Popups.Close(menu, () => state = Configurations.State.NOTHING));
    }

    // ---------------- rating ----------------

    /// <summary>Opens the game's store page; nothing is written and no coins are given here.</summary>
    public void ShowRate()
    {
        AudioClipManager.instance?.ReleaseButton();
        StorePage.Open(Runtime);
    }

    // ---------------- leaving the game ----------------

    /// <summary>The back key, by what is open.</summary>
    public void BackPress()
    {
        // A panel over the screen closes itself on the back key.
        if (PanelShowing) return;
        if (QuitMenu is { Showing: true })
        {
            CloseQuitMenu();
            return;
        }
        switch (state)
        {
            case Configurations.State.NOTHING:
                AskToQuit();
                break;
            case Configurations.State.SHOPPING:
            case Configurations.State.GETFREECOIN:
            case Configurations.State.WARNING:
                shop?.CloseFirstShownPopup();
                break;
            case Configurations.State.SETTING:
                HideOptionMenu();
                break;
        }
    }

    /// <summary>With nothing open, the back key asks before the game closes.</summary>
    public void AskToQuit()
    {
        if (QuitMenu is null || _leaving) return;
        AudioClipManager.instance?.PopupApprear();
        Popups.Open(QuitMenu);
        Services?.LogScreen("Quit Question");
    }

    public void CloseQuitMenu()
    {
        if (QuitMenu is not { Showing: true } menu || _closingQuit) return;
        AudioClipManager.instance?.ReleaseButton();
        _closingQuit = true;
        StartRoutine(Popups.Close(menu, () => _closingQuit = false));
    }

    public void QuitGame()
    {
        AudioClipManager.instance?.ReleaseButton();
        Runtime.Log.Write("The player quit from the home screen.");
        Runtime.Window.Quit();
    }

    /// <summary>Free coins only when on offer, more apps only when the list holds some, rating only with a store page.</summary>
    private void ShowServiceButtons()
    {
        _servicesSeen = Services?.Revision ?? 0;
        FreeCoinBTN?.GameObject.SetActive(Services?.CheckFreeCoinAvailable() == true);
        var apps = Game.Services.Panels.MoreAppsPanel.HasApps(Runtime);
        MoreAppBTN?.GameObject.SetActive(apps);
        moreLight?.SetActive(apps);
        RateBTN?.GameObject.SetActive(StorePage.IsSet(Runtime));
        LayOutBottomRow();
    }

    /// <summary>Places the shown round buttons side by side, centred.</summary>
    private void LayOutBottomRow()
    {
        if (BottomRow is null) return;
        var shown = new List<Engine.Core.Transform>();
        foreach (var child in BottomRow.Children)
            if (child.GameObject.ActiveSelf) shown.Add(child);
        const float gap = HomeScreen.SwitchSize + 0.3f;
        for (var i = 0; i < shown.Count; i++)
            shown[i].LocalPosition = new System.Numerics.Vector3((i - (shown.Count - 1) / 2f) * gap, 0, 0);
    }
}
