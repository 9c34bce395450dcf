/*
 * Checks how scenes replace one another and what becomes of their objects, cameras, routines and
 * prefab instances. A scene is a named builder that runs when the scene is loaded: LoadNow
 * switches within the call, LoadScene waits for the next Step, and LoadSceneAsync returns a handle
 * whose progress moves with the steps. Most tests register builders, load one, step the runtime
 * and then look at Active, Find or the recorded events. Frame numbers in those events count the
 * Step calls, so adding a step to a test shifts them.
 */
using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.Tests;

public sealed class SceneTests
{
    /// <summary>
    /// Registers Home and Game, each a root with one child, and loads neither. The probes are
    /// created inside the builder, so every load makes new ones, and they all write to the caller's
    /// list, which shows the order across objects and scenes.
    /// </summary>
    private static Runtime WithScenes(List<string> events)
    {
        var rt = TestKit.NewRuntime();
        foreach (var name in new[] { "Home", "Game" })
        {
            var scene = name;
            rt.Scenes.Register(scene, r =>
            {
                var root = r.CreateObject(scene + "Root");
                root.AddComponent(new Probe { Events = events, Label = scene });
                var child = r.CreateObject(scene + "Child", root.Transform);
                child.AddComponent(new Probe { Events = events, Label = scene + "Child" });
            });
        }
        return rt;
    }

