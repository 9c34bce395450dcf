using LanternBubbles.Desktop.Windowing;

namespace LanternBubbles.Desktop.Tests.Windowing;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    [InlineData(0, FramePacer.DefaultHz)]
    [InlineData(-1, FramePacer.DefaultHz)]
    [InlineData(1000, FramePacer.DefaultHz)]
    public void The_rate_is_the_displays_or_sixty_when_it_is_unknown(int refresh, int expected) =>
        Assert.Equal(expected, FramePacer.RateFor(refresh));

    [Fact]
    public void Frames_follow_deadlines_so_work_of_any_length_keeps_the_rate()
    {
        var pacer = new FramePacer();
        double now = 0;
        var frames = 0;
        // Work of 2 to 14 ms a frame, whatever vsync does: the loop still makes 60 frames a second.
        while (now < 10)
        {
            now += 0.002 + frames % 7 * 0.002;
            now += pacer.Delay(now, 60);
            frames++;
        }
        Assert.InRange(frames, 599, 601);
    }

    [Fact]
    public void A_stall_starts_afresh_instead_of_racing_to_catch_up()
    {
        var pacer = new FramePacer();
        pacer.Delay(0, 60);
        Assert.Equal(1 / 60.0, pacer.Delay(2.0, 60), 9); // two seconds lost: the next frame is a frame from now
        Assert.Equal(1 / 60.0, pacer.Delay(2.0 + 1 / 60.0, 60), 9);
    }

    [Fact]
    public void In_the_background_a_few_frames_a_second_and_back_at_once()
    {
        var pacer = new FramePacer();
        Assert.Equal(1.0 / FramePacer.InactiveHz, pacer.Delay(0, FramePacer.InactiveHz), 9);
        // Coming back mid-way through a slow frame does not wait that frame out.
        Assert.Equal(1 / 60.0, pacer.Delay(0.05, 60), 9);
    }
}
