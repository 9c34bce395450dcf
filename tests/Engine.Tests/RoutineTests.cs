/*
 * Checks when routines resume, nest, stop and fail. StartRoutine runs a body at once up to its
 * first yield; later Steps resume it when the yielded Wait is over, after the Update calls of that
 * frame. Most tests use Mark, which logs the frame in which it starts and the one in which its
 * wait ends, so the differences between log entries are the length of the wait. Frame 0 is the
 * time before the first Step, and a frame lasts 1/60 s.
 */
using LanternBubbles.Engine.Routines;

namespace LanternBubbles.Engine.Tests;

public sealed class RoutineTests
{
    /// <summary>
    /// Gives each test its own runtime, an active Host to run routines on and an empty log.
    /// </summary>
    private static (Runtime Rt, Host Host, List<string> Log) Setup()
    {
        var rt = TestKit.NewRuntime();
        var host = rt.CreateObject("host").AddComponent<Host>();
        return (rt, host, new List<string>());
    }

    /// <summary>
    /// Logs, waits once and logs again. The first entry appears during StartRoutine itself, the
    /// second in the frame that ends the wait.
    /// </summary>
    private static IEnumerator<Wait?> Mark(Runtime rt, List<string> log, string name, Wait? wait)
    {
        log.Add($"{name}@{rt.Time.FrameCount}");
        yield return wait;
        log.Add($"{name}-done@{rt.Time.FrameCount}");
    }

    [Fact]
    public void Seconds_are_game_time_wherever_the_wait_starts()
    {
        var (rt, host, log) = Setup();
        // Before the first frame, from Update, and from inside a routine: each resumes 30 frames (0.5 s) later.
        host.StartRoutine(Mark(rt, log, "pre", Wait.Seconds(0.5f)));
        host.OnUpdate = h =>
        {
            if (rt.Time.FrameCount == 5) h.StartRoutine(Mark(rt, log, "upd", Wait.Seconds(0.5f)));
        };
        host.StartRoutine(Chain());
        rt.Step(60);

        Assert.Contains("pre-done@30", log);
        Assert.Contains("upd-done@35", log);
        Assert.Contains("inner-done@40", log);
        // Catches a second resume in some other frame, which the Contains checks above would let
        // through.
        Assert.DoesNotContain(log, l => l.StartsWith("pre-done@", StringComparison.Ordinal) && l != "pre-done@30");

        IEnumerator<Wait?> Chain()
        {
            // Resumes in frames 1 to 10, so the inner routine starts in frame 10 and is done in
            // frame 40.
            for (var i = 0; i < 10; i++) yield return null;
            host.StartRoutine(Mark(rt, log, "inner", Wait.Seconds(0.5f)));
        }
    }

    /// <summary>
    /// Wait.Frame and a yielded null mean the same: started in frame 0 it resumes in 1, started in
    /// frame 3 it resumes in 4.
    /// </summary>
    [Fact]
    public void A_one_frame_wait_resumes_on_the_next_frame_wherever_it_starts()
    {
        var (rt, host, log) = Setup();
        host.StartRoutine(Mark(rt, log, "pre", Wait.Frame));
        host.OnUpdate = h =>
        {
            if (rt.Time.FrameCount == 3) h.StartRoutine(Mark(rt, log, "upd", null));
        };
        rt.Step(5);
        Assert.Equal(new[] { "pre@0", "pre-done@1", "upd@3", "upd-done@4" }, log);
    }

    [Fact]
    public void Until_is_tested_once_a_frame_from_the_next_frame()
    {
        var (rt, host, log) = Setup();
        var tests = 0;
        var open = false;
        host.OnUpdate = h =>
        {
            if (rt.Time.FrameCount == 2)
                h.StartRoutine(Mark(rt, log, "gate", Wait.Until(() => { tests++; return open; })));
            // Update runs before waits are tested, so opening the gate here already lets the
            // routine through in frame 6.
            if (rt.Time.FrameCount == 6) open = true;
        };
        rt.Step(8);
        Assert.Equal(new[] { "gate@2", "gate-done@6" }, log);
        Assert.Equal(4, tests); // frames 3, 4, 5, 6
    }

    /// <summary>
    /// Finishing a child costs no extra frame. The grandchild ends in frame 1 and the child goes on
    /// in that same frame, waits 30 frames to 31, and the parent continues in 31 as well.
    /// </summary>
    [Fact]
    public void Nested_For_runs_the_child_to_its_end_before_the_parent_goes_on()
    {
        var (rt, host, log) = Setup();
        host.StartRoutine(Parent());
        rt.Step(40);
        Assert.Equal(new[] { "parent@0", "child@0", "grandchild-done@1", "child-done@31", "parent-done@31" }, log);

        IEnumerator<Wait?> Parent()
        {
            log.Add($"parent@{rt.Time.FrameCount}");
            yield return Wait.For(Child());
            log.Add($"parent-done@{rt.Time.FrameCount}");
        }

        IEnumerator<Wait?> Child()
        {
            log.Add($"child@{rt.Time.FrameCount}");
            yield return Wait.For(GrandChild());
            yield return Wait.Seconds(0.5f);
            log.Add($"child-done@{rt.Time.FrameCount}");
        }

        IEnumerator<Wait?> GrandChild()
        {
            yield return null;
            log.Add($"grandchild-done@{rt.Time.FrameCount}");
        }
    }

