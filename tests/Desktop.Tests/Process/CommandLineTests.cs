/*
 * Runs the real host through HostProcess and judges it by its exit code, its output and the files
 * it leaves. xUnit makes a new instance of the class for each test case, so each gets its own
 * temporary folders, which Dispose removes.
 */
using SkiaSharp;

namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>The host's behaviour at the command line, none of which needs a display.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A null value makes HostProcess remove the variable from the inherited environment, so a
    /// developer's own display cannot be used by accident.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// The first string is the expected line and the rest become the host's arguments: the second
    /// case passes two, with 400 outside the range 1 to 300.
    /// </summary>
    [Theory]
    [InlineData("lantern-bubbles: unknown option '--fullscreen' (try --help)", "--fullscreen")]
    [InlineData("lantern-bubbles: --level needs a level from 1 to 300 or a range like 5-20, not '400'", "--level", "400")]
    public void A_bad_option_gives_one_line_and_exit_code_2(string expected, params string[] args)
    {
        var run = _host.Run(args, NoDisplay);
        Assert.Equal(2, run.ExitCode);
        // Comparing the whole list also fails on any extra line, such as a stack trace.
        Assert.Equal([expected], Lines(run.Stderr));
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var run = _host.Run(["--help"], NoDisplay);
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--screenshot", "--frames", "--seed", "--no-audio", "--headless", "--level", "--autoplay", "--atlas", "--offline", "--scene" })
            Assert.Contains(option, run.Stdout);
    }

    [Fact]
    public void Without_a_display_the_host_says_so_and_fails_cleanly()
    {
        var run = _host.Run([], NoDisplay);
        Assert.NotEqual(0, run.ExitCode);
        var lines = Lines(run.Stderr);
        Assert.Single(lines);
        Assert.StartsWith("Lantern Bubbles needs a display: ", lines[0]);
    }

    [Fact]
    public void Headless_runs_its_frames_and_keeps_a_log_in_the_data_folder()
    {
        // The range 2-3 runs two levels, and each must report 30 frames of its own: the count is
        // per level, not shared.
        var run = _host.Run(["--headless", "--frames", "30", "--seed", "4", "--level", "2-3"], NoDisplay);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Level 2: ran 30 frames", run.Stdout);
        Assert.Contains("Level 3: ran 30 frames", run.Stdout);
        Assert.True(File.Exists(Path.Combine(_host.DataHome, "lantern-bubbles", "lantern-bubbles.log")));
    }

    [Fact]
    public void The_atlas_is_written_without_a_window()
    {
        // HostProcess creates only Root, so the host itself has to create the "out" folder.
        var path = Path.Combine(_host.Root, "out", "atlas.png");
        var run = _host.Run(["--atlas", path], NoDisplay);
        Assert.Equal(0, run.ExitCode);
        using var bitmap = SKBitmap.Decode(path);
        // SKBitmap.Decode returns null for data it cannot read, so this proves the file is a real
        // picture.
        Assert.NotNull(bitmap);
        Assert.True(bitmap.Width >= 256 && bitmap.Height >= 256);
    }
}
