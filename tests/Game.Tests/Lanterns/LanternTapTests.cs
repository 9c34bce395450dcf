/*
 * Covers tapping full lanterns to put their power on the loaded shot. A tap adds the lantern's bit
 * to EffectID on the panel and enters USINGLANTERN at once; over the following frames the lantern
 * empties and the bubble in the launcher gets the bits as its effectID, and a launch clears them
 * for the next shot. LanternTapTests follows that path and the taps that must be refused, and
 * LanternShotLookTests checks that swaps and recolouring lose neither power nor look. FillFull
 * must come before a tap, since a lantern that isn't full loads nothing.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using static LanternBubbles.Game.Tests.Lanterns.LanternFixture;

namespace LanternBubbles.Game.Tests.Lanterns;

public sealed class LanternTapTests
{
    [Fact]
    public void A_tapped_full_lantern_loads_its_shot_empties_and_does_not_aim()
    {
        var game = Start();
        FillFull(game, BubbleCodes.RED);
        var bottles = Panel(game);
        var shotsBefore = game.RemainingShots;
        TapLantern(game, LanternKinds.RED);
        // The tap itself sets the bit, while the loaded bubble is checked for it only after the
        // frames stepped below.
        Assert.Equal(1, bottles.EffectID);
        Assert.Equal(GameplayStates.USINGLANTERN, game.State);
        Assert.False(game.Controller._usingArrow);
        Assert.False(game.Controller.isShooting);

        game.Step(150);
        var loaded = game.Controller._loadedBubble!;
        Assert.Equal(1, loaded.effectID);
        Assert.NotSame(loaded.ShowingPart, loaded.firePart);
        Assert.Equal(0f, bottles.Level(LanternKinds.RED));
        Assert.Equal(shotsBefore, game.RemainingShots);
    }

    /// <summary>
    /// Bits are joined, not added up: red tapped twice stays 1, while red, blue and yellow give 1 +
    /// 2 + 8 = 11 and all four give 15.
    /// </summary>
    [Theory]
    [InlineData(new[] { LanternKinds.RED, LanternKinds.BLUE, LanternKinds.YELLOW }, 11)]
    [InlineData(new[] { LanternKinds.RED, LanternKinds.RED }, 1)]
    [InlineData(new[] { LanternKinds.YELLOW, LanternKinds.GREEN, LanternKinds.BLUE, LanternKinds.RED }, 15)]
    public void Lanterns_tapped_before_one_shot_add_their_bits_once_each(int[] taps, int expected)
    {
        var game = Start();
        foreach (var colour in new[] { 0, 1, 2, 3 }) FillFull(game, colour);
        var bottles = Panel(game);
        foreach (var type in taps) TapLantern(game, type);
        Assert.Equal(expected, bottles.EffectID);
        game.Step(200);
        Assert.Equal(expected, game.Controller._loadedBubble!.effectID);
    }

    [Fact]
    public void A_launch_clears_the_tapped_bits_for_the_next_shot()
    {
        var game = Start();
        FillFull(game, BubbleCodes.BLUE);
        TapLantern(game, LanternKinds.BLUE);
        game.Step(200);
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => game.Controller.isShooting, 60));
        Assert.Equal(0, Panel(game).EffectID);
        Assert.Equal(GameplayStates.PLAYING, game.State);
    }

    /// <summary>
    /// In the first row only the level is wrong, at 0.998 just under full; in the others the
    /// lantern is full and only the state forbids the tap.
    /// </summary>
    [Theory]
    [InlineData(0.998f, GameplayStates.PLAYING)]
    [InlineData(1f, GameplayStates.USINGBOOSTER)]
    [InlineData(1f, GameplayStates.WINNING)]
    [InlineData(1f, GameplayStates.LOSING)]
    public void A_tap_does_nothing_on_a_lantern_not_full_or_while_a_booster_waits_or_the_level_ends(float level, int state)
    {
        var game = Start();
        var bottles = Panel(game);
        var shop = new RecordingShop();
        GameContext.Of(game.Runtime).Shop = shop;
        var offered = shop.Offered;
        bottles.yellowWater!.FillAmount = level;
        game.Controller.State = state;
        TapLantern(game, LanternKinds.YELLOW);
        game.Step(200);
        Assert.Equal(0, bottles.EffectID);
        Assert.Equal(state, game.State);
        Assert.Equal(0, game.Controller._loadedBubble!.effectID);
        Assert.Equal(level, bottles.Level(LanternKinds.YELLOW));
        // Only a lantern that is not full offers its fill, and only while the level runs.
        Assert.Equal(level < 1 ? [Configurations.BoosterItem.LANDTERNFILL_YELLOW] : [], offered);
    }

    [Fact]
    public void Each_lantern_gives_its_own_shot()
    {
        foreach (var k in LanternKinds.All)
        {
            // A new game for each kind keeps bits from piling up on one shot. Filling goes by
            // colour, tapping by type and the result by bit, so all three values of a kind must
            // agree.
            var game = Start();
            FillFull(game, k.Colour);
            TapLantern(game, k.Type);
            game.Step(200);
            Assert.Equal(k.Bit, game.Controller._loadedBubble!.effectID);
        }
    }

    [Fact]
    public void A_shot_thrown_while_a_lantern_loads_leaves_the_power_to_the_next_bubble()
    {
        var game = Start();
        FillFull(game, BubbleCodes.RED);
        var thrown = game.Controller._loadedBubble!;
        // The lantern is tapped during the throw, before the launch: aiming itself waits while a lantern loads.
        game.ShootAt(90);
        TapLantern(game, LanternKinds.RED);
        // The launch of the thrown bubble must not use up or clear the tapped bit; it has to wait
        // for the bubble that moves up into the launcher.
        Assert.True(game.StepUntil(() => game.Controller._loadedBubble is { effectID: 1 }, 600), "the fire power was lost");
        Assert.NotSame(thrown, game.Controller._loadedBubble);
        Assert.Equal(0, thrown.effectID);
        // The power is still unspent, so the state stays USINGLANTERN even though a shot has been
        // launched.
        Assert.Equal(GameplayStates.USINGLANTERN, game.State);
        game.Step(60);
        Assert.Equal(0f, Panel(game).Level(LanternKinds.RED));
    }
}

public sealed class LanternShotLookTests
{
    [Fact]
    public void No_swap_runs_while_a_second_lantern_still_loads_so_the_combo_keeps_both_powers()
    {
        var game = Start();
        FillFull(game, BubbleCodes.RED);
        FillFull(game, BubbleCodes.BLUE);
        var gc = game.Controller;
        TapLantern(game, LanternKinds.RED);
        game.Step(120);
        TapLantern(game, LanternKinds.BLUE);
        // The red lantern is done and the blue one not yet: a tap on the waiting bubble must not swap now.
        game.Step(80);
        var launcher = gc._loadedBubble!;
        game.Tap(gc._waitingBubble!.Transform.Position);
        // Had the tap started a swap, 200 frames would let it finish and change the launcher, so
        // finding the same bubble proves the tap was refused.
        game.Step(200);
        Assert.Same(launcher, gc._loadedBubble);
        Assert.Equal(3, launcher.effectID);
        Assert.NotSame(launcher.ShowingPart, launcher.firePart);
        Assert.NotSame(launcher.ShowingPart, launcher.waterPart);

        // Once both have loaded, a swap works again and carries the combo.
        game.Tap(gc._waitingBubble!.Transform.Position);
        game.Step(60);
        Assert.NotSame(launcher, gc._loadedBubble);
        Assert.Equal(3, gc._loadedBubble!.effectID);
    }

    [Fact]
    public void A_lantern_tapped_during_a_swap_still_blocks_swaps_until_its_shot_is_loaded()
    {
        var game = Start();
        FillFull(game, BubbleCodes.RED);
        var gc = game.Controller;
        game.Tap(gc._waitingBubble!.Transform.Position);
        Assert.True(gc.bubbleSwapping);
        TapLantern(game, LanternKinds.RED);
        // Sixty frames are enough for a plain swap to end, so only the loading lantern can still
        // hold bubbleSwapping true here.
        game.Step(60);
        Assert.True(gc.bubbleSwapping, "the swap's end let swaps through while the lantern loads");
        game.Step(200);
        Assert.False(gc.bubbleSwapping);
        Assert.Equal(1, gc._loadedBubble!.effectID);
    }

    [Fact]
    public void A_loaded_lantern_shot_recoloured_when_its_colour_leaves_the_board_keeps_its_look()
    {
        var game = Start();
        FillFull(game, BubbleCodes.RED);
        FillFull(game, BubbleCodes.YELLOW);
        TapLantern(game, LanternKinds.RED);
        TapLantern(game, LanternKinds.YELLOW);
        game.Step(200);
        var loaded = game.Controller._loadedBubble!;
        Assert.Equal(9, loaded.effectID);
        var fire = loaded.firePart!;
        var sun = loaded.sunPart!;

        // The board's last bubbles of the loaded colour turn into others, as a morph turn does; the queue recolours.
        var colour = loaded.ID;
        // ToList fixes the matches first, as ChangeRandomColor changes the ID that the filter
        // reads.
        foreach (var b in game.Board!.GetBubbleList().Where(b => b is not null && b.ID == colour).ToList()) b!.ChangeRandomColor();
        game.Controller.UpdateBulletBubbles();
        game.Step();

        // The recolour must really have happened, or the checks on the kept parts below would
        // prove nothing.
        Assert.NotEqual(colour, loaded.ID);
        Assert.Equal(9, loaded.effectID);
        Assert.Same(fire, loaded.firePart);
        Assert.Same(sun, loaded.sunPart);
        foreach (var part in new[] { fire, sun })
        {
            Assert.False(part.IsDestroyed);
            Assert.True(part.ActiveInHierarchy);
            // The parts must hang on whatever part is showing after the recolour, so that they
            // keep moving with the bubble.
            Assert.Same(loaded.ShowingPart!.Transform, part.Transform.Parent);
        }
        // The power parts are seen in place of the plain sprite, so its renderer must stay off.
        Assert.False(loaded.ShowingPart!.GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled);
    }
}
