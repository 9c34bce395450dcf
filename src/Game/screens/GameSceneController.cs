using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The menus around a level: starts the level when the scene opens, fades the scene in and out, toggles
/// the pause menu, answers the back key, and leaves the scene for a restart, the next level or the map.
/// </summary>
public sealed class GameSceneController : Component
{
    public const string LevelSelectScene = SceneNames.LevelSelect;
    public const string HomeScene = SceneNames.Home;

    /// <summary>The current run's game-scene menus, or null in other scenes.</summary>
    public static GameSceneController? instance { get => GameContext.Current.Menus; set => GameContext.Current.Menus = value; }
    /// <summary>Cover the next game scene's first frame with "FadeOut" (the current run's request).</summary>
    public static bool needShowFade { get => GameContext.Current.NeedShowFade; set => GameContext.Current.NeedShowFade = value; }

    public GameplayController? gamePlayController;
    public GameObject? FadeObject;
    public bool canClickOutsdie;
    public GameObject? PauseMenu;
    public GameObject? WinMenu;
    public GameObject? LoseMenu;
    public UiButton? PauseButton;
    public UiButton? ResumeButton;
    public GameObject? PopupBackground;
    public Routine? queuedCorountine;

    private static readonly Wait PopupWait = Wait.Seconds(0.5f);
    private static readonly Wait ButtonDelay = Wait.Seconds(0.3f);
    private static readonly Wait NativeWait = Wait.Seconds(1f);
    private bool _leaving;

    private GameContext Run => GameContext.Of(this);

    protected override void Awake() => Run.Menus = this;

    protected override void Start()
    {
        Run.Menus = this;
        canClickOutsdie = false;
        gamePlayController ??= Run.Controller;
        if (gamePlayController is not null)
        {
            gamePlayController.ShowGameScene = ShowGameScene;
            gamePlayController.StartGame();
        }
        if (Run.Cues is { IsDestroyed: false } audio)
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
            PlayOn(FadeObject, ScreenAnimations.FadeOut);
        }
        if (Runtime.Input.BackPressed) UpdateBackClick();
    }

    protected override void OnDestroy()
    {
        if (Run.Menus == this) Run.Menus = null;
    }

    public void ShowGameScene()
    {
        FadeObject?.SetActive(true);
        PlayOn(FadeObject, ScreenAnimations.FadeIn);
    }

    public void PauseButtonAction()
    {
        // A hint waiting for its dismissal keeps the pause menu shut.
        if (Run.Tutorial is { IsWaiting: true }) return;
        AudioClipManager.instance?.ReleaseButton();
        canClickOutsdie = true;
        if (PauseButton is not null) PlayOn(PauseButton.GameObject, ScreenAnimations.ButtonEffect);
        StartRoutine(Later(PauseGame));
    }

    public void ResumeButtonAction()
    {
        if (!canClickOutsdie) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Later(PauseGame));
        canClickOutsdie = false;
    }

    public void ClosePause()
    {
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Later(PauseGame));
        ResetPauseButtonScale();
    }

    /// <summary>Opens the pause menu, or closes it when it is open; only while play is open.</summary>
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
        }
        else
        {
            AudioClipManager.instance?.PopupApprear();
            gc.gamePaused = true;
            PauseMenu?.SetActive(true);
            PopupBackground?.SetActive(true);
            PlayOn(PauseMenu, ScreenAnimations.OpenCoinPopup);
            if (PauseButton is not null) PauseButton.Interactable = false;
        }
    }

    private IEnumerator<Wait?> ClosePauseMenu()
    {
        PlayOn(PauseMenu, ScreenAnimations.HideCoinPopup);
        yield return PopupWait;
        PauseMenu?.SetActive(false);
        PopupBackground?.SetActive(false);
    }

    public void RestartLevel()
    {
        AudioClipManager.instance?.ReleaseButton();
        Leave(SceneNames.Game);
    }

    /// <summary>
    /// To the level map, which offers the next level; without a map, straight into the next level, or home
    /// when there is no next level to open.
    /// </summary>
    public void NextLevel()
    {
        AudioClipManager.instance?.ReleaseButton();
        if (LeaveOwnLevel()) return;
        if (GlobalData.gameMode != GlobalData.GameMode.PUZZLE_MODE) return;
        // The next level may show its own full-lantern hint again.
        Powers.Bottle.isShowed = false;
        Powers.Bottle.lastLevel = GlobalData.GetCurrentLevel();
        if (Runtime.Scenes.Has(LevelSelectScene))
        {
            Leave(LevelSelectScene);
            return;
        }
        var next = GlobalData.GetCurrentLevel() + 1;
        if (next <= GlobalData.LEVEL_COUNT && GlobalData.PreloadedMapData.ContainsKey(next))
        {
            GlobalData.SetCurrentLevel(next);
            Leave(SceneNames.Game);
            return;
        }
        Leave(Runtime.Scenes.Has(HomeScene) ? HomeScene : SceneNames.Game);
    }

    public void GoToHomeScene()
    {
        AudioClipManager.instance?.ReleaseButton();
        needShowFade = true;
        if (LeaveOwnLevel()) return;
        var target = GlobalData.gameMode == GlobalData.GameMode.PUZZLE_MODE ? LevelSelectScene : HomeScene;
        if (!Runtime.Scenes.Has(target)) target = Runtime.Scenes.Has(HomeScene) ? HomeScene : SceneNames.Game;
        Leave(target);
    }

    /// <summary>The back key: closes the pause menu, leaves an end menu, or pauses play.</summary>
    public void UpdateBackClick()
    {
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
        PauseGame();
    }

    /// <summary>A level of the player's own goes back where it was opened from (the editor, or the home screen), never on to the map or another level.</summary>
    private bool LeaveOwnLevel()
    {
        if (Run.OwnLevel is not { } own) return false;
        Leave(Runtime.Scenes.Has(own.ReturnScene) ? own.ReturnScene : SceneNames.Game);
        return true;
    }

    private void Leave(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        StartRoutine(LeaveSteps(scene));
    }

    private IEnumerator<Wait?> LeaveSteps(string scene)
    {
        if (GlobalData.nativeLoaded) yield return NativeWait;
        Runtime.Scenes.LoadScene(scene);
    }

    private IEnumerator<Wait?> Later(Action action)
    {
        yield return ButtonDelay;
        action();
    }

    private void ResetPauseButtonScale()
    {
        if (PauseButton is not null) PauseButton.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private static void PlayOn(GameObject? go, string state)
    {
        var anim = go?.GetComponent<Animator>();
        if (anim is not null && anim.HasState(state)) anim.Play(state);
    }
}

