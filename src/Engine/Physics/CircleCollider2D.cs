using System.Numerics;

namespace LanternBubbles.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units; scaled by the larger of the object's x and y scale.</summary>
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapsPoint(Vector2 point) => Vector2.DistanceSquared(point, Center) <= WorldRadius * WorldRadius;

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        var r = WorldRadius + radius;
        return Vector2.DistanceSquared(center, Center) <= r * r;
    }
}
