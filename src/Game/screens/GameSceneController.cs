using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Shop;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The menus around a level: starts the level when the scene opens, fades the scene in and out, opens and
/// closes the pause menu and swaps it for the settings, shows the rate prompt between a win and the win menu,
/// answers the back key, and leaves the scene for a restart, the next level, the map or home (the leaving
/// and the rate prompt are in <c>GameSceneController.Leave.cs</c>).
/// </summary>
public sealed partial class GameSceneController : Component
{
    public const string LevelSelectScene = SceneNames.LevelSelect;
    public const string HomeScene = SceneNames.Home;

    /// <summary>The current run's game-scene menus, or null in other scenes.</summary>
    public static GameSceneController? instance { get => GameContext.Current.Menus; set => GameContext.Current.Menus = value; }
    /// <summary>Cover the next game scene's first frame with "FadeOut" (the current run's request).</summary>
    public static bool needShowFade { get => GameContext.Current.NeedShowFade; set => GameContext.Current.NeedShowFade = value; }

    public GameplayController? gamePlayController;
    public GameObject? FadeObject;
    /// <summary>The pause menu was opened by its button and may be closed by the resume button.</summary>
    public bool canClickOutsdie;
    public GameObject? PauseMenu;
    /// <summary>The pause menu's panel: a press outside it closes the menu.</summary>
    public UiImage? PausePanel;
    public GameObject? WinMenu;
    public GameObject? LoseMenu;
    public PopupParts? OptionMenu;
    /// <summary>What the keys and the pad do; opened from the pause menu, in its place.</summary>
    public PopupParts? ControlsMenu;
    public PopupParts? RateMenu;
    public UiButton? PauseButton;
    public UiButton? ResumeButton;
    public GameObject? PopupBackground;
    /// <summary>What the rate menu starts when it closes: the win menu.</summary>
    public Routine? queuedCorountine;

    private static readonly Wait PopupWait = Wait.Seconds(0.5f);
    private static readonly Wait ButtonDelay = Wait.Seconds(0.3f);
    private static readonly Wait NativeWait = Wait.Seconds(1f);
    private bool _leaving;
    /// <summary>A menu is opening, closing or being swapped for another: the back key waits.</summary>
    private bool _busy;

    private GameContext Run => GameContext.Of(this);

    protected override void Awake() => Run.Menus = this;

    protected override void Start()
    {
        var run = Run;
        run.Menus = this;
        canClickOutsdie = false;
        gamePlayController ??= run.Controller;
        Services.BrioLib.Of(Runtime)?.LogScreen("Game Screen");
        Runtime.Log.Write($"Level {run.Level} opens.");
        // This level's win is what may send the marker on; a request left from before is spent.
        run.NewlyUnlockedLevel = -1;
        run.Screens.needUpdateMoveSquirrelIcon = false;
        if (gamePlayController is not null)
        {
            gamePlayController.ShowGameScene = ShowGameScene;
            // Without a store page there is nowhere to rate the game, so the win goes straight to its menu.
            if (RateMenu is not null && StorePage.IsSet(Runtime)) gamePlayController.ShowRateMenu = ShowRateMenu;
            gamePlayController.StartGame();
        }
        if (run.Cues is { IsDestroyed: false } audio)
        {
            audio.musicClip = audio.gameMusic;
            audio.Play();
        }
    }

    protected override void Update()
    {
        if (Run.NeedShowFade)
        {
            Run.NeedShowFade = false;
            Popups.Play(FadeObject, ScreenAnimations.FadeOut);
        }
        if (Runtime.Input.BackPressed) UpdateBackClick();
        else if (Runtime.Input.GetMouseButtonDown(0) && PressedOutsidePause()) ClosePauseIfClickOutside();
        LogMenus();
    }

    private bool _pauseLogged, _settingsLogged, _winLogged, _loseLogged, _rateLogged;

    /// <summary>Each menu as it comes into view, for the screen log of the services.</summary>
    private void LogMenus()
    {
        Log(PauseMenu?.ActiveSelf == true, ref _pauseLogged, "Pause Menu");
        Log(OptionMenu?.Showing == true, ref _settingsLogged, "Settings");
        Log(WinMenu?.ActiveSelf == true, ref _winLogged, "Win Menu");
        Log(LoseMenu?.ActiveSelf == true, ref _loseLogged, "Lose Menu");
        Log(RateMenu?.Showing == true, ref _rateLogged, "Rate Menu");
    }

    private void Log(bool shown, ref bool logged, string name)
    {
        if (shown && !logged) Services.BrioLib.Of(Runtime)?.LogScreen(name);
        logged = shown;
    }

    protected override void OnDestroy()
    {
        if (Run.Menus == this) Run.Menus = null;
    }

    public void ShowGameScene()
    {
        FadeObject?.SetActive(true);
        Popups.Play(FadeObject, ScreenAnimations.FadeIn);
    }

    // ---------------- pause ----------------

    public void PauseButtonAction()
    {
        // A hint waiting for its dismissal keeps the pause menu shut.
        if (Run.Tutorial is { IsWaiting: true }) return;
        AudioClipManager.instance?.ReleaseButton();
        canClickOutsdie = true;
        if (PauseButton is not null) Popups.Play(PauseButton.GameObject, ScreenAnimations.ButtonEffect);
        StartRoutine(Later(PauseGame));
    }

