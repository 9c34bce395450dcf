using System.Numerics;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Desktop.Windowing;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class ViewTransformTests
{
    // A 1920x1080 window with a 810x1080 view from x=555; the camera shows 10 world units of height.
    private static readonly ViewTransform Transform = new(Letterbox.Fit(1920, 1080), new Vector2(1, 2), 5f);

    [Theory]
    [InlineData(1, 2, false, 960, 540)]      // the camera's centre is the view's centre
    [InlineData(1, 7, false, 960, 0)]        // world up is window up
    [InlineData(1, -3, false, 960, 1080)]
    [InlineData(2, 2, false, 1068, 540)]     // 108 pixels per unit
    [InlineData(0, 0, true, 960, 540)]       // screen space ignores where the camera is
    [InlineData(-1, 1, true, 852, 432)]
    public void World_units_map_to_window_pixels(float x, float y, bool screen, float wx, float wy)
    {
        Assert.Equal(108f, Transform.PixelsPerUnit);
        var p = Transform.ToWindow(new Vector2(x, y), screen);
        Assert.Equal(wx, p.X, 3);
        Assert.Equal(wy, p.Y, 3);
    }
}
