using System.Numerics;

namespace LanternBubbles.Engine.Physics;

/// <summary>A rectangle in the object's local space (so it turns and scales with the object).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    private Vector2 ToLocal(Vector2 world)
    {
        var p = Transform.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y) - Offset;
    }

    public override bool OverlapsPoint(Vector2 point)
    {
        var l = ToLocal(point);
        return MathF.Abs(l.X) <= Size.X / 2 && MathF.Abs(l.Y) <= Size.Y / 2;
    }

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        // Nearest point of the box to the circle's centre, measured in world units.
        var l = ToLocal(center);
        var nearest = new Vector2(Math.Clamp(l.X, -Size.X / 2, Size.X / 2), Math.Clamp(l.Y, -Size.Y / 2, Size.Y / 2)) + Offset;
        var w = Transform.TransformPoint(new Vector3(nearest, 0));
        return Vector2.DistanceSquared(new Vector2(w.X, w.Y), center) <= radius * radius;
    }
}
