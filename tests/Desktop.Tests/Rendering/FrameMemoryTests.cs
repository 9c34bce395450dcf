/*
 * Checks how FrameMemory decides whether a frame needs drawing, and how much of it. Remember
 * stores the setup and items last drawn; Differs and Compare measure a new frame against them, and
 * Forget drops them. Advance serves frames drawn in parts: it lists the boxes that changed and
 * moves its Shown items on only where something is to be drawn. All tests work at 96 pixels a
 * unit, so small moves can be reckoned in fractions of a pixel.
 */
using System.Numerics;
using Raylib_cs;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine.Rendering;
using Color = LanternBubbles.Engine.Rendering.Color;

namespace LanternBubbles.Desktop.Tests.Rendering;

public sealed class FrameMemoryTests
{
    private static readonly FrameSetup Setup = new(new PixelRect(0, 0, 540, 960), 540, 960, Vector2.Zero, 5f, Color.Black, 1);

    /// <summary>
    /// Bubbles differ only in x, so a case changes exactly the field it names.
    /// </summary>
    private static DrawItem Bubble(float x) => new() { Kind = DrawKind.Sprite, Key = "bubble.blue", Position = new Vector2(x, 0), Size = Vector2.One, Color = Color.White, FillAmount = 1 };

    /// <summary>
    /// Each row gives a change to the items, a change to the setup and whether the frame must then
    /// be drawn. Rows that change only the setup show that equal items are not enough.
    /// </summary>
    public static TheoryData<string, Func<List<DrawItem>, List<DrawItem>>, Func<FrameSetup, FrameSetup>, bool> Cases() => new()
    {
        { "the same frame again", items => items, s => s, false },
        { "a bubble moved", items => [items[0], Bubble(1.01f)], s => s, true },
        { "a bubble changed its picture", items => [items[0], items[1] with { Key = "bubble.red" }], s => s, true },
        { "a label changed its text", items => [items[0], items[1] with { Kind = DrawKind.Text, Text = "2" }], s => s, true },
        { "a bubble more", items => [.. items, Bubble(2)], s => s, true },
        { "the window was resized", items => items, s => s with { WindowWidth = 600 }, true },
        { "the camera moved", items => items, s => s with { CameraCentre = new Vector2(0, 0.1f) }, true },
        { "new pictures arrived", items => items, s => s with { TextureGeneration = 2 }, true },
    };

