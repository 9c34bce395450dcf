using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Tools;

/// <summary>
/// A simple player: when a shot can be made it tries every angle (straight or off one wall) with the
/// flight's own geometry, picks the landing that pops and drops the most (kits above all), and then presses,
/// drags and releases the pointer like a finger. Works in the window and headless. Its <see cref="Skill"/>
/// decides how well it aims, how far it looks and how it uses swaps and lanterns.
/// </summary>
public sealed partial class AutoPlayer : Component
{
    private const float MinAngle = 12f, MaxAngle = 168f, AngleStep = 0.5f;
    /// <summary>A casual hand: the spread of its aim in degrees, and the most it ever misses by.</summary>
    private const float CasualAimSpread = 0.7f, CasualAimLimit = 2.2f;

    private readonly ShotSimulator _sim = new();
    private readonly List<(int, int)> _neighbours = new(6);
    private readonly Queue<(int, int)> _open = new();
    private readonly HashSet<(int, int)> _seen = new();
    private readonly HashSet<(int, int)> _popped = new();
    private int _gestureFrame = -1;
    private Vector3 _aimPoint;
    private bool _tappedIntro;
    private Vector3? _tapAt;
    private int _tapFrame;
    private bool _hintTapDown;
    private int _offerFrames;
    private Bubble? _decidedFor;
    private bool _mayUseLantern;
    private bool _justSwapped;
    private GameRandom? _hand;
    private bool _reported;

    /// <summary>
    /// Frames the finger stays down while aiming: 2 plays as fast as the game allows (tools); about 40 lets a
    /// watcher see the aim line swing to its target.
    /// </summary>
    public int AimFrames { get; set; } = 2;

    /// <summary>How well this player plays; good unless told otherwise.</summary>
    public AutoPlayerSkill Skill { get; set; } = AutoPlayerSkill.Good;

    /// <summary>Shots this player has released.</summary>
    public int ShotsMade { get; private set; }

    /// <summary>Spend the boosters the player owns, as a player fond of them would.</summary>
    public bool UseBoosters { get; set; }

    /// <summary>Adds a player to every game scene this runtime opens.</summary>
    public static void InstallFor(Runtime runtime, int aimFrames = 2, AutoPlayerSkill skill = AutoPlayerSkill.Good, bool useBoosters = false)
    {
        runtime.Scenes.Loaded += scene =>
        {
            if (scene.Name != SceneNames.Game) return;
            var player = runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
            player.AimFrames = Math.Max(2, aimFrames);
            player.Skill = skill;
            player.UseBoosters = useBoosters;
        };
    }

    private bool IsCasual => Skill == AutoPlayerSkill.Casual;

    // The casual hand draws from its own source, seeded from the run's, so that how it misses never changes
    // the game's own draws (the queue's colours stay those of the seed).
    private GameRandom Hand => _hand ??= new GameRandom(unchecked(Runtime.Random.Seed * 7919 + 104729));

