namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// Keeps the window loop at a frame rate of its own, whether or not the driver's vsync holds: after each
/// frame it says how long to sleep until the next one is due. Deadlines follow each other at the interval,
/// so the average rate is exact; a loop that fell behind starts afresh from now instead of racing to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The rate when the display does not say its own.</summary>
    public const int DefaultHz = 60;
    /// <summary>Frames a second at most while things only drift and sway (the home screen's bubbles and lanterns).</summary>
    public const int AmbientHz = 24;
    /// <summary>Frames a second while the window is hidden, minimized or in the background.</summary>
    public const int InactiveHz = 4;
    public const int LowestHz = 24;
    public const int HighestHz = 360;

    private double _next = double.NaN;

    /// <summary>The display's refresh rate as a frame rate: the default when it is unknown or absurd.</summary>
    public static int RateFor(int refreshHz) => refreshHz is >= LowestHz and <= HighestHz ? refreshHz : DefaultHz;

    /// <summary>Seconds to sleep, at time <paramref name="now"/>, before the next frame of a loop at <paramref name="hz"/>.</summary>
    public double Delay(double now, int hz)
    {
        var interval = 1.0 / Math.Max(1, hz);
        if (double.IsNaN(_next)) _next = now;
        _next += interval;
        // More than a frame late (a stall, or the rate just dropped): start again from now.
        if (_next < now - interval || _next > now + interval) _next = now + interval;
        return Math.Max(0, _next - now);
    }
}
