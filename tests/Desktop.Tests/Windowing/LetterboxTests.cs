using System.Numerics;
using LanternBubbles.Desktop.Windowing;

namespace LanternBubbles.Desktop.Tests.Windowing;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // 9:16 fits as it is
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 555, 0, 810, 1080)] // landscape: 3:4 pillar in the middle
    [InlineData(800, 800, 100, 0, 600, 800)]    // square: widest phone shape
    [InlineData(600, 800, 0, 0, 600, 800)]      // exactly 3:4
    [InlineData(450, 975, 0, 0, 450, 975)]      // exactly 9:19.5
    [InlineData(400, 1600, 0, 366, 400, 867)]   // taller than any phone: bars above and below
    [InlineData(541, 960, 0, 0, 541, 960)]
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised window
    [InlineData(1, 5000, 0, 2499, 1, 2)]
    public void The_view_keeps_a_phone_shape_centred_in_the_window(int w, int h, int x, int y, int vw, int vh)
    {
        var view = Letterbox.Fit(w, h);
        Assert.Equal(new PixelRect(x, y, vw, vh), view);
        var aspect = view.Width / (float)view.Height;
        if (w >= 100 && h >= 100) Assert.InRange(aspect, Letterbox.TallestAspect - 0.005f, Letterbox.WidestAspect + 0.005f);
        Assert.True(view.X >= 0 && view.Y >= 0 && view.X + view.Width <= Math.Max(w, 1) && view.Y + view.Height <= Math.Max(h, 1));
    }

    [Theory]
    [InlineData(555, 0, 0, 1080)]       // view's top-left corner is the top of the game's screen
    [InlineData(555, 1080, 0, 0)]       // bottom-left is the game's origin
    [InlineData(960, 540, 405, 540)]
    [InlineData(1365, 1080, 810, 0)]
    public void Window_pixels_become_view_pixels_from_the_bottom_left(float wx, float wy, float vx, float vy)
    {
        var view = Letterbox.Fit(1920, 1080);
        Assert.Equal(new Vector2(vx, vy), Letterbox.WindowToView(view, new Vector2(wx, wy)));
    }

    [Theory]
    // aspect kept from the scene's start, new window size: view fills one side and keeps the shape
    [InlineData(0.5625f, 1080, 1920, 0, 0, 1080, 1920)]   // 9:16 in a bigger 9:16 window: just larger
    [InlineData(0.5625f, 800, 800, 175, 0, 450, 800)]     // 9:16 kept in a square window: pillar, not 3:4
    [InlineData(0.5625f, 540, 1400, 0, 220, 540, 960)]    // 9:16 kept in a tall window: bars above and below
    [InlineData(0.75f, 450, 975, 0, 187, 450, 600)]       // 3:4 kept in a 9:19.5 window
    [InlineData(0.4615f, 1920, 1080, 711, 0, 498, 1080)]  // 9:19.5 kept in a landscape window
    [InlineData(2f, 1000, 1000, 125, 0, 750, 1000)]       // asked for wider than a phone: 3:4
    [InlineData(0.1f, 1000, 1000, 269, 0, 462, 1000)]     // asked for taller than a phone: 9:19.5
    [InlineData(float.NaN, 800, 800, 100, 0, 600, 800)]
    [InlineData(0.5625f, 0, 0, 0, 0, 1, 1)]               // minimised
    public void A_kept_shape_fits_any_window(float aspect, int w, int h, int x, int y, int vw, int vh)
    {
        var view = Letterbox.Fit(w, h, aspect);
        Assert.Equal(new PixelRect(x, y, vw, vh), view);
    }

    [Theory]
    // The view is the 810x1080 pillar from x=555 of a 1920x1080 window.
    [InlineData(810, 1080, 555, 0, 0, 1080)]      // same size: view pixels as they are
    [InlineData(810, 1080, 1365, 1080, 810, 0)]
    [InlineData(405, 540, 555, 0, 0, 540)]        // a screen half the size: half the pixels
    [InlineData(405, 540, 960, 540, 202.5f, 270)]
    [InlineData(405, 540, 1365, 1080, 405, 0)]
    public void Window_pixels_become_screen_pixels_at_the_views_scale(int sw, int sh, float wx, float wy, float sx, float sy)
    {
        var view = Letterbox.Fit(1920, 1080);
        var p = Letterbox.WindowToScreen(view, new PixelSize(sw, sh), new Vector2(wx, wy));
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
    }

    [Fact]
    public void A_finger_position_stays_on_the_screen()
    {
        var screen = new PixelSize(600, 800);
        Assert.Equal(new Vector2(0, 800), Letterbox.ClampToScreen(screen, new Vector2(-50, 900)));
        Assert.Equal(new Vector2(600, 0), Letterbox.ClampToScreen(screen, new Vector2(700, -1)));
    }
}

public sealed class StageTests
{
    [Theory]
    [InlineData(540, 960, 0, 540)]     // a phone-shaped window: the stage is the view
    [InlineData(1280, 720, 0, 1280)]   // 16:9: the whole window
    [InlineData(1920, 1080, 0, 1920)]
    [InlineData(2560, 1080, 20, 2520)] // wider than 21:9: the stage stops there, the border takes the rest
    [InlineData(3440, 1440, 40, 3360)]
    [InlineData(5000, 1000, 1334, 2333)]
    public void The_stage_widens_the_view_to_the_window_up_to_21_by_9(int w, int h, int x, int width)
    {
        var view = Letterbox.Fit(w, h);
        var stage = Letterbox.Stage(view, w);
        Assert.Equal(new PixelRect(x, view.Y, width, view.Height), stage);
        // Centred on the view, which it holds whole.
        Assert.InRange(stage.X + stage.Width / 2f - (view.X + view.Width / 2f), -1f, 1f);
        Assert.True(stage.X <= view.X && stage.X + stage.Width >= view.X + view.Width);
    }

    [Fact]
    public void A_scene_kept_narrow_in_a_widened_window_gets_the_room_beside_it()
    {
        var scene = new SceneView();
        scene.Latch(540, 960);
        var view = scene.Fit(1080, 960);
        Assert.Equal(new PixelRect(270, 0, 540, 960), view);
        Assert.Equal(new PixelRect(0, 0, 1080, 960), scene.StageOf(view, 1080));
        // In the game's screen pixels (the view's, at the scene's own size), as the game reads it.
        Assert.Equal(1080, scene.StageWidthOnScreen(view, 1080));
    }

    [Fact]
    public void A_wide_desk_scene_has_no_stage_beyond_its_view()
    {
        var scene = new SceneView();
        scene.Latch(1600, 900, wide: true);
        var view = scene.Fit(2560, 900);
        Assert.Equal(view, scene.StageOf(view, 2560));
    }
}
