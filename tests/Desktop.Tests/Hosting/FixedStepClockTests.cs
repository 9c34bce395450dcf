/*
 * Checks how FixedStepClock turns elapsed real time into whole steps of a sixtieth of a second.
 * Time left over is carried to the next call, so each case feeds one clock in order.
 */
using LanternBubbles.Desktop.Hosting;

namespace LanternBubbles.Desktop.Tests.Hosting;

public sealed class FixedStepClockTests
{
    [Theory]
    [InlineData(new[] { 1 / 60.0 }, new[] { 1 })]
    [InlineData(new[] { 1 / 60.0, 1 / 60.0, 1 / 60.0 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 1 / 120.0, 1 / 120.0, 1 / 120.0, 1 / 120.0 }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 1 / 144.0, 1 / 144.0, 1 / 144.0, 1 / 144.0, 1 / 144.0 }, new[] { 0, 0, 1, 0, 1 })]
    [InlineData(new[] { 0.05 }, new[] { 3 })]
    [InlineData(new[] { -1.0, double.NaN }, new[] { 0, 0 })]
    public void Real_time_becomes_whole_steps(double[] elapsed, int[] expected)
    {
        // At 144 Hz three frames make 20.8 ms: one step, with 4.2 ms kept. Two more bring it to
        // 18.1 ms, hence 0, 0, 1, 0, 1.
        var clock = new FixedStepClock();
        Assert.Equal(expected, elapsed.Select(clock.Advance).ToArray());
    }

    [Fact]
    public void A_long_stall_runs_a_bounded_burst_and_does_not_carry_the_debt()
    {
        var clock = new FixedStepClock();
        // Five seconds would be 300 steps; the rest is dropped, so the next frame gives one step
        // again.
        Assert.Equal(FixedStepClock.MaxStepsPerFrame, clock.Advance(5.0));
        Assert.Equal(1, clock.Advance(1 / 60.0));
    }

    [Fact]
    public void Frames_a_little_early_or_late_still_give_one_step_each()
    {
        // A sleeping timer wakes a millisecond either side of its deadline; the display still gets one step a frame.
        var clock = new FixedStepClock();
        var steps = Enumerable.Range(0, 600).Select(i => clock.Advance(1 / 60.0 + (i % 2 == 0 ? 0.001 : -0.001))).ToArray();
        Assert.All(steps, s => Assert.Equal(1, s));
    }

    [Fact]
    public void Sixty_hertz_frames_keep_one_step_each_over_a_long_run()
    {
        var clock = new FixedStepClock();
        var total = 0;
        for (var i = 0; i < 36_000; i++) total += clock.Advance(1 / 60.0);
        // One step of slack allows for rounding in the summed fractions.
        Assert.InRange(total, 35_999, 36_000);
    }
}
