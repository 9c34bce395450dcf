/*
 * Checks in which frame and order the runtime calls a component's callbacks, how destruction,
 * scene loads and errors fit into that, and which runtime counts as current on a thread. Tests
 * build a runtime through TestKit, attach components to objects and move time on with Step. Probes
 * write entries of the form label:Callback@frame into a shared list, so one comparison covers both
 * order and frame number. Frame 0 stands for the time before the first Step.
 */
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// Awake runs inside AddComponent, hence frame 0, while Start waits for the next Step and comes
    /// just before the first Update. Destroy only marks the object: frame 2 still updates it, and
    /// OnDestroy closes that same frame.
    /// </summary>
    [Fact]
    public void Awake_at_add_Start_before_first_Update_next_frame_OnDestroy_at_end_of_frame()
    {
        var rt = TestKit.NewRuntime();
        var events = new List<string>();
        var go = rt.CreateObject("a");
        go.AddComponent(new Probe { Events = events, Label = "a" });
        Assert.Equal(new[] { "a:Awake@0" }, events);

        rt.Step();
        Assert.Equal(new[] { "a:Awake@0", "a:Start@1", "a:Update@1" }, events);

        events.Clear();
        go.Destroy();
        Assert.False(go.IsDestroyed);
        Assert.Empty(events);
        rt.Step();
        Assert.Equal(new[] { "a:Update@2", "a:OnDestroy@2" }, events);
        Assert.True(go.IsDestroyed);

        // A further frame adds nothing, so OnDestroy ran once and the dead object gets no more
        // updates.
        rt.Step();
        Assert.Equal(new[] { "a:Update@2", "a:OnDestroy@2" }, events);
        Assert.DoesNotContain(rt.ActiveComponents, c => c.GameObject == go);
    }

    [Fact]
    public void A_component_added_during_Update_starts_next_frame_and_not_before()
    {
        var rt = TestKit.NewRuntime();
        var events = new List<string>();
        Probe? added = null;
        rt.CreateObject("spawner").AddComponent(new Probe
        {
            Events = events,
            Label = "s",
            OnUpdate = p =>
            {
                // FrameCount equals 2 in a single frame, so one object is spawned, and Step(3)
                // leaves it exactly one later frame in which to start.
                if (p.Runtime.Time.FrameCount == 2)
                    added = p.Runtime.CreateObject("late").AddComponent(new Probe { Events = events, Label = "late" });
            },
        });
        rt.Step(3);
        Assert.NotNull(added);
        var late = events.Where(e => e.StartsWith("late:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "late:Awake@2", "late:Start@3", "late:Update@3" }, late);
    }

    [Fact]
    public void Destroying_during_Update_waits_for_the_frame_end_for_objects_and_components()
    {
        var rt = TestKit.NewRuntime();
        var events = new List<string>();
        var first = rt.CreateObject("first");
        var firstProbe = first.AddComponent(new Probe { Events = events, Label = "f" });
        var lone = rt.CreateObject("lone").AddComponent(new Probe { Events = events, Label = "c" });
        rt.Step();
        events.Clear();

        // The first in the update order removes its own object and a component further down the order:
        // the object lives out the frame; the component stops at once; both OnDestroy run at the frame's end.
        firstProbe.OnUpdate = p =>
        {
            p.Runtime.Destroy(first);
            p.Runtime.Destroy(lone);
            Assert.False(first.IsDestroyed);
            Assert.Null(lone.GameObject.GetComponent<Probe>());
            Assert.False(lone.IsActiveAndEnabled);
        };
        rt.Step();

        // There is no c:Update@2, because the component was removed before its turn came in the
        // update order.
        Assert.Equal(new[] { "f:Update@2", "f:OnDestroy@2", "c:OnDestroy@2" }, events);
        Assert.True(lone.IsDestroyed);
        Assert.Empty(lone.GameObject.Components);
        Assert.False(lone.GameObject.IsDestroyed);
        // The lone object outlives its component, and another frame must not repeat either
        // OnDestroy.
        rt.Step();
        Assert.Equal(3, events.Count);
    }

    /// <summary>
    /// Only the parent is destroyed by name; child, grandchild, both probes on the grandchild and
    /// the child's routine must follow. The order of the OnDestroy calls is left open, since each
    /// label is looked up separately.
    /// </summary>
    [Fact]
    public void Destroying_a_parent_destroys_children_and_calls_every_OnDestroy()
    {
        var rt = TestKit.NewRuntime();
        var events = new List<string>();
        var parent = rt.CreateObject("parent");
        var child = rt.CreateObject("child", parent.Transform);
        var grandchild = rt.CreateObject("grandchild", child.Transform);
        parent.AddComponent(new Probe { Events = events, Label = "p" });
        child.AddComponent(new Probe { Events = events, Label = "c" });
        grandchild.AddComponent(new Probe { Events = events, Label = "g1" });
        grandchild.AddComponent(new Probe { Events = events, Label = "g2" });
        var host = child.AddComponent<Host>();
        // The routine yields for ever, so it can stop only through the destruction of its object.
        var routine = host.StartRoutine(Forever());
        rt.Step();
        events.Clear();

        parent.Destroy();
        rt.Step();

        Assert.True(parent.IsDestroyed && child.IsDestroyed && grandchild.IsDestroyed);
        foreach (var label in new[] { "p", "c", "g1", "g2" })
            Assert.Contains($"{label}:OnDestroy@2", events);
        Assert.False(routine.IsRunning);
        Assert.Null(rt.Find("child"));
        Assert.DoesNotContain(rt.ActiveComponents, c => c.IsDestroyed);
    }

    /// <summary>
    /// At 60 frames a second 0.5 s is 30 frames: after 29 frames only 0.483 s have passed and the
    /// object still lives, and the 30th ends it.
    /// </summary>
    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var rt = TestKit.NewRuntime();
        var go = rt.CreateObject("fading");
        go.Destroy(0.5f);
        rt.Step(29);
        Assert.False(go.IsDestroyed);
        rt.Step();
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// Awake does not depend on the active state, but Start does. Frames 1 and 2 pass in silence,
    /// and the first frame after activation brings Start and Update together.
    /// </summary>
    [Fact]
    public void Start_waits_while_the_object_is_inactive()
    {
        var rt = TestKit.NewRuntime();
        var events = new List<string>();
        var go = rt.CreateObject("sleeper");
        go.SetActive(false);
        go.AddComponent(new Probe { Events = events, Label = "s" });
        rt.Step(2);
        Assert.Equal(new[] { "s:Awake@0" }, events);
        go.SetActive(true);
        rt.Step();
        Assert.Equal(new[] { "s:Awake@0", "s:Start@3", "s:Update@3" }, events);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_others_go_on()
    {
        var rt = TestKit.NewRuntime();
        // With this off, a component's exception goes to the log instead of coming out of Step.
        rt.RethrowComponentErrors = false;
        var events = new List<string>();
        rt.CreateObject("bad").AddComponent(new Probe { Events = events, Label = "bad", OnUpdate = _ => throw new InvalidOperationException("boom") });
        rt.CreateObject("good").AddComponent(new Probe { Events = events, Label = "good" });
        // The throwing object was created first, so the good one reaching Update in frame 2 shows
        // that neither that frame nor the one before was cut short.
        rt.Step(2);
        Assert.Contains("good:Update@2", events);
        Assert.True(rt.Log.Contains("boom"));
    }

    [Fact]
    public void Find_returns_active_objects_by_name_in_creation_order_including_survivors()
    {
        var rt = TestKit.NewRuntime();
        rt.Scenes.Register("One", r => r.CreateObject("Board"));
        rt.Scenes.Register("Two", r => r.CreateObject("Menu"));
        // Loaded before the other objects are made, so the twins belong to scene One and go with
        // it, while the keeper is exempted by DontDestroyOnLoad.
        rt.Scenes.LoadNow("One");
        var keeper = rt.CreateObject("Keeper");
        rt.DontDestroyOnLoad(keeper);
        var first = rt.CreateObject("Twin");
        var second = rt.CreateObject("Twin");
        second.AddComponent<Host>(); // a component on the later one must not change the answer
        Assert.Same(first, rt.Find("Twin"));
        // Find skips inactive objects, so the second twin now answers although the first still
        // exists.
        first.SetActive(false);
        Assert.Same(second, rt.Find("Twin"));

        rt.Scenes.LoadScene("Two");
        rt.Step();
        Assert.Null(rt.Find("Board"));
        Assert.Null(rt.Find("Twin"));
        Assert.NotNull(rt.Find("Menu"));
        Assert.Same(keeper, rt.Find("Keeper"));
    }

    /// <summary>
    /// Yields null every frame and never finishes; for tests in which something else has to end the
    /// routine.
    /// </summary>
    private static IEnumerator<Routines.Wait?> Forever()
    {
        while (true) yield return null;
    }
}

public sealed class CurrentRuntimeTests
{
    /// <summary>
    /// Making a runtime, stepping it and creating an object in it each make it current and leave it
    /// so. Enter does it for a scope only: disposing it brings b back.
    /// </summary>
    [Fact]
    public void A_runtime_is_current_once_made_and_whenever_it_runs_and_Enter_restores_the_one_before()
    {
        var a = TestKit.NewRuntime();
        Assert.Same(a, Runtime.Current);
        var b = TestKit.NewRuntime();
        Assert.Same(b, Runtime.Current);
        a.Step();
        Assert.Same(a, Runtime.Current);
        b.CreateObject("thing");
        Assert.Same(b, Runtime.Current);
        using (a.Enter()) Assert.Same(a, Runtime.Current);
        Assert.Same(b, Runtime.Current);

        Runtime? seen = null;
        // Current belongs to a thread, so a new thread sees none. Join makes sure its reading is
        // finished before the assertion.
        var other = new Thread(() => seen = Runtime.Current);
        other.Start();
        other.Join();
        Assert.Null(seen);
    }

    /// <summary>
    /// StartRoutine runs the body up to its first yield at once, so Start in frame 1 gives the
    /// first tick and frames 2 and 3 one more each: three in all.
    /// </summary>
    [Fact]
    public void A_component_without_an_update_of_its_own_still_starts_and_runs_its_routines()
    {
        var rt = TestKit.NewRuntime();
        var quiet = rt.CreateObject("quiet").AddComponent<RoutinesOnly>();
        rt.Step(3);
        Assert.True(quiet.StartedOnce);
        Assert.Equal(3, quiet.Ticks);
    }

    private sealed class RoutinesOnly : Core.Component
    {
        public bool StartedOnce;
        public int Ticks;

        protected internal override void Start()
        {
            StartedOnce = true;
            StartRoutine(Count());
        }

        private IEnumerator<Routines.Wait?> Count()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
