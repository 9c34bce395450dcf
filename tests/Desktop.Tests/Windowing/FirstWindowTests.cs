using LanternBubbles.Desktop.Windowing;

namespace LanternBubbles.Desktop.Tests.Windowing;

public sealed class FirstWindowTests
{
    [Theory]
    // A common monitor: 80 % of its height, portrait as a phone.
    [InlineData(1920, 1080, 1f, 486, 864)]
    // 1440p and 4K: the window grows with the monitor, not with a fixed size.
    [InlineData(2560, 1440, 1f, 648, 1152)]
    [InlineData(3840, 2160, 2f, 972, 1728)]
    // A monitor turned on its side is narrow: the window keeps within its width.
    [InlineData(600, 1920, 1f, 540, 960)]
    // A tiny screen still gets a usable window.
    [InlineData(640, 400, 1f, 270, 360)]
    // No monitor size: the default, grown by the desktop's scale factor.
    [InlineData(0, 0, 1f, 540, 960)]
    [InlineData(0, 0, 2f, 1080, 1920)]
    [InlineData(0, 0, float.NaN, 540, 960)]
    public void A_first_window_fits_its_monitor(int monitorW, int monitorH, float scale, int w, int h) =>
        Assert.Equal(new WindowState(w, h, false), WindowState.FitMonitor(monitorW, monitorH, scale));

    [Fact]
    public void A_remembered_size_wins_and_a_first_run_has_none()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lb-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new WindowStateStore(dir, Engine.Platform.RealFileSystem.Instance, new Engine.Platform.Log { EchoToStandardError = false });
            Assert.Null(store.TryLoad());
            store.Save(new WindowState(700, 900, false));
            Assert.Equal(new WindowState(700, 900, false), store.TryLoad());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
