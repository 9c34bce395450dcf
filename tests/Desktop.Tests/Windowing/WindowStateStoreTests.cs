/*
 * Checks how the window's size and maximized flag are saved to a file and read back, with defaults
 * in place of missing, damaged or unusable values. Each test works in its own temporary folder,
 * which Dispose removes.
 */
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Tests.Windowing;

public sealed class WindowStateStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps one case's file from
    /// being read by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lb-window-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { EchoToStandardError = false };

    public void Dispose()
    {
        // The first-run test saves nothing, so the folder may not exist.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Each call builds a new store on the same path, so a value read through a second one came
    /// from the disk and not from memory.
    /// </summary>
    private WindowStateStore Store() => new(Path.Combine(_dir, "lantern-bubbles"), RealFileSystem.Instance, _log);

    [Fact]
    public void Size_and_maximized_state_survive_a_restart()
    {
        Store().Save(new WindowState(720, 1280, true));
        Assert.Equal(new WindowState(720, 1280, true), Store().Load());
        // No temporary file may be left beside the saved one.
        Assert.False(File.Exists(Store().FilePath + ".tmp"));
    }

    [Fact]
    public void First_run_opens_a_portrait_540_by_960_window() =>
        Assert.Equal(new WindowState(540, 960, false), Store().Load());

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\"}")]
    public void A_damaged_file_is_logged_and_the_default_used(string text)
    {
        // Nothing has been saved yet, so the folder must be made before the file is written by
        // hand.
        Directory.CreateDirectory(Store().Directory);
        File.WriteAllText(Store().FilePath, text);
        Assert.Equal(WindowState.Default, Store().Load());
        Assert.True(_log.Contains("could not be read"));
    }

    [Theory]
    [InlineData(-5, 900)]
    [InlineData(10, 10)]
    [InlineData(100000, 900)]
    [InlineData(0, 0)]
    public void Unusable_sizes_fall_back_to_the_default_but_keep_maximized(int w, int h)
    {
        Directory.CreateDirectory(Store().Directory);
        File.WriteAllText(Store().FilePath, $"{{\"width\": {w}, \"height\": {h}, \"maximized\": true}}");
        // Width and height are replaced as a pair: for -5 by 900 the usable 900 is dropped too.
        Assert.Equal(WindowState.Default with { Maximized = true }, Store().Load());
    }
}
