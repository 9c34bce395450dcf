namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// How large the sprites are painted for a view of a given height. They are made for a view about 1080 pixels
/// tall; a larger view (1440p, 4K) would show them blown up and soft, so they are painted again larger, in a
/// few steps, so that a window dragged a little never repaints and memory grows only where it shows.
/// </summary>
public static class AtlasScale
{
    /// <summary>The steps, smallest first.</summary>
    public static readonly float[] Steps = [1f, 1.5f, 2f];

    /// <summary>
    /// The tallest view each step serves (the last serves any): a step serves views up to about 15 % taller than
    /// its own size, where a sprite drawn a little larger than painted still looks sharp. The pages take about
    /// 75 MB at 1x, 170 MB at 1.5x and 300 MB at 2x, so the larger steps are kept for views that show them.
    /// </summary>
    private static readonly int[] UpTo = [1250, 1850];

    /// <summary>The step for a view <paramref name="viewPixelsHigh"/> pixels tall on the screen.</summary>
    public static float For(int viewPixelsHigh)
    {
        for (var i = 0; i < UpTo.Length; i++)
            if (viewPixelsHigh <= UpTo[i]) return Steps[i];
        return Steps[^1];
    }
}

/// <summary>
/// Watches the view's height and says when the sprites should be painted at another step: once the view has
/// shown a height of that step for <see cref="SettleSeconds"/> without leaving it (a drag through sizes, or a
/// window that only passes a step on its way to full screen, paints nothing).
/// </summary>
public sealed class AtlasScaleWatch(float scale)
{
    public const double SettleSeconds = 0.6;
    private float _wanted = scale;
    private double _wantedSince;

    /// <summary>The step the sprites in use are painted at.</summary>
    public float Scale { get; private set; } = scale;

    /// <summary>Call once a frame; true (with the step) when a repaint at another step should begin now.</summary>
    public bool Due(int viewPixelsHigh, double now, out float step)
    {
        step = AtlasScale.For(viewPixelsHigh);
        if (step != _wanted)
        {
            _wanted = step;
            _wantedSince = now;
        }
        return _wanted != Scale && now - _wantedSince >= SettleSeconds;
    }

    /// <summary>The sprites are now painted at <paramref name="step"/>.</summary>
    public void Painted(float step) => Scale = step;
}
