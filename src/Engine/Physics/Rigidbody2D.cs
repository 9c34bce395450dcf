using System.Numerics;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Physics;

public enum BodyType { Dynamic, Kinematic, Static }

public enum ForceMode2D
{
    /// <summary>A force acting over one physics step.</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}

/// <summary>
/// A body that the physics step moves: dynamic bodies feel gravity, forces and drag; kinematic bodies move
/// by their velocity only; static bodies stay put.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 _pendingForce;
    private float _pendingTorque;

    public BodyType BodyType { get; set; } = BodyType.Dynamic;
    public float Mass { get; set; } = 1f;
    public float GravityScale { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public Vector2 Velocity { get; set; }
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }
    public bool Simulated { get; set; } = true;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / MathF.Max(Mass, 1e-4f);
        else _pendingForce += force;
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Impulse) AngularVelocity += torque / MathF.Max(Mass, 1e-4f);
        else _pendingTorque += torque;
    }

    protected internal override void Awake() => Runtime.Physics.Add(this);
    protected internal override void OnDestroy() => Runtime.Physics.Remove(this);

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!Simulated || BodyType == BodyType.Static) return;
        var before = Velocity;
        if (BodyType == BodyType.Dynamic)
        {
            var invMass = 1f / MathF.Max(Mass, 1e-4f);
            Velocity += (gravity * GravityScale + _pendingForce * invMass) * dt;
            AngularVelocity += _pendingTorque * invMass * dt;
            if (Drag > 0) Velocity *= 1f / (1f + Drag * dt);
            if (AngularDrag > 0) AngularVelocity *= 1f / (1f + AngularDrag * dt);
        }
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0;
        var t = Transform;
        var p = t.Position;
        // Moving by the mean of the old and new velocity is exact under a constant force (a drop falls g·t²/2).
        var v = (before + Velocity) * 0.5f;
        t.Position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
        t.Rotation += AngularVelocity * dt;
    }
}
