using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Services;
using LanternBubbles.Game.Shop;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The level map "LevelSelect": the 300 levels along a tall scrolling map, the marker on the current level
/// (sliding to a newly unlocked one after a win), the star total, the play dialog, the shop and free coins.
/// What the map remembers between visits lives on the run (<see cref="ScreenRun"/>); the static names forward
/// there. Scrolling is in <c>LevelSelectController.Scroll.cs</c>, the play dialog in <c>.Dialog.cs</c>.
/// </summary>
public sealed partial class LevelSelectController : Component, IShopMap
{
    public const string ButtonEffect100 = "ButtonEffect100";
    public static readonly Vector3 ICON_OFFSET = new(0, 1, 0);
    /// <summary>The shine sits a touch above its button's centre.</summary>
    public static readonly Vector3 ShineOffset = new(0, 0.015f, 0);

    private static readonly Wait s_fadeIn = Wait.Seconds(0.667f);
    /// <summary>The marker's slide takes a second; the map waits a little longer before it takes input.</summary>
    public const float SlideSeconds = 1.1f;
    private static readonly Wait s_buttonDelay = Wait.Seconds(0.3f);

    private static ScreenRun S => GameContext.Current.Screens;

    // ---------------- what the map remembers between visits (the run's) ----------------

    public static int StarCounter { get => S.StarCounter; set => S.StarCounter = value; }
    public static bool FinishedSetup { get => S.FinishedSetup; set => S.FinishedSetup = value; }
    public static bool needUpdateStarCounterDisplay { get => S.needUpdateStarCounterDisplay; set => S.needUpdateStarCounterDisplay = value; }
    public static int QueuedLevel { get => S.QueuedLevel; set => S.QueuedLevel = value; }
    public static int QueuedStar { get => S.QueuedStar; set => S.QueuedStar = value; }
    public static bool needShowPlayDialog { get => S.needShowPlayDialog; set => S.needShowPlayDialog = value; }
    public static Vector3 newButtonPos { get => S.newButtonPos; set => S.newButtonPos = value; }
    public static int newButtonID { get => S.newButtonID; set => S.newButtonID = value; }
    public static Vector3 LastButtonPos { get => S.LastButtonPos; set => S.LastButtonPos = value; }
    /// <summary>The level the last win unlocked, or -1: the map slides its marker there on its next visit.</summary>
    public static int NewUnlockedLevel { get => GameContext.Current.NewlyUnlockedLevel; set => GameContext.Current.NewlyUnlockedLevel = value; }
    public static bool needUpdateMoveSquirrelIcon { get => S.needUpdateMoveSquirrelIcon; set => S.needUpdateMoveSquirrelIcon = value; }
    public static bool needPlayFadeIn { get => S.needPlayFadeIn; set => S.needPlayFadeIn = value; }
    public static int LastVisit { get => S.LastVisit; set => S.LastVisit = value; }
    public static int CurrentID { get => S.CurrentID; set => S.CurrentID = value; }
    public static Vector3 LastVisitLoc { get => S.LastVisitLoc; set => S.LastVisitLoc = value; }
    public static int Count { get => S.Count; set => S.Count = value; }
    public static bool AutoShowFreeCoinDone { get => S.AutoShowFreeCoinDone; set => S.AutoShowFreeCoinDone = value; }
    public static bool NeedUpdateTouchInput { get => S.NeedUpdateTouchInput; set => S.NeedUpdateTouchInput = value; }

    // ---------------- the screen ----------------

