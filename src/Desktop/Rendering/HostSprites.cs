using LanternBubbles.Desktop.Art;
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
            source.Add(SpritePainter.PaintAll().Select(FromPainted), log);
        }
        catch (Exception e)
        {
            // Without the game's sprites every key is drawn as a placeholder, which still beats no game.
            log.Write($"The game's sprites could not be painted: {e.GetType().Name}: {e.Message}");
        }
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

    public static SpriteImage FromPainted(PaintedSprite p) => new(p.Key, p.Width, p.Height, p.Rgba);
}
