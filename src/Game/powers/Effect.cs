using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Powers;

/// <summary>
/// The effect player of the special shots: fire balls, sun balls, water and fire sweeps, vine trees, the dragon
/// burst and its birds. Cell visuals are placed at the board's cell positions as children of the board, so they
/// scroll with it, and come from a pool. One lives in the game scene, reached through its run's
/// <see cref="GameContext.Effects"/> (or <see cref="instance"/>).
/// </summary>
public sealed partial class Effect : Component
{
    /// <summary>The current run's effect player, or null.</summary>
    public static Effect? instance { get => GameContext.Current.Effects; set => GameContext.Current.Effects = value; }

    public GameplayController? gameplayController;
    public readonly Queue<GameObject> EffectBubbles = new();
    public GameObject? Tree1Green, Tree3Green, Tree11Green, Tree3Red;
    public Prefab effect = EffectVisuals.Cell();
    public List<Prefab> LeafPrefabs = new();
    public Prefab Bird2 = null!, bird3 = null!;
    public List<Prefab> birds = new();
    public Prefab DragonBurst = EffectVisuals.DragonBurst();
    public Prefab CombineFirstEffect = EffectVisuals.CombineFirst();
    public GameObject? tmp;
    public GameObject? newPrefab, Bird2NewPrefab, bird4Prefab, bird5Prefab;
    public float VINE_TIME = 2f;

    private static readonly Wait s_wave = Wait.Seconds(0.15f);
    private static readonly Wait s_firstFlash = Wait.Seconds(0.85f);

    protected override void Awake()
    {
        GameContext.Of(this).Effects = this;
        for (var t = 0; t < 4; t++) LeafPrefabs.Add(EffectVisuals.Tree(t, VINE_TIME));
        Bird2 = EffectVisuals.Bird("Bird2", new Vector3(-1.9f, -3.2f, -3f), -1f);
        bird3 = EffectVisuals.Bird("Bird3", new Vector3(1.9f, -3.2f, -3f), 1f);
        birds.Add(EffectVisuals.Bird("Bird4", new Vector3(-1.1f, -3.9f, -3f), -0.5f));
        birds.Add(EffectVisuals.Bird("Bird5", new Vector3(1.1f, -3.9f, -3f), 0.5f));
    }

    protected override void Start() => gameplayController ??= GameContext.Of(this).Controller;

    protected override void OnDestroy()
    {
        var run = GameContext.Of(this);
        if (run.Effects == this) run.Effects = null;
    }

    /// <summary>The pop sequence of a powered bubble; null for a bubble without power (it plays the plain burst).</summary>
    public IEnumerator<Wait?>? PopSequence(Bubble b) => PopSequences.For(b, this);

    private BubbleBoard? Board => (gameplayController ?? GameContext.Of(this).Controller)?.bubbleBoard as BubbleBoard;

    /// <summary>The board-local position of a cell; any column or row, also off the grid.</summary>
    private Vector3 Cell(int x, int y) => Board?.IndexToPosition(x, y) ?? new Vector3(x * Bubble.BUBBLE_RADIUS, y * Bubble.BUBBLE_RADIUS, -1f);

    /// <summary>1 when row y is shifted right by half a column (its upper and lower neighbours are x and x + 1).</summary>
    private int P(int y) => Board is { } b ? (b.CheckLeftDisplacement(y) ? 0 : 1) : ((y % 2) + 2) % 2;

    // ---------------- the pool ----------------

    /// <summary>A cell visual from the pool, shown; a pooled one still showing is dropped and a new one made.</summary>
    private GameObject Take(Vector3 position, float angle)
    {
        if (EffectBubbles.Count > 0)
        {
            var old = EffectBubbles.Dequeue();
            if (!old.IsDestroyed && !old.ActiveSelf)
            {
                old.SetActive(true);
                return old;
            }
        }
        var go = Runtime.Instantiate(effect, position);
        go.Transform.LocalRotation = angle;
        return go;
    }

