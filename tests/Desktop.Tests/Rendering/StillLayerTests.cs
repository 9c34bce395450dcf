using System.Numerics;
using Raylib_cs;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Tests.Rendering;

/// <summary>Which items the still layer holds: settled ones with nothing moving under them.</summary>
public sealed class StillLayerTests
{
    private static readonly FrameSetup Setup = new(new PixelRect(0, 0, 540, 960), 540, 960, Vector2.Zero, 5f, LanternBubbles.Engine.Rendering.Color.Black, 1);

    private static DrawItem Sprite(string key, float x) => new() { Kind = DrawKind.Sprite, Key = key, Position = new Vector2(x, 0), Size = Vector2.One, Color = LanternBubbles.Engine.Rendering.Color.White, FillAmount = 1 };

    /// <summary>Each item's box: 100 pixels wide at 100 pixels per unit of its x.</summary>
    private static Func<int, Rectangle> Boxes(List<DrawItem> items) => i => new Rectangle(items[i].Position.X * 100, 0, 100, 100);

    private static List<int> Held(StillLayer layer, int count) => Enumerable.Range(0, count).Where(layer.Holds).ToList();

    [Fact]
    public void Items_join_once_settled_unless_something_moving_lies_under_them()
    {
        var layer = new StillLayer();
        // 0 background-like item, 1 a drifting bubble over 0, 2 a label above the bubble, 3 a label elsewhere.
        List<DrawItem> Frame(int n) => [Sprite("bg", 0), Sprite("bubble", 0.5f + n * 0.001f), Sprite("label", 0.6f), Sprite("coin", 3)];
        var redraws = 0;
        for (var n = 0; n < StillLayer.SettleFrames; n++)
        {
            var items = Frame(n);
            if (layer.Plan(Setup, items, Boxes(items))) redraws++;
            Assert.False(layer.InUse);
        }
        for (var n = StillLayer.SettleFrames; n < StillLayer.SettleFrames + 10; n++)
        {
            var items = Frame(n);
            if (layer.Plan(Setup, items, Boxes(items))) redraws++;
            // The label sits on the moving bubble, so it is drawn on top each frame; the bubble itself moves.
            Assert.Equal([0, 3], Held(layer, items.Count));
        }
        Assert.Equal(1, redraws);
    }

    [Fact]
    public void A_held_item_that_changes_leaves_the_layer_and_it_is_drawn_again()
    {
        var layer = new StillLayer();
        List<DrawItem> items = [Sprite("bg", 0), Sprite("coin", 3)];
        for (var n = 0; n <= StillLayer.SettleFrames; n++) layer.Plan(Setup, items, Boxes(items));
        Assert.Equal([0, 1], Held(layer, 2));

        List<DrawItem> counted = [Sprite("bg", 0), Sprite("coin2", 3)];
        Assert.True(layer.Plan(Setup, counted, Boxes(counted)));
        Assert.Equal([0], Held(layer, 2));
        Assert.False(layer.Plan(Setup, counted, Boxes(counted)));
    }
}
