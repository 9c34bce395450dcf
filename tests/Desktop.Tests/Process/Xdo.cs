using System.Diagnostics;
using System.Globalization;

namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>
/// Real input on an X display through xdotool, and screenshots of a window through ImageMagick's import.
/// Presses are held for a moment, so the game's once-a-frame look at the mouse and keys always sees them.
/// </summary>
public sealed class Xdo(string display)
{
    private const int HoldMilliseconds = 120;

    public static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    /// <summary>Why real-input tests cannot run here, or null when they can.</summary>
    public static string? SkipReason()
    {
        if (XvfbDisplay.SkipReason() is { } noDisplay) return noDisplay;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return "real input is driven with xdotool, which needs X11";
        if (Find("xdotool") is null) return "xdotool is not installed (apt-get install xdotool): the real-input tests need it";
        return null;
    }

    /// <summary>The id of the first visible window with this exact name, waiting for it to appear.</summary>
    public string? WaitForWindow(string name, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = Run("xdotool", "search", "--onlyvisible", "--name", "^" + name + "$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id.Trim();
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>Presses and releases the left button at a point of the window, in the window's pixels.</summary>
    public void Click(string window, int x, int y)
    {
        Run("xdotool", "windowfocus", "--sync", window);
        Run("xdotool", "mousemove", "--window", window, Num(x), Num(y));
        Thread.Sleep(60);
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(HoldMilliseconds);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>xdotool's own click at a point of the window: pressed and let go 12 ms apart, often within one frame.</summary>
    public void QuickClick(string window, int x, int y)
    {
        Run("xdotool", "windowfocus", "--sync", window);
        Run("xdotool", "mousemove", "--window", window, Num(x), Num(y));
        Thread.Sleep(60);
        Run("xdotool", "click", "1");
    }

    /// <summary>Presses and releases a key (an X key name such as "Escape") with the window focused.</summary>
    public void Key(string window, string key)
    {
        Run("xdotool", "windowfocus", "--sync", window);
        Run("xdotool", "keydown", key);
        Thread.Sleep(HoldMilliseconds);
        Run("xdotool", "keyup", key);
    }

    /// <summary>xdotool's own key tap: pressed and let go a few milliseconds apart, often within one frame.</summary>
    public void QuickKey(string window, string key)
    {
        Run("xdotool", "windowfocus", "--sync", window);
        Run("xdotool", "key", key);
    }

    /// <summary>Saves the window as a PNG; false when import is missing or failed.</summary>
    public bool Screenshot(string window, string path) =>
        Find("import") is not null && Run("import", "-window", window, path).Code == 0 && File.Exists(path);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = System.Diagnostics.Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(15000))
        {
            p.Kill();
            return (-1, output);
        }
        return (p.ExitCode, output);
    }
}

/// <summary>A test that drives the real window with xdotool; skipped, with the reason, where that cannot be done.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute()
    {
        if (Xdo.SkipReason() is { } reason) Skip = reason;
    }
}
