using System.Collections.Concurrent;
using System.Reflection;
using LanternBubbles.Engine.Routines;

namespace LanternBubbles.Engine.Core;

/// <summary>
/// Base of every behaviour. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> at once, when the component is added;</item>
/// <item><see cref="Start"/> once, at the start of the next frame, before its first <see cref="Update"/>;</item>
/// <item><see cref="Update"/> every frame while the component is enabled and its object active;</item>
/// <item><see cref="OnDestroy"/> when it or its object is destroyed (at the end of a frame).</item>
/// </list>
/// Adds, removals and scene swaps take effect at frame boundaries, never in the middle of the update pass.
/// Routines started here belong to this component and stop when its object is destroyed or deactivated.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private readonly List<Routine> _routines = new();

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;

    public bool Enabled { get; set; } = true;
    public bool IsDestroyed { get; internal set; }
    internal bool Started { get; set; }
    internal bool DestroyQueued { get; set; }
    internal IReadOnlyList<Routine> Routines => _routines;
    internal bool HasRoutines => _routines.Count > 0;

    /// <summary>True when the component takes part in the frame: enabled, alive (not queued for removal), and its object active.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && !DestroyQueued && GameObject.ActiveInHierarchy;

    /// <summary>Whether this component's type has an Update of its own; the frame skips the others.</summary>
    internal bool HasUpdate { get; private set; }

    // Facts about component types, worked out once per type and never changed: safe to share between runtimes and threads.
    private static readonly ConcurrentDictionary<Type, bool> s_ownUpdate = new();

    internal void Bind(GameObject go)
    {
        _gameObject = go;
        HasUpdate = s_ownUpdate.GetOrAdd(GetType(), static t =>
            t.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component));
    }

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> steps)
    {
        var routine = new Routine(this, steps);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        routine.Advance(Runtime.Time);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    internal void StepRoutines(Timing.GameTime time, Action<Component, Exception> report)
    {
        if (_routines.Count == 0) return;
        // Routines started during this pass are not stepped in it (their first wait began this frame anyway).
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            // A routine that throws is stopped; its siblings still run this frame.
            try { r.Tick(time); }
            catch (Exception e) { report(this, e); }
            if (IsDestroyed || !GameObject.ActiveInHierarchy) break;
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