    [Fact]
    public void StopRoutine_stops_one_and_StopAllRoutines_stops_the_rest()
    {
        var (rt, host, _) = Setup();
        var counts = new int[3];
        var routines = Enumerable.Range(0, 3).Select(i => host.StartRoutine(Count(i))).ToArray();
        rt.Step(2);
        host.StopRoutine(routines[1]);
        rt.Step(2);
        Assert.False(routines[1].IsRunning);
        // Every counter stood at 2 when the middle routine was stopped; the other two ran for two
        // more frames.
        Assert.Equal(new[] { 4, 2, 4 }, counts);

        host.StopAllRoutines();
        rt.Step(2);
        Assert.All(routines, r => Assert.False(r.IsRunning));
        Assert.Equal(new[] { 4, 2, 4 }, counts);

        IEnumerator<Wait?> Count(int i)
        {
            while (true)
            {
                // Yields before counting, so starting the routine adds nothing and the count
                // equals the frames it was resumed in.
                yield return null;
                counts[i]++;
            }
        }
    }

    [Fact]
    public void A_routine_can_stop_itself_and_start_another()
    {
        var (rt, host, log) = Setup();
        Routine? self = null;
        self = host.StartRoutine(Steps());
        rt.Step(3);
        Assert.False(self.IsRunning);
        Assert.Equal(new[] { "next@1", "after-stop", "next-done@2" }, log);

        IEnumerator<Wait?> Steps()
        {
            // This yield comes first so that StartRoutine can return and self is assigned before
            // the body uses it.
            yield return null;
            host.StartRoutine(Mark(rt, log, "next", null));
            // Stopping does not cut the running code short: the body goes on to its next yield and
            // is not resumed after it.
            host.StopRoutine(self);
            log.Add("after-stop");
            yield return null;
            log.Add("never");
        }
    }

    [Fact]
    public void Routines_stop_when_the_object_is_destroyed_or_deactivated()
    {
        var rt = TestKit.NewRuntime();
        var doomed = rt.CreateObject("doomed").AddComponent<Host>();
        var parent = rt.CreateObject("parent");
        var napper = rt.CreateObject("napper", parent.Transform).AddComponent<Host>();
        var ticks = new Dictionary<string, int> { ["doomed"] = 0, ["napper"] = 0 };
        var a = doomed.StartRoutine(Tick("doomed"));
        var b = napper.StartRoutine(Tick("napper"));
        rt.Step(2);

        // Destroy lets the object live out the coming frame, so its routine ticks once more.
        // Deactivating the parent stops the child's routine at once.
        doomed.GameObject.Destroy();
        parent.SetActive(false);
        Assert.False(b.IsRunning);
        rt.Step(3);
        Assert.False(a.IsRunning);
        // Activating the parent again does not revive the stopped routine, so napper stays at 2.
        parent.SetActive(true);
        rt.Step(3);
        Assert.Equal(3, ticks["doomed"]); // frames 1, 2 and the frame of the destroy
        Assert.Equal(2, ticks["napper"]);
        Assert.False(b.IsRunning);

        IEnumerator<Wait?> Tick(string key)
        {
            while (true)
            {
                yield return null;
                ticks[key]++;
            }
        }
    }

    /// <summary>
    /// The caller still gets a Routine object and not null, but the body does not run even to its
    /// first yield, which is why the log stays empty.
    /// </summary>
    [Fact]
    public void Starting_a_routine_on_an_inactive_object_gives_a_stopped_routine()
    {
        var (rt, host, log) = Setup();
        host.GameObject.SetActive(false);
        var r = host.StartRoutine(Mark(rt, log, "x", null));
        Assert.False(r.IsRunning);
        Assert.Empty(log);
    }

    [Fact]
    public void Time_scale_zero_holds_game_seconds_but_real_seconds_run()
    {
        var (rt, host, log) = Setup();
        host.StartRoutine(Mark(rt, log, "game", Wait.Seconds(0.5f)));
        host.StartRoutine(Mark(rt, log, "real", Wait.RealSeconds(0.5f)));
        // Both waits are already under way when the clock stops, so the scale is applied frame by
        // frame and not fixed at the start.
        rt.Time.TimeScale = 0;
        rt.Step(60);
        Assert.Equal(new[] { "game@0", "real@0", "real-done@30" }, log);
        rt.Time.TimeScale = 1;
        rt.Step(30);
        // None of the 60 halted frames counted: the full 30 game frames follow, and 60 + 30 = 90.
        Assert.Equal("game-done@90", log[^1]);
    }

    /// <summary>
    /// One routine fails inside its wait condition, the other in its own body. Three frames with a
    /// single log entry for each show that neither is tried again after its first exception.
    /// </summary>
    [Fact]
    public void A_routine_that_throws_is_stopped_and_logged()
    {
        var (rt, host, _) = Setup();
        rt.RethrowComponentErrors = false;
        var throwsInWait = host.StartRoutine(BadCondition());
        var throwsInStep = host.StartRoutine(BadStep());
        rt.Step(3);
        Assert.False(throwsInWait.IsRunning);
        Assert.False(throwsInStep.IsRunning);
        Assert.Single(rt.Log.Lines, l => l.Contains("bad condition", StringComparison.Ordinal));
        Assert.Single(rt.Log.Lines, l => l.Contains("bad step", StringComparison.Ordinal));

        static IEnumerator<Wait?> BadCondition()
        {
            yield return Wait.Until(() => throw new InvalidOperationException("bad condition"));
        }

        static IEnumerator<Wait?> BadStep()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }
}
