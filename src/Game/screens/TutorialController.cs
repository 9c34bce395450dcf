using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Shows the level's hints at their moments (after the intro, after the first throw, when a lantern has fired):
/// a box with the hint's text and arrows, or, for a hint that brings in something new, a panel with its
/// picture presented by the cat; locks play for a moment, then waits for the hint's dismissal (time, click,
/// swap, lantern shots, a purchase) while the level controller refuses the inputs the hint is not about.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The current run's tutorial controller, or null.</summary>
    public static TutorialController? instance { get => GameContext.Current.Tutorial; set => GameContext.Current.Tutorial = value; }

    /// <summary>Seconds a timed hint stays after its input lock.</summary>
    public const float ShowSeconds = 6f;
    /// <summary>Seconds every hint locks aiming for when it appears, so a touch in flight does not dismiss it.</summary>
    public const float LockSeconds = 0.8f;

    /// <summary>The picture panel's opening and closing animation states.</summary>
    public const string CanvasScaleUp = "CanvasScaleUp";
    public const string CanvasScaleDown = "CanvasScaleDown";
    /// <summary>The line under a picture hint's text.</summary>
    public const string ContinueText = "Click or press Space to continue";

    private static readonly Wait s_lock = Wait.Seconds(LockSeconds);
    private static readonly Wait s_show = Wait.Seconds(ShowSeconds);
    private static readonly Wait s_catDelay = Wait.Seconds(0.3f);
    private static readonly Wait s_scaleDown = Wait.Seconds(0.5f);

    /// <summary>The booster bar, whose buttons the free boosters' hints point at; null in a scene without one.</summary>
    public Shop.BoosterManager? booster;
    public List<TutorialItem> list = new();
    public UiButton? PauseButton;
    public TutorialItem? ItemShowing;
    public UiText? txt;
    public GameObject? helpContent;
    public GameObject? arrow;
    public GameplayController? _gamePlayController;
    public bool isShowingHelp;
    /// <summary>The picture hint panel.</summary>
    public GameObject? tutorial;
    /// <summary>The picture of the picture hint on show.</summary>
    public UiImage? tutorialSprite;
    /// <summary>The text of the picture hint on show.</summary>
    public UiText? tutorialText;
    /// <summary>The pictures, by index of the catalogue's tutorial list.</summary>
    public List<string> TutorialIcon = new();
    /// <summary>Where the first arrow of a booster hand-out points; zero when not set.</summary>
    public Vector3 arrowPos;
    /// <summary>Lantern shots the hint on show still waits for.</summary>
    public int FillLantern;
    public bool isWaitingTime, isWaitingCoin, isWaitingSwap;
    /// <summary>0 while the hint waits; otherwise which wait ended it.</summary>
    public int waitDone;

    /// <summary>Makes the extra arrows of a hint (set by the scene builder).</summary>
    public Func<GameObject>? ArrowMaker;

    private readonly List<GameObject> _extraArrows = new();
    private bool _blockPublished;

    /// <summary>Set while a hint waits for a tap; the controller clears it when the tap comes.</summary>
    public bool isWaitingClick
    {
        get => Controller?.tutorialWaitsForClick ?? false;
        set { if (Controller is { } gc) gc.tutorialWaitsForClick = value; }
    }

    /// <summary>True while a hint is on screen, in the plain box or as a picture.</summary>
    public bool IsVisible => (helpContent?.ActiveSelf ?? false) || IsPictureShown;

    /// <summary>True while a picture hint is on screen.</summary>
    public bool IsPictureShown => tutorial?.ActiveSelf ?? false;

    /// <summary>The text on show, or empty.</summary>
    public string ShownText => IsPictureShown ? tutorialText?.Text ?? "" : helpContent?.ActiveSelf ?? false ? txt?.Text ?? "" : "";

    /// <summary>The picture on show, or null.</summary>
    public string? ShownPicture => IsPictureShown ? tutorialSprite?.SpriteKey : null;

    /// <summary>True while a hint's dismissal is pending (the pause menu then stays shut).</summary>
    public bool IsWaiting => isWaitingTime || isWaitingClick || isWaitingSwap || isWaitingCoin || FillLantern > 0;

    private GameplayController? Controller => _gamePlayController is { IsDestroyed: false } gc ? gc : null;

    protected override void Awake()
    {
        GameContext.Of(this).Tutorial = this;
        // The first child is the figure that presents picture hints: it waits hidden for one.
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        var run = GameContext.Of(this);
        if (run.Tutorial == this) run.Tutorial = null;
    }

    protected override void Start()
    {
        list = GameContext.Of(this).Levels.Tutorials;
        _gamePlayController ??= GameContext.Of(this).Controller;
        booster ??= GameContext.Of(this).Boosters as Shop.BoosterManager;
        if (Controller is not { } gc) return;
        gc.ShowTutorial = moment => ShowTutorial(GlobalData.GetCurrentLevel(), moment);
        if (gc.bottles is { } bottles)
        {
            bottles.LanternFired = () => FillLantern--;
            bottles.LanternsToFire = () => FillLantern;
        }
    }

    protected override void Update()
    {
        if (Controller is not { } gc) return;
        // The controller clears its aim block when a swap ends: that is the swap a swap hint waits for.
        if (isWaitingSwap && _blockPublished && !gc.tutorialBlocksAim) isWaitingSwap = false;
        gc.tutorialBlocksAim = isWaitingSwap || isWaitingCoin || FillLantern > 0;
        _blockPublished = gc.tutorialBlocksAim;
        // The keyboard's Enter or Space is a click for a hint waiting for one.
        var keys = Runtime.Input;
        if (isWaitingClick && !gc.isShooting && (keys.GetKeyDown(Engine.Input.Key.Enter) || keys.GetKeyDown(Engine.Input.Key.Space))) isWaitingClick = false;
        // A level that ends under a hint takes the hint away with it.
        if (gc.gameEnded && IsVisible && waitDone == 0) waitDone = -1;
    }

    /// <summary>Shows the hints of a level for a moment given by name; an unknown name shows nothing.</summary>
    public void ShowTutorial(int level, string value)
    {
        if (Enum.TryParse<TutorialAppear>(value, ignoreCase: false, out var moment) && Enum.IsDefined(moment)) ShowTutorial(level, moment);
        else Runtime.Log.Write($"Unknown tutorial moment \"{value}\"");
    }

    public void ShowTutorial(int level, TutorialAppear value)
    {
        isWaitingCoin = false;
        isWaitingClick = false;
        isWaitingSwap = false;
        FillLantern = 0;
        foreach (var item in list)
        {
            if (!item.IsFor(level) || item.tutorialAppear != value) continue;
            ItemShowing = item;
            var index = BubblePrefabManager.GetIndexOf(item.useArtPrefab);
            if (index < 0 && value == TutorialAppear.laternFill)
            {
                // A fill hint shows nothing, so it has nothing to dismiss: it only fills its lanterns.
                FillItemLanterns(item);
                var fill = new Hint(item, showsHelp: false);
                Run(fill, LockGamePlay(fill));
                continue;
            }
            // A new hint takes the box over: whatever the one before still had running is its own and stops with it.
            if (_shown is { } before) Supersede(before);
            HandOutBooster(item);
            switch (item.dismissMethod)
            {
                case DismissMethod.afterFiveSecond: isWaitingTime = true; SetPause(false); break;
                case DismissMethod.afterClick:
                case DismissMethod.eitherFiveSecondOrClick: isWaitingClick = true; break;
                case DismissMethod.swapClick: isWaitingSwap = true; SetPause(false); break;
                case DismissMethod.laternToFill: setFillLantern(item); SetPause(false); break;
                case DismissMethod.buySomething: isWaitingCoin = true; SetPause(false); break;
            }
            if (index >= 0) ShowPicture(item, index);
            else ShowHelp(item);
            var hint = new Hint(item, showsHelp: true);
            _shown = hint;
            if (value == TutorialAppear.laternIsFull)
            {
                Bottle.isShowed = true;
                Bottle.lastLevel = level;
            }
            Run(hint, LockGamePlay(hint));
        }
    }

    private void ShowHelp(TutorialItem item)
    {
        if (helpContent is null) return;
        HidePicture();
        helpContent.SetActive(true);
        var text = BubblePrefabManager.GetTutorialText(item.text) ?? "";
        if (helpContent.GetComponent<TutorialBox>() is { } box) box.SetText(text);
        else if (txt is not null) txt.Text = text;
        var p = helpContent.Transform.LocalPosition;
        helpContent.Transform.LocalPosition = new Vector3(item.xloc, item.yloc, p.Z);
        CreateTutorialArrow(item);
        isShowingHelp = true;
    }

    /// <summary>A picture hint: its picture and text on the panel, the figure presenting it a moment later, its arrows.</summary>
    private void ShowPicture(TutorialItem item, int index)
    {
        helpContent?.SetActive(false);
        if (tutorialSprite is not null && index < TutorialIcon.Count) tutorialSprite.SpriteKey = TutorialIcon[index];
        if (tutorialText is not null)
        {
            var text = BubblePrefabManager.GetTutorialText(item.text) ?? "";
            tutorialText.FontSize = TutorialLayout.PictureFont;
            var wrapped = TutorialBox.WordWrap(text, PictureLineLength(tutorialText));
            // A long text takes a smaller size rather than run into the line under it.
            if (wrapped.Count(c => c == '\n') >= 3)
            {
                tutorialText.FontSize = TutorialLayout.PictureFontSmall;
                wrapped = TutorialBox.WordWrap(text, PictureLineLength(tutorialText));
            }
            tutorialText.Text = wrapped;
        }
        tutorial?.SetActive(true);
        tutorial?.GetComponentInChildren<Animator>()?.Play(CanvasScaleUp);
        StartRoutine(ShowCat());
        isShowingHelp = true;
        CreateTutorialArrow(item);
    }

    private static int PictureLineLength(UiText text) => Math.Max(12, (int)(TutorialLayout.PictureTextWidth / (text.FontSize * TutorialBox.CharWidth)));

    /// <summary>The figure comes in a moment after the picture, once the panel has grown open.</summary>
    public IEnumerator<Wait?> ShowCat()
    {
        yield return s_catDelay;
        if (IsPictureShown && Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
    }

    private void HidePicture()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        tutorial?.SetActive(false);
    }

    private void FillItemLanterns(TutorialItem item)
    {
        if (Controller is not { } gc) return;
        if (item.fillHorz) gc.UpdateBottleStatus(BubbleCodes.BLUE, true);
        if (item.fillBomb) gc.UpdateBottleStatus(BubbleCodes.RED, true);
        if (item.fillFirework) gc.UpdateBottleStatus(BubbleCodes.YELLOW, true);
        if (item.fillSnake) gc.UpdateBottleStatus(BubbleCodes.GREEN, true);
    }

    /// <summary>The boosters a hint may hand out, by name: the bar's item, count key and promotion key.</summary>
    private static readonly Dictionary<string, (Configurations.BoosterItem Item, string Count, string Promotion)> s_boosters = new(StringComparer.Ordinal)
    {
        ["RainbowBubble"] = (Configurations.BoosterItem.RAINBOW, PlatformKeys.Rainbow, PlatformKeys.PromoRainbow),
        ["PrecisionReticle"] = (Configurations.BoosterItem.SUPERAIM, PlatformKeys.SuperAim, PlatformKeys.PromoSuperAim),
        ["BubbleQueue"] = (Configurations.BoosterItem.SUPERSWAP, PlatformKeys.SuperSwap, PlatformKeys.PromoSuperSwap),
        ["DragonBubble"] = (Configurations.BoosterItem.DRAGONEGG, PlatformKeys.DragonEgg, PlatformKeys.PromoDragonEgg),
    };

    private void HandOutBooster(TutorialItem item)
    {
        if (s_boosters.TryGetValue(item.sui, out var keys)) SetBoosterProperties(booster?.Button(keys.Item), keys.Count, keys.Promotion);
    }

    /// <summary>
    /// Points the hint's first arrow at the booster's bar button and hands out one free booster, once per
    /// installation: the count grows by one and the button shows it. Without a bar the arrows keep their own
    /// places and the count waits in the store.
    /// </summary>
    public void SetBoosterProperties(GameObject? obj, string keyitem, string promotion)
    {
        var settings = GameContext.Of(this).CoinSettings;
        var count = settings.GetInt(keyitem, 0);
        var given = settings.GetInt(promotion, 0) != 0;
        if (obj is not null) arrowPos = obj.Transform.Position;
        if (given) return;
        settings.SetInt(promotion, 1);
        settings.SetInt(keyitem, count + 1);
        if (booster is not null && obj is not null) booster.UpdateBoosterItem(obj, count + 1);
        booster?.LoadBooster2();
        Runtime.Log.Write($"Tutorial gift: one free \"{keyitem}\" booster");
    }

    public void setFillLantern(TutorialItem itemShowing)
    {
        if (itemShowing.fillBomb) FillLantern++;
        if (itemShowing.fillFirework) FillLantern++;
        if (itemShowing.fillHorz) FillLantern++;
        if (itemShowing.fillSnake) FillLantern++;
    }

    public void CreateTutorialArrow(TutorialItem item)
    {
        ClearExtraArrows();
        if (item.tutorialArrows.Count == 0 || arrow is null) return;
        for (var k = 0; k < item.tutorialArrows.Count; k++)
        {
            var a = item.tutorialArrows[k];
            Vector3 at;
            if (arrowPos != Vector3.Zero)
            {
                at = arrowPos + new Vector3(0, 0.5f, 0);
                arrowPos = Vector3.Zero;
            }
            // The file places arrows for the 9:16 view; one at a lantern follows the lantern in a wider view.
            else at = new Vector3(GameSceneLayout.FromNarrowView(a.xloc, GameSceneLayout.HalfWidthOf(Runtime)), a.yloc - 0.4f, arrow.Transform.LocalPosition.Z);
            var rotation = a.direction switch
            {
                Direction.up => 0f,
                Direction.down => 180f,
                Direction.left => 90f,
                Direction.right => 270f,
                _ => -1f,
            };
            var target = arrow;
            if (k > 0)
            {
                if (ArrowMaker is null) break;
                target = ArrowMaker();
                target.Transform.LocalScale = Vector3.One;
                _extraArrows.Add(target);
            }
            target.SetActive(true);
            target.Transform.LocalPosition = at;
            target.Transform.LocalRotation = rotation;
        }
    }

    private void ClearExtraArrows()
    {
        foreach (var a in _extraArrows) if (!a.IsDestroyed) a.Destroy();
        _extraArrows.Clear();
    }

    /// <summary>A hint on its way: its own routines (its input lock, its waits, its hiding) and whether it holds the lock.</summary>
    private sealed class Hint(TutorialItem item, bool showsHelp)
    {
        public TutorialItem Item { get; } = item;
        public bool ShowsHelp { get; } = showsHelp;
        public List<Routine> Routines { get; } = new();
        public bool HoldsLock;
    }

    private Hint? _shown;

    private void Run(Hint hint, IEnumerator<Wait?> steps) => hint.Routines.Add(StartRoutine(steps));

    /// <summary>Stops a hint's own routines and gives back the input lock if it still holds it.</summary>
    private void Supersede(Hint hint)
    {
        foreach (var r in hint.Routines) StopRoutine(r);
        hint.Routines.Clear();
        ReleaseLock(hint);
        if (_shown == hint) _shown = null;
    }

    private void ReleaseLock(Hint hint)
    {
        if (!hint.HoldsLock) return;
        hint.HoldsLock = false;
        if (Controller is { } gc) gc.isShooting = false;
    }

    /// <summary>No touch aims for a moment after a hint appears; then its dismissal waits begin.</summary>
    public IEnumerator<Wait?> LockGamePlay() => _shown is { } hint ? LockGamePlay(hint) : Enumerable.Empty<Wait?>().GetEnumerator();

    private IEnumerator<Wait?> LockGamePlay(Hint hint)
    {
        var gc = Controller;
        // A shot still being resolved keeps its own lock; only a lock set here is lifted here.
        hint.HoldsLock = gc is { isShooting: false };
        if (gc is not null) gc.isShooting = true;
        yield return s_lock;
        if (gc is { IsDestroyed: false }) ReleaseLock(hint);
        if (hint.ShowsHelp && hint == _shown && isShowingHelp) HideTutorial(hint);
    }

    /// <summary>Starts the waits of the hint on show and its hiding once one of them ends.</summary>
    public void HideTutorial(TutorialItem item)
    {
        if (_shown is { } hint && hint.Item == item) HideTutorial(hint);
        else HideTutorial(_shown = new Hint(item, showsHelp: true));
    }

    private void HideTutorial(Hint hint)
    {
        waitDone = 0;
        isShowingHelp = false;
        switch (hint.Item.dismissMethod)
        {
            case DismissMethod.afterFiveSecond: Run(hint, WaitToFinishTime()); break;
            case DismissMethod.eitherFiveSecondOrClick: Run(hint, WaitToFinishTime()); Run(hint, WaitToClick()); break;
            case DismissMethod.afterClick: Run(hint, WaitToClick()); break;
            case DismissMethod.swapClick: Run(hint, WaitToSwap()); break;
            case DismissMethod.laternToFill: Run(hint, WaitToFillLantern()); break;
            case DismissMethod.buySomething:
                Run(hint, WaitToCoinTutorial());
                // Without a shop in the scene, or without a lantern short of full whose offer could open (a level
                // of one's own played in this slot may have none), nothing could be bought: the hint then goes in its own time.
                if (GameContext.Of(this).Shop is null || !AnyLanternToFill()) Run(hint, WaitToFinishTime());
                break;
        }
        Run(hint, Hide(hint));
    }

    private void Done(int which)
    {
        if (waitDone == 0) waitDone = which;
    }

    /// <summary>Whether one of the level's lanterns stands short of full, so that tapping it opens the offer of a fill.</summary>
    private bool AnyLanternToFill() =>
        Controller?.bottles is { } bottles && LanternKinds.All.Any(k => bottles.LanternObject(k.Type) is { ActiveSelf: true } && !bottles.IsFull(k.Type));

    public IEnumerator<Wait?> WaitToFinishTime()
    {
        yield return s_show;
        isWaitingTime = false;
        Done(1);
    }

    public IEnumerator<Wait?> WaitToClick()
    {
        while (isWaitingClick) yield return null;
        Done(2);
    }

    public IEnumerator<Wait?> WaitToSwap()
    {
        while (isWaitingSwap) yield return null;
        Done(3);
    }

    public IEnumerator<Wait?> WaitToFillLantern()
    {
        while (FillLantern > 0) yield return null;
        Done(4);
    }

    public IEnumerator<Wait?> WaitToCoinTutorial()
    {
        while (isWaitingCoin) yield return null;
        Done(5);
    }

    /// <summary>Hides the hint on show once one of its waits has ended.</summary>
    public IEnumerator<Wait?> Hide(TutorialItem item) => Hide(_shown is { } hint && hint.Item == item ? hint : new Hint(item, showsHelp: true));

    private IEnumerator<Wait?> Hide(Hint hint)
    {
        while (waitDone == 0) yield return null;
        ClearExtraArrows();
        if (IsPictureShown)
        {
            // The picture shrinks away, its figure goes at once; the panel and the arrow go when it has.
            tutorial?.GetComponentInChildren<Animator>()?.Play(CanvasScaleDown);
            if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
            ReleaseHold();
            yield return s_scaleDown;
            HidePicture();
        }
        helpContent?.SetActive(false);
        arrow?.SetActive(false);
        ReleaseHold();
        // Only this hint's own waits stop: the lock of a hint shown meanwhile keeps running to its end.
        foreach (var r in hint.Routines) StopRoutine(r);
        hint.Routines.Clear();
        if (_shown == hint) _shown = null;
    }

    /// <summary>Whatever ended the hint (its own wait, or the level's end), nothing of it holds the player any more.</summary>
    private void ReleaseHold()
    {
        isWaitingClick = false;
        isWaitingTime = false;
        isWaitingSwap = false;
        isWaitingCoin = false;
        FillLantern = 0;
        if (Controller is { } gc) gc.tutorialBlocksAim = _blockPublished = false;
        SetPause(true);
    }

    private void SetPause(bool on)
    {
        if (PauseButton is not null) PauseButton.Interactable = on;
    }
}
