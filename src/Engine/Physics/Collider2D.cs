using System.Numerics;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Physics;

/// <summary>A 2D shape used by overlap queries. Only enabled colliders of active objects are found.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }

    public Vector2 Center => Transform.TransformPoint(new Vector3(Offset, 0)) is var p ? new Vector2(p.X, p.Y) : default;

    public abstract bool OverlapsPoint(Vector2 point);
    public abstract bool OverlapsCircle(Vector2 center, float radius);

    protected internal override void Awake() => Runtime.Physics.Add(this);
    protected internal override void OnDestroy() => Runtime.Physics.Remove(this);
}