    private GameObject? PlayCell(int x, int y, float angle, Transform? parent, string state, float life)
    {
        var go = Take(Cell(x, y), angle);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Cell(x, y);
        go.Transform.LocalRotation = angle;
        if (go.GetComponent<SpriteRenderer>() is { } sr) sr.SortingOrder = 2 + Prefabs.EffectTemplates.EffectOrder;
        go.GetComponent<Animator>()?.Play(state);
        StartRoutine(HiddenEffect(-1, go, life));
        return go;
    }

    /// <summary>Hides a visual after a while: a cell visual goes back to the pool, a tree to its cache.</summary>
    public IEnumerator<Wait?> HiddenEffect(int type, GameObject obj, float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        if (obj.IsDestroyed) yield break;
        obj.SetActive(false);
        switch (type)
        {
            case 0: Tree1Green = obj; break;
            case 1: Tree3Green = obj; break;
            case 2: Tree11Green = obj; break;
            case 3: Tree3Red = obj; break;
            default: EffectBubbles.Enqueue(obj); break;
        }
    }

    // ---------------- fire ----------------

    public GameObject? CreateFireBall(int x, int y, float angle, Transform? parent) =>
        PlayCell(x, y, angle, parent, EffectVisuals.FireActive, 0.9f);

    /// <summary>The fire burst: the cell, then its ring, then the ring beyond, 0.15 s apart.</summary>
    public IEnumerator<Wait?> ActiveFire(int x, int y, Transform? parent)
    {
        CreateFireBall(x, y, 0, parent);
        yield return s_wave;
        foreach (var (cx, cy, a) in Ring1(x, y)) CreateFireBall(cx, cy, a, parent);
        yield return s_wave;
        foreach (var (cx, cy, a) in Ring2(x, y)) CreateFireBall(cx, cy, a, parent);
    }

    /// <summary>The six neighbours, each with the angle its flame leans out at.</summary>
    public (int X, int Y, float Angle)[] Ring1(int x, int y)
    {
        var p = P(y);
        int l = x - 1 + p, r = x + p;
        return [(x - 1, y, 90), (l, y + 1, 0), (r, y + 1, 0), (x + 1, y, -90), (r, y - 1, 180), (l, y - 1, 180)];
    }

    /// <summary>The twelve cells two steps away, each with its lean.</summary>
    public (int X, int Y, float Angle)[] Ring2(int x, int y)
    {
        var p = P(y);
        return
        [
            (x - 2, y, 90), (x + p - 2, y + 1, 40), (x - 1, y + 2, 20), (x, y + 2, 0), (x + 1, y + 2, -20), (x + p + 1, y + 1, -40),
            (x + 2, y, -90), (x + p + 1, y - 1, 230), (x + 1, y - 2, 210), (x, y - 2, 180), (x - 1, y - 2, 150), (x + p - 2, y - 1, 130),
        ];
    }

    // ---------------- sun ----------------

    /// <summary>One sun ball; a type-3 ball off the board's width is skipped.</summary>
    public GameObject? CreateEarthBall(int x, int y, Transform? parent, int type)
    {
        if (type == 3)
        {
            var lx = Cell(x, y).X;
            if (lx < 0 || lx > 12 * Bubble.BUBBLE_RADIUS) return null;
        }
        return PlayCell(x, y, 0, parent, type == 3 ? EffectVisuals.SunExplore : EffectVisuals.EarthActive, 1.5f);
    }

    public void ActiveEarth(int x, int y, Transform? parent)
    {
        CreateEarthBall(x, y, parent, 1);
        var p = P(y);
        int l = x - 1 + p, r = x + p;
        foreach (var (cx, cy) in new[] { (x - 1, y), (l, y + 1), (r, y + 1), (x + 1, y), (r, y - 1), (l, y - 1) })
            CreateEarthBall(cx, cy, parent, 1);
    }