    public CartController? shop;
    public UiButton? btFreeCoin;
    public UiButton? BackButton;
    public GameObject? FadeInScene;
    public float maxCam = 140;
    public float minCam = 5;
    public UiText? StarCounterDisplay;
    public GameObject? SquirrelIcon;
    public GameObject? Shine;
    /// <summary>The button the marker stands on.</summary>
    public SelectLevel? IconPos;
    public bool FinishedMoveSquirrelIcon = true;
    public BranchPairSetup? mapLoader;
    public bool FinishedPositioning;
    public GameObject? MapCanvas;
    public float percentScale = 1;
    /// <summary>Buttons that sit over the map; a press on one is not the start of a drag.</summary>
    public List<UiButton> HudButtons = new();
    /// <summary>The band of the view the map shows between the top bar and the bottom edge, from the camera.</summary>
    public float ViewTop = 3.8f, ViewBottom = -4.9f;
    /// <summary>A short line for the player (a level that cannot be opened yet).</summary>
    public UiText? Toast;
    /// <summary>The sky behind the map: warm at the village, deeper night towards the top.</summary>
    public Engine.Rendering.SpriteRenderer? Sky;

    private Routine? _toast;
    private int _servicesSeen;
    private bool _leaving;

    private GameContext Run => GameContext.Of(this);
    private BrioLib? Services => BrioLib.Of(Runtime);
    private bool FreeCoinsAvailable => Services?.CheckFreeCoinAvailable() == true;

    /// <summary>The scale of the map canvas: world units per canvas unit.</summary>
    public float CanvasScale => MapCanvas?.Transform.LocalScale.X ?? LevelMapLayout.BaseScale;

    ShopScreen IShopHost.Kind => ShopScreen.Map;

    /// <summary>The map has no home state of its own; the shop's flows write it anyway.</summary>
    public Configurations.State HomeState { get; set; }

    int IShopMap.LastVisit => LastVisit;

    protected override void Start()
    {
        var s = S;
        Services?.LogScreen("Level Select Screen");
        // A map that opens reads the drag, however the last visit ended (Play leaves it off).
        s.NeedUpdateTouchInput = true;
        if (btFreeCoin is not null) btFreeCoin.GameObject.SetActive(FreeCoinsAvailable);
        LevelAdsButton?.GameObject.SetActive(Game.Services.Panels.LevelAdsPanel.HasAd(Runtime));
        _servicesSeen = Services?.Revision ?? 0;
        if (Run.Cues is { IsDestroyed: false } audio)
        {
            audio.musicClip = audio.menuMusic;
            audio.Play();
        }

        // The canvas fills the view's width whatever the screen's shape; the camera's bounds follow.
        var screen = Runtime.Screen;
        percentScale = LevelMapLayout.PercentScale(screen.Width, screen.Height);
        if (MapCanvas is not null) MapCanvas.Transform.LocalScale = new Vector3(LevelMapLayout.BaseScale * percentScale, LevelMapLayout.BaseScale * percentScale, 1);
        (minCam, maxCam) = LevelMapLayout.CameraBounds(percentScale, CanvasScale);

        FinishedPositioning = false;
        mapLoader?.SetLastPos();
        s.StarCounter = CountStars();
        s.needUpdateStarCounterDisplay = true;
        RefreshStarCounter();

        if (NewUnlockedLevel != -1)
        {
            StartRoutine(SetPositionCam());
            return;
        }
        var marker = LastVisit == -1 || mapLoader is null ? mapLoader?.HighestButton : mapLoader.ButtonFor(LastVisit);
        if (marker is not null) StandOn(marker, marker.Transform.Position);
        MoveCamera(MarkerHeight());
        FinishedPositioning = true;
        CamStartPosY = CameraY;
        AutoFreeCoins(Count == 0 || (Run.RateCondition != 0 && Count % Run.RateCondition == 0), 3);
        LoadMap(true);
    }

