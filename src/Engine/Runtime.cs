using System.Collections.Concurrent;
using System.Numerics;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Network;
using LanternBubbles.Engine.Physics;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Scenes;
using LanternBubbles.Engine.Timing;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Engine;

/// <summary>Where a runtime keeps its files and which seed it starts from.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The data directory; null keeps everything in memory (tests).</summary>
    public string? DataPath { get; init; }
    public int Seed { get; init; } = 1;
    public TextAssets? Assets { get; init; }
    public IFileSystem FileSystem { get; init; } = RealFileSystem.Instance;
    public Log? Log { get; init; }
    /// <summary>HTTP, reachability, the browser and picture decoding; a bare runtime gets the defaults of <see cref="NetworkPlatform"/>.</summary>
    public NetworkPlatform Network { get; init; } = new();
}

/// <summary>
/// One running game: its clock, input, random source, scenes, objects, physics, sound, settings and log.
/// Nothing of a run is static (only which runtime is current on a thread, see <see cref="Current"/>), so
/// tests can build as many as they like and step them at full speed, on as many threads as they like.
/// <para>One <see cref="Step"/>: run work posted from other threads; take the input snapshot; swap scenes;
/// route the pointer and the focus keys to buttons; start
/// new components; update components; advance routines; step physics; destroy what was queued; save settings.</para>
/// </summary>
public sealed class Runtime
{
    // The runtime whose work last ran on this thread; see Current. Thread-static, so runtimes driven on
    // different threads (tests run in parallel, tools play one level per thread) never see each other's.
    [ThreadStatic] private static Runtime? t_current;

