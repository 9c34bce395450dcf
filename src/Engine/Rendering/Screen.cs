namespace LanternBubbles.Engine.Rendering;

/// <summary>The size in pixels of the game view (the host sets it; headless runs keep a phone's size).</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1080;
    public int Height { get; private set; } = 1920;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
