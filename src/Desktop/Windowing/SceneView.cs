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

    /// <summary>Takes the window's current shape, brought into the phone range. A minimised window keeps the last shape.</summary>
    public void Latch(int windowWidth, int windowHeight)
    {
        if (windowWidth < SmallestUsefulSide || windowHeight < SmallestUsefulSide) return;
        var view = Letterbox.Fit(windowWidth, windowHeight);
        Screen = new PixelSize(view.Width, view.Height);
    }

    /// <summary>Where the view sits in a window of this size, keeping the scene's shape.</summary>
    public PixelRect Fit(int windowWidth, int windowHeight) => Letterbox.Fit(windowWidth, windowHeight, Aspect);

    /// <summary>Window pixels to the game's screen pixels for a view placed by <see cref="Fit"/>.</summary>
    public Vector2 ToScreen(PixelRect view, Vector2 window) => Letterbox.WindowToScreen(view, Screen, window);

    /// <summary>
    /// Latches the shape now and each time a scene is about to be built, and gives it to the runtime's screen,
    /// so the builder already lays the scene out for it.
    /// </summary>
    public void Attach(Runtime runtime, Func<PixelSize> window)
    {
        void Take()
        {
            var size = window();
            Latch(size.Width, size.Height);
            runtime.Screen.SetSize(Screen.Width, Screen.Height);
        }
        Take();
        runtime.Scenes.Building += _ => Take();
    }
}
