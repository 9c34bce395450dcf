using System.Runtime.InteropServices;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>Tells whether a whole left click (pressed, then let go) happened since the last look.</summary>
public interface IClickWatch
{
    /// <summary>True once per click completed since the last call.</summary>
    bool TakeClick();
}

/// <summary>
/// The left button's presses and releases as the X server saw them, from XInput2's raw events on the root
/// window, on a connection of its own. The window library keeps only the button's state at each look, so a
/// click pressed and let go between two frames (xdotool's, or a quick finger on a slow frame) leaves no trace
/// there; this watch still has it. Raw events come from every window: the pointer feed takes a click only
/// while the game's window has the focus and the mouse is over the view.
/// </summary>
public sealed partial class X11Clicks : IClickWatch, IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    // Raw events come from the slave devices (the mouse, XTEST); a press seen twice is still one press.
    private const int XIAllDevices = 0;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;
    private bool _down;
    private bool _clicked;

    private X11Clicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watch on the X display named by DISPLAY, or null where there is none (Wayland alone, no XInput2, no Xlib).</summary>
    public static X11Clicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            Span<byte> mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            unsafe
            {
                fixed (byte* bits = mask)
                {
                    var selection = new XIEventMask { DeviceId = XIAllDevices, MaskLength = mask.Length, Mask = (IntPtr)bits };
                    if (XISelectEvents(display, XDefaultRootWindow(display), ref selection, 1) != 0)
                    {
                        _ = XCloseDisplay(display);
                        return null;
                    }
                }
            }
            _ = XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public bool TakeClick()
    {
        if (_display == IntPtr.Zero) return false;
        Drain();
        var clicked = _clicked;
        _clicked = false;
        return clicked;
    }

    private unsafe void Drain()
    {
        // XEvent is a union of 24 longs; a generic event's cookie sits at its start.
        var ev = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, (IntPtr)ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, (IntPtr)cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->EvType == XIRawButtonPress) _down = true;
                else if (cookie->EvType == XIRawButtonRelease && _down)
                {
                    _down = false;
                    _clicked = true;
                }
            }
            XFreeEventData(_display, (IntPtr)cookie);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
