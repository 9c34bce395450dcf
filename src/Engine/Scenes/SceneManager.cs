using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Scenes;

/// <summary>
/// Scenes by name. Each name maps to a builder that makes the scene's objects in code. Loading replaces
/// the active scene at the next frame boundary; objects marked to survive stay.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Runtime>> _builders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _wide = new(StringComparer.Ordinal);
    private string? _pending;
    private SceneLoad? _background;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Active = new Scene("(empty)");
    }

    public Scene Active { get; private set; }
    public IReadOnlyCollection<string> Registered => _builders.Keys;

    /// <summary>Frames a background load takes before the new scene can take over.</summary>
    public int BackgroundLoadFrames { get; set; } = 3;

    /// <summary>A scene is about to be built (its objects are not made yet): the moment to fix what its layout reads.</summary>
    public event Action<Scene>? Building;
    /// <summary>A scene has been built.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Runtime> build)
    {
        _builders[name] = build;
        _wide.Remove(name);
    }

    /// <summary>
    /// Registers a scene laid out for a wide desk view (a tool such as an editor) rather than the phone's
    /// shape; the host gives it a view of its own shape when it is built.
    /// </summary>
    public void RegisterWide(string name, Action<Runtime> build)
    {
        _builders[name] = build;
        _wide.Add(name);
    }

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Whether the scene of this name wants a wide view (see <see cref="RegisterWide"/>).</summary>
    public bool IsWide(string name) => _wide.Contains(name);

    /// <summary>Replaces the active scene at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Write("Scene '" + name + "' couldn't be loaded because it is not registered.");
            return;
        }
        _pending = name;
    }

    /// <summary>Loads a scene in the background; it takes over a few frames later.</summary>
    public SceneLoad? LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Write("Scene '" + name + "' couldn't be loaded because it is not registered.");
            return null;
        }
        _background = new SceneLoad(name, BackgroundLoadFrames);
        return _background;
    }

    /// <summary>Makes a scene now (at start-up, before the first frame, or from tests).</summary>
    public void LoadNow(string name)
    {
        _runtime.MakeCurrent();
        _pending = null;
        Swap(name);
    }

    internal void ApplyPending()
    {
        if (_background is { } bg)
        {
            if (bg.FramesDone < bg.FramesNeeded) bg.FramesDone++;
            else if (bg.AllowSceneActivation)
            {
                _background = null;
                bg.IsDone = true;
                Swap(bg.SceneName);
                return;
            }
        }
        if (_pending is { } name)
        {
            _pending = null;
            Swap(name);
        }
    }

    private void Swap(string name)
    {
        var old = Active;
        old.IsLoaded = false;
        // OnDestroy of the old scene's objects may make new ones (still in the old scene): tear those down too.
        for (var pass = 0; pass < 8 && old.Objects.Count > 0; pass++)
        {
            var batch = old.Objects.ToArray();
            old.Objects.Clear();
            foreach (var go in batch)
                if (go.Scene == old && go.Transform.Parent is null) _runtime.DestroyImmediate(go);
        }
        var scene = new Scene(name);
        Active = scene;
        // Whatever is still being made after that many passes is handed to the new scene, never left untracked.
        foreach (var go in old.Objects)
        {
            if (go.IsDestroyed) continue;
            if (go.Scene == old) go.Scene = scene;
            scene.Objects.Add(go);
        }
        old.Objects.Clear();
        _runtime.OnSceneCreated(scene);
        try { Building?.Invoke(scene); }
        catch (Exception e) { _runtime.ReportFault("a handler of scene '" + name + "' building", e); }
        // A faulty builder leaves the part of the scene it made; the game goes on and the log says why.
        try { _builders[name](_runtime); }
        catch (Exception e) { _runtime.ReportFault("building scene '" + name + "'", e); }
        try { Loaded?.Invoke(scene); }
        catch (Exception e) { _runtime.ReportFault("a handler of scene '" + name + "' loaded", e); }
    }

    internal void Track(GameObject go) => Active.Objects.Add(go);
}
