namespace LanternBubbles.Desktop.Hosting;

/// <summary>Whether a window can be opened at all. Asked before raylib starts, which may abort the process without one.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there; otherwise why not, as one sentence.</summary>
    public static string? Problem(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"))) return null;
        return "neither DISPLAY nor WAYLAND_DISPLAY is set (use --headless to run without a window)";
    }

    public static string Message(string problem) => "Lantern Bubbles needs a display: " + problem;
}
