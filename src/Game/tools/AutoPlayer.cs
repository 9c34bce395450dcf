using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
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
/// drags and releases the pointer like a finger. Works in the window and headless.
/// </summary>
public sealed partial class AutoPlayer : Component
{
    private const float MinAngle = 12f, MaxAngle = 168f, AngleStep = 0.5f;

    private readonly ShotSimulator _sim = new();
    private readonly List<(int, int)> _neighbours = new(6);
    private readonly Queue<(int, int)> _open = new();
    private readonly HashSet<(int, int)> _seen = new();
    private readonly HashSet<(int, int)> _popped = new();
    private int _gestureFrame = -1;
    private Vector3 _aimPoint;
    private bool _tappedIntro;
    private UiButton? _lanternTap;
    private int _lanternFrame;
    private bool _hintTapDown;
    private int _offerFrames;

    /// <summary>
    /// Frames the finger stays down while aiming: 2 plays as fast as the game allows (tools); about 40 lets a
    /// watcher see the aim line swing to its target.
    /// </summary>
    public int AimFrames { get; set; } = 2;

    /// <summary>Shots this player has released.</summary>
    public int ShotsMade { get; private set; }

    /// <summary>Spend the boosters the player owns, as a player fond of them would.</summary>
    public bool UseBoosters { get; set; }

    /// <summary>Adds a player to every game scene this runtime opens.</summary>
    public static void InstallFor(Runtime runtime, int aimFrames = 2, bool useBoosters = false)
    {
        runtime.Scenes.Loaded += scene =>
        {
            if (scene.Name != SceneNames.Game) return;
            var player = runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
            player.AimFrames = Math.Max(2, aimFrames);
            player.UseBoosters = useBoosters;
        };
    }

    protected override void Update()
    {
        var gc = GameplayController.Instance;
        if (gc is null || !gc.callStarted) return;
        if (gc.isExtraBubbleOfferOpen)
        {
            // Out of shots: the autoplayer buys nothing and lets the level end; a watched one reads the offer first.
            if (Shop.CartController.Of(Runtime) is { } shop && shop.IsReady(shop._10ExtraPopup) && ++_offerFrames > (AimFrames > 2 ? 90 : 0))
                shop.btnClose10Extra?.Click();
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

        if (_lanternTap is { } tap)
        {
            // A finger on the lantern (or a booster, or the waiting bubble) for two frames, then lifted, as a player taps.
            Point(cam, _lanternFrame < 2, _tapPoint ?? tap.Transform.Position + new Vector3(cam.Transform.Position2, 0));
            if (++_lanternFrame > 2)
            {
                _lanternTap = null;
                _tapPoint = null;
            }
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
        if (FullLantern(gc) is { } lantern)
        {
            _lanternTap = lantern;
            _lanternFrame = 0;
            return;
        }
        if (UseBoosters && ChooseBooster(gc, board)) return;
        var angle = ChooseAngle(gc, board);
        _aimPoint = AimGeometry.AimPoint(gc, angle);
        _gestureFrame = 0;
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

    private void Point(Engine.Rendering.Camera cam, bool down, Vector3 world) =>
        Runtime.Input.SetPointer(down, cam.WorldToScreen(new Vector2(world.X, world.Y)));

    /// <summary>The best angle for the loaded bubble over the board as it stands.</summary>
    public float ChooseAngle(GameplayController gc, BubbleBoard board) => ChooseAngle(gc, board, gc._loadedBubble?.ID ?? 0, out _);

    /// <summary>
    /// The best angle for a shot of <paramref name="code"/> from the launcher, and what it is worth. A rainbow or
    /// dragon shot in the launcher counts as the best colour at each landing.
    /// </summary>
    public float ChooseAngle(GameplayController gc, BubbleBoard board, int code, out float bestScore)
    {
        _sim.Capture(board);
        var start = gc._loadedBubble?.Transform.Position ?? gc.LaunchPoint;
        var anyColour = gc._loadedBubble?.effectID is BubbleCodes.EFFECT_RAINBOW or BubbleCodes.EFFECT_DRAGON;
        var bestAngle = 90f;
        bestScore = float.MinValue;
        for (var a = MinAngle; a <= MaxAngle; a += AngleStep)
        {
            var landing = _sim.Predict(start, a);
            if (landing is not { } l) continue;
            var score = anyColour ? EvaluateAnyColour(l) : Evaluate(l, code);
            // Prefer straight shots and the middle of a good range on ties.
            score -= l.Walls * 0.3f + MathF.Abs(a - 90f) * 0.0005f;
            if (score > bestScore)
            {
                bestScore = score;
                bestAngle = a;
            }
        }
        return bestAngle;
    }

    /// <summary>Worth of a landing: pops, then drops, with kits counted heavily.</summary>
    public float Evaluate(ShotLanding l, int code)
    {
        if (l.HitsBumper) return -20f;
        var cells = _sim.Cells;
        var cell = (l.X, l.Y);
        _popped.Clear();
        var plain = BubbleRules.IsNormalID(code);
        var sameNeighbours = 0;
        if (plain)
        {
            _open.Clear();
            _seen.Clear();
            _open.Enqueue(cell);
            _seen.Add(cell);
            while (_open.Count > 0)
            {
                var (x, y) = _open.Dequeue();
                _popped.Add((x, y));
                _sim.Neighbours(x, y, _neighbours);
                foreach (var n in _neighbours)
                {
                    if (_seen.Contains(n) || !cells.TryGetValue(n, out var b) || b.ID != code) continue;
                    _seen.Add(n);
                    _open.Enqueue(n);
                }
            }
            sameNeighbours = _popped.Count - 1;
            if (_popped.Count < 3) _popped.Clear();
        }

        var kits = 0;
        foreach (var p in _popped)
            if (cells.TryGetValue(p, out var b) && b.subID == BubbleCodes.KIT) kits++;
        var drops = 0;
        if (_popped.Count > 0) drops = CountDrops(ref kits);
        if (_popped.Count == 0)
            return sameNeighbours * 2f + l.Y * 0.05f - 6f;
        return _popped.Count * 10f + drops * 14f + kits * 400f;
    }

    /// <summary>Bubbles left without a hold (top row or cloud) once the popped group is gone.</summary>
    private int CountDrops(ref int kits)
    {
        var cells = _sim.Cells;
        _seen.Clear();
        _open.Clear();
        foreach (var (key, b) in cells)
        {
            if (_popped.Contains(key)) continue;
            if (key.Item2 >= _sim.MapSizeY || b.ID == BubbleCodes.CLOUD)
            {
                _seen.Add(key);
                _open.Enqueue(key);
            }
        }
        while (_open.Count > 0)
        {
            var (x, y) = _open.Dequeue();
            _sim.Neighbours(x, y, _neighbours);
            foreach (var n in _neighbours)
            {
                if (_seen.Contains(n) || _popped.Contains(n) || !cells.ContainsKey(n)) continue;
                _seen.Add(n);
                _open.Enqueue(n);
            }
        }
        var drops = 0;
        foreach (var (key, b) in cells)
        {
            if (_popped.Contains(key) || _seen.Contains(key)) continue;
            drops++;
            if (b.subID == BubbleCodes.KIT) kits++;
        }
        return drops;
    }
}
