using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Save.Utilities;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game;

/// <summary>
/// One run's game-wide state: the level being played and its definitions, the play-field geometry, the
/// preference store, the sound switches, and the screen-wide controllers of the scene in play. One lives on
/// each runtime (<see cref="Runtime.Game"/>), so two games in one process share nothing.
/// <para>Components reach it through their own runtime (<see cref="Of"/>). The static names the rest of the
/// game uses (<c>GameplayController.Instance</c>, <c>GlobalData.Level</c>, <c>PlayerPrefs.GetInt</c>,
/// <c>AudioClipManager.isSound</c>, ...) forward to <see cref="Current"/>, the context of the runtime that
/// is current on this thread (see <see cref="Runtime.Current"/>).</para>
/// </summary>
public sealed class GameContext
{
    private PreferenceStore? _prefs;

    private GameContext(Runtime runtime)
    {
        Runtime = runtime;
        Levels = new LevelSet();
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// The context of the runtime current on this thread. Code that runs before any runtime was made on this
    /// thread (a check of one rule in a test) gets a fresh in-memory runtime of its own, which becomes current.
    /// </summary>
    public static GameContext Current => Of(Runtime.Current ?? new Runtime());

    /// <summary>The context of the runtime a component lives in.</summary>
    public static GameContext Of(Engine.Core.Component component) => Of(component.Runtime);

    /// <summary>The context of a runtime, made on first use.</summary>
    public static GameContext Of(Runtime runtime)
    {
        if (runtime.Game is GameContext context) return context;
        context = new GameContext(runtime);
        runtime.Game = context;
        return context;
    }

    // ---------------- the run ----------------

    /// <summary>The level being played, 1-based; 50 until a screen chooses one.</summary>
    public int Level = 50;
    public GlobalData.GameMode Mode = GlobalData.GameMode.PUZZLE_MODE;
    /// <summary>When true, the game-scene menus wait one second before they change scene.</summary>
    public bool NativeLoaded;
    /// <summary>The level and hint definitions this run has loaded.</summary>
    public LevelSet Levels { get; }
    /// <summary>The play-field geometry and the board's timing hand-off.</summary>
    public PlayField Field { get; } = new();

    /// <summary>
    /// The game's own preference file. Until the game's start-up (or a test) sets one, the store keeps its
    /// file in memory and says so in the log, so nothing writes into the player's data directory by accident.
    /// </summary>
    public PreferenceStore Prefs
    {
        get => _prefs ??= Unconfigured();
        set => _prefs = value;
    }

    /// <summary>Forgets the preference store (unsaved changes are dropped); the next use loads afresh.</summary>
    public void ResetPrefs() => _prefs = null;

    /// <summary>The platform settings store that holds the coins; the runtime's own unless the start-up picks another.</summary>
    public SettingsStore CoinSettings { get => _coinSettings ?? Runtime.Settings; set => _coinSettings = value; }
    private SettingsStore? _coinSettings;

    /// <summary>Sound effects on.</summary>
    public bool SoundOn = true;
    /// <summary>Music on.</summary>
    public bool MusicOn = true;
    /// <summary>Wins since the last rate prompt.</summary>
    public int WinStreak;
    /// <summary>The level the last win unlocked, for the level map's marker; -1 when none.</summary>
    public int NewlyUnlockedLevel = -1;
    /// <summary>Cover the next game scene's first frame with its fade.</summary>
    public bool NeedShowFade;
    /// <summary>The level the full-lantern hint was last shown for, and whether it has been shown.</summary>
    public int LanternHintLevel;
    public bool LanternHintShown;

    /// <summary>What the screens remember from one screen to the next: the transition's target, the map's last visit.</summary>
    public ScreenRun Screens { get; } = new();
    /// <summary>What the promotion panels remember for the run: the full-screen promotion shown once, the install pages opened.</summary>
    public Services.Panels.PromotionRun Promotions { get; } = new();

    /// <summary>Predicted hit point on a bouncing bubble from the last aim-line recompute; zero when there is none.</summary>
    public Vector3 BouncePoint;
    /// <summary>Direction in degrees a shot takes after that hit.</summary>
    public float BounceAngle;

    // ---------------- the scene in play (each registers itself when it wakes and leaves when destroyed) ----------------

    public GameplayController? Controller;
    public GameManager? Record;
    public BubblePrefabManager? Catalogue;
    /// <summary>The sound cue player; lives for the whole run once made. Null: every cue is silent.</summary>
    public AudioClipManager? Cues;
    /// <summary>The special shots' effect player. Null (a scene without one): powered bubbles pop with the plain burst, and no bird or sun ray shows.</summary>
    public Effect? Effects;
    /// <summary>The bursts of popped bubbles and the points that float up. Null (a scene without them): bubbles pop with their own fade only.</summary>
    public PopEffects? Pops;
    /// <summary>The random source of the effects' looks, seeded from the run's: effects never change what the game draws next.</summary>
    public Engine.Platform.GameRandom EffectRandom => _effectRandom ??= new Engine.Platform.GameRandom(unchecked(Runtime.Random.Seed * 48271 + 11));
    private Engine.Platform.GameRandom? _effectRandom;
    /// <summary>The lead bird of a dragon shot in flight, or null.</summary>
    public BirdFly? Bird;
    /// <summary>The lantern panel. Null (a scene without lanterns): a lantern drain empties nothing.</summary>
    public ILanternPanel? Lanterns;
    /// <summary>Takes freed kits into the controller's kit list; holds no state, so it is always there.</summary>
    public KitRescue Kits { get; } = new();
    public TutorialController? Tutorial;
    public GameSceneController? Menus;
    public HomeScene? Home;

    // ---------------- the level editor ----------------

    /// <summary>The level editor's work of this run (the level, its undo steps, its file); kept while the editor is left for a test play.</summary>
    public Editor.EditorSession? Editor;

    /// <summary>
    /// While a level of the player's own is played: where the end menus go back to, and that nothing of the
    /// play is recorded. Null while a shipped level is played.
    /// </summary>
    public Editor.OwnLevelPlay? OwnLevel;

    // ---------------- parts a scene may lack ----------------

    /// <summary>
    /// The in-level booster bar. Null means no bar in this scene: the anti-booster offers of bad bubbles are
    /// ignored, no booster can be used, the long-aim colour filter is never re-applied, and the level start has
    /// no counts to show or buttons to lock during the intro.
    /// </summary>
    public IBoosterBar? Boosters;

    /// <summary>
    /// The shop popups. Null means no shop in this scene: it is never open, an empty lantern tapped offers
    /// nothing (a hint waiting for a purchase goes in its own time), and a level out of shots offers no extra
    /// bubbles (the lose menu follows).
    /// </summary>
    public IShop? Shop;

    /// <summary>
    /// The services component. Null means no remote configuration: its defaults hold (a rate prompt every
    /// <see cref="DefaultRateCondition"/> wins).
    /// </summary>
    public IGameServices? Services;

    // ---------------- the shop ----------------

    /// <summary>The shop's action state (<c>CoinManager.action</c>): written by its popup flows, read by nobody.</summary>
    public Configurations.State ShopAction;

    /// <summary>The coin-pack store, made at start-up and kept across scenes. Null means no coin pack can be bought.</summary>
    public Shop.PurchaseManager? Purchases;

    /// <summary>The ads and rewarded videos, made at start-up and kept across scenes. Null means no video can be watched.</summary>
    public Shop.AdsManager? Ads;

    /// <summary>Wins between two rate prompts when the services component says nothing else.</summary>
    public const int DefaultRateCondition = 5;

    public int RateCondition => Services?.RateCondition ?? DefaultRateCondition;

    private PreferenceStore Unconfigured()
    {
        Runtime.Log.Write("PlayerPrefs used before it was configured; progress is kept in memory only");
        return new PreferenceStore(PreferenceStoreOptions.InMemory(Runtime.Log));
    }
}
