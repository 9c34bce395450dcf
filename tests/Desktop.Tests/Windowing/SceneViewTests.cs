/*
 * Checks that a scene keeps the screen size it started with while the window around it changes.
 * SceneView takes that size in Latch, and Fit then places the same shape in whatever window size
 * it is given. The first tests call the two directly, Latch before Fit. The later ones attach the
 * view to a Runtime, so that loading a scene does the latching, and they resize by changing a
 * local variable that the attached delegate reads.
 */
using System.Numerics;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine;

namespace LanternBubbles.Desktop.Tests.Windowing;

public sealed class SceneViewTests
{
    [Theory]
    // scene starts in one window, the player resizes it, then the next scene starts
    [InlineData(540, 960, 1200, 900, 540, 960, 675, 900)]     // 9:16, widened: kept; next scene 3:4
    [InlineData(540, 960, 1920, 1080, 540, 960, 810, 1080)]   // full screen on a landscape monitor
    [InlineData(600, 800, 450, 1200, 600, 800, 450, 975)]     // 3:4, made tall: kept; next scene 9:19.5 at most
    [InlineData(450, 975, 900, 900, 450, 975, 675, 900)]      // 9:19.5, made square
    [InlineData(540, 960, 0, 0, 540, 960, 540, 960)]          // minimised: the next scene keeps the last shape
    public void A_resize_scales_the_view_and_the_next_scene_takes_the_new_shape(
        int w0, int h0, int w1, int h1, int sw0, int sh0, int sw1, int sh1)
    {
        var shape = new SceneView();
        // Latch sets the scene's screen. The Fit below works from this shape and not from the new
        // window's own.
        shape.Latch(w0, h0);
        Assert.Equal(new PixelSize(sw0, sh0), shape.Screen);

        var view = shape.Fit(w1, h1);
        // A minimised window of 0x0 still yields a 1x1 view, so the bounds are taken as at least
        // one pixel.
        Assert.True(view.X >= 0 && view.Y >= 0 && view.X + view.Width <= Math.Max(1, w1) && view.Y + view.Height <= Math.Max(1, h1), $"{view} leaves the window");
        if (w1 > 0)
        {
            // Keeping the shape leaves bars on one axis at most: 540x960 in a 1200x900 window
            // takes the full height of 900 and about 506 of the width.
            Assert.True(view.Width == w1 || view.Height == h1, $"{view} does not fill the window on either side");
            // Views are whole pixels, so the shape is compared to two decimals: 506/900 is 0.562
            // against 0.5625.
            Assert.Equal(sw0 / (float)sh0, view.Width / (float)view.Height, 2);
        }

        // The second Latch stands for the next scene's start. A 1200x900 window is wider than 3:4,
        // so the screen becomes 900 * 0.75 = 675 wide; a 0x0 window leaves the last shape in
        // place.
        shape.Latch(w1, h1);
        Assert.Equal(new PixelSize(sw1, sh1), shape.Screen);
        var aspect = shape.Aspect;
        Assert.InRange(aspect, Letterbox.TallestAspect - 0.002f, Letterbox.WidestAspect + 0.002f);
    }

    [Theory]
    [InlineData(1600, 1000, 1600, 1000)]   // 16:10 as it is
    [InlineData(1280, 1024, 1280, 853)]    // squarer than 3:2: letterboxed to 3:2
    [InlineData(2560, 1080, 2160, 1080)]   // wider than 2:1: bordered at the sides
    [InlineData(540, 960, 540, 360)]       // a phone-shaped window: 3:2 across its width
    public void A_wide_scene_gets_a_desk_shape_and_the_next_phone_scene_its_own_again(int w, int h, int sw, int sh)
    {
        var shape = new SceneView();
        // A wide scene is held between 3:2 and 2:1 instead of the phone limits. 1280x1024 is
        // squarer than that, so its height drops to 1280 / 1.5 = 853; 2560x1080 is wider, so its
        // width drops to 2 * 1080 = 2160.
        shape.Latch(w, h, wide: true);
        Assert.True(shape.Wide);
        Assert.Equal(new PixelSize(sw, sh), shape.Screen);
        var view = shape.Fit(w, h);
        Assert.Equal(sw / (float)sh, view.Width / (float)view.Height, 2);
        // Wide lasts for one latch: leaving the argument out brings the phone limits back.
        shape.Latch(w, h);
        Assert.False(shape.Wide);
        Assert.InRange(shape.Aspect, Letterbox.TallestAspect - 0.002f, Letterbox.WidestAspect + 0.002f);
    }

