/*
 * Checks what is drawn for a lantern's fill and for the powers on a loaded shot, and where the
 * lanterns stand on screen. LanternGauge shows the fill of one lantern, and LoadedShotMarks shows
 * one mark for each power bit of the bubble in the launcher; the tests change the game state, step
 * some frames and then read what these two show. The power bits are red 1, blue 2, green 4 and
 * yellow 8, and a shot with several powers carries their sum.
 */
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Tools;
using static LanternBubbles.Game.Tests.Lanterns.LanternFixture;

namespace LanternBubbles.Game.Tests.Lanterns;

/// <summary>What the player sees of a lantern's fill and of the powers a loaded shot carries.</summary>
public sealed class LanternLookTests
{
    private static LanternGauge Gauge(HeadlessGame game, int type) =>
        Panel(game).LanternObject(type)!.GetComponent<LanternGauge>() ?? throw new InvalidOperationException("no gauge");

    private static LoadedShotMarks Marks(HeadlessGame game) =>
        game.Runtime.Find("LoadedShotMarks")?.GetComponent<LoadedShotMarks>() ?? throw new InvalidOperationException("no marks");

    [Fact]
    public void The_lit_edge_rides_on_the_fill_and_a_full_lantern_glows_instead()
    {
        var game = Start(red: 0.5f);
        var gauge = Gauge(game, LanternKinds.RED);
        // The fill is still 0 here; the 0.5 passed to Start is only the size of one step.
        Assert.False(gauge.Edge!.Enabled, "an empty lantern shows an edge");
        Assert.Equal(0f, gauge.FullGlow!.Color.A);

        game.Controller.UpdateBottleStatus(BubbleCodes.RED, false);
        Settle(game, 200);
        var fill = gauge.Water!.FillAmount;
        Assert.InRange(fill, 0.5f, 0.52f);
        Assert.True(gauge.Edge.Enabled);
        // The light is the paper between the caps, so the edge stands at the filled share of it.
        Assert.Equal(gauge.PaperBottom + fill * gauge.PaperHeight, gauge.Edge.Transform.LocalPosition.Y, 3);
        Assert.False(gauge.IsFull);
        Assert.True(gauge.Icon!.Color.R < 1f, "the mark of a lantern still filling is dimmed");

        FillFull(game, BubbleCodes.RED);
        game.Step();
        Assert.True(gauge.IsFull);
        Assert.False(gauge.Edge.Enabled, "a full lantern still shows a fill edge");
        Assert.True(gauge.FullGlow.Color.A >= LanternGauge.GlowLow - 0.01f, "a full lantern does not glow");
        Assert.Equal(1f, gauge.Icon.Color.R);
    }

    /// <summary>
    /// The rows tap in different orders: red, blue and yellow give 1 + 2 + 8 = 11, and all four
    /// with yellow first give 8 + 4 + 2 + 1 = 15, so order must not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { LanternKinds.RED }, 1)]
    [InlineData(new[] { LanternKinds.RED, LanternKinds.BLUE, LanternKinds.YELLOW }, 11)]
    [InlineData(new[] { LanternKinds.YELLOW, LanternKinds.GREEN, LanternKinds.BLUE, LanternKinds.RED }, 15)]
    public void The_loaded_shot_wears_the_mark_of_each_power_it_carries_over_it(int[] taps, int bits)
    {
        var game = Start();
        foreach (var colour in new[] { 0, 1, 2, 3 }) FillFull(game, colour);
        var marks = Marks(game);
        Assert.Equal(0, marks.ShownBits);
        foreach (var type in taps) TapLantern(game, type);
        game.Step(200);
        Assert.Equal(bits, marks.ShownBits);

        var shot = game.Controller._loadedBubble!.Transform.Position;
        // Inactive children are fetched too, so the Enabled filter alone decides what counts as
        // shown.
        var shown = marks.GameObject.GetComponentsInChildren<SpriteRenderer>(true).Where(r => r.Enabled).ToList();
        Assert.Equal(taps.Length, shown.Count);
        // Over the bubble, clear of the cradle under it, and apart from each other.
        Assert.All(shown, m => Assert.True(m.Transform.Position.Y > shot.Y, "a mark hangs below the shot"));
        // Two marks at the same X, to two decimals, would collapse in Distinct and make the count
        // fall short of the taps.
        var xs = shown.Select(m => MathF.Round(m.Transform.Position.X, 2)).Distinct().Count();
        Assert.Equal(taps.Length, xs);

        game.ShootAt(90);
        Assert.True(game.StepUntil(() => game.Controller.isShooting, 60));
        // The marks get one frame after the launch to follow the change.
        game.Step();
        Assert.Equal(0, marks.ShownBits);
        Assert.DoesNotContain(marks.GameObject.GetComponentsInChildren<SpriteRenderer>(true), r => r.Enabled);
    }

