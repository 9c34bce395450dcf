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