    /// <summary>
    /// At 96 pixels a unit, x 1.005 is a move of 0.48 pixels and 1.03 one of 2.88. Alpha 0.99 is
    /// under three steps of 255, while 0.9 is about 25. Another picture is Fast even though nothing
    /// moves.
    /// </summary>
    public static TheoryData<string, DrawItem, FrameChange> Motions() => new()
    {
        { "a drift of half a pixel", Bubble(1.005f), FrameChange.Slow },
        { "a hop of three pixels", Bubble(1.03f), FrameChange.Fast },
        { "a turn of a degree", Bubble(1) with { Rotation = 1 }, FrameChange.Slow },
        { "a quarter turn", Bubble(1) with { Rotation = 90 }, FrameChange.Fast },
        { "a slow fade", Bubble(1) with { Color = Color.White.WithAlpha(0.99f) }, FrameChange.Slow },
        { "a quick fade", Bubble(1) with { Color = Color.White.WithAlpha(0.9f) }, FrameChange.Fast },
        { "another picture", Bubble(1) with { Key = "bubble.red" }, FrameChange.Fast },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Slow_drifts_and_sways_can_wait_for_the_ambient_rate_the_rest_is_drawn_at_once(string what, DrawItem moved, FrameChange expected)
    {
        // 960 pixels for 10 units: 96 pixels a unit.
        var memory = new FrameMemory();
        List<DrawItem> shown = [Bubble(0), Bubble(1)];
        memory.Remember(Setup, shown);
        Assert.True(expected == memory.Compare(Setup, [shown[0], moved]), what);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_frame_is_drawn_again_only_when_it_would_show_something_else(string what, Func<List<DrawItem>, List<DrawItem>> change, Func<FrameSetup, FrameSetup> setup, bool differs)
    {
        var memory = new FrameMemory();
        List<DrawItem> shown = [Bubble(0), Bubble(1)];
        // With nothing remembered, any frame counts as different.
        Assert.True(memory.Differs(Setup, shown));
        memory.Remember(Setup, shown);
        // The spread hands over a new list with equal items, so the first case holds only if items
        // are compared by content and not by list.
        Assert.True(differs == memory.Differs(setup(Setup), change([.. shown])), what);
        memory.Forget();
        // After Forget even the very frame that was remembered must be drawn again.
        Assert.True(memory.Differs(Setup, shown));
    }

    /// <summary>Stands in for the drawer: a unit box round the item's place, in window pixels (96 a unit).</summary>
    private static Rectangle BoxOf(DrawItem item) => new(item.Position.X * 96 - 48, item.Position.Y * 96 - 48, 96, 96);

    [Fact]
    public void In_a_frame_drawn_in_parts_a_creep_waits_until_it_shows_then_both_places_are_drawn()
    {
        var memory = new FrameMemory();
        memory.Remember(Setup, [Bubble(0), Bubble(1)]);
        var changed = new List<Rectangle>();
        // A little over a quarter of a pixel a frame: twice nothing to draw, the window keeps the bubble where it was drawn...
        for (var frame = 1; frame <= 2; frame++)
        {
            // True means the frame could be matched item by item, not that there is something to
            // draw. The offsets are 0.288 and 0.576 pixels.
            Assert.True(memory.Advance(Setup, [Bubble(0), Bubble(1 + frame * 0.003f)], BoxOf, changed));
            Assert.Empty(changed);
            // Shown keeps the drawn place, not the latest one. If it followed each frame, every
            // step would measure only 0.288 pixels and a slow drift would never be drawn.
            Assert.Equal(1f, memory.Shown[1].Position.X);
        }
        // ...until it has gone more than three quarters of a pixel: then where it was and where it is are drawn.
        Assert.True(memory.Advance(Setup, [Bubble(0), Bubble(1.009f)], BoxOf, changed));
        // 0.009 units is 0.864 pixels. The old box comes first, to clear what was there, then the
        // new one.
        Assert.Equal([BoxOf(Bubble(1)), BoxOf(Bubble(1.009f))], changed);
        Assert.Equal(1.009f, memory.Shown[1].Position.X);
        Assert.Equal(Bubble(0), memory.Shown[0]);
    }

    /// <summary>
    /// Alpha 0.98 is about five steps of 255, which is enough to be drawn at once here.
    /// </summary>
    public static TheoryData<string, DrawItem> Seen() => new()
    {
        { "another picture in the same place", Bubble(1) with { Key = "bubble.red" } },
        { "a fade of a few steps", Bubble(1) with { Color = Color.White.WithAlpha(0.98f) } },
        { "a hop", Bubble(2) },
    };

    [Theory]
    [MemberData(nameof(Seen))]
    public void In_a_frame_drawn_in_parts_a_visible_change_is_drawn_at_once(string what, DrawItem now)
    {
        var memory = new FrameMemory();
        memory.Remember(Setup, [Bubble(0), Bubble(1)]);
        var changed = new List<Rectangle>();
        Assert.True(memory.Advance(Setup, [Bubble(0), now], BoxOf, changed), what);
        // Both boxes are listed even when the item has not moved, so the same box can appear
        // twice.
        Assert.True(changed.SequenceEqual([BoxOf(Bubble(1)), BoxOf(now)]), what);
        Assert.Equal(now, memory.Shown[1]);
    }

    [Fact]
    public void A_frame_that_cannot_be_matched_item_by_item_is_not_drawn_in_parts()
    {
        var memory = new FrameMemory();
        var changed = new List<Rectangle>();
        Assert.False(memory.Advance(Setup, [Bubble(0)], BoxOf, changed)); // nothing drawn yet
        memory.Remember(Setup, [Bubble(0), Bubble(1)]);
        Assert.False(memory.Advance(Setup, [Bubble(0), Bubble(1), Bubble(2)], BoxOf, changed));
        // The items match here, but a changed setup alone rules out drawing in parts.
        Assert.False(memory.Advance(Setup with { WindowWidth = 600 }, [Bubble(0), Bubble(1)], BoxOf, changed));
        // A refused frame adds no boxes, so the caller has only the false result to go by and must
        // draw the whole frame.
        Assert.Empty(changed);
    }
}