    [Fact]
    public void After_a_swap_the_marks_stay_on_the_shot_in_the_launcher_which_now_carries_the_power()
    {
        var game = Start();
        FillFull(game, BubbleCodes.RED);
        TapLantern(game, LanternKinds.RED);
        game.Step(200);
        var before = game.Controller._loadedBubble!;
        game.Tap(game.Controller.swapBubbleArea!.Transform.Position);
        // Both conditions are needed: bubbleSwapping is already false before a swap begins, and
        // the loaded bubble may change before the swap has ended.
        Assert.True(game.StepUntil(() => !game.Controller.bubbleSwapping && game.Controller._loadedBubble != before, 120), "no swap happened");
        game.Step(5);
        var shot = game.Controller._loadedBubble!;
        Assert.Equal(1, shot.effectID);
        var marks = Marks(game);
        Assert.Equal(1, marks.ShownBits);
        // Single throws unless exactly one mark is enabled, so a second mark left over from before
        // the swap also fails here.
        var mark = marks.GameObject.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.Enabled);
        Assert.Equal(shot.Transform.Position.X, mark.Transform.Position.X, 2);
        Assert.True(mark.Transform.Position.Y > shot.Transform.Position.Y);
    }

    [Theory]
    [InlineData(768, 1024)]
    [InlineData(1080, 1920)]
    [InlineData(900, 2100)]
    public void The_lanterns_stand_clear_of_each_other_the_booster_bar_and_the_waiting_bubble(int width, int height)
    {
        var map = FixtureLevels.FromRows(Plain, moves: 20);
        map.bombFill = map.horzFill = map.snakeFill = map.fireFill = 0.25f;
        // The screen size must be set in prepare, before the game is laid out, and Start takes no
        // such step, so the game is built here directly.
        var game = HeadlessGame.ForMap(map, 61, prepare: rt => rt.Screen.SetSize(width, height));
        Assert.True(game.SkipIntro());
        static (float L, float B, float R, float T) Box(System.Numerics.Vector3 c, System.Numerics.Vector2 s) => (c.X - s.X / 2, c.Y - s.Y / 2, c.X + s.X / 2, c.Y + s.Y / 2);
        // Strict comparisons let boxes touch: with spans 0 to 1 and 1 to 2, the test 1 < 1 is
        // false, so there is no overlap.
        static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) => a.L < b.R && b.L < a.R && a.B < b.T && b.B < a.T;
        var shells = Panel(game).GameObject.GetComponentsInChildren<SpriteRenderer>(true).Where(r => r.GameObject.Name == "Shell")
            .Select(r => Box(r.Transform.Position, r.Size)).ToList();
        var others = game.Boosters!.GameObject.GetComponentsInChildren<Engine.UI.UiButton>(true).Select(b => Box(b.Transform.Position, b.Size)).ToList();
        var waiting = game.Runtime.Find("WaitingSlot")!.GetComponent<SpriteRenderer>()!;
        others.Add(Box(waiting.Transform.Position, waiting.Size));
        // Without this count, an empty list would skip the loop and pass.
        Assert.Equal(4, shells.Count);
        for (var i = 0; i < shells.Count; i++)
        {
            for (var j = 0; j < i; j++) Assert.False(Overlap(shells[i], shells[j]), $"lanterns {j} and {i} overlap");
            Assert.DoesNotContain(others, o => Overlap(shells[i], o));
        }
    }

    /// <summary>
    /// In -1 the low four bits are all set, so masking alone would turn it into 15; it must give 0
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(11, 11)]
    [InlineData(15, 15)]
    // The rainbow shot carries no lantern power.
    [InlineData(16, 0)]
    [InlineData(-1, 0)]
    public void Only_lantern_powers_are_marked(int effectId, int bits) => Assert.Equal(bits, LoadedShotMarks.PowerBits(effectId));
}
