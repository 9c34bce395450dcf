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

    [Fact]
    public void A_finger_position_stays_on_the_view()
    {
        var view = new PixelRect(100, 0, 600, 800);
        Assert.Equal(new Vector2(0, 800), Letterbox.ClampToView(view, new Vector2(-50, 900)));
        Assert.Equal(new Vector2(600, 0), Letterbox.ClampToView(view, new Vector2(700, -1)));
    }
}
