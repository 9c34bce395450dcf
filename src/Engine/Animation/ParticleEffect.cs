using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.Animation;

/// <summary>
/// A small particle effect: bursts of sprites that spread, fall, shrink and fade, or fly to a target object
/// (lantern fills). Draws through the same draw list as sprites.
/// </summary>
public sealed class ParticleEffect : Renderable
{
    internal struct Particle
    {
        public Vector2 Position, Velocity, Start;
        public float Age, Life, Size, Spin, Rotation;
    }

    private readonly List<Particle> _particles = new();

    public string SpriteKey { get; set; } = "fx.spark";
    public float Lifetime { get; set; } = 0.6f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 3f;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public Vector2 Gravity { get; set; } = new(0, -4f);
    /// <summary>When set, particles home in on this object over their life.</summary>
    public Transform? Target { get; set; }
    /// <summary>
    /// Where the particles' spread is drawn from; null draws from the run's own source. Effects that play often
    /// take one of their own, so how they look never changes what the game draws next.
    /// </summary>
    public Platform.GameRandom? Random { get; set; }
    /// <summary>Destroy the object once every particle is gone.</summary>
    public bool DestroyWhenDone { get; set; } = true;
    /// <summary>Raised once when the first particle reaches the target.</summary>
    public event Action? Arrived;

    internal IReadOnlyList<Particle> Particles => _particles;
    public int AliveCount => _particles.Count;
    private bool _emitted;
    private bool _arrived;

    public void Emit(int count)
    {
        var rng = Random ?? Runtime.Random;
        var origin = Transform.Position2;
        for (var i = 0; i < count; i++)
        {
            var angle = rng.Range(0f, MathF.Tau);
            var speed = rng.Range(MinSpeed, MaxSpeed);
            _particles.Add(new Particle
            {
                Position = origin,
                Start = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Lifetime * rng.Range(0.8f, 1.2f),
                Size = StartSize * rng.Range(0.7f, 1.3f),
                Spin = rng.Range(-360f, 360f),
            });
        }
        _emitted = true;
    }

    protected internal override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles.RemoveAt(i);
                if (Target is not null && !_arrived)
                {
                    _arrived = true;
                    Arrived?.Invoke();
                }
                continue;
            }
            if (Target is not null)
            {
                // Spread first, then curve into the target: a smooth-step blend of the free path and the goal.
                var k = p.Age / p.Life;
                var free = p.Start + p.Velocity * p.Age * 0.5f;
                var e = k * k * (3 - 2 * k);
                p.Position = Vector2.Lerp(free, Target.Position2, e);
            }
            else
            {
                p.Velocity += Gravity * dt;
                p.Position += p.Velocity * dt;
            }
            p.Rotation += p.Spin * dt;
            _particles[i] = p;
        }
        if (_emitted && _particles.Count == 0 && DestroyWhenDone) GameObject.Destroy();
    }

    internal void AppendDrawItems(List<DrawItem> items, Color tint, bool screenSpace, float z)
    {
        foreach (var p in _particles)
        {
            var k = p.Life <= 0 ? 1 : p.Age / p.Life;
            var size = StartSize <= 0 ? 0 : p.Size * (1 + (EndSize / StartSize - 1) * k);
            items.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Key = SpriteKey,
                Position = p.Position,
                Rotation = p.Rotation,
                Size = new Vector2(size, size),
                Color = Color.Lerp(Color, EndColor, k) * tint,
                ScreenSpace = screenSpace,
                FillAmount = 1,
                Order = SortingOrder,
                Z = z,
            });
        }
    }
}
