/*
 * Checks how DisplayCheck decides from the two environment variables and an attempt to open the X
 * display that a window cannot be shown. An empty or blank variable counts as unset.
 */
using LanternBubbles.Desktop.Hosting;

namespace LanternBubbles.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "  ", true, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":0", null, true, null)]
    [InlineData(":9", null, false, "the X display ':9' cannot be opened")]
    [InlineData(null, "wayland-0", true, null)]
    public void Knows_when_there_is_no_display(string? display, string? wayland, bool xOpens, string? expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The lookup and the opening attempt are passed in, so the result does not depend on the
        // machine's own display.
        var problem = DisplayCheck.Problem(k => env.GetValueOrDefault(k), _ => xOpens);
        if (expected is null) Assert.Null(problem);
        else Assert.StartsWith(expected, problem);
    }

    [Fact]
    public void The_message_names_the_game() =>
        Assert.Equal("Lantern Bubbles needs a display: why", DisplayCheck.Message("why"));
}