    protected override void Update()
    {
        var gc = GameplayController.Instance;
        if (gc is null || !gc.callStarted) return;
        if (gc.WinMenuShown || gc.LoseMenuShown)
        {
            Report(gc);
            return;
        }
        if (gc.isExtraBubbleOfferOpen)
        {
            // Out of shots: the autoplayer buys nothing and lets the level end; a watched one reads the offer first.
            if (Shop.CartController.Of(Runtime) is { } shop && shop.IsReady(shop._10ExtraPopup) && ++_offerFrames > (AimFrames > 2 ? 90 : 0))
                shop.btnClose10Extra?.Click();
            return;
        }
        if (Shop.CartController.Of(Runtime) is { IsShown: true, BuyBoosterPopup.ActiveSelf: true } cart)
        {
            // An empty lantern's offer: the one a hint opens is paid for by the game and taken, as a player
            // following the hint would; any other is declined.
            if (cart.IsReady(cart.BuyBoosterPopup) && ++_offerFrames > (AimFrames > 2 ? 60 : 0))
            {
                _offerFrames = 0;
                if (cart.bonusCoin > 0) cart.btnBuyBooster?.Click();
                else cart.CloseBuyBoosterPopup(false);
            }
            return;
        }
        _offerFrames = 0;
        var cam = Runtime.MainCamera;
        if (cam is null) return;

        if (!gc.gameStarted)
        {
            // A tap cuts the opening pan short, as a hurried player's would.
            if (gc.allLoadingDone && !gc.startGamePhase1Ended && !_tappedIntro)
            {
                _tappedIntro = true;
                Point(cam, true, gc.LaunchPoint + new Vector3(0, 3, 0));
            }
            else Point(cam, false, gc.LaunchPoint + new Vector3(0, 3, 0));
            return;
        }

        if (_gestureFrame >= 0)
        {
            // Press near the launcher, sweep the finger to the aim over AimFrames frames, then let go.
            if (_gestureFrame < AimFrames)
            {
                var t = AimFrames <= 1 ? 1f : _gestureFrame / (float)(AimFrames - 1);
                var eased = t * t * (3 - 2 * t);
                var from = gc.LaunchPoint + new Vector3(0, 3, 0);
                var reach = AimFrames > 2 ? eased : 0.7f + 0.3f * eased;
                Point(cam, true, Vector3.Lerp(from, _aimPoint, reach));
                _gestureFrame++;
                return;
            }
            Point(cam, false, _aimPoint);
            _gestureFrame = -1;
            ShotsMade++;
            return;
        }

        if (_tapAt is { } tap)
        {
            // A finger on a lantern, a booster or the waiting bubble for two frames, then lifted, as a player taps.
            Point(cam, _tapFrame < 2, tap);
            if (++_tapFrame > 2) _tapAt = null;
            return;
        }
        // A hint waiting for a purchase points at an empty lantern: the player taps it to see the offer.
        if (GameContext.Of(this).Tutorial is { isWaitingCoin: true } && !gc.isShooting && EmptyLantern(gc) is { } empty)
        {
            Tap(empty.Transform.Position);
            return;
        }
        // A hint waiting for a tap gets one, held for a frame and lifted, before any aiming.
        if (_hintTapDown || (gc.tutorialWaitsForClick && !gc.isShooting))
        {
            _hintTapDown = !_hintTapDown;
            Point(cam, _hintTapDown, gc.LaunchPoint + new Vector3(0, 3, 0));
            return;
        }
        // A tapped lantern takes a moment to pour its power into the launcher; aim once it is there.
        if (gc.State == GameplayStates.USINGLANTERN && gc.bottles is { } lit && gc._loadedBubble?.effectID != lit.EffectID) return;
        if (!AimGeometry.CanShoot(gc) || gc.bubbleBoard is not BubbleBoard board) return;

        var fresh = !ReferenceEquals(_decidedFor, gc._loadedBubble);
        if (fresh)
        {
            // Each bubble in the launcher gets one look: whether to swap it, and (casually) whether a full lantern is noticed.
            _decidedFor = gc._loadedBubble;
            _mayUseLantern = !IsCasual || Hand.Value < 0.45f;
            // The bubble a swap has just brought into the launcher is not swapped straight back.
            var swapped = _justSwapped;
            _justSwapped = false;
            if (!swapped && ShouldSwap(gc, board) && gc.swapBubbleArea is { } swap)
            {
                _justSwapped = true;
                Tap(swap.Transform.Position);
                return;
            }
        }
        if (_mayUseLantern && FullLantern(gc) is { } lantern)
        {
            // A casual player lets one lantern go at a time; a good one lets every full lantern join the shot,
            // unless death bubbles stand on the board, where a big blast is too dangerous.
            if (IsCasual || DeathOnBoard(board)) _mayUseLantern = false;
            Tap(lantern.Transform.Position);
            return;
        }
        if (UseBoosters && ChooseBooster(gc, board)) return;
        var angle = ChooseAngle(gc, board);
        if (IsCasual) angle = Math.Clamp(angle + Miss(), MinAngle, MaxAngle);
        _aimPoint = AimGeometry.AimPoint(gc, angle);
        _gestureFrame = 0;
    }

    private static bool DeathOnBoard(BubbleBoard board)
    {
        foreach (var b in board._bubbleList)
            if (b is not null && !b.markedToKill && b.ID == BubbleCodes.DEATH) return true;
        return false;
    }

    /// <summary>The first lantern of the level that is not full, in the lanterns' order, or null.</summary>
    private static GameObject? EmptyLantern(GameplayController gc)
    {
        if (gc.bottles is not { } bottles) return null;
        foreach (var k in Powers.LanternKinds.All)
            if (bottles.LanternObject(k.Type) is { ActiveSelf: true } lantern && !bottles.IsFull(k.Type)) return lantern;
        return null;
    }

    private void Tap(Vector3 at)
    {
        _tapAt = at;
        _tapFrame = 0;
    }

    /// <summary>A hand's aiming error in degrees: mostly a few tenths, now and then up to about two.</summary>
    private float Miss()
    {
        // Box-Muller from two draws of the hand's own source.
        var u1 = Math.Max(1e-6f, Hand.Value);
        var u2 = Hand.Value;
        var z = MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
        return Math.Clamp(z * CasualAimSpread, -CasualAimLimit, CasualAimLimit);
    }

