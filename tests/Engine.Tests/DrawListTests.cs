/*
 * Flattens small object trees from a fresh runtime into a draw list and checks the items' order,
 * tint, size and fill. Sprite sets up the objects and Build fills a new list from them without
 * stepping the runtime, so the items show the state just as the test left it.
 */
using System.Numerics;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Engine.Tests;

public sealed class DrawListTests
{
    private static SpriteRenderer Sprite(Runtime rt, string key, float z = 0, int order = 0, Core.Transform? parent = null)
    {
        var go = rt.CreateObject(key, parent);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SpriteKey = key;
        sr.SortingOrder = order;
        return sr;
    }

    private static List<DrawItem> Build(Runtime rt)
    {
        var items = new List<DrawItem>();
        DrawList.Build(rt, items);
        return items;
    }

    [Fact]
    public void Items_are_ordered_by_sorting_order_then_nearer_z_on_top_then_creation_with_screen_ui_last()
    {
        var rt = TestKit.NewRuntime();
        var hud = rt.CreateObject("hud");
        hud.AddComponent<Canvas>();
        // This icon has sorting order 0, lower than two of the world sprites. It still ends up
        // last, because its canvas keeps the default screen space.
        Sprite(rt, "hud.icon", parent: hud.Transform);
        Sprite(rt, "front", order: 2);
        Sprite(rt, "far", z: 5);
        Sprite(rt, "near", z: -5);
        Sprite(rt, "first");
        Sprite(rt, "second");
        var world = rt.CreateObject("world-canvas");
        world.AddComponent<Canvas>().ScreenSpace = false;
        Sprite(rt, "world.sign", order: 1, parent: world.Transform);

        var items = Build(rt);
        // Order 0 comes first, sorted by falling z: 5, then the two at 0 in creation order, then
        // -5. Orders 1 and 2 follow.
        Assert.Equal(new[] { "far", "first", "second", "near", "world.sign", "front", "hud.icon" }, items.Select(i => i.Key).ToArray());
        Assert.True(items[^1].ScreenSpace);
        Assert.False(items[^2].ScreenSpace);
        Assert.False(items[^3].ScreenSpace);
    }

    [Fact]
    public void Tints_multiply_down_the_chain_and_hidden_or_transparent_things_are_left_out()
    {
        var rt = TestKit.NewRuntime();
        var parent = rt.CreateObject("parent");
        parent.Tint = new Color(0.5f, 1, 1, 0.5f);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = Sprite(rt, "child", parent: parent.Transform);
        child.Color = new Color(1, 0.5f, 1);
        child.Size = new Vector2(1, 3);
        Sprite(rt, "inactive").GameObject.SetActive(false);
        Sprite(rt, "disabled").Enabled = false;
        Sprite(rt, "invisible").GameObject.Tint = Color.Clear;
        rt.CreateObject("label").AddComponent<UiText>().Text = "";

        var item = Assert.Single(Build(rt));
        Assert.Equal("child", item.Key);
        // Channel by channel, parent times child: 0.5 × 1, 1 × 0.5, 1 × 1, and alpha 0.5 × 1. The
        // size (1, 3) is doubled by the parent's scale.
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.5f), item.Color);
        Assert.Equal(new Vector2(2, 6), item.Size);
    }

    [Fact]
    public void An_image_hands_its_fill_and_the_edge_it_grows_from_to_the_host()
    {
        var rt = TestKit.NewRuntime();
        var img = rt.CreateObject("vessel").AddComponent<UiImage>();
        img.SpriteKey = "vessel";
        img.FillAmount = 1.4f;
        img.FillOrigin = FillOrigin.Bottom;
        var bar = rt.CreateObject("bar").AddComponent<UiImage>();
        bar.SpriteKey = "bar";
        bar.FillAmount = 0.3f;

        var items = Build(rt);
        var vessel = items.Single(i => i.Key == "vessel");
        // The fill of 1.4 arrives as 1, so the host gets no value above a full image here.
        Assert.Equal((1f, FillOrigin.Bottom), (vessel.FillAmount, vessel.FillOrigin));
        var plain = items.Single(i => i.Key == "bar");
        // The bar sets no origin, so this also pins Left as the default.
        Assert.Equal((0.3f, FillOrigin.Left), (plain.FillAmount, plain.FillOrigin));
    }
}
