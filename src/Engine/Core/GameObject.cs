/*
 * Holds an object's components and links them to the runtime and to the transform tree, which is
 * the only record of parents and children. Adding a component binds it, registers it with the
 * runtime and wakes it before the call returns. Lookups and activity checks walk the tree through
 * each transform's object. When an object stops being active, by its own flag or by a move under
 * an inactive parent, the routines of its whole subtree are stopped.
 */
using System.Numerics;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform, and the components that give
/// it behaviour. Made through <see cref="Runtime.CreateObject"/> or by instantiating a <see cref="Prefab"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(Runtime runtime, string name, Scenes.Scene? scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        Sequence = runtime.NextSequence();
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null once it survives scene changes.</summary>
    public Scenes.Scene? Scene { get; internal set; }

    /// <summary>Colour multiplied into everything drawn by this object and its children (fades, flashes).</summary>
    public Color Tint { get; set; } = Color.White;

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    internal long Sequence { get; }
    /// <summary>
    /// A live view of the list, not a copy: adding or removing a component while enumerating it
    /// breaks the enumeration.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive ancestor is enough to switch the object off, whatever its own flag
            // says; the destroyed check covers this object alone.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Taken before the flag changes, so routines are stopped only on a real change from active
        // to inactive. Under an inactive parent both readings are false and nothing is notified.
        var was = ActiveInHierarchy;
        _activeSelf = value;
        if (was && !ActiveInHierarchy) NotifyDeactivated();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        // Binding and listing come before Awake, so Awake can already use GameObject and find its
        // own component through GetComponent.
        c.Bind(this);
        _components.Add(c);
        Runtime.MakeCurrent();
        Runtime.Register(c);
        // An exception in Awake is reported, not rethrown, and the component stays attached.
        try { c.Awake(); }
        catch (Exception e) { Runtime.Report(c, e); }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && !c.DestroyQueued) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // On false the out value is null, although its type does not say so.
        component = c!;
        return c is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: a child's whole subtree is searched before its next sibling.
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && !c.DestroyQueued) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Looks at direct children only and returns the first with that name.
    /// </summary>
    public GameObject? FindChild(string name) => Transform.Find(name)?.GameObject;

    /// <summary>Queues the object (and its children) for destruction at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(float delaySeconds = 0) => Runtime.Destroy(this, delaySeconds);

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnReparented()
    {
        // SetParent calls this once the new parent is linked, so the check sees the new ancestors.
        if (!ActiveInHierarchy) NotifyDeactivated();
    }

    internal void NotifyDeactivated()
    {
        foreach (var c in _components) c.StopAllRoutines();
        foreach (var child in Transform.Children) child.GameObject.NotifyDeactivated();
    }

    public override string ToString() => Name;
}
