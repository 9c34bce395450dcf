using Raylib_cs;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Platform;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Bench;

/// <summary>
/// A real window for the runs that draw: opened uncapped, with every sprite painted and uploaded and the font
/// loaded, as the host has them before its first frame. Disposing closes it.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    private BenchWindow(TextureStore textures, FontFace font)
    {
        Textures = textures;
        Font = font;
        Renderer = new SceneRenderer(textures, font);
    }

    public TextureStore Textures { get; }
    public FontFace Font { get; }
    public SceneRenderer Renderer { get; }

    /// <summary>Opens the window, or says why it could not and returns null.</summary>
    public static BenchWindow? Open(int width, int height, string title, Log log, TextWriter output)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            output.WriteLine("No window could be opened (is there a display?).");
            return null;
        }
        SetTargetFPS(0);
        var painting = SpritePainting.Start(log);
        var textures = new TextureStore(painting.Layout, log);
        while (!painting.Finished)
            if (painting.TryTake(out var sprite, TimeSpan.FromMilliseconds(5))) textures.Add(sprite);
        textures.Finish();
        return new BenchWindow(textures, FontFace.Load(FontFace.Prepare(log)));
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Font.Dispose();
        Textures.Dispose();
        CloseWindow();
    }
}
