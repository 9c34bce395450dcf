using System.Numerics;

namespace LanternBubbles.Engine.Core;

/// <summary>
/// Position, rotation about the view axis (degrees, counter-clockwise) and scale of an object, relative to
/// its parent. The z of a position only orders drawing: smaller z is nearer the viewer.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>World position (x, y and the drawing depth z).</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Vector2 Position2
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value, Position.Z);
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => _localRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale, the product of the scales up the chain.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The direction of the local x axis in the world.</summary>
    public Vector2 Right
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var s = _localScale;
        var p = new Vector2(local.X * s.X, local.Y * s.Y);
        var r = _localRotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        var rotated = new Vector3(p.X * cos - p.Y * sin + _localPosition.X, p.X * sin + p.Y * cos + _localPosition.Y, local.Z * s.Z + _localPosition.Z);
        return Parent is null ? rotated : Parent.TransformPoint(rotated);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        var d = new Vector2(p.X - _localPosition.X, p.Y - _localPosition.Y);
        var r = -_localRotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        var unrotated = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var s = _localScale;
        return new Vector3(
            s.X == 0 ? 0 : unrotated.X / s.X,
            s.Y == 0 ? 0 : unrotated.Y / s.Y,
            s.Z == 0 ? 0 : (p.Z - _localPosition.Z) / s.Z);
    }

    /// <summary>
    /// Re-parents. With <paramref name="worldPositionStays"/> the object keeps its place, turn and size in
    /// the world; without it, it keeps its local values and moves with the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.OnReparented();
        if (!worldPositionStays) return;
        Position = worldPos;
        Rotation = worldRot;
        var ps = parent?.LossyScale ?? Vector3.One;
        _localScale = new Vector3(
            ps.X == 0 ? 0 : worldScale.X / ps.X,
            ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
            ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    internal void DetachChild(Transform child) => _children.Remove(child);
}