    /// <summary>
    /// Whether to swap the loaded and waiting bubbles before aiming: a good player swaps when the waiting colour
    /// has a clearly better landing; a casual one only when the launcher's colour has no group to hit at all, and
    /// not always then.
    /// </summary>
    private bool ShouldSwap(GameplayController gc, BubbleBoard board)
    {
        if (gc._loadedBubble is not { } loaded || gc._waitingBubble is not { } waiting) return false;
        if (loaded.effectID != 0 || waiting.ID == loaded.ID || gc.bubbleSwapping) return false;
        var now = BestScore(gc, board, loaded.ID, 0);
        var other = BestScore(gc, board, waiting.ID, 0);
        if (IsCasual) return now < 0 && other > 0 && Hand.Value < 0.5f;
        return other > now + 25f;
    }

    /// <summary>A full lantern that may still join the coming shot (all full ones add up into a combo), or null.</summary>
    private static UiButton? FullLantern(GameplayController gc)
    {
        if (gc.bottles is not { } bottles || gc._loadedBubble is null) return null;
        for (var type = 1; type <= 4; type++)
        {
            if (!bottles.IsFull(type) || !bottles.CheckValid(type)) continue;
            if (bottles.LanternObject(type)?.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } button) return button;
        }
        return null;
    }

    protected override void OnDestroy() => Runtime.Input.ReleaseScriptedPointer();

    /// <summary>
    /// The finger goes through the input's scripted source: in a window the host feeds the real mouse every
    /// frame, and that must not lift this player's finger in the middle of a gesture.
    /// </summary>
    private void Point(Engine.Rendering.Camera cam, bool down, Vector3 world) =>
        Runtime.Input.SetScriptedPointer(down, cam.WorldToScreen(new Vector2(world.X, world.Y)));

    /// <summary>Says once how the level ended, so a watched run leaves the same record as a headless one.</summary>
    private void Report(GameplayController gc)
    {
        if (_reported) return;
        _reported = true;
        var outcome = gc.WinMenuShown ? "won" : "lost";
        var stars = gc.WinMenuShown ? gc.LastStars : 0;
        Runtime.Log.Write($"Autoplay: level {GlobalData.GetCurrentLevel()} {outcome}, shots {ShotsMade}, score {GameManager.currentInstance?.CurrentScore ?? 0}, stars {stars}");
        // The end menu is the player's again.
        Runtime.Input.ReleaseScriptedPointer();
    }

    /// <summary>The best angle for the loaded bubble over the board as it stands.</summary>
    public float ChooseAngle(GameplayController gc, BubbleBoard board)
    {
        var code = gc._loadedBubble?.ID ?? 0;
        var effect = gc._loadedBubble?.effectID ?? 0;
        return Search(gc, board, code, effect).Angle;
    }

    private float BestScore(GameplayController gc, BubbleBoard board, int code, int effect) => Search(gc, board, code, effect).Score;

    /// <summary>The best angle for a plain shot of <paramref name="code"/> from the launcher, and what it is worth.</summary>
    public float ChooseAngle(GameplayController gc, BubbleBoard board, int code, out float bestScore)
    {
        (var angle, bestScore) = Search(gc, board, code, 0);
        return angle;
    }

    private (float Angle, float Score) Search(GameplayController gc, BubbleBoard board, int code, int effect)
    {
        _sim.Capture(board);
        var start = gc._loadedBubble?.Transform.Position ?? gc.LaunchPoint;
        var bestAngle = 90f;
        var bestScore = float.MinValue;
        // A casual player weighs fewer angles and dislikes bank shots.
        var step = IsCasual ? 1f : AngleStep;
        var wallCost = IsCasual ? 4f : 0.3f;
        for (var a = MinAngle; a <= MaxAngle; a += step)
        {
            var landing = _sim.Predict(start, a);
            if (landing is not { } l) continue;
            // A rainbow joins whatever colour it lands by: its worth is the best colour's.
            var score = effect == BubbleCodes.EFFECT_RAINBOW ? EvaluateAnyColour(l) : Evaluate(l, code, effect);
            // Prefer straight shots and the middle of a good range on ties.
            score -= l.Walls * wallCost + MathF.Abs(a - 90f) * 0.0005f;
            if (score > bestScore)
            {
                bestScore = score;
                bestAngle = a;
            }
        }
        return (bestAngle, bestScore);
    }
}
