/*
 * Tests how popped colours, bought fills, drains and special bubbles move the fill of the
 * lanterns. The tests open a game through LanternFixture.Start, where each lantern gets the size
 * of one fill step, 0.25 unless a test passes another. Fills and drains spread over frames, so the
 * game must be stepped, with Settle, Step or StepUntil, before Level or the water's FillAmount is
 * read.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using static LanternBubbles.Game.Tests.Lanterns.LanternFixture;

namespace LanternBubbles.Game.Tests.Lanterns;

public sealed class LanternFillTests
{
    [Theory]
    [InlineData(BubbleCodes.BLUE, LanternKinds.BLUE)]
    [InlineData(BubbleCodes.RED, LanternKinds.RED)]
    [InlineData(BubbleCodes.YELLOW, LanternKinds.YELLOW)]
    [InlineData(BubbleCodes.GREEN, LanternKinds.GREEN)]
    [InlineData(BubbleCodes.PURPLE, 0)]
    [InlineData(BubbleCodes.PINK, 0)]
    public void A_popped_colour_fills_only_its_own_lantern(int colour, int lantern)
    {
        var game = Start();
        game.Controller.UpdateBottleStatus(colour, false);
        Settle(game, 120);
        var bottles = Panel(game);
        foreach (var k in LanternKinds.All)
        {
            var level = bottles.Level(k.Type);
            // The 0.25 step may end slightly high, so the range allows 0.02 above it, while the
            // other lanterns are compared with exactly 0.
            if (k.Type == lantern) Assert.InRange(level, 0.25f, 0.27f);
            else Assert.Equal(0f, level);
        }
    }

    [Fact]
    public void Four_steps_of_a_quarter_fill_the_lantern_and_a_full_one_takes_no_more()
    {
        var game = Start(red: 0.25f);
        var bottles = Panel(game);
        var levels = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            game.Controller.UpdateBottleStatus(BubbleCodes.RED, false);
            Settle(game, 120);
            levels.Add(bottles.Level(LanternKinds.RED));
        }
        // Each step adds a little more than its fill; the third is just short of full, the fourth fills it.
        Assert.InRange(levels[0], 0.2501f, 0.26f);
        Assert.InRange(levels[2], 0.75f, 0.8f);
        // Three steps come to about 0.75, below FullFrom, so the lantern must not count as full
        // yet; the fourth would pass 1 and is held at exactly 1.
        Assert.False(levels[2] >= LanternKinds.FullFrom);
        Assert.Equal(1f, levels[3]);
        Assert.True(bottles.IsFull(LanternKinds.RED));
        Assert.Equal(LanternKinds.Red.Active, bottles.redAnim!.CurrentState);
    }

    [Fact]
    public void A_fill_rises_half_a_percent_a_frame_and_a_percent_past_eight_tenths()
    {
        var game = Start(blue: 0.3f);
        var water = Panel(game).blueWater!;
        // Starting at 0.7 with a step of 0.3 lets one fill cross 0.8 and reach the top: about 20
        // frames at 0.005, then about 20 at 0.01, well inside the 80 frames below.
        water.FillAmount = 0.7f;
        game.Controller.UpdateBottleStatus(BubbleCodes.BLUE, false);
        var steps = new List<float>();
        var last = water.FillAmount;
        for (var i = 0; i < 80; i++)
        {
            game.Step();
            // Frames without movement are left out, so steps[0] is the first real rise, and
            // rounding to four decimals removes float noise before the exact comparisons.
            if (water.FillAmount != last) steps.Add(MathF.Round(water.FillAmount - last, 4));
            last = water.FillAmount;
        }
        Assert.Equal(0.005f, steps[0]);
        Assert.Contains(0.01f, steps);
        // Slow up to 0.8, fast after it, and never past full.
        var firstFast = steps.IndexOf(0.01f);
        Assert.All(steps.Take(firstFast), s => Assert.Equal(0.005f, s));
        // The last step may be cut short by the top.
        Assert.All(steps.Skip(firstFast).SkipLast(1), s => Assert.Equal(0.01f, s));
        Assert.InRange(steps[^1], 0.001f, 0.01f);
        Assert.InRange(water.FillAmount, 0.8f, 1f);
    }

    [Fact]
    public void A_level_without_a_fill_value_shows_no_such_lantern()
    {
        var game = Start(red: 0, green: 0.2f, blue: 0, yellow: 0.1f);
        var bottles = Panel(game);
        Assert.False(bottles.bottleRed!.ActiveSelf);
        Assert.False(bottles.bottleBlue!.ActiveSelf);
        Assert.True(bottles.bottleGreen!.ActiveSelf);
        Assert.True(bottles.bottleYellow!.ActiveSelf);
    }

    [Fact]
    public void A_drain_empties_every_lantern_step_by_step()
    {
        var game = Start();
        foreach (var colour in new[] { 0, 1, 2, 3 }) FillFull(game, colour);
        var bottles = Panel(game);
        GameContext.Of(game.Runtime).Lanterns!.DrainLanterns();
        // The range below allows 5 to 35 drain steps, as 1 - 5 * 0.02 = 0.9 and 1 - 35 * 0.02 =
        // 0.3, so it holds whether a step falls on each frame or on every second one.
        game.Step(15);
        // 0.02 a step, a step every 0.02 s or the next frame after it: partly down at first, then empty.
        Assert.All(LanternKinds.All, k => Assert.InRange(bottles.Level(k.Type), 0.3f, 0.9f));
        game.Step(120);
        Assert.All(LanternKinds.All, k => Assert.Equal(0f, bottles.Level(k.Type)));
        Assert.Equal(LanternKinds.Red.Deactive, bottles.redAnim!.CurrentState);
    }

    [Fact]
    public void A_popped_lantern_fill_bubble_sends_a_spark_to_its_lantern_and_fills_it()
    {
        // A green group with a lantern-fill bubble in it; the green shot pops it.
        var game = Start([". . . . . 3 3 . . . . ."], forcedFirst: BubbleCodes.GREEN,
            edit: map => map.bubbleData[0][3] = BubbleCodes.LANTERN_FILL);
        var bottles = Panel(game);
        game.ShootAt(90);
        Engine.Animation.ParticleEffect? spark = null;
        Assert.True(game.StepUntil(() =>
        {
            // The first match is kept, because the spark may be gone by the time the lantern is
            // full. Matching on Target tells it from other particle effects.
            spark ??= game.Runtime.ActiveComponents.OfType<Engine.Animation.ParticleEffect>()
                .FirstOrDefault(p => p.Target == bottles.bottleGreen!.Transform);
            return bottles.IsFull(LanternKinds.GREEN);
        }, 600), "the green lantern never filled");
        Assert.NotNull(spark);
        Assert.Equal(0f, bottles.Level(LanternKinds.RED));
    }

    [Fact]
    public void A_shot_landing_against_a_drain_bubble_empties_the_lanterns()
    {
        var game = Start([". . . . . 64 64 . . . . ."], forcedFirst: BubbleCodes.BLUE);
        foreach (var colour in new[] { 0, 1, 2, 3 }) FillFull(game, colour);
        var bottles = Panel(game);
        game.ShootAt(90);
        // All four lanterns were filled first, so this can't hold until the drain has brought
        // every one to exactly 0.
        Assert.True(game.StepUntil(() => LanternKinds.All.All(k => bottles.Level(k.Type) == 0f), 600), "the lanterns kept their fill");
    }
}
