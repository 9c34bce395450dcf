using System.Runtime.InteropServices;
using Raylib_cs;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// Puts parts of the back buffer on screen, for a renderer that draws on the CPU (Mesa's llvmpipe, softpipe or
/// swrast: a desktop without a GPU driver, a virtual machine, a headless display). There every pixel drawn costs
/// processor time, so a frame in which a few bubbles drift is drawn only where they are, and only those boxes are
/// copied to the window (GLX_MESA_copy_sub_buffer). The buffers are never swapped, so the back buffer always
/// holds the last frame drawn. With a GPU driver, or without the extension, there is no presenter and every frame
/// is drawn whole and swapped as usual.
/// </summary>
public sealed unsafe class SubBufferPresenter
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _copySubBuffer;

    private SubBufferPresenter(nint display, nuint drawable, delegate* unmanaged<nint, nuint, int, int, int, int, void> copy, string renderer)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = copy;
        Renderer = renderer;
    }

    /// <summary>The GL renderer's name, as the driver gives it.</summary>
    public string Renderer { get; }

    /// <summary>
    /// A presenter for the window's current GL context (main thread, window open), or null when frames are better
    /// drawn whole: a GPU renderer, no GLX (Wayland, Windows, macOS), or no copy of parts of the back buffer.
    /// </summary>
    public static SubBufferPresenter? TryCreate(Log log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
            var glx = NativeLibrary.TryLoad("libGLX.so.0", out var vendorNeutral) ? vendorNeutral : gl;
            var getString = (delegate* unmanaged<uint, byte*>)Export(gl, "glGetString");
            var renderer = getString is null ? null : Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
            if (renderer is null || !SoftwareRenderers.Any(r => renderer.Contains(r, StringComparison.OrdinalIgnoreCase))) return null;

            var currentDisplay = (delegate* unmanaged<nint>)Export(glx, "glXGetCurrentDisplay");
            var currentDrawable = (delegate* unmanaged<nuint>)Export(glx, "glXGetCurrentDrawable");
            var extensions = (delegate* unmanaged<nint, int, byte*>)Export(glx, "glXQueryExtensionsString");
            var procAddress = (delegate* unmanaged<byte*, nint>)Export(glx, "glXGetProcAddressARB");
            if (currentDisplay is null || currentDrawable is null || extensions is null || procAddress is null) return null;
            var display = currentDisplay();
            var drawable = currentDrawable();
            if (display == 0 || drawable == 0) return null;
            var names = Marshal.PtrToStringUTF8((nint)extensions(display, DefaultScreen(display))) ?? "";
            if (!names.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            nint copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = procAddress(name);
            if (copy == 0) return null;
            log.Write($"Drawing on the processor ({renderer}): frames are drawn and shown only where they change.");
            return new SubBufferPresenter(display, drawable, (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy, renderer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Copies these window rectangles (top-left origin, whole pixels) from the back buffer to the window.</summary>
    public void Present(IReadOnlyList<Rectangle> boxes, int windowHeight)
    {
        foreach (var b in boxes)
        {
            // GLX counts rows from the bottom of the window.
            var x = (int)b.X;
            var w = (int)b.Width;
            var h = (int)b.Height;
            var y = windowHeight - ((int)b.Y + h);
            if (w > 0 && h > 0) _copySubBuffer(_display, _drawable, x, y, w, h);
        }
    }

    /// <summary>Copies the whole back buffer to the window.</summary>
    public void PresentAll(int windowWidth, int windowHeight) =>
        _copySubBuffer(_display, _drawable, 0, 0, windowWidth, windowHeight);

    private static nint Export(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;

    private static int DefaultScreen(nint display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return 0;
        var defaultScreen = (delegate* unmanaged<nint, int>)Export(x11, "XDefaultScreen");
        return defaultScreen is null ? 0 : defaultScreen(display);
    }
}
