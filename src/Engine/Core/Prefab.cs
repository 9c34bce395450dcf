using System.Numerics;

namespace LanternBubbles.Engine.Core;

/// <summary>
/// A template built in code: a name and a builder that adds the components and children of a new object.
/// Instantiating it runs the builder on a fresh object.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Local scale the template's root is made with.</summary>
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Rotation (degrees) the template's root is made with.</summary>
    public float Rotation { get; set; }

    public GameObject Instantiate(Runtime runtime, Vector3 position, Transform? parent = null, bool worldPositionStays = true)
    {
        var go = runtime.CreateObject(Name);
        go.Transform.LocalScale = Scale;
        go.Transform.LocalRotation = Rotation;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
            if (worldPositionStays) go.Transform.Position = position; else go.Transform.LocalPosition = position;
        }
        else
        {
            go.Transform.Position = position;
        }
        _build(go);
        return go;
    }
}
