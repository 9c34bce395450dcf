namespace LanternBubbles.Engine.Rendering;

/// <summary>
/// The size in pixels of the game view (the host sets it; headless runs keep a phone's size), and the width of
/// the stage round it: a window wider than the view shows what a scene puts beside it, as far as the stage reaches.
/// </summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1080;
    public int Height { get; private set; } = 1920;

    /// <summary>The width shown, centred on the view, in the view's pixels: never less than <see cref="Width"/>. Changes with the window, not only when a scene is built.</summary>
    public int StageWidth { get; private set; } = 1080;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        StageWidth = Width;
    }

    public void SetStageWidth(int width) => StageWidth = Math.Max(Width, width);
}