    [Fact]
    public void LoadScene_takes_over_at_the_next_frame_and_destroys_the_old_objects()
    {
        var events = new List<string>();
        var rt = WithScenes(events);
        rt.Scenes.LoadNow("Home");
        var homeRoot = rt.Find("HomeRoot")!;
        // Made outside the builder, yet it belongs to the scene active at the time and must go
        // with it.
        var stray = rt.CreateObject("made-later-in-home");
        rt.Step();

        rt.Scenes.LoadScene("Game");
        // LoadScene has only noted the request; until the next Step the old scene is still active
        // and its objects can be found.
        Assert.Equal("Home", rt.Scenes.Active.Name);
        Assert.NotNull(rt.Find("HomeRoot"));
        // Drops what Home recorded on loading and in frame 1, so the list holds the frame of the
        // change alone.
        events.Clear();
        rt.Step();

        Assert.Equal("Game", rt.Scenes.Active.Name);
        Assert.True(homeRoot.IsDestroyed);
        Assert.True(stray.IsDestroyed);
        Assert.Contains("Home:OnDestroy@2", events);
        Assert.Contains("HomeChild:OnDestroy@2", events);
        // The new scene's components start in the frame it takes over, before any update.
        Assert.Equal(new[] { "Game:Awake@2", "GameChild:Awake@2", "Game:Start@2", "GameChild:Start@2" },
            events.Where(e => e.StartsWith("Game", StringComparison.Ordinal) && !e.Contains("Update", StringComparison.Ordinal)).ToArray());
        // The change comes before the updates of its frame, so the outgoing components must get no
        // Update in frame 2.
        Assert.DoesNotContain(events, e => e.StartsWith("Home", StringComparison.Ordinal) && e.Contains("Update", StringComparison.Ordinal));
        Assert.NotNull(rt.Find("GameChild"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        var events = new List<string>();
        var rt = WithScenes(events);
        rt.Scenes.LoadNow("Home");
        rt.Scenes.LoadScene("Nowhere");
        // The background form reports an unknown name by returning null, so a caller has to check
        // the handle before using it.
        Assert.Null(rt.Scenes.LoadSceneAsync("Nowhere"));
        rt.Step(2);
        Assert.Equal("Home", rt.Scenes.Active.Name);
        Assert.True(rt.Log.Contains("Nowhere"));
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_the_part_it_made_runs()
    {
        var rt = TestKit.NewRuntime();
        // NewRuntime turns rethrowing on. Here the error has to end up in the log while the run
        // goes on, so it is turned off before the load.
        rt.RethrowComponentErrors = false;
        rt.Scenes.Register("Broken", r =>
        {
            r.CreateObject("made-before-the-fault");
            throw new FormatException("bad level data");
        });
        rt.Scenes.LoadScene("Broken");
        rt.Step(2);
        Assert.Equal("Broken", rt.Scenes.Active.Name);
        Assert.NotNull(rt.Find("made-before-the-fault"));
        // The scene still gets its camera although its builder did not finish.
        Assert.NotNull(rt.MainCamera);
        Assert.True(rt.Log.Contains("bad level data"));
    }

    [Fact]
    public void Background_load_climbs_then_takes_over_a_frame_or_more_later()
    {
        var events = new List<string>();
        var rt = WithScenes(events);
        rt.Scenes.LoadNow("Home");
        var load = rt.Scenes.LoadSceneAsync("Game")!;
        Assert.Equal(0f, load.Progress);
        Assert.Equal("Home", rt.Scenes.Active.Name);

        var seen = new List<float>();
        var frames = 0;
        // The limit of 100 frames turns a load that never ends into a failed range check below
        // instead of a test that hangs.
        while (rt.Scenes.Active.Name == "Home" && frames < 100)
        {
            rt.Step();
            frames++;
            seen.Add(load.Progress);
        }
        // At least 2 frames: a takeover in the first step would make the background load no
        // different from LoadScene.
        Assert.InRange(frames, 2, 99);
        Assert.True(load.IsDone);
        Assert.Equal(1f, seen[^1]);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        // A jump straight from 0 to 1 would also pass the check for rising values, so at least one
        // value in between is asked for.
        Assert.Contains(seen, p => p > 0 && p < 1);
    }

    [Fact]
    public void Background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var events = new List<string>();
        var rt = WithScenes(events);
        rt.Scenes.LoadNow("Home");
        var load = rt.Scenes.LoadSceneAsync("Game")!;
        load.AllowSceneActivation = false;
        // Far more frames than the load needs to reach its holding point, so what is seen
        // afterwards is the hold and not a load still climbing.
        rt.Step(30);
        Assert.Equal("Home", rt.Scenes.Active.Name);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);

        load.AllowSceneActivation = true;
        // One step is enough once activation is allowed, as the loading itself is already done.
        rt.Step();
        Assert.Equal("Game", rt.Scenes.Active.Name);
        Assert.True(load.IsDone);
    }

    [Fact]
    public void Objects_kept_with_DontDestroyOnLoad_survive_with_their_children_and_routines()
    {
        var events = new List<string>();
        var rt = WithScenes(events);
        rt.Scenes.LoadNow("Home");
        var keeper = rt.CreateObject("Services");
        var keeperChild = rt.CreateObject("ServicesChild", keeper.Transform);
        var host = keeperChild.AddComponent<Host>();
        var ticks = 0;
        host.StartRoutine(Tick());
        // Called on the root only; the child and the routine running on it must be kept along with
        // it.
        rt.DontDestroyOnLoad(keeper);

        rt.Scenes.LoadScene("Game");
        rt.Step(3);
        rt.Scenes.LoadScene("Home");
        rt.Step(3);

        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        // The routine stops at its yield before it counts, so ticks counts resumptions. The two
        // runs of 3 steps give 6, which means neither scene change cost the routine a frame.
        Assert.Equal(6, ticks);
        Assert.Same(keeper, rt.Find("Services"));

        IEnumerator<Routines.Wait?> Tick()
        {
            while (true) { yield return null; ticks++; }
        }
    }

    [Fact]
    public void Each_scene_gets_its_own_main_camera()
    {
        var events = new List<string>();
        var rt = WithScenes(events);
        // The runtime has a camera before any scene is loaded, and the first load must replace
        // that one too.
        var startCamera = rt.MainCamera;
        Assert.NotNull(startCamera);
        rt.Scenes.LoadNow("Home");
        var homeCamera = rt.MainCamera!;
        Assert.NotSame(startCamera, homeCamera);
        Assert.True(startCamera!.GameObject.IsDestroyed);
        homeCamera.Transform.Position = new Vector3(3, 4, -10); // a camera pan in the home screen

        rt.Scenes.LoadScene("Game");
        rt.Step();

        var gameCamera = rt.MainCamera;
        Assert.NotNull(gameCamera);
        Assert.NotSame(homeCamera, gameCamera);
        Assert.True(homeCamera.GameObject.IsDestroyed);
        Assert.False(gameCamera!.GameObject.IsDestroyed);
        Assert.Equal("MainCamera", gameCamera.GameObject.Tag);
        // The default place, not the (3, 4, -10) the home camera was moved to: a pan must not
        // carry over into the next scene.
        Assert.Equal(new Vector3(0, 0, -10), gameCamera.Transform.Position);
        Assert.Equal(5f, gameCamera.OrthographicSize);
        Assert.Single(rt.FindObjectsOfType<Camera>());
    }

    [Fact]
    public void A_camera_kept_with_DontDestroyOnLoad_stays_the_main_camera()
    {
        var rt = TestKit.NewRuntime();
        rt.Scenes.Register("A", _ => { });
        rt.Scenes.LoadNow("A");
        var cam = rt.MainCamera!;
        rt.DontDestroyOnLoad(cam.GameObject);
        rt.Scenes.LoadScene("A");
        rt.Step();
        Assert.Same(cam, rt.MainCamera);
        // The load must see that a main camera was kept and not add a second one.
        Assert.Single(rt.FindObjectsOfType<Camera>());
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_do_not_leak_for_ever()
    {
        var rt = TestKit.NewRuntime();
        var spawned = new List<GameObject>();
        rt.Scenes.Register("A", r => r.CreateObject("a").AddComponent(new Probe
        {
            // A clean-up that spawns something (an effect, a popup) while its scene goes away.
            OnDestroyed = p => spawned.Add(p.Runtime.CreateObject("spawned-in-teardown")),
        }));
        rt.Scenes.Register("B", _ => { });
        rt.Scenes.LoadNow("A");
        // Starting from A, this tears A down twice, on the way to each first B after it. The
        // closing B to B load gives the object spawned in the second teardown one more scene
        // change in which to be destroyed.
        foreach (var next in new[] { "B", "A", "B", "B" })
        {
            rt.Scenes.LoadScene(next);
            rt.Step();
        }
        Assert.Equal(2, spawned.Count);
        Assert.All(spawned, go => Assert.True(go.IsDestroyed));
        Assert.Null(rt.Find("spawned-in-teardown"));
    }

    [Fact]
    public void Prefab_instances_get_the_template_and_a_place()
    {
        var rt = TestKit.NewRuntime();
        var prefab = new Prefab("Bubble", go => go.AddComponent<SpriteRenderer>().SpriteKey = "bubble.blue") { Scale = new Vector3(2, 2, 1), Rotation = 30 };
        var parent = rt.CreateObject("board");
        parent.Transform.Position = new Vector3(1, 1, 0);
        // The position is a world position even with a parent: the parent stands at (1, 1, 0), and
        // the instance must still end up at (4, 5, 0).
        var world = rt.Instantiate(prefab, new Vector3(4, 5, 0), parent.Transform);
        Assert.Equal(new Vector3(4, 5, 0), world.Position);
        Assert.Same(parent.Transform, world.Transform.Parent);
        Assert.Equal(new Vector3(2, 2, 1), world.Transform.LocalScale);
        Assert.Equal("bubble.blue", world.GetComponent<SpriteRenderer>()!.SpriteKey);
        // With worldPositionStays false the same numbers are local to the parent, so the world
        // position is (4, 5, 0) + (1, 1, 0) = (5, 6, 0).
        var local = prefab.Instantiate(rt, new Vector3(4, 5, 0), parent.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(5, 6, 0), local.Position);
    }
}