    protected override void Update()
    {
        var s = S;
        if (s.FinishedSetup)
        {
            if (s.needPlayFadeIn)
            {
                s.needPlayFadeIn = false;
                StartRoutine(FadeIn());
            }
            if (Runtime.Input.BackPressed) BackPress();
            if (s.needUpdateStarCounterDisplay) RefreshStarCounter();
            if (s.needShowPlayDialog && FinishedMoveSquirrelIcon) ShowQueuedDialog();
        }
        RefreshCoins();
        TintSky();
        // Free-coin offers may arrive while the map shows.
        if (Services is { } services && services.Revision != _servicesSeen)
        {
            _servicesSeen = services.Revision;
            btFreeCoin?.GameObject.SetActive(FreeCoinsAvailable);
            LevelAdsButton?.GameObject.SetActive(Game.Services.Panels.LevelAdsPanel.HasAd(Runtime));
        }
        if (s.NeedUpdateTouchInput && shop is not { IsShown: true } && FinishedPositioning && !_leaving) UpdateScrolling();
        else EndDrag();
    }

    private void TintSky()
    {
        if (Sky is null || maxCam <= minCam) return;
        var t = Math.Clamp((CameraY - minCam) / (maxCam - minCam), 0f, 1f);
        Sky.Color = Engine.Rendering.Color.Lerp(new Engine.Rendering.Color(1f, 0.93f, 0.95f), new Engine.Rendering.Color(0.55f, 0.62f, 0.95f), t);
    }

    /// <summary>The star total out of 900, from every level's saved stars (only levels that have a star key count).</summary>
    public static int CountStars()
    {
        var total = 0;
        for (var level = 1; level <= LevelMapLayout.MAXLEVEL; level++)
            if (Save.Utilities.PlayerPrefs.HasKey(PreferenceKeys.LevelStar(level))) total += Progress.GetStars(level);
        return total;
    }

    /// <summary>Adds stars to the total and asks for the text to be refreshed.</summary>
    public static void AddStar(int n)
    {
        S.StarCounter += n;
        S.needUpdateStarCounterDisplay = true;
    }

    private void RefreshStarCounter()
    {
        S.needUpdateStarCounterDisplay = false;
        if (StarCounterDisplay is not null)
            StarCounterDisplay.Text = S.StarCounter.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + LevelMapLayout.MAXLEVEL * Progress.MaxStars;
    }

    private IEnumerator<Wait?> FadeIn()
    {
        Popups.Play(FadeInScene, ScreenAnimations.FadeIn);
        yield return s_fadeIn;
        FadeInScene?.SetActive(false);
    }

    /// <summary>Puts the marker and the shine on a button and makes it the marked level.</summary>
    private void StandOn(SelectLevel button, Vector3 at)
    {
        if (IconPos is not null && IconPos != button)
        {
            IconPos.SetIcon(false);
            if (IconPos.Button is { } old) old.FocusFirst = false;
        }
        button.SetIcon(true);
        IconPos = button;
        CurrentID = button.ID;
        Shine?.SetActive(true);
        if (Shine is not null) Shine.Transform.Position = at + ShineOffset;
        if (SquirrelIcon is not null) SquirrelIcon.Transform.Position = at + ICON_OFFSET;
        if (button.Button is { } b) b.FocusFirst = true;
    }

    private float MarkerHeight() => SquirrelIcon is null ? minCam : SquirrelIcon.Transform.Position.Y - ICON_OFFSET.Y;

    /// <summary>
    /// After a win: the marker slides from the level before to the new one over a second, the camera with it,
    /// then the map takes input. The slide happens once; the next visit starts where it ended.
    /// </summary>
    private IEnumerator<Wait?> SetPositionCam()
    {
        var s = S;
        if (s.needUpdateMoveSquirrelIcon)
        {
            s.needUpdateMoveSquirrelIcon = false;
            // The camera starts at the slide's start, so the player sees it.
            MoveCamera(s.LastButtonPos.Y);
            LoadMap(true);
            Shine?.SetActive(false);
            if (SquirrelIcon is not null)
            {
                SquirrelIcon.Transform.Position = s.LastButtonPos + ICON_OFFSET;
                FinishedMoveSquirrelIcon = false;
                SquirrelIcon.GetComponent<MovingQueue>()?.moveTo(s.newButtonPos + ICON_OFFSET, 1.0f, Vector3.Zero);
                // The camera keeps the marker in view while it slides.
                var until = Runtime.Time.Time + SlideSeconds;
                while (Runtime.Time.Time + 1e-6 < until)
                {
                    MoveCamera(MarkerHeight());
                    LoadMap(false);
                    yield return null;
                }
            }
            FinishedMoveSquirrelIcon = true;
        }
        MoveCamera(MarkerHeight());
        FinishedPositioning = FinishedMoveSquirrelIcon;
        CamStartPosY = CameraY;
        LoadMap(true);
        if (FinishedPositioning)
        {
            NewUnlockedLevel = -1;
            LastVisit = s.newButtonID;
            if (mapLoader?.ShownButton(s.newButtonID) is { } fresh) StandOn(fresh, s.newButtonPos);
        }
    }

