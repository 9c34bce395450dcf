using System.Globalization;
using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Powers;

/// <summary>
/// The pops that read: every popped or broken bubble bursts (a flash, a ring and shards in its colour), and the
/// points of each popped or dropped group float up from it. Bursts and texts come from pools that grow to the
/// busiest moment of the level and are reused after, so a full board popping at once makes no garbage once the
/// pools are warm. One lives in the game scene, reached through its run's <see cref="GameContext.Pops"/>.
/// </summary>
public sealed class PopEffects : Component
{
    /// <summary>More bursts than this at once reuse the oldest; a whole board's ripple stays well below it.</summary>
    public const int MaxBursts = 160;
    public const int MaxTexts = 24;

    private readonly Stack<PopBurst> _freeBursts = new();
    private readonly Queue<PopBurst> _liveBursts = new();
    private readonly Stack<FloatingPoints> _freeTexts = new();
    private readonly Queue<FloatingPoints> _liveTexts = new();

    /// <summary>Bursts made so far (pooled ones included): the pool's size.</summary>
    public int BurstsMade { get; private set; }
    public int TextsMade { get; private set; }
    /// <summary>Bursts played so far.</summary>
    public int BurstsPlayed { get; private set; }
    public int LiveBursts => _liveBursts.Count(b => b.Playing);

    protected override void Awake() => GameContext.Of(this).Pops = this;

    protected override void OnDestroy()
    {
        var run = GameContext.Of(this);
        if (run.Pops == this) run.Pops = null;
    }

    /// <summary>The colour a bubble of this code bursts in: its own for the plain colours, a pale glint for the rest.</summary>
    public static Color ColourOf(int code) => code switch
    {
        BubbleCodes.BLUE => new Color(0.3f, 0.62f, 1f),
        BubbleCodes.RED => new Color(1f, 0.3f, 0.28f),
        BubbleCodes.YELLOW => new Color(1f, 0.86f, 0.22f),
        BubbleCodes.GREEN => new Color(0.36f, 0.9f, 0.32f),
        BubbleCodes.PURPLE or BubbleCodes.PURPLE_LOOK => new Color(0.72f, 0.4f, 1f),
        BubbleCodes.PINK => new Color(1f, 0.45f, 0.78f),
        BubbleCodes.ICE => new Color(0.7f, 0.92f, 1f),
        BubbleCodes.DEATH => new Color(0.55f, 0.25f, 0.35f),
        _ => new Color(0.92f, 0.92f, 1f),
    };

    /// <summary>A burst at a world point; <paramref name="scale"/> 1 is a bubble's size.</summary>
    public void Burst(Vector3 at, Color colour, float scale = 1f, int shards = 5, bool ring = true)
    {
        var burst = TakeBurst();
        BurstsPlayed++;
        burst.Play(at, colour, scale * Bubbles.Bubble.BUBBLE_RADIUS * 2f, shards, ring);
    }

    /// <summary>"+n" floats up from a world point and fades; nothing for no points.</summary>
    public void Points(Vector3 at, int points, bool dropped = false)
    {
        if (points <= 0) return;
        var start = FloatingPoints.StartFor(Runtime, at);
        // A text that would start over one still rising (a shot's pops and falls) starts a line lower instead.
        for (var tries = 0; tries < 3 && Clashes(start); tries++) start.Y -= 0.55f;
        var text = TakeText();
        text.Play(start, "+" + points.ToString(CultureInfo.InvariantCulture), dropped);
    }

    private bool Clashes(Vector3 start)
    {
        foreach (var t in _liveTexts)
            if (t.Playing && t.Age < 0.6f && MathF.Abs(t.StartPoint.X - start.X) < 1.5f && MathF.Abs(t.StartPoint.Y - start.Y) < 0.5f) return true;
        return false;
    }

    private PopBurst TakeBurst()
    {
        while (_liveBursts.Count > 0 && !_liveBursts.Peek().Playing) _freeBursts.Push(_liveBursts.Dequeue());
        PopBurst burst;
        if (_freeBursts.Count > 0) burst = _freeBursts.Pop();
        else if (BurstsMade >= MaxBursts) burst = _liveBursts.Dequeue();
        else
        {
            burst = PopBurst.Create(Runtime, Transform);
            BurstsMade++;
        }
        _liveBursts.Enqueue(burst);
        return burst;
    }

    private FloatingPoints TakeText()
    {
        while (_liveTexts.Count > 0 && !_liveTexts.Peek().Playing) _freeTexts.Push(_liveTexts.Dequeue());
        FloatingPoints text;
        if (_freeTexts.Count > 0) text = _freeTexts.Pop();
        else if (TextsMade >= MaxTexts) text = _liveTexts.Dequeue();
        else
        {
            text = FloatingPoints.Create(Runtime, Transform);
            TextsMade++;
        }
        _liveTexts.Enqueue(text);
        return text;
    }
}

/// <summary>One pooled burst: a white flash that swells and fades, a ring in the bubble's colour that spreads, and shards.</summary>
public sealed class PopBurst : Component
{
    public const float Life = 0.6f;
    // Short and not much larger than the bubble: a whole board bursting at once must stay cheap to draw.
    private const float FlashEnd = 0.14f, RingEnd = 0.3f;
    private SpriteRenderer _flash = null!, _ring = null!;
    private ParticleEffect _shards = null!;
    private float _age, _size;
    private bool _withRing;
    private Color _colour;

    /// <summary>Showing, or its shards still flying.</summary>
    public bool Playing => GameObject.ActiveSelf;