    /// <summary>The resume button: closes the pause menu, however it was opened.</summary>
    public void ResumeButtonAction()
    {
        if (PauseMenu is not { ActiveSelf: true } || _busy) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Later(PauseGame));
        canClickOutsdie = false;
    }

    public void ClosePause()
    {
        if (_busy) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Later(PauseGame));
        ResetPauseButtonScale();
    }

    /// <summary>A press outside the pause panel closes the menu, as its resume button would.</summary>
    public void ClosePauseIfClickOutside() => ClosePause();

    /// <summary>
    /// Opens the pause menu, or closes it when it is open; only while play is open. It does not open while a
    /// hint waits for its dismissal, whichever way it is asked for (its button or the back key).
    /// </summary>
    public void PauseGame()
    {
        ResetPauseButtonScale();
        var gc = gamePlayController;
        if (gc is null || !gc.gameStarted || gc.gameEnded) return;
        if (gc.gamePaused)
        {
            gc.gamePaused = false;
            StartRoutine(ClosePauseMenu());
            if (PauseButton is not null) PauseButton.Interactable = true;
            return;
        }
        if (Run.Tutorial is { IsWaiting: true }) return;
        AudioClipManager.instance?.PopupApprear();
        gc.gamePaused = true;
        gc.CancelAim();
        PauseMenu?.SetActive(true);
        PopupBackground?.SetActive(true);
        Popups.Play(PauseMenu, ScreenAnimations.OpenCoinPopup);
        if (PauseButton is not null) PauseButton.Interactable = false;
        StartRoutine(Settle());
    }

    private IEnumerator<Wait?> ClosePauseMenu()
    {
        _busy = true;
        Popups.Play(PauseMenu, ScreenAnimations.HideCoinPopup);
        yield return PopupWait;
        PauseMenu?.SetActive(false);
        if (OptionMenu is not { Showing: true }) PopupBackground?.SetActive(false);
        _busy = false;
    }

    /// <summary>Holds the back key while a menu opens.</summary>
    private IEnumerator<Wait?> Settle()
    {
        _busy = true;
        yield return PopupWait;
        _busy = false;
    }

    private bool PressedOutsidePause()
    {
        if (PauseMenu is not { ActiveSelf: true } || PausePanel is null || _busy || OptionMenu is { Showing: true }) return false;
        var camera = Runtime.MainCamera;
        if (camera is null) return false;
        var point = camera.ScreenToWorld(Runtime.Input.MousePosition) - camera.Transform.Position2;
        var local = PausePanel.Transform.InverseTransformPoint(new Vector3(point, 0));
        return MathF.Abs(local.X) > PausePanel.Size.X / 2 || MathF.Abs(local.Y) > PausePanel.Size.Y / 2;
    }

    // ---------------- settings ----------------

    /// <summary>Swaps the pause menu for the settings.</summary>
    public void OpenSetting()
    {
        if (_busy || OptionMenu is null || PauseMenu is not { ActiveSelf: true }) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Swap(PauseMenu, OptionMenu.Root, OptionMenu.Box));
    }

    /// <summary>Swaps the settings for the pause menu.</summary>
    public void CloseSetting()
    {
        if (_busy || OptionMenu is not { Showing: true } || PauseMenu is null) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Swap(OptionMenu.Box, PauseMenu, PauseMenu, OptionMenu.Root));
    }

    /// <summary>Swaps the pause menu for the controls.</summary>
    public void OpenControls()
    {
        if (_busy || ControlsMenu is null || PauseMenu is not { ActiveSelf: true }) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Swap(PauseMenu, ControlsMenu.Root, ControlsMenu.Box));
    }

    /// <summary>Swaps the controls for the pause menu.</summary>
    public void CloseControls()
    {
        if (_busy || ControlsMenu is not { Showing: true } || PauseMenu is null) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Swap(ControlsMenu.Box, PauseMenu, PauseMenu, ControlsMenu.Root));
    }

    private IEnumerator<Wait?> Swap(GameObject leaving, GameObject coming, GameObject comingBox, GameObject? leavingRoot = null)
    {
        _busy = true;
        Popups.Play(leaving, ScreenAnimations.HideCoinPopup);
        yield return PopupWait;
        (leavingRoot ?? leaving).SetActive(false);
        AudioClipManager.instance?.PopupApprear();
        coming.SetActive(true);
        Popups.Play(comingBox, ScreenAnimations.OpenCoinPopup);
        yield return PopupWait;
        _busy = false;
    }

    // ---------------- the back key ----------------

    /// <summary>
    /// The back key, the first rule that holds: the rate menu closes (the win menu follows); the settings go back
    /// to the pause menu; the pause menu closes; an end menu leaves for the map; in play it pauses; otherwise the
    /// first shop popup showing closes. Nothing happens while a menu is still opening or closing.
    /// </summary>
    public void UpdateBackClick()
    {
        if (_busy || _leaving) return;
        if (RateMenu is { Showing: true })
        {
            HideRateMenu(false);
            return;
        }
        if (OptionMenu is { Showing: true })
        {
            CloseSetting();
            return;
        }
        if (ControlsMenu is { Showing: true })
        {
            CloseControls();
            return;
        }
        if (PauseMenu is { ActiveSelf: true })
        {
            ClosePause();
            return;
        }
        if (WinMenu is { ActiveSelf: true } || LoseMenu is { ActiveSelf: true })
        {
            GoToHomeScene();
            return;
        }
        var shop = CartController.cartcontroller;
        if (shop is not { IsShown: true })
        {
            PauseGame();
            return;
        }
        shop.CloseFirstShownPopup();
    }

    private IEnumerator<Wait?> Later(Action action)
    {
        yield return ButtonDelay;
        action();
    }

    private void ResetPauseButtonScale()
    {
        if (PauseButton is not null) PauseButton.Transform.LocalScale = Vector3.One;
    }
}
