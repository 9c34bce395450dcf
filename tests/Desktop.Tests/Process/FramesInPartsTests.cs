using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>
/// On a renderer on the processor the window loop draws only what changed. With --check-frames every such frame
/// is also drawn whole and the two compared: a box that missed an item's old or new place, an item drawn in a
/// box without what lies under it, or a text half redrawn would show as pixels that differ.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed partial class FramesInPartsTests(XvfbDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, string[]> Screens() => new()
    {
        // The start screen, its wait, and the home screen's entrance and drift.
        { "start and home", ["--frames", "420"] },
        { "the map", ["--scene", "LevelSelect", "--frames", "300"] },
        // Level 1 is won at about 1,350 steps: its win popup opens and counts up before the end.
        { "a level played to its win popup", ["--autoplay", "--level", "1", "--seed", "3", "--frames", "1800"] },
        // A wide window: the night and the cards beside the view are drawn in parts as well.
        { "home in a wide window", ["--size", "1280x720", "--frames", "420"] },
        { "a level in a wide window", ["--size", "1280x720", "--autoplay", "--level", "1", "--seed", "3", "--frames", "1800"] },
    };

    [DisplayTheory]
    [MemberData(nameof(Screens))]
    public void Frames_drawn_in_parts_show_what_the_whole_frame_shows(string what, string[] args)
    {
        Assert.True(display.Display is not null, "Xvfb is installed but no display could be started");
        var run = _host.Run([.. args, "--no-audio", "--check-frames"], new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null });
        output.WriteLine(run.Stderr);
        Assert.Equal(0, run.ExitCode);
        var faults = run.Stderr.Split('\n').Where(l => l.Contains("drawn whole in", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, $"{what}: {string.Join("; ", faults.Take(3))}");
        var closing = Closing().Match(run.Stderr);
        Assert.True(closing.Success, $"{what}: the check said nothing");
        // Under a GPU driver every frame is drawn whole and there is nothing to compare.
        if (run.Stderr.Contains("Drawing on the processor", StringComparison.Ordinal))
            Assert.True(int.Parse(closing.Groups[1].Value) >= 20, $"{what}: only {closing.Groups[1].Value} frames were drawn in parts");
    }

    [GeneratedRegex(@"Frame check: (\d+) frames drawn in parts, 0 differed")]
    private static partial Regex Closing();
}