    internal static PopBurst Create(Engine.Runtime rt, Transform parent)
    {
        var go = rt.CreateObject("PopBurst", parent);
        var shards = go.AddComponent<ParticleEffect>();
        shards.DestroyWhenDone = false;
        shards.SpriteKey = SpriteKeys.Fx.Shard;
        shards.SortingOrder = EffectTemplates.EffectOrder;
        shards.Lifetime = 0.45f;
        shards.Gravity = new Vector2(0, -5f);
        shards.Random = GameContext.Of(rt).EffectRandom;
        var ring = rt.CreateObject("Ring", go.Transform).AddComponent<SpriteRenderer>();
        ring.SpriteKey = SpriteKeys.Fx.Ring;
        ring.SortingOrder = EffectTemplates.EffectOrder;
        var flash = rt.CreateObject("Flash", go.Transform).AddComponent<SpriteRenderer>();
        flash.SpriteKey = SpriteKeys.Fx.Spark;
        flash.SortingOrder = EffectTemplates.EffectOrder + 1;
        var burst = go.AddComponent<PopBurst>();
        burst._flash = flash;
        burst._ring = ring;
        burst._shards = shards;
        go.SetActive(false);
        return burst;
    }

    internal void Play(Vector3 at, Color colour, float size, int shards, bool ring)
    {
        _withRing = ring;
        GameObject.SetActive(true);
        // In front of the bubble it replaces, whatever the bubble's depth.
        Transform.Position = at with { Z = at.Z - 0.5f };
        _age = 0;
        _size = size;
        _colour = colour;
        _shards.Color = Color.Lerp(colour, Color.White, 0.15f);
        _shards.EndColor = colour.WithAlpha(0);
        _shards.StartSize = size * 0.36f;
        _shards.EndSize = size * 0.12f;
        _shards.MinSpeed = size * 2.2f;
        _shards.MaxSpeed = size * 4.6f;
        if (shards > 0) _shards.Emit(shards);
        Show(0);
    }

    protected override void Update()
    {
        _age += Runtime.Time.DeltaTime;
        if (_age >= Life && _shards.AliveCount == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        Show(_age);
    }

    private void Show(float t)
    {
        var f = Math.Clamp(t / FlashEnd, 0f, 1f);
        _flash.Enabled = f < 1f;
        _flash.Size = new Vector2(_size * (0.7f + 0.5f * f));
        _flash.Color = Color.Lerp(Color.White, _colour, f * 0.6f).WithAlpha((1f - f) * 0.95f);
        var r = Math.Clamp(t / RingEnd, 0f, 1f);
        var ease = 1f - (1f - r) * (1f - r);
        _ring.Enabled = _withRing && r < 1f;
        _ring.Size = new Vector2(_size * (0.8f + 0.55f * ease));
        _ring.Color = _colour.WithAlpha(0.9f * (1f - r));
    }
}

/// <summary>One pooled points text: pops in, rises and fades.</summary>
public sealed class FloatingPoints : Component
{
    public const float Life = 1.1f;
    private const float Rise = 0.9f;
    private static readonly Color Gold = new(1f, 0.9f, 0.35f);
    private static readonly Color Warm = new(1f, 0.97f, 0.85f);
    private UiText _text = null!;
    private Vector3 _from;
    private float _age;

    public bool Playing => GameObject.ActiveSelf;
    public string Text => _text.Text;
    /// <summary>Where it started rising, and how long ago.</summary>
    public Vector3 StartPoint => _from;
    public float Age => _age;

    /// <summary>
    /// Where a text for a group at <paramref name="at"/> starts: a little above the group's middle, so the bursts
    /// show under it; inside the walls, so a group at the edge shows its whole number; and under the ceiling, where
    /// a group of the rows hidden above the view is still seen.
    /// </summary>
    public static Vector3 StartFor(Engine.Runtime rt, Vector3 at)
    {
        var edge = Screens.GameSceneLayout.HalfWidthOf(rt) - 0.7f;
        var top = Screens.GameSceneLayout.TopBarBottom - 0.45f - Rise;
        return new Vector3(Math.Clamp(at.X, -edge, edge), MathF.Min(at.Y + 0.35f, top), at.Z - 1f);
    }

    internal static FloatingPoints Create(Engine.Runtime rt, Transform parent)
    {
        var go = rt.CreateObject("FloatingPoints", parent);
        var text = go.AddComponent<UiText>();
        text.FontSize = 0.42f;
        text.Style = TextStyle.Heading;
        text.Outline = 0.05f;
        text.OutlineColor = new Color(0.35f, 0.12f, 0.02f, 0.9f);
        text.SortingOrder = EffectTemplates.EffectOrder + 3;
        var points = go.AddComponent<FloatingPoints>();
        points._text = text;
        go.SetActive(false);
        return points;
    }

    internal void Play(Vector3 start, string label, bool dropped)
    {
        GameObject.SetActive(true);
        _from = start;
        _text.Text = label;
        _text.Color = dropped ? Warm : Gold;
        _age = 0;
        Show(0);
    }

    protected override void Update()
    {
        _age += Runtime.Time.DeltaTime;
        if (_age >= Life)
        {
            GameObject.SetActive(false);
            return;
        }
        Show(_age);
    }

    private void Show(float t)
    {
        var k = t / Life;
        var rise = 1f - (1f - k) * (1f - k);
        Transform.Position = _from + new Vector3(0, Rise * rise, 0);
        // A quick swell past full size, then settle; fade over the last third.
        var s = t < 0.12f ? 0.5f + 0.7f * (t / 0.12f) : t < 0.24f ? 1.2f - 0.2f * ((t - 0.12f) / 0.12f) : 1f;
        Transform.LocalScale = new Vector3(s, s, 1);
        var fade = k < 0.65f ? 1f : 1f - (k - 0.65f) / 0.35f;
        _text.Color = _text.Color.WithAlpha(fade);
    }
}
