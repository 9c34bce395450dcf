using LanternBubbles.Desktop.Screens;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>Paints every sprite the host can draw: the game's sprites and the host's own screens.</summary>
public static class HostSprites
{
    public static SpriteSource PaintAll(Log log)
    {
        var source = new SpriteSource();
        try
        {
            source.Add(StartScreenArt.PaintAll(), log);
        }
        catch (Exception e)
        {
            log.Write($"The start screen could not be painted: {e.GetType().Name}: {e.Message}");
        }
        return source;
    }
}