    /// <summary>Opens free coins by themselves, at most once a visit, when the services have them on offer.</summary>
    private bool AutoFreeCoins(bool due, int index)
    {
        if (!due || AutoShowFreeCoinDone || !FreeCoinsAvailable || shop is null) return false;
        AutoShowFreeCoinDone = true;
        shop.ShowFreeCoinPopup(index);
        return true;
    }

    /// <summary>
    /// The back key: nothing while a promotion panel shows (the level ads, or the shop's install list: the
    /// panel closes itself), then the play dialog closes; with nothing open the home screen opens; otherwise
    /// the first shop popup showing closes.
    /// </summary>
    public void BackPress()
    {
        if (LevelAdsShowing || shop is { InstallOffersShowing: true }) return;
        if (PlayDialogShowing)
        {
            ClosePlayDialog();
            return;
        }
        if (shop is not { IsShown: true })
        {
            LeaveFor(SceneNames.Home);
            return;
        }
        shop.CloseFirstShownPopup();
    }

    /// <summary>The back button: its press effect, and 0.3 s later the home screen.</summary>
    public void BackToHomeScene()
    {
        if (_leaving) return;
        AudioClipManager.instance?.TapButton();
        if (BackButton is not null) Popups.Play(BackButton.GameObject, ButtonEffect100);
        StartRoutine(Later(() => LeaveFor(SceneNames.Home)));
    }

    private void LeaveFor(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        Runtime.Scenes.LoadScene(scene);
    }

    private static IEnumerator<Wait?> Later(Action action)
    {
        yield return s_buttonDelay;
        action();
    }

    public void OpenShop()
    {
        if (PlayDialogShowing) return;
        shop?.OpenStorePopup();
    }

    public void OpenFreeCoins()
    {
        if (PlayDialogShowing) return;
        shop?.ShowFreeCoinPopup(0);
    }

    /// <summary>Says that a level cannot be opened yet, for a moment.</summary>
    public void ShowUnavailable(int level)
    {
        Runtime.Log.Write($"Level {level} cannot be opened: {GlobalData.RefusedLevels.GetValueOrDefault(level) ?? "no level file"}.");
        if (Toast is null) return;
        Toast.Text = $"Level {level} is on its way!";
        StopRoutine(_toast);
        _toast = StartRoutine(ShowToast());
    }

    private IEnumerator<Wait?> ShowToast()
    {
        var plate = Toast!.Transform.Parent?.GameObject ?? Toast.GameObject;
        plate.SetActive(true);
        yield return Wait.Seconds(2.2f);
        plate.SetActive(false);
    }

    // ---------------- the level-ads panel ----------------

    /// <summary>The level-ads panel; its button shows only when the services hold an ad.</summary>
    public Game.Services.Panels.LevelAdsPanel? levelAdsController;
    public UiButton? LevelAdsButton;

    public bool LevelAdsShowing => levelAdsController is { IsShown: true };

    /// <summary>Opens the level-ads panel (its button).</summary>
    public void ShowLevelAds()
    {
        if (PlayDialogShowing || shop is { IsShown: true }) return;
        levelAdsController?.Show();
    }

    /// <summary>Closes the level-ads panel.</summary>
    public void CloseLevelAds() => levelAdsController?.Close();
}
