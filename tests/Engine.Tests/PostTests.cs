/*
 * Checks Runtime.Post, which hands work from any thread to the thread that calls Step. Posted
 * actions wait in order and run at the start of the next Step, ahead of component updates.
 */
namespace LanternBubbles.Engine.Tests;

public sealed class PostTests
{
    [Fact]
    public void Posted_work_runs_on_the_next_step_before_components_update_in_the_order_posted()
    {
        var rt = TestKit.NewRuntime();
        var order = new List<string>();
        rt.CreateObject("probe").AddComponent<Host>().OnUpdate = _ => order.Add("update");
        // Gets the first frame out of the way, so the list later shows a single ordinary frame.
        rt.Step();
        order.Clear();

        int? ranOn = null;
        var worker = new Thread(() =>
        {
            rt.Post(() => { order.Add("first"); ranOn = Environment.CurrentManagedThreadId; });
            rt.Post(() => order.Add("second"));
        });
        worker.Start();
        worker.Join();
        // The worker has finished, yet nothing has run: posting only queues.
        Assert.Empty(order);

        rt.Step();
        Assert.Equal(["first", "second", "update"], order);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Work_posted_by_posted_work_waits_for_the_next_step_and_a_fault_does_not_stop_the_rest()
    {
        var rt = TestKit.NewRuntime();
        rt.RethrowComponentErrors = false;
        var ran = new List<int>();
        // The inner post lands in the queue while it is being worked off, and must wait for the
        // following Step.
        rt.Post(() => { ran.Add(1); rt.Post(() => ran.Add(3)); });
        rt.Post(() => throw new InvalidOperationException("broken answer"));
        rt.Post(() => ran.Add(2));

        rt.Step();
        Assert.Equal([1, 2], ran);
        Assert.True(rt.Log.Contains("Error in posted work: InvalidOperationException: broken answer"));
        rt.Step();
        Assert.Equal([1, 2, 3], ran);
    }

    [Fact]
    public void Many_threads_can_post_at_once_and_nothing_is_lost()
    {
        var rt = TestKit.NewRuntime();
        var count = 0;
        // The increment needs no lock, since the actions run one after another inside Step; a
        // total below 1000 would mean a lost post.
        Parallel.For(0, 1000, _ => rt.Post(() => count++));
        rt.Step();
        Assert.Equal(1000, count);
    }
}