    public void ActiveEarthFire(int x, int y, Transform? parent)
    {
        CreateEarthBall(x, y, parent, 2);
        foreach (var (cx, cy, _) in Ring1(x, y)) CreateEarthBall(cx, cy, parent, 2);
        foreach (var (cx, cy, _) in Ring2(x, y)) CreateEarthBall(cx, cy, parent, 2);
    }

    /// <summary>The sun rays at a bubble; <paramref name="fire"/> asks for the fire variant.</summary>
    public void ActiveEarth(Bubble b, bool fire)
    {
        if (fire) ActiveEarthFire(b._positionX, b._positionY, b.Transform.Parent);
        else ActiveEarth(b._positionX, b._positionY, b.Transform.Parent);
    }

    /// <summary>The sun run: a first flash, then rays of sun balls outward to both edges over seven rows.</summary>
    public IEnumerator<Wait?> ActiveEarthRun(int x, int y, Transform? parent)
    {
        var flash = Runtime.Instantiate(CombineFirstEffect, Vector3.Zero);
        flash.Transform.SetParent(parent, false);
        flash.Transform.LocalPosition = Cell(x, y);
        yield return s_firstFlash;
        CreateEarthBall(x, y, parent, 3);
        yield return s_wave;
        foreach (var (cx, cy, _) in Ring1(x, y)) CreateEarthBall(cx, cy, parent, 3);
        yield return s_wave;
        foreach (var (cx, cy, _) in Ring2(x, y)) CreateEarthBall(cx, cy, parent, 3);
        for (var r = 3; r <= 11; r++)
        {
            yield return s_wave;
            foreach (var (cx, cy) in RunCells(x, y, r)) CreateEarthBall(cx, cy, parent, 3);
        }
    }

    /// <summary>The cells of step r of the sun run (r from 3).</summary>
    public List<(int X, int Y)> RunCells(int x, int y, int r)
    {
        var p = P(y);
        var cells = new List<(int, int)>
        {
            (x - r, y), (x + p - r, y + 1), (x + 1 - r, y + 2), (x + 1 - r + p, y + 3), (x + 1 - r + p, y - 3), (x + 1 - r, y - 2), (x + p - r, y - 1),
            (x + r + p - 2, y + 3), (x + r - 1, y + 2), (x + r + p - 1, y + 1), (x + r, y), (x + r + p - 1, y - 1), (x + r - 1, y - 2), (x + r + p - 2, y - 3),
        };
        if (r == 3)
        {
            int l = x - 1 + p, rr = x + p;
            cells.AddRange([(l, y + 3), (rr, y + 3), (rr, y - 3), (l, y - 3)]);
        }
        return cells;
    }

    // ---------------- sweeps ----------------

    /// <summary>A fire sweep, column by column 0.15 s apart; the flames lean the way it goes.</summary>
    public IEnumerator<Wait?> ActiveFireCombineEffect(Transform m_transform, int fromColumn, int toColumn, int fromRow, int toRow)
    {
        var up = toColumn >= fromColumn;
        for (var c = fromColumn; up ? c <= toColumn : c >= toColumn; c += up ? 1 : -1)
        {
            for (var row = fromRow; row <= toRow; row++) PlayCell(c, row, up ? 270 : 90, m_transform.Parent, EffectVisuals.FireActive, 1f);
            yield return s_wave;
        }
    }

    /// <summary>A water sweep, column by column 0.15 s apart; type 0 a wave, any other a splash.</summary>
    public IEnumerator<Wait?> ActiveWaterCombineEffect(Transform m_transform, int fromCol, int toCol, int fromRow, int toRow, int type)
    {
        var up = toCol >= fromCol;
        var state = type != 0 ? EffectVisuals.WaterExplore : EffectVisuals.WaterActive;
        for (var c = fromCol; up ? c <= toCol : c >= toCol; c += up ? 1 : -1)
        {
            for (var row = fromRow; row <= toRow; row++) PlayCell(c, row, 0, m_transform.Parent, state, 1.4f);
            yield return s_wave;
        }
    }
}