    /// <summary>
    /// The wanted width is 1.5 times the height, so 960 asks for 1440. A 1280 monitor caps that at
    /// 1216, short of its full width, and null means the window stays as it is.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1440)]     // grows to 3:2 at its height
    [InlineData(540, 960, 1280, 1216)]     // as far as the monitor allows
    [InlineData(1600, 1000, 1920, null)]   // wide enough already
    [InlineData(1200, 900, 1200, null)]    // no room to grow
    public void A_narrow_window_grows_sideways_for_a_wide_scene(int w, int h, int monitor, int? expected) =>
        Assert.Equal(expected, DeskWindow.WidthFor(w, h, monitor));

    [Fact]
    public void A_scene_is_built_for_the_window_it_starts_in_and_keeps_that_screen_until_the_next()
    {
        var runtime = new Runtime();
        var window = new PixelSize(540, 960);
        var built = new List<(PixelSize Screen, float HalfWidth)>();
        // Runs as the scene's builder, so it records the screen and camera as the scene sees them
        // while being built, not after.
        void Record(Runtime rt) => built.Add((new PixelSize(rt.Screen.Width, rt.Screen.Height), rt.MainCamera!.HalfWidth));
        runtime.Scenes.Register("a", Record);
        runtime.Scenes.Register("b", Record);
        var shape = new SceneView();
        // Attach has to come before the first load, and the delegate reads the variable afresh, so
        // assigning window later acts as a resize.
        shape.Attach(runtime, () => window);

        runtime.Scenes.LoadNow("a");
        // The half width is the camera's half height of 5 times the aspect: 5 * 540 / 960 =
        // 2.8125.
        Assert.Equal((new PixelSize(540, 960), 2.8125f), built[^1]);

        window = new PixelSize(1600, 900); // resized mid-scene, much wider
        // Plain frames after the resize must not latch again.
        for (var i = 0; i < 3; i++) runtime.Step();
        Assert.Equal((540, 960), (runtime.Screen.Width, runtime.Screen.Height));
        // The pattern "is var v" matches whatever Fit returns and just names it, so the 0 branch
        // is not reached.
        Assert.Equal(540 / 960f, shape.Fit(window.Width, window.Height) is var v ? v.Width / (float)v.Height : 0, 2);

        // LoadNow builds the scene before it returns, while this load is given a Step to take
        // effect.
        runtime.Scenes.LoadScene("b");
        runtime.Step();
        // 1600x900 is cut to 3:4: 900 * 0.75 = 675 wide, and 5 * 0.75 = 3.75 for the half width.
        Assert.Equal((new PixelSize(675, 900), 3.75f), built[^1]);
        Assert.Equal((675, 900), (runtime.Screen.Width, runtime.Screen.Height));
    }

    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(540, 960, 333, 777)]
    [InlineData(600, 800, 1013, 2011)]
    [InlineData(450, 975, 2560, 1440)]
    public void After_a_resize_the_pointer_hits_what_is_drawn_under_it(int w0, int h0, int w1, int h1)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("a", _ => { });
        var window = new PixelSize(w0, h0);
        var shape = new SceneView();
        shape.Attach(runtime, () => window);
        runtime.Scenes.LoadNow("a");
        // Changed after the load, so the screen stays w0 by h0 while the view is fitted to w1 by
        // h1.
        window = new PixelSize(w1, h1);

        var camera = runtime.MainCamera!;
        var view = shape.Fit(w1, h1);
        var drawn = new ViewTransform(view, camera.Transform.Position2, camera.OrthographicSize);
        foreach (var world in new[] { Vector2.Zero, new Vector2(2.5f, 4.5f), new Vector2(-camera.HalfWidth + 0.05f, -4.9f), new Vector2(1.1f, -3.3f) })
        {
            // A round trip: the world point goes to window pixels as drawn, then to the scene's
            // own screen pixels, and the camera turns those back into a world point. If ToScreen
            // missed the resize scale or the view's offset, the point would come back displaced.
            var screen = shape.ToScreen(view, drawn.ToWindow(world, screenSpace: false));
            var back = camera.ScreenToWorld(screen);
            Assert.True(Vector2.Distance(world, back) < 1e-3f, $"{world} drawn at {screen} is hit at {back}");
        }
    }
}
