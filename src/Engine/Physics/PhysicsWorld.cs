using System.Numerics;

namespace LanternBubbles.Engine.Physics;

/// <summary>
/// Overlap queries and the body step. Physics steps at its own fixed 0.02 s of game time, so a force given
/// for one step changes a unit mass's velocity by force × 0.02.
/// </summary>
public sealed class PhysicsWorld
{
    public const float Step = 0.02f;

    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private double _accumulator;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    internal void Add(Collider2D c) => _colliders.Add(c);
    internal void Remove(Collider2D c) => _colliders.Remove(c);
    internal void Add(Rigidbody2D b) => _bodies.Add(b);
    internal void Remove(Rigidbody2D b) => _bodies.Remove(b);

    private static bool Live(Collider2D c, int layerMask) =>
        c.IsActiveAndEnabled && ((1 << c.GameObject.Layer) & layerMask) != 0;

    /// <summary>The first collider (in the order they were made) that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        foreach (var c in _colliders)
            if (Live(c, layerMask) && c.OverlapsPoint(point)) return c;
        return null;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0)
    {
        foreach (var c in _colliders)
            if (Live(c, layerMask) && c.OverlapsCircle(center, radius)) return c;
        return null;
    }

    public List<Collider2D> OverlapCircleAll(Vector2 center, float radius, int layerMask = ~0)
    {
        var list = new List<Collider2D>();
        foreach (var c in _colliders)
            if (Live(c, layerMask) && c.OverlapsCircle(center, radius)) list.Add(c);
        return list;
    }

    internal void Advance(float deltaTime)
    {
        _accumulator += deltaTime;
        while (_accumulator >= Step - 1e-7)
        {
            _accumulator -= Step;
            for (var i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                if (b.IsActiveAndEnabled) b.Integrate(Step, Gravity);
            }
        }
    }
}
