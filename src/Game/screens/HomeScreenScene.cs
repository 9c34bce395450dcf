using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The home screen's controller, reached through <see cref="home"/>: starts the menu music, shows the next
/// level and the coins, answers the Play button and the two sound switches. Its objects are made by
/// <see cref="HomeScreen"/>.
/// </summary>
public sealed class HomeScene : Component
{
    /// <summary>The current run's live home screen; null in other scenes.</summary>
    public static HomeScene? home { get => GameContext.Current.Home; set => GameContext.Current.Home = value; }

    public UiButton? PlayButton;
    public UiButton? SoundButton;
    public UiButton? MusicButton;
    public UiText? LevelLabel;
    public UiText? CoinLabel;
    /// <summary>A line shown only when Play cannot open a level.</summary>
    public UiText? Message;
    public GameObject? FadeObject;

    private static readonly Color Dimmed = new(0.55f, 0.55f, 0.62f, 0.9f);
    private static readonly Wait FadeWait = Wait.Seconds(0.5f);
    private bool _leaving;

    /// <summary>True once Play was pressed and the game scene is on its way.</summary>
    public bool IsLeaving => _leaving;

    protected override void Awake() => GameContext.Of(this).Home = this;

    protected override void Start()
    {
        GameContext.Of(this).Home = this;
        // This screen fades itself in; a cover asked for by the game menus would only darken the next level.
        GameSceneController.needShowFade = false;
        if (AudioClipManager.instance is { IsDestroyed: false } audio)
        {
            audio.musicClip = audio.menuMusic;
            audio.Play();
        }
        Refresh();
        Message?.GameObject.SetActive(false);
        PlayOn(FadeObject, ScreenAnimations.FadeIn);
    }

    protected override void Update()
    {
        // The back key has nothing to close here; leaving the game is the window's own business.
        if (Runtime.Input.BackPressed && Message is { GameObject.ActiveSelf: true }) Message.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        var run = GameContext.Of(this);
        if (run.Home == this) run.Home = null;
    }

    /// <summary>Shows the level Play opens, the coin balance and the state of both switches.</summary>
    public void Refresh()
    {
        var next = NextLevelToPlay();
        if (LevelLabel is not null) LevelLabel.Text = next is { } level ? "Level " + level : "";
        CoinLabel?.SetNumber(Runtime.Settings.GetCoins(), "#,##0");
        ShowSwitch(SoundButton, AudioClipManager.isSound, SpriteKeys.Ui.SoundOn, SpriteKeys.Ui.SoundOff);
        ShowSwitch(MusicButton, AudioClipManager.isMusic, SpriteKeys.Ui.MusicOn, SpriteKeys.Ui.MusicOff);
    }

    /// <summary>
    /// The level Play opens: the first level, among those that loaded, that has not been won yet (a win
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

    private static bool IsWon(int level) =>
        Progress.GetStars(level) > 0 || (level < Progress.LastLevel && Progress.IsUnlocked(level + 1));

    /// <summary>Opens the game scene at the next level to play.</summary>
    public void PlayButtonAction()
    {
        if (_leaving) return;
        AudioClipManager.instance?.ReleaseButton();
        if (NextLevelToPlay() is not { } level || !GlobalData.TryGetLevel(level, out _))
        {
            Runtime.Log.Write("Play: no level could be loaded, so there is nothing to open.");
            if (Message is not null)
            {
                Message.Text = "No levels found";
                Message.GameObject.SetActive(true);
            }
            return;
        }
        _leaving = true;
        if (PlayButton is not null) PlayButton.Interactable = false;
        GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
        GlobalData.SetCurrentLevel(level);
        StartRoutine(LeaveFor(SceneNames.Game));
    }

    public void SoundButtonAction()
    {
        AudioClipManager.SetSoundEnabled(!AudioClipManager.isSound);
        // The release cue follows the switch, so turning sound on is heard and turning it off is silent.
        AudioClipManager.instance?.ReleaseButton();
        Refresh();
    }

    public void MusicButtonAction()
    {
        AudioClipManager.instance?.ReleaseButton();
        AudioClipManager.SetMusicEnabled(!AudioClipManager.isMusic);
        if (AudioClipManager.isMusic && AudioClipManager.instance is { } audio)
        {
            audio.musicClip = audio.menuMusic;
            audio.Play();
        }
        Refresh();
    }

    private IEnumerator<Wait?> LeaveFor(string scene)
    {
        PlayOn(FadeObject, ScreenAnimations.FadeOut);
        yield return FadeWait;
        Runtime.Scenes.LoadScene(scene);
    }

    private static void ShowSwitch(UiButton? button, bool on, string onKey, string offKey)
    {
        if (button is null) return;
        if (button.GameObject.GetComponent<UiImage>() is { } face)
        {
            face.SpriteKey = on ? onKey : offKey;
            face.Color = on ? Color.White : Dimmed;
        }
    }

    private static void PlayOn(GameObject? go, string state)
    {
        var anim = go?.GetComponent<Animator>();
        if (anim is not null && anim.HasState(state)) anim.Play(state);
    }
}