    private readonly List<Component> _components = new();
    // The components whose type has an Update of its own, in the order of _components (most have none).
    private readonly List<Component> _updatable = new();
    private List<Component> _starting = new();
    private List<Component> _startingNow = new();
    private readonly List<(GameObject Target, double At)> _delayedDestroys = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<GameObject> _objects = new();
    private readonly Action<Component, Exception> _report;
    private readonly List<GameObject> _persistent = new();
    private readonly UiInput _ui = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private Component[] _updateBuffer = new Component[64];
    private Component[] _routineBuffer = new Component[64];
    private long _sequence;
    private bool _compactNeeded;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        _report = Report;
        Log = options.Log ?? new Log();
        FileSystem = options.FileSystem;
        DataPath = options.DataPath;
        Random = new GameRandom(options.Seed);
        Assets = options.Assets ?? TextAssets.FindDefault();
        Settings = new SettingsStore(FileSystem, DataPath, Log);
        DeviceId = DataPath is null ? "headless-device" : Platform.DeviceId.GetOrCreate(FileSystem, DataPath, Log);
        Sound = new SoundSystem(() => (Time.FrameCount, Time.Time));
        Network = options.Network;
        Scenes = new SceneManager(this);
        t_current = this;
        OnSceneCreated(Scenes.Active);
    }

    /// <summary>
    /// The runtime whose work last ran on this thread, or null before any. A runtime makes itself current when
    /// it is made and whenever it runs anything of its own: each <see cref="Step"/>, a scene load, making an
    /// object, adding a component (its Awake runs at once). It stays current until another runtime does the
    /// same on this thread, so code between frames (a test reading the game, a tool) sees the runtime it last
    /// drove; two runtimes stepped in turn on one thread each see their own during their own work. Code that
    /// drives one runtime while another may have run since makes it current with <see cref="Enter"/>.
    /// Per thread: a runtime is driven by one thread at a time, and each thread has its own current runtime.
    /// </summary>
    public static Runtime? Current => t_current;

    /// <summary>Makes this runtime current on this thread until the scope is disposed, which restores the one before.</summary>
    public CurrentScope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new CurrentScope(previous);
    }

    /// <summary>Restores the runtime that was current before <see cref="Enter"/>.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly Runtime? _previous;
        internal CurrentScope(Runtime? previous) => _previous = previous;
        public void Dispose() => t_current = _previous;
    }

    /// <summary>Makes this runtime current on this thread, until another runtime runs (see <see cref="Current"/>).</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>
    /// The game's own state for this run, one object of the game's choosing (the engine never reads it). Set
    /// once by the game when it first needs it; lives and dies with the runtime.
    /// </summary>
    public object? Game { get; set; }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; }
    public IFileSystem FileSystem { get; }
    public string? DataPath { get; }
    public string DeviceId { get; }
    public TextAssets Assets { get; }
    public SettingsStore Settings { get; }
    public SoundSystem Sound { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; } = new();
    public Screen Screen { get; } = new();
    public NetworkPlatform Network { get; }
    /// <summary>Pictures that arrived while the game runs, drawn by key like painted sprites.</summary>
    public RuntimePictures Pictures { get; } = new();
    public Camera? MainCamera { get; private set; }
    /// <summary>The keyboard focus and mouse hover over buttons, and which popup's buttons take input.</summary>
    public UiFocus Focus { get; } = new();
    /// <summary>Full screen and quitting, as the game asks them of its window.</summary>
    public WindowControl Window { get; } = new();

    /// <summary>Components alive now (read-only view; changes apply at frame boundaries).</summary>
    public IReadOnlyList<Component> ActiveComponents => _components;

    internal long NextSequence() => ++_sequence;

    // ---------------- objects ----------------

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        t_current = this;
        var go = new GameObject(this, name, Scenes.Active);
        Scenes.Track(go);
        _objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    public GameObject Instantiate(Prefab prefab, Vector3 position, Transform? parent = null) => prefab.Instantiate(this, position, parent);

    /// <summary>Keeps the object (a root) alive across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        go.Scene = null;
        if (!_persistent.Contains(go)) _persistent.Add(go);
    }

    public void Destroy(GameObject go, float delaySeconds = 0)
    {
        if (go.IsDestroyed || go.DestroyQueued) return;
        if (delaySeconds > 0)
        {
            _delayedDestroys.Add((go, Time.Time + delaySeconds));
            return;
        }
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>
    /// Removes one component: it stops at once (no more updates or routines, not found by lookups, overlap
    /// queries or drawing), and its OnDestroy and removal happen at the end of the frame.
    /// </summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyQueued) return;
        c.DestroyQueued = true;
        c.StopAllRoutines();
        _componentDestroyQueue.Add(c);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        c.StopAllRoutines();
        try { c.OnDestroy(); }
        catch (Exception e) { Report(c, e); }
        c.GameObject.RemoveComponent(c);
        _compactNeeded = true;
    }

    internal void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyImmediate(child.GameObject);
        go.NotifyDeactivated();
        go.IsDestroyed = true;
        foreach (var c in go.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            try { c.OnDestroy(); }
            catch (Exception e) { Report(c, e); }
        }
        go.Transform.Parent?.DetachChild(go.Transform);
        _persistent.Remove(go);
        if (go == MainCamera?.GameObject) MainCamera = null;
        _compactNeeded = true;
    }

    internal void Register(Component c)
    {
        _components.Add(c);
        if (c.HasUpdate) _updatable.Add(c);
        _starting.Add(c);
        if (c is Camera cam && MainCamera is null) MainCamera = cam;
    }

    internal void OnSceneCreated(Scene scene)
    {
        if (MainCamera is not null && !MainCamera.IsDestroyed) return;
        var go = CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.Position = new Vector3(0, 0, -10);
        MainCamera = go.AddComponent<Camera>();
    }

    // ---------------- finding ----------------

    /// <summary>The first active object with this name, in the order objects were made (survivors of scene loads included).</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    // ---------------- the frame ----------------

    /// <summary>Runs one fixed step of 1/60 s.</summary>
    public void Step()
    {
        t_current = this;
        Time.Advance();
        RunPosted();
        Input.BeginFrame();
        UiInput.EndGesture(Input);
        Scenes.ApplyPending();
        _ui.Process(this);

        if (_starting.Count > 0)
        {
            // Swap lists rather than copy: components waiting on an inactive object (hidden popups) would
            // otherwise cost an array every frame. Adds made during Start land in the fresh list, for next frame.
            (_startingNow, _starting) = (_starting, _startingNow);
            foreach (var c in _startingNow)
            {
                if (c.IsDestroyed || c.Started) continue;
                if (!c.GameObject.ActiveInHierarchy) { _starting.Add(c); continue; }
                c.Started = true;
                try { c.Start(); }
                catch (Exception e) { Report(c, e); }
            }
            _startingNow.Clear();
        }

        // Both passes work on the components there were before the first update: what an update adds waits for the next frame.
        var updates = _updatable.Count;
        if (_updateBuffer.Length < updates) _updateBuffer = new Component[Math.Max(updates, _updateBuffer.Length * 2)];
        _updatable.CopyTo(_updateBuffer);
        var count = _components.Count;
        if (_routineBuffer.Length < count) _routineBuffer = new Component[Math.Max(count, _routineBuffer.Length * 2)];
        _components.CopyTo(_routineBuffer);
        for (var i = 0; i < updates; i++)
        {
            var c = _updateBuffer[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                try { c.Update(); }
                catch (Exception e) { Report(c, e); }
            }
        }
        for (var i = 0; i < count; i++)
        {
            var c = _routineBuffer[i];
            if (c.HasRoutines && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) c.StepRoutines(Time, _report);
        }
        Array.Clear(_updateBuffer, 0, updates);
        Array.Clear(_routineBuffer, 0, count);

        Physics.Advance(Time.DeltaTime);
        FlushDestroys();
        Settings.Save();
    }

    /// <summary>
    /// Queues work to run on the game's own thread at the start of the next step, before any component
    /// updates. Safe to call from any thread: answers from the network come back this way.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    private void RunPosted()
    {
        // Only what was queued before this step: work that posts more runs next step, so a step always ends.
        for (var n = _posted.Count; n > 0 && _posted.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { ReportFault("posted work", e); }
        }
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Saves what must survive (settings); call at exit.</summary>
    public void Shutdown()
    {
        Settings.Save();
        Log.Close();
    }

    private void FlushDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (go, at) = _delayedDestroys[i];
            if (Time.Time + 1e-9 >= at || go.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
                if (!go.IsDestroyed) _destroyQueue.Add(go);
            }
        }
        // OnDestroy may queue more; those go in this frame too (bounded, in case each one queues another).
        for (var pass = 0; pass < 16 && (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0); pass++)
        {
            if (_destroyQueue.Count > 0)
            {
                var queue = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var go in queue) DestroyImmediate(go);
            }
            if (_componentDestroyQueue.Count > 0)
            {
                var queue = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in queue) DestroyComponentNow(c);
            }
        }
        if (_compactNeeded)
        {
            _compactNeeded = false;
            _components.RemoveAll(static c => c.IsDestroyed);
            _updatable.RemoveAll(static c => c.IsDestroyed);
            _starting.RemoveAll(static c => c.IsDestroyed);
            _objects.RemoveAll(static o => o.IsDestroyed);
            Scenes.Active.Objects.RemoveAll(static o => o.IsDestroyed);
        }
    }

    /// <summary>A fault in one component is logged and play goes on; tests can make it throw instead.</summary>
    public bool RethrowComponentErrors { get; set; }

    internal void Report(Component c, Exception e) => ReportFault($"{c.GetType().Name} on '{c.GameObject.Name}'", e);

    internal void ReportFault(string where, Exception e)
    {
        Log.Write($"Error in {where}: {e.GetType().Name}: {e.Message} {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        if (RethrowComponentErrors) throw new InvalidOperationException("Component error", e);
    }
}
