using System.Runtime.InteropServices;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. Asked before raylib starts: raylib crashes the process
/// when its window system cannot be reached, so an X display named by DISPLAY is tried first.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a display is there; otherwise why not, as one sentence.</summary>
    public static string? Problem(Func<string, string?>? env = null, Func<string, bool>? canOpenX = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        canOpenX ??= CanOpenX11;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = env("DISPLAY");
        if (!string.IsNullOrWhiteSpace(display))
            return canOpenX(display) ? null : $"the X display '{display}' cannot be opened (use --headless to run without a window)";
        if (!string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"))) return null;
        return "neither DISPLAY nor WAYLAND_DISPLAY is set (use --headless to run without a window)";
    }

    public static string Message(string problem) => "Lantern Bubbles needs a display: " + problem;

    private static bool CanOpenX11(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no Xlib to ask: let the window system answer for itself
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
