using System.Numerics;
using LanternBubbles.Engine;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// The game view's shape for the scene in play. Scenes lay out their HUD, walls and bubbles for the
/// screen they are built on, so the shape is taken from the window when a scene is built and kept until
/// the next one: a resize in between only scales the view, and the border takes up the difference.
/// The game's screen keeps its pixel size for the scene too, so nothing it measured at the start moves.
/// </summary>
public sealed class SceneView
{
    /// <summary>Below this a window is minimised or collapsed; its shape says nothing about the player's.</summary>
    public const int SmallestUsefulSide = 16;

    /// <summary>The game's screen for the scene in play (what <c>runtime.Screen</c> is set to).</summary>
    public PixelSize Screen { get; private set; } = new(1080, 1920);

    public float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>Whether the scene in play asked for a wide desk view instead of the phone's shape.</summary>
    public bool Wide { get; private set; }

    private (float Narrowest, float Widest) Range => Wide ? (Letterbox.DeskNarrowest, Letterbox.DeskWidest) : (Letterbox.TallestAspect, Letterbox.WidestAspect);

    /// <summary>
    /// Takes the window's current shape, brought into the phone range (or the desk range for a wide scene). A
    /// minimised window keeps the last shape.
    /// </summary>
    public void Latch(int windowWidth, int windowHeight, bool wide = false)
    {
        if (windowWidth < SmallestUsefulSide || windowHeight < SmallestUsefulSide) return;
        Wide = wide;
        var (narrowest, widest) = Range;
        var view = Letterbox.Fit(windowWidth, windowHeight, windowWidth / (float)windowHeight, narrowest, widest);
        Screen = new PixelSize(view.Width, view.Height);
    }

    /// <summary>Where the view sits in a window of this size, keeping the scene's shape.</summary>
    public PixelRect Fit(int windowWidth, int windowHeight)
    {
        var (narrowest, widest) = Range;
        return Letterbox.Fit(windowWidth, windowHeight, Aspect, narrowest, widest);
    }

    /// <summary>The stage drawn round a view placed by <see cref="Fit"/>: a wide desk scene has none beyond its view.</summary>
    public PixelRect StageOf(PixelRect view, int windowWidth) => Wide ? view : Letterbox.Stage(view, windowWidth);

    /// <summary>The stage's width in the game's screen pixels (what <c>runtime.Screen.StageWidth</c> is set to).</summary>
    public int StageWidthOnScreen(PixelRect view, int windowWidth) =>
        (int)MathF.Round(StageOf(view, windowWidth).Width * Screen.Height / (float)Math.Max(1, view.Height));

    /// <summary>Window pixels to the game's screen pixels for a view placed by <see cref="Fit"/>.</summary>
    public Vector2 ToScreen(PixelRect view, Vector2 window) => Letterbox.WindowToScreen(view, Screen, window);

    /// <summary>
    /// Latches the shape now and each time a scene is about to be built, and gives it to the runtime's screen,
    /// so the builder already lays the scene out for it.
    /// </summary>
    public void Attach(Runtime runtime, Func<PixelSize> window)
    {
        void Take(bool wide)
        {
            var size = window();
            Latch(size.Width, size.Height, wide);
            runtime.Screen.SetSize(Screen.Width, Screen.Height);
            runtime.Screen.SetStageWidth(StageWidthOnScreen(Fit(size.Width, size.Height), size.Width));
        }
        Take(false);
        runtime.Scenes.Building += scene => Take(runtime.Scenes.IsWide(scene.Name));
    }
}
